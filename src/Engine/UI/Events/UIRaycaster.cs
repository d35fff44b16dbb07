using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Finds the front-most raycast-target graphic under a screen point: canvases from the highest sort order down, and in a
/// canvas later siblings before earlier ones and children before their parent (the reverse of drawing order). Inactive
/// objects, disabled graphics, groups that do not block raycasts and points outside a clip are passed over.
/// </summary>
internal static class UIRaycaster
{
    public static Graphic? Raycast(List<Canvas> canvasesInDrawOrder, Vector2 point)
    {
        for (int i = canvasesInDrawOrder.Count - 1; i >= 0; i--)
        {
            var canvas = canvasesInDrawOrder[i];
            // Below a canvas that is on, the walk enters only children that are on themselves, so every object it
            // meets is active in the hierarchy and a component there is live when it is enabled: no walk up per element.
            if (!canvas.IsActiveAndEnabled) continue;
            var hit = Node(canvas.RectTransform, point, true);
            if (hit != null) return hit;
        }
        return null;
    }

    static Graphic? Node(RectTransform rt, Vector2 point, bool blocks)
    {
        if (rt.Group is { } group && Live(group))
            blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        if (rt.Clipper is { } clipper && Live(clipper) && !rt.ScreenRect.Contains(point)) return null;

        var t = rt.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var go = t.GetChild(i).GameObject;
            if (!go.ActiveSelf) continue;
            var child = go.Rect is { IsDestroyPending: false } rect ? rect : go.GetComponent<RectTransform>();
            if (child == null || child.CanvasHere is { IsAlive: true }) continue;
            var hit = Node(child, point, blocks);
            if (hit != null) return hit;
        }

        var g = rt.Graphic;
        if (blocks && g != null && g.RaycastTarget && Live(g) && g.Raycast(point)) return g;
        return null;
    }

    static bool Live(Component c) => c.Enabled && c.IsAlive && !c.IsDestroyPending;
}
