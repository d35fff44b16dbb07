using System.Numerics;
using Engine.Raylib;
using Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using EngineRect = Engine.Rect;

namespace Wraithwatch.Desktop.Bench;

/// <summary>
/// Draws recorded frames again with plain Raylib calls: the yardstick a frame through the engine is held against.
/// Nothing of the engine runs here, only the calls a hand-written Raylib game would make for the same pictures:
/// the same textures, targets, blending, clips and font.
/// </summary>
public sealed class BareReplay
{
    readonly RaylibGraphicsDevice _device;
    readonly Raylib_cs.Font _font;
    readonly float _fallbackSpacing;
    int _target = -1;
    bool _clipped;

    public BareReplay(RaylibGraphicsDevice device)
    {
        _device = device;
        _font = device.Font.Font;
        _fallbackSpacing = device.Font.IsFallback ? 0.1f : 0f;
    }

    /// <summary>One whole frame: the list into the virtual screen, then the screen letterboxed into the window.</summary>
    public void Frame(DrawList list)
    {
        Draw(list, overlay: false);
        Present(_device.Screen);
    }

    /// <summary>
    /// The list's calls; as an <paramref name="overlay"/> only its drawing, into whatever target the caller has begun
    /// (its targets and clears are left out).
    /// </summary>
    public void Draw(DrawList list, bool overlay)
    {
        var positions = list.Positions;
        var uvs = list.Uvs;
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var c = ref list[i];
            if (overlay && c.Op is DrawOp.BeginTarget or DrawOp.EndTarget or DrawOp.Clear) continue;
            switch (c.Op)
            {
                case DrawOp.BeginTarget: Enter(c.Handle); break;
                case DrawOp.EndTarget:
                    bool wasTarget = _target > 0;
                    Leave();
                    if (wasTarget) Enter(0);
                    break;
                case DrawOp.Clear: Rl.ClearBackground(c.Color.ToRaylib()); break;
                case DrawOp.Clip: Clip(c); break;
                case DrawOp.Texture:
                    if (_device.TryGetRawTexture(c.Handle, out var t, out bool flipped))
                        Rl.DrawTexturePro(t, Source(t, flipped, c.Source), c.Area.ToRaylib(), Vector2.Zero, 0f, c.Color.ToRaylib());
                    break;
                case DrawOp.TextureQuad: Quad(c); break;
                case DrawOp.Triangles: Triangles(c, positions.Slice(c.First, c.Count), uvs.Slice(c.First, c.Count)); break;
                case DrawOp.Rectangle: Rl.DrawRectangleRec(c.Area.ToRaylib(), c.Color.ToRaylib()); break;
                case DrawOp.RectangleLines: Rl.DrawRectangleLinesEx(c.Area.ToRaylib(), c.Value, c.Color.ToRaylib()); break;
                case DrawOp.Circle: Rl.DrawCircleV(c.A, c.Value, c.Color.ToRaylib()); break;
                case DrawOp.Line: Rl.DrawLineEx(c.A, c.B, c.Value, c.Color.ToRaylib()); break;
                case DrawOp.Text: Rl.DrawTextEx(_font, c.Text!, c.A, c.Value, c.Value * _fallbackSpacing, c.Color.ToRaylib()); break;
            }
        }
    }

    /// <summary>The virtual screen letterboxed into the window, as the game's window shows it.</summary>
    public static void Present(RenderTexture2D screen)
    {
        var box = new Letterbox(Rl.GetScreenWidth(), Rl.GetScreenHeight(), screen.Texture.Width, screen.Texture.Height).Destination;
        Rl.BeginDrawing();
        Rl.ClearBackground(Raylib_cs.Color.Black);
        Rl.DrawTexturePro(screen.Texture, new Rectangle(0, 0, screen.Texture.Width, -screen.Texture.Height), box.ToRaylib(), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rl.EndDrawing();
    }

    void Enter(int target)
    {
        Leave();
        Rl.BeginTextureMode(_device.RawTarget(target));
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rl.BeginBlendMode(BlendMode.CustomSeparate);
        _target = target;
    }

    void Leave()
    {
        if (_target < 0) return;
        if (_clipped) { Rl.EndScissorMode(); _clipped = false; }
        Rl.EndBlendMode();
        Rl.EndTextureMode();
        _target = -1;
    }

    void Clip(in DrawCommand c)
    {
        if (_clipped) { Rl.EndScissorMode(); _clipped = false; }
        if (!c.HasArea) return;
        var r = c.Area;
        int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
        int x1 = (int)MathF.Ceiling(r.XMax), y1 = (int)MathF.Ceiling(r.YMax);
        Rl.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        _clipped = true;
    }

    void Quad(in DrawCommand c)
    {
        if (!_device.TryGetRawTexture(c.Handle, out var t, out bool flipped)) return;
        Vector2 tl = c.A, tr = c.B, br = c.C, bl = c.D;
        var s = c.Source;
        if (tl.Y == tr.Y && bl.Y == br.Y && tl.X == bl.X && tr.X == br.X)
        {
            // Upright: one textured rectangle, mirrored through a negative source size.
            float w = tr.X < tl.X ? -s.Width : s.Width, h = bl.Y < tl.Y ? -s.Height : s.Height;
            var dest = new Rectangle(MathF.Min(tl.X, tr.X), MathF.Min(tl.Y, bl.Y), MathF.Abs(tr.X - tl.X), MathF.Abs(bl.Y - tl.Y));
            Rl.DrawTexturePro(t, Source(t, flipped, s with { Width = w, Height = h }), dest, Vector2.Zero, 0f, c.Color.ToRaylib());
            return;
        }
        float u0 = s.X / t.Width, u1 = s.XMax / t.Width;
        float v0 = V(t, flipped, s.Y), v1 = V(t, flipped, s.YMax);
        var tint = c.Color.ToRaylib();
        Rlgl.SetTexture(t.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(t.Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        // Raylib culls back faces: wind a mirrored quad the other way round.
        if ((bl.X - tl.X) * (br.Y - tl.Y) - (bl.Y - tl.Y) * (br.X - tl.X) <= 0f)
        {
            Vertex(tl, u0, v0); Vertex(bl, u0, v1); Vertex(br, u1, v1); Vertex(tr, u1, v0);
        }
        else
        {
            Vertex(tl, u0, v0); Vertex(tr, u1, v0); Vertex(br, u1, v1); Vertex(bl, u0, v1);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    void Triangles(in DrawCommand c, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs)
    {
        if (!_device.TryGetRawTexture(c.Handle, out var t, out bool flipped)) return;
        var tint = c.Color.ToRaylib();
        Rlgl.SetTexture(t.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(t.Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 0; i + 2 < positions.Length; i += 3)
        {
            int b = i + 1, d = i + 2;
            var p = positions;
            if ((p[b].X - p[i].X) * (p[d].Y - p[i].Y) - (p[b].Y - p[i].Y) * (p[d].X - p[i].X) > 0f) (b, d) = (d, b);
            Vertex(p[i], uvs[i].X / t.Width, V(t, flipped, uvs[i].Y));
            Vertex(p[b], uvs[b].X / t.Width, V(t, flipped, uvs[b].Y));
            Vertex(p[d], uvs[d].X / t.Width, V(t, flipped, uvs[d].Y));
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Vertex(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    static float V(Texture2D t, bool flipped, float y) => flipped ? 1f - y / t.Height : y / t.Height;

    // Render targets are stored bottom row first: their region [y, y + h) is upside down at [H - y - h, H - y).
    static Rectangle Source(Texture2D t, bool flipped, EngineRect s)
    {
        if (!flipped) return s.ToRaylib();
        float h = MathF.Abs(s.Height);
        return new Rectangle(s.X, t.Height - s.Y - h, s.Width, -s.Height);
    }
}
