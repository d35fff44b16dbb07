/*
 * Turns the engine's draw calls into Raylib ones. A textured draw first resolves its handle, and
 * one that is not live ends the call before anything is recorded or drawn; the call then goes to
 * Recording, if set, as it was received, and last to Raylib. Source rectangles and uvs are in
 * texels, top row first, and SourceFor and V convert them for textures stored upside down. Shapes
 * that are not upright rectangles go out vertex by vertex, wound to face front.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

public sealed partial class RaylibGraphicsDevice
{
    public void DrawTexture(TextureHandle texture, Rect source, Rect destination, Color tint)
    {
        if (!TryGetTexture(texture, out var entry)) return;
        Recording?.Texture(texture, source, destination, tint);
        Rl.DrawTexturePro(entry.Texture, SourceFor(entry, source), destination.ToRaylib(), Vector2.Zero, 0f, tint.ToRaylib());
    }

    public void DrawTextureQuad(TextureHandle texture, Rect source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color tint)
    {
        if (!TryGetTexture(texture, out var entry)) return;
        Recording?.TextureQuad(texture, source, topLeft, topRight, bottomRight, bottomLeft, tint);
        // The comparison is exact, so a quad turned even slightly takes the vertex path below,
        // while a mirrored one still counts as axis-aligned.
        if (topLeft.Y == topRight.Y && bottomLeft.Y == bottomRight.Y && topLeft.X == bottomLeft.X && topRight.X == bottomRight.X)
        {
            // Axis-aligned: mirror through the source rectangle, which Raylib flips for negative sizes.
            float w = source.Width, h = source.Height;
            if (topRight.X < topLeft.X) w = -w;
            if (bottomLeft.Y < topLeft.Y) h = -h;
            // The mirroring now lives in the signs of w and h, so the destination is rebuilt
            // smallest corner first: a left edge at x = 110 and a right edge at x = 10 give a
            // negative w and a destination from 10 to 110.
            var dest = Rect.MinMax(MathF.Min(topLeft.X, topRight.X), MathF.Min(topLeft.Y, bottomLeft.Y), MathF.Max(topLeft.X, topRight.X), MathF.Max(topLeft.Y, bottomLeft.Y));
            Rl.DrawTexturePro(entry.Texture, SourceFor(entry, source with { Width = w, Height = h }), dest.ToRaylib(), Vector2.Zero, 0f, tint.ToRaylib());
            return;
        }

        float tw = entry.Texture.Width, th = entry.Texture.Height;
        float u0 = source.X / tw, u1 = source.XMax / tw;
        float v0 = V(entry, source.Y), v1 = V(entry, source.YMax);
        var c = tint.ToRaylib();
        BeginTextured(DrawMode.Quads, entry.Texture.Id);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        // Faces are culled: keep the winding Raylib draws front-facing even when the quad is mirrored.
        if (FrontFacing(topLeft, bottomLeft, bottomRight))
        {
            Vertex(topLeft, u0, v0); Vertex(bottomLeft, u0, v1); Vertex(bottomRight, u1, v1); Vertex(topRight, u1, v0);
        }
        else
        {
            // Each corner keeps its own texture coordinate in both orders, so reversing the
            // winding changes which side faces front, not the picture.
            Vertex(topLeft, u0, v0); Vertex(topRight, u1, v0); Vertex(bottomRight, u1, v1); Vertex(bottomLeft, u0, v1);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawTriangles(TextureHandle texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, Color tint)
    {
        // Both length checks come before the lookup, so mismatched spans throw even for a texture
        // that is gone. Empty spans pass them and add no vertices.
        if (positions.Length != uvs.Length) throw new ArgumentException($"{positions.Length} positions but {uvs.Length} uvs");
        if (positions.Length % 3 != 0) throw new ArgumentException($"{positions.Length} vertices do not make whole triangles");
        if (!TryGetTexture(texture, out var entry)) return;
        Recording?.Triangles(texture, positions, uvs, tint);
        float tw = entry.Texture.Width;
        var c = tint.ToRaylib();
        BeginTextured(DrawMode.Triangles, entry.Texture.Id);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 0; i < positions.Length; i += 3)
        {
            int b = i + 1, d = i + 2;
            // Swapping the indices rather than the positions carries each uv along with its
            // vertex: a back-facing triangle at i = 3 goes out as 3, 5, 4.
            if (!FrontFacing(positions[i], positions[b], positions[d])) (b, d) = (d, b);
            Vertex(positions[i], uvs[i].X / tw, V(entry, uvs[i].Y));
            Vertex(positions[b], uvs[b].X / tw, V(entry, uvs[b].Y));
            Vertex(positions[d], uvs[d].X / tw, V(entry, uvs[d].Y));
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawRectangle(Rect rectangle, Color color)
    {
        Recording?.Rectangle(rectangle, color);
        Rl.DrawRectangleRec(rectangle.ToRaylib(), color.ToRaylib());
    }

    public void DrawRectangleLines(Rect rectangle, float thickness, Color color)
    {
        Recording?.RectangleLines(rectangle, thickness, color);
        Rl.DrawRectangleLinesEx(rectangle.ToRaylib(), thickness, color.ToRaylib());
    }

    public void DrawCircle(Vector2 center, float radius, Color color)
    {
        Recording?.Circle(center, radius, color);
        Rl.DrawCircleV(center, radius, color.ToRaylib());
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        Recording?.Line(from, to, thickness, color);
        Rl.DrawLineEx(from, to, thickness, color.ToRaylib());
    }

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f) return;
        Recording?.Text(text, position, size, color);
        Rl.DrawTextEx(_font.Font, text, position, size, _font.Spacing(size), color.ToRaylib());
    }

    public Vector2 MeasureText(string text, float size)
    {
        // Empty text still takes up a line's height: size 24 gives (0, 24), while a negative size
        // is raised to 0.
        if (string.IsNullOrEmpty(text) || size <= 0f) return new Vector2(0f, MathF.Max(size, 0f));
        return Rl.MeasureTextEx(_font.Font, text, size, _font.Spacing(size));
    }

    // rlBegin gives a draw of a new mode the default texture, and rlSetTexture splits a draw keeping a stale
    // mode: setting the texture on both sides of Begin leaves one draw of the right mode and texture.
    static void BeginTextured(DrawMode mode, uint textureId)
    {
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(mode);
        Rlgl.SetTexture(textureId);
    }

    static void Vertex(Vector2 p, float u, float v)
    {
        // Rlgl gives a vertex the texture coordinate current when it is added, so the coordinate
        // has to be set first.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    // With y pointing down, Raylib's front faces turn this way (top-left, bottom-left, bottom-right).
    static bool FrontFacing(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) <= 0f;

    /// <summary>
    /// In a texture 100 rows high, y = 10 gives 0.1, or 0.9 when the rows are stored bottom first.
    /// </summary>
    static float V(in TextureEntry entry, float y) => entry.Flipped ? 1f - y / entry.Texture.Height : y / entry.Texture.Height;

    // A flipped texture's region [y, y + h) sits at [H - y - h, H - y) in storage, upside down.
    static Rectangle SourceFor(in TextureEntry entry, Rect source)
    {
        if (!entry.Flipped) return source.ToRaylib();
        // Mirrored draws pass a negative height, so the start row needs the size without its sign.
        // In a texture 100 high, y = 10 and height 30 become row 60 and height -30; a mirrored -30
        // reads the same rows with +30, as the two flips cancel.
        float h = MathF.Abs(source.Height);
        return new Rectangle(source.X, entry.Texture.Height - source.Y - h, source.Width, -source.Height);
    }
}
