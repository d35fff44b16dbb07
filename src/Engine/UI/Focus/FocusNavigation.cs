using System.Numerics;

namespace Engine.UI;

/// <summary>Where a focus key sends the focus.</summary>
public enum FocusMove { Next, Previous, Up, Down, Left, Right }

/// <summary>
/// The geometry of moving the focus, on screen rectangles: Tab's reading order (rows of <see cref="UIFocus.RowHeight"/>
/// from the top, then left to right, wrapping at both ends) and the arrows' nearest control in their direction, where a
/// control straight ahead beats a closer one off to the side.
/// </summary>
public static class FocusNavigation
{
    /// <summary>Weight of the sideways distance against the distance ahead; above 1 keeps the arrows on their line.</summary>
    public const float SidewaysWeight = 2f;

    /// <summary>The control that <paramref name="move"/> reaches from <paramref name="current"/>, or null when none lies that way.</summary>
    public static Selectable? Pick(Selectable current, List<Selectable> candidates, FocusMove move)
    {
        var from = current.RectTransform.ScreenRect;
        int best = -1;
        if (move is FocusMove.Next or FocusMove.Previous)
        {
            best = PickInOrder(from, candidates, current, move == FocusMove.Next);
            return best < 0 ? null : candidates[best];
        }
        float bestScore = float.PositiveInfinity;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] == current) continue;
            float score = Score(from, candidates[i].RectTransform.ScreenRect, move);
            if (score < bestScore) { bestScore = score; best = i; }
        }
        return best < 0 ? null : candidates[best];
    }

    /// <summary>
    /// How far <paramref name="to"/> is from <paramref name="from"/> for an arrow key: the gap ahead plus the weighted
    /// gap sideways; infinite when it does not lie ahead.
    /// </summary>
    public static float Score(Rect from, Rect to, FocusMove move)
    {
        var dir = move switch
        {
            FocusMove.Up => new Vector2(0, -1),
            FocusMove.Down => new Vector2(0, 1),
            FocusMove.Left => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        var d = to.Center - from.Center;
        float ahead = Vector2.Dot(d, dir);
        if (ahead <= 1f) return float.PositiveInfinity;
        // Gaps between the edges, so a wide control next to a narrow one still counts as in line.
        bool vertical = dir.X == 0;
        float sideways = vertical ? EdgeGap(from.X, from.XMax, to.X, to.XMax) : EdgeGap(from.Y, from.YMax, to.Y, to.YMax);
        return ahead + sideways * SidewaysWeight;
    }

    /// <summary>Negative when <paramref name="a"/> comes before <paramref name="b"/> in reading order.</summary>
    public static int CompareReadingOrder(Vector2 a, Vector2 b)
    {
        int rowA = (int)MathF.Floor(a.Y / UIFocus.RowHeight), rowB = (int)MathF.Floor(b.Y / UIFocus.RowHeight);
        return rowA != rowB ? rowA.CompareTo(rowB) : a.X.CompareTo(b.X);
    }

    static int PickInOrder(Rect from, List<Selectable> candidates, Selectable current, bool forward)
    {
        var origin = from.Center;
        int best = -1, wrap = -1;
        Vector2 bestAt = default, wrapAt = default;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] == current) continue;
            var at = candidates[i].RectTransform.ScreenRect.Center;
            int side = CompareReadingOrder(at, origin);
            if (side == 0) side = at.Y.CompareTo(origin.Y);
            if (side == 0) continue; // one on top of the other: Tab cannot tell them apart
            bool after = forward ? side > 0 : side < 0;
            // The nearest one past the current one, or, past the end, the first one from the other end.
            if (after && (best < 0 || Closer(at, bestAt, forward))) { best = i; bestAt = at; }
            if (!after && (wrap < 0 || Closer(at, wrapAt, forward))) { wrap = i; wrapAt = at; }
        }
        return best >= 0 ? best : wrap;
    }

    static bool Closer(Vector2 a, Vector2 b, bool forward)
    {
        int c = CompareReadingOrder(a, b);
        return forward ? c < 0 : c > 0;
    }

    static float EdgeGap(float min, float max, float otherMin, float otherMax) =>
        otherMax < min ? min - otherMax : otherMin > max ? otherMin - max : 0f;
}
