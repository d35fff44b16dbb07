/*
 * Turns a rectangle, a sprite region and a fill amount into device draw calls, in a space where y
 * points down. `Image.Draw` chooses one drawing method per image, after using `FitAspect` to
 * shrink the rectangle or `LinearPart` to cut it for a bar with borders. Each drawing method calls
 * `ApplyClip` before its first draw. `Radial` gets its shape from `RadialOutline` in unit-square
 * coordinates, then writes vertices into the context's `Positions` and `Uvs` arrays, overwriting
 * what they held.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>The draw calls behind <see cref="Image"/>: plain, nine-sliced, linear and radial fills. Allocates nothing.</summary>
internal static class ImageDrawing
{
    /// <summary>
    /// Angle in degrees of each corner seen from the centre; index k here must match index k in
    /// `s_corners`.
    /// </summary>
    static readonly float[] s_cornerAngles = { -135f, -45f, 45f, 135f };
    static readonly Vector2[] s_corners = { new(0, 0), new(1, 0), new(1, 1), new(0, 1) };

    /// <summary>
    /// Keeps the full extent of the tighter axis and centres the other: a 50x50 sprite in a 200x100
    /// rectangle gives 100x100, moved right by 50. Empty sizes return the rectangle unchanged,
    /// which avoids dividing by zero.
    /// </summary>
    public static Rect FitAspect(Rect rect, Vector2 size)
    {
        if (size.X <= 0 || size.Y <= 0 || rect.Width <= 0 || rect.Height <= 0) return rect;
        float aspect = size.X / size.Y;
        if (rect.Width / rect.Height > aspect)
        {
            float w = rect.Height * aspect;
            return new Rect(rect.X + (rect.Width - w) / 2, rect.Y, w, rect.Height);
        }
        float h = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + (rect.Height - h) / 2, rect.Width, h);
    }

    public static void Simple(UIDrawContext context, Sprite? sprite, Rect rect, Color color)
    {
        context.ApplyClip();
        var device = context.Device;
        if (sprite == null) device.DrawRectangle(rect, color);
        else device.DrawTexture(sprite.Texture.GetHandle(device), sprite.Region, rect, color);
    }

    public static void Sliced(UIDrawContext context, Sprite sprite, Rect rect, Color color, Vector2 scale, bool fillCenter)
    {
        var b = sprite.Border;
        var src = sprite.Region;
        // `scale` applies to the destination borders only; the source cuts below stay at the
        // sprite's own border sizes.
        float left = b.Left * scale.X, right = b.Right * scale.X, top = b.Top * scale.Y, bottom = b.Bottom * scale.Y;
        // A rectangle smaller than its borders shrinks them in proportion rather than overlapping them.
        if (left + right > rect.Width && left + right > 0) { float k = rect.Width / (left + right); left *= k; right *= k; }
        if (top + bottom > rect.Height && top + bottom > 0) { float k = rect.Height / (top + bottom); top *= k; bottom *= k; }

        // Four edges per axis bound three columns and three rows; cell (i, j) lies between edges i
        // and i + 1, j and j + 1.
        Span<float> dx = stackalloc float[] { rect.X, rect.X + left, rect.XMax - right, rect.XMax };
        Span<float> dy = stackalloc float[] { rect.Y, rect.Y + top, rect.YMax - bottom, rect.YMax };
        Span<float> sx = stackalloc float[] { src.X, src.X + b.Left, src.XMax - b.Right, src.XMax };
        Span<float> sy = stackalloc float[] { src.Y, src.Y + b.Top, src.YMax - b.Bottom, src.YMax };

        context.ApplyClip();
        var device = context.Device;
        var handle = sprite.Texture.GetHandle(device);
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !fillCenter) continue;
                // Skips cells with no area, such as a side without a border or a middle squeezed
                // out by the shrinking above.
                if (dx[i + 1] - dx[i] <= 0 || dy[j + 1] - dy[j] <= 0) continue;
                device.DrawTexture(handle, Rect.MinMax(sx[i], sy[j], sx[i + 1], sy[j + 1]), Rect.MinMax(dx[i], dy[j], dx[i + 1], dy[j + 1]), color);
            }
    }

    /// <summary>The part of the rectangle a linear fill of this amount covers.</summary>
    public static Rect LinearPart(Rect rect, float amount, FillMethod method, FillOrigin origin)
    {
        // An origin that doesn't belong to the method falls back to left or top. With X = 10,
        // width 100, amount 0.25 and origin Right, the part starts at 85 and is 25 wide.
        if (method == FillMethod.Horizontal)
        {
            float w = rect.Width * amount;
            return new Rect(origin == FillOrigin.Right ? rect.XMax - w : rect.X, rect.Y, w, rect.Height);
        }
        float h = rect.Height * amount;
        return new Rect(rect.X, origin == FillOrigin.Bottom ? rect.YMax - h : rect.Y, rect.Width, h);
    }

    public static void Linear(UIDrawContext context, Sprite? sprite, Rect rect, Color color, float amount, FillMethod method, FillOrigin origin)
    {
        var src = sprite?.Region ?? new Rect(0, 0, 1, 1);
        var dest = LinearPart(rect, amount, method, origin);
        // Cutting the source by the same rule as the destination reveals the sprite without
        // stretching it.
        var part = LinearPart(src, amount, method, origin);
        context.ApplyClip();
        var device = context.Device;
        if (sprite == null) device.DrawRectangle(dest, color);
        else device.DrawTexture(sprite.Texture.GetHandle(device), part, dest, color);
    }

    public static void Radial(UIDrawContext context, Sprite? sprite, Rect rect, Color color, float amount, FillOrigin origin, bool clockwise)
    {
        // The outline needs at most six points: start, four corners and end. That makes up to five
        // triangles, or 15 vertices.
        Span<Vector2> points = stackalloc Vector2[8];
        int n = RadialOutline(amount, origin, clockwise, points);
        var positions = context.Positions;
        var uvs = context.Uvs;
        var device = context.Device;
        var texture = sprite?.Texture ?? context.WhiteTexture;
        var src = sprite?.Region ?? new Rect(0, 0, 1, 1);
        var centre = new Vector2(0.5f, 0.5f);
        int v = 0;
        for (int i = 0; i + 1 < n; i++)
        {
            var a = centre;
            var b = points[i];
            var c = points[i + 1];
            // Same winding for every triangle (counter-clockwise on screen), for backends that cull faces.
            if (Cross(b - a, c - a) > 0) (b, c) = (c, b);
            Emit(a); Emit(b); Emit(c);
        }
        if (v == 0) return;
        context.ApplyClip();
        device.DrawTriangles(texture.GetHandle(device), positions.AsSpan(0, v), uvs.AsSpan(0, v), color);

        void Emit(Vector2 unit)
        {
            // One unit point drives both position and texture coordinate, so the slice stretches
            // with a rectangle that isn't square.
            positions[v] = new Vector2(rect.X + unit.X * rect.Width, rect.Y + unit.Y * rect.Height);
            uvs[v] = new Vector2(src.X + unit.X * src.Width, src.Y + unit.Y * src.Height);
            v++;
        }
    }

    /// <summary>
    /// The outline of a pie slice of the unit square (y down) from the centre, starting at the middle of the origin side:
    /// the start point, the corners it sweeps past, the end point.
    /// </summary>
    internal static int RadialOutline(float amount, FillOrigin origin, bool clockwise, Span<Vector2> points)
    {
        float start = origin switch { FillOrigin.Top => -90f, FillOrigin.Right => 0f, FillOrigin.Bottom => 90f, _ => 180f };
        float dir = clockwise ? 1f : -1f; // y down: increasing angles turn clockwise on screen
        float sweep = MathUtil.Clamp01(amount) * 360f;
        int n = 0;
        points[n++] = Boundary(start);

        Span<float> offsets = stackalloc float[4];
        Span<int> order = stackalloc int[4];
        for (int k = 0; k < 4; k++)
        {
            // Degrees swept before reaching this corner. The remainder keeps its sign in C#, so
            // negative results are moved up into 0 to 360.
            float off = ((s_cornerAngles[k] - start) * dir) % 360f;
            offsets[k] = off < 0 ? off + 360f : off;
            order[k] = k;
        }
        // Insertion sort of corner indices by sweep distance, as the outline must meet them in
        // order.
        for (int i = 1; i < 4; i++)
            for (int j = i; j > 0 && offsets[order[j]] < offsets[order[j - 1]]; j--)
                (order[j], order[j - 1]) = (order[j - 1], order[j]);
        // A corner exactly at the end of the sweep is left out, because the end point already
        // lands on it.
        for (int i = 0; i < 4; i++)
            if (offsets[order[i]] > 0 && offsets[order[i]] < sweep) points[n++] = s_corners[order[i]];

        points[n++] = Boundary(start + dir * sweep);
        return n;
    }

    static Vector2 Boundary(float degrees)
    {
        // Stretches the direction until its larger component is 0.5, which puts the point on the
        // square's edge; that component is never near zero, so the division holds.
        float r = degrees * MathUtil.Deg2Rad;
        var d = new Vector2(MathF.Cos(r), MathF.Sin(r));
        float t = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f, 0.5f) + d * t;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
