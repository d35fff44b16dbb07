/*
 * Orders two transforms by their canvases' drawing positions, then by their place in the transform
 * tree when those don't decide.
 */
namespace Engine.UI;

/// <summary>Drawing order between two interface objects, without allocating.</summary>
internal static class UIHierarchy
{
    /// <summary>Positive when <paramref name="a"/> draws after (on top of) <paramref name="b"/>, negative when before.</summary>
    public static int CompareDrawOrder(UISystem ui, Transform a, Transform b)
    {
        if (a == b) return 0;
        var ca = CanvasOf(a);
        var cb = CanvasOf(b);
        if (ca != cb)
        {
            // No canvas counts as -1, which DrawIndexOf also returns for an unregistered one, so
            // such pairs tie and go on to the tree.
            int ia = ca == null ? -1 : ui.DrawIndexOf(ca), ib = cb == null ? -1 : ui.DrawIndexOf(cb);
            if (ia != ib) return ia.CompareTo(ib);
        }
        int da = Depth(a), db = Depth(b);
        var x = a;
        var y = b;
        // A descendant draws over its ancestor, so meeting the other transform while levelling
        // depths settles the order.
        while (da > db) { x = x.Parent!; da--; if (x == b) return 1; }
        while (db > da) { y = y.Parent!; db--; if (y == a) return -1; }
        // Relies on equal depths: both climbs then reach a shared parent, or null at two roots,
        // together.
        while (x.Parent != y.Parent) { x = x.Parent!; y = y.Parent!; }
        return x.GetSiblingIndex().CompareTo(y.GetSiblingIndex());
    }

    static Canvas? CanvasOf(Transform t) => t.GameObject.GetComponent<RectTransform>()?.Canvas;

    static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p != null; p = p.Parent) d++;
        return d;
    }
}
