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
            var hit = Node(canvasesInDrawOrder[i].RectTransform, point, true);
            if (hit != null) return hit;
        }
        return null;
    }

    static Graphic? Node(RectTransform rt, Vector2 point, bool blocks)
    {
        if (rt.Group is { } group && group.IsActiveAndEnabled)
            blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        if (rt.Clipper is { } clipper && clipper.IsActiveAndEnabled && !rt.ScreenRect.Contains(point)) return null;

        var t = rt.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var go = t.GetChild(i).GameObject;
            if (!go.ActiveSelf) continue;
            var child = go.GetComponent<RectTransform>();
            if (child == null || child.CanvasHere is { IsAlive: true }) continue;
            var hit = Node(child, point, blocks);
            if (hit != null) return hit;
        }

        var g = rt.Graphic;
        if (blocks && g != null && g.RaycastTarget && g.IsActiveAndEnabled && g.Raycast(point)) return g;
        return null;
    }
}
