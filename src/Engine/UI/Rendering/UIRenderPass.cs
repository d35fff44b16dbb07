using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Draws every enabled canvas in sort order, each in hierarchy order (a parent before its children, earlier siblings
/// first), multiplying group alphas and intersecting clips. Skips inactive objects, disabled graphics, subtrees whose
/// alpha is zero and graphics wholly outside the clip. Allocates nothing.
/// </summary>
internal sealed class UIRenderPass : IRenderPass
{
    readonly UISystem _ui;
    readonly UIDrawContext _context;

    public UIRenderPass(UISystem ui)
    {
        _ui = ui;
        _context = new UIDrawContext(ui.WhiteTexture);
    }

    public int Order => UISystem.RenderOrder;

    public void Render(World world, IGraphicsDevice device)
    {
        if (_ui.Device != device)
        {
            // A new measuring device changes every text size: lay out again before the first draw with it.
            _ui.Device = device;
            world.GetSystem<UILayoutSystem>().Run();
        }
        var canvases = _ui.SortedCanvases();
        if (canvases.Count == 0) return;
        _context.Begin(device);
        for (int i = 0; i < canvases.Count; i++) DrawNode(canvases[i].RectTransform);
        _context.End();
    }

    void DrawNode(RectTransform rt)
    {
        var ctx = _context;
        float alpha = ctx.Alpha;
        var clip = ctx.Clip;
        if (rt.Group is { } group && group.IsActiveAndEnabled)
            ctx.Alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;

        if (ctx.Alpha > 0)
        {
            var clipper = rt.Clipper is { } c && c.IsActiveAndEnabled ? c : null;
            var graphic = rt.Graphic;
            if (graphic != null && graphic.IsActiveAndEnabled && (clipper is not Mask mask || mask.ShowMaskGraphic)
                && (clip is not { } r || r.Overlaps(rt.ScreenRect)))
                graphic.Draw(ctx);

            bool visible = true;
            if (clipper != null)
            {
                var own = rt.ScreenRect;
                var next = clip is { } outer ? outer.Intersect(own) : own;
                ctx.Clip = next;
                visible = next.Width > 0 && next.Height > 0;
            }
            if (visible) DrawChildren(rt);
        }
        ctx.Alpha = alpha;
        ctx.Clip = clip;
    }

    void DrawChildren(RectTransform rt)
    {
        var t = rt.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var go = t.GetChild(i).GameObject;
            if (!go.ActiveSelf) continue;
            var child = go.GetComponent<RectTransform>();
            if (child == null || child.CanvasHere is { IsAlive: true }) continue;
            DrawNode(child);
        }
    }
}
