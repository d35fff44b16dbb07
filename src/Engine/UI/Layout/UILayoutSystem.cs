namespace Engine.UI;

/// <summary>
/// Runs the layout groups and size fitters of every canvas after the late updates: all widths (parents first), then all
/// heights, since a wrapped text's height depends on its width. Does nothing while no group or fitter is enabled.
/// </summary>
public sealed class UILayoutSystem : FrameSystem
{
    public override FramePhase Phase => FramePhase.LateUpdate;
    public override int Order => 100;

    protected internal override void Tick() => Run();

    /// <summary>Lays out every canvas now.</summary>
    public void Run()
    {
        var ui = World.UI;
        if (ui.LayoutControllers <= 0) return;
        var canvases = ui.SortedCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            Walk(canvases[i].RectTransform, 0);
            Walk(canvases[i].RectTransform, 1);
        }
    }

    static void Walk(RectTransform rt, int axis)
    {
        if (rt.Fitter is { } fitter && fitter.IsActiveAndEnabled) fitter.SetLayout(axis);
        if (rt.LayoutGroup is { } group && group.IsActiveAndEnabled) group.SetLayout(axis);
        var t = rt.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var go = t.GetChild(i).GameObject;
            if (!go.ActiveSelf) continue;
            var child = go.GetComponent<RectTransform>();
            if (child == null || child.CanvasHere is { IsAlive: true }) continue;
            Walk(child, axis);
        }
    }
}
