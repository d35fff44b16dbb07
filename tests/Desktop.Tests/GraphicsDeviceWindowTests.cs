/*
 * Checks the raylib graphics device by drawing to a real window and reading the pixels back. Each
 * test hands its drawing to Draw, which runs it between the start and end of one black frame on
 * the shared window session and returns the captured screen. Two-colour textures, red above blue,
 * make a flipped picture show up as swapped colours. Sample points lie close to the edges under
 * test, so moving a shape means moving its points too.
 */
using System.Numerics;
using Engine;
using Engine.Raylib;
using Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Wraithwatch.Desktop.Tests;

[Collection("Window")]
public class GraphicsDeviceWindowTests
{
    static readonly Color32 Red = new(255, 0, 0), Blue = new(0, 0, 255), Black = new(0, 0, 0);
    readonly WindowSession _window;

    public GraphicsDeviceWindowTests(WindowSession window) => _window = window;

    /// <summary>
    /// The capture comes after EndFrame so that the finished frame is read. Places a test leaves
    /// undrawn stay black, and the checks for "nothing drawn" rely on that.
    /// </summary>
    ScreenPixels Draw(Action<RaylibGraphicsDevice> draw) => _window.Run(host =>
    {
        host.Device.BeginFrame(Color.Black);
        draw(host.Device);
        host.Device.EndFrame();
        return ScreenPixels.Capture(host.Device);
    });

    /// <summary>
    /// Pixels are stored row by row, so i / w is the row. For 2 by 2, indexes 0 and 1 are row 0 and
    /// take the top colour, while 2 and 3 are row 1 and take the bottom one.
    /// </summary>
    static Color32[] Halves(int w, int h, Color32 top, Color32 bottom)
    {
        var p = new Color32[w * h];
        for (int i = 0; i < p.Length; i++) p[i] = i / w < h / 2 ? top : bottom;
        return p;
    }

    [WindowFact]
    public void Textures_come_out_the_right_way_up_and_crisp()
    {
        // Declared outside the drawing so that the texture can be destroyed after the frame, in a
        // later call on the window session.
        TextureHandle texture = default;
        var shot = Draw(d =>
        {
            texture = d.CreateTexture(2, 2, Halves(2, 2, Red, Blue));
            // Two texel rows stretched over 200 pixels give each 100, so the seam lies at y = 200,
            // and the samples at 198 and 202 sit just either side of it.
            d.DrawTexture(texture, new Rect(0, 0, 2, 2), new Rect(100, 100, 200, 200), Color.White);
        });
        Assert.Equal(1920, shot.Width);
        Assert.Equal(Red, shot[200, 110]);
        Assert.Equal(Red, shot[200, 198]); // nearest filtering: no blend at the seam
        Assert.Equal(Blue, shot[200, 202]);
        Assert.Equal(Black, shot[50, 50]);
        _window.Run(h => h.Device.DestroyTexture(texture));
    }

    [WindowFact]
    public void Render_target_textures_draw_upright_by_rectangle_quad_and_triangles()
    {
        var shot = Draw(d =>
        {
            // OpenGL keeps a render target's rows bottom-up, so each drawing path has to turn it
            // over. Red on the upper half shows whether it did.
            var target = d.CreateRenderTarget(64, 64);
            d.BeginTarget(target);
            d.Clear(Color.Blue);
            d.DrawRectangle(new Rect(0, 0, 64, 32), Color.Red);
            d.EndTarget();
            var t = d.GetTargetTexture(target);
            Assert.True(t.IsValid);
            d.DrawTexture(t, new Rect(0, 0, 64, 64), new Rect(0, 0, 128, 128), Color.White);
            // A rotated quad goes through the general path.
            var c = new Vector2(400, 100);
            // Turns a corner about c by roughly 12.5 degrees and shrinks it a little. R(-64, -64)
            // adds (-44.8, -70.4) to c and lands at (355.2, 29.6), so the quad is not
            // axis-aligned.
            Vector2 R(float x, float y) => c + new Vector2(x * 0.9f - y * 0.2f, x * 0.2f + y * 0.9f);
            d.DrawTextureQuad(t, new Rect(0, 0, 64, 64), R(-64, -64), R(64, -64), R(64, 64), R(-64, 64), Color.White);
            Vector2[] pos = { new(600, 0), new(728, 0), new(728, 128), new(600, 0), new(728, 128), new(600, 128) };
            // Texture coordinates are in texels, 0 to 64, not 0 to 1. The six points form two
            // triangles that share the square's diagonal.
            Vector2[] uv = { new(0, 0), new(64, 0), new(64, 64), new(0, 0), new(64, 64), new(0, 64) };
            d.DrawTriangles(t, pos, uv, Color.White);
            // The target goes before the frame ends, so draws already made from it must still
            // reach the screen.
            d.DestroyRenderTarget(target);
        });
        Assert.Equal(Red, shot[64, 20]);
        Assert.Equal(Blue, shot[64, 108]);
        Assert.Equal(Red, shot[400, 100 - 40]);
        Assert.Equal(Blue, shot[400, 100 + 40]);
        Assert.Equal(Red, shot[664, 20]);
        Assert.Equal(Blue, shot[664, 108]);
    }

    [WindowFact]
    public void Mirrored_quads_and_triangles_are_not_culled()
    {
        var shot = Draw(d =>
        {
            var t = d.CreateTexture(2, 2, Halves(2, 2, Red, Blue));
            // Left and right swapped, slightly rotated so the general path draws it.
            d.DrawTextureQuad(t, new Rect(0, 0, 2, 2), new(300, 100), new(100, 110), new(90, 310), new(290, 300), Color.White);
            // Axis-aligned but upside down.
            d.DrawTextureQuad(t, new Rect(0, 0, 2, 2), new(500, 300), new(700, 300), new(700, 100), new(500, 100), Color.White);
            // These corners run the opposite way round to the triangles in the render target test,
            // so back-face culling would drop the triangle and leave the sample at (960, 150)
            // black.
            Vector2[] pos = { new(800, 100), new(1000, 300), new(1000, 100) };
            Vector2[] uv = { new(0, 0), new(2, 2), new(2, 0) };
            d.DrawTriangles(t, pos, uv, Color.White);
            d.DestroyTexture(t);
        });
        Assert.Equal(Red, shot[195, 140]);
        Assert.Equal(Blue, shot[195, 270]);
        Assert.Equal(Blue, shot[600, 130]);
        Assert.Equal(Red, shot[600, 270]);
        Assert.NotEqual(Black, shot[960, 150]);
    }

    [WindowFact]
    public void The_clip_limits_drawing_on_the_screen_and_in_targets()
    {
        var shot = Draw(d =>
        {
            // Covers x 100 to 149 and y 200 to 239. The samples take the first and last pixel
            // inside and neighbours just outside, so a clip one pixel off is caught.
            d.SetClip(new Rect(100, 200, 50, 40));
            d.DrawRectangle(new Rect(0, 0, 1920, 1080), Color.Red);
            d.SetClip(null);
            var target = d.CreateRenderTarget(100, 100);
            d.BeginTarget(target);
            d.Clear(Color.Black);
            // This clip is in the target's own coordinates. The target is drawn at x = 1000, so
            // the blue shows at x 1010 to 1039 and y 20 to 59.
            d.SetClip(new Rect(10, 20, 30, 40));
            d.DrawRectangle(new Rect(0, 0, 100, 100), Color.Blue);
            // The clip is still set as the target ends, yet the next draw at x = 1000 must appear,
            // so the target's clip may not carry over to the screen.
            d.EndTarget();
            d.DrawTexture(d.GetTargetTexture(target), new Rect(0, 0, 100, 100), new Rect(1000, 0, 100, 100), Color.White);
            d.DestroyRenderTarget(target);
        });
        Assert.Equal(Red, shot[100, 200]);
        Assert.Equal(Red, shot[149, 239]);
        Assert.Equal(Black, shot[99, 220]);
        Assert.Equal(Black, shot[120, 240]);
        Assert.Equal(Black, shot[120, 199]);
        Assert.Equal(Blue, shot[1015, 25]);
        Assert.Equal(Black, shot[1015, 15]);
        Assert.Equal(Black, shot[1045, 25]);
        Assert.Equal(Black, shot[1015, 65]);
    }

    [WindowFact]
    public void Shapes_drawn_from_the_font_texture_keep_exact_colours()
    {
        var shot = Draw(d =>
        {
            d.DrawRectangle(new Rect(10, 10, 300, 300), new Color(0.2f, 0.4f, 0.6f));
            d.DrawCircle(new System.Numerics.Vector2(600, 160), 100, Color.Red);
            d.DrawLine(new System.Numerics.Vector2(800, 100), new System.Numerics.Vector2(1200, 100), 10, Color.Blue);
            d.DrawRectangleLines(new Rect(1300, 10, 300, 300), 8, Color.Red);
        });
        // The float colour times 255: 0.2 gives 51, 0.4 gives 102 and 0.6 gives 153. Two opposite
        // corners are read, so a blend with neighbouring texels at the edges would show.
        Assert.Equal(new Color32(51, 102, 153), shot[12, 12]);
        Assert.Equal(new Color32(51, 102, 153), shot[300, 300]);
        Assert.Equal(Red, shot[600, 160]);
        Assert.Equal(Blue, shot[1000, 100]);
        Assert.Equal(Red, shot[1304, 150]);
        Assert.Equal(Black, shot[1450, 150]);
    }

    [WindowFact]
    public void Translucent_draws_keep_an_opaque_screen_opaque()
    {
        var shot = Draw(d => d.DrawRectangle(new Rect(0, 0, 200, 200), new Color(1, 1, 1, 0.5f)));
        var p = shot[100, 100];
        // Blending alpha like the colours would give 0.5 * 0.5 + 1 * 0.5 = 0.75, about 191, and
        // leave the screen partly see-through. Red is half of 255 over black, about 128.
        Assert.Equal(255, p.A);
        Assert.InRange(p.R, 120, 135);
    }

    [WindowFact]
    public unsafe void Portuguese_text_renders_with_its_own_glyphs()
    {
        const string text = "Ação é só pão — já!";
        Vector2 size = default;
        var shot = Draw(d =>
        {
            size = d.MeasureText(text, 64);
            d.DrawText(text, new Vector2(100, 500), 64, Color.White);
        });
        Assert.InRange(size.X, 300, 900);
        Assert.Equal(64, size.Y, 1);
        Assert.True(shot.Count(new Rect(100, 500, size.X, 64), c => c.R > 200) > 500);
        // The strip beginning 20 pixels past the measured width must stay dark, which catches a
        // measurement shorter than the drawn text.
        Assert.Equal(0, shot.Count(new Rect(100 + size.X + 20, 500, 200, 64), c => c.R > 50));
        _window.Run(host =>
        {
            var font = host.Font.Font;
            // The fallback font is not held to having these glyphs, so the checks below are
            // skipped for it.
            if (host.Font.IsFallback) return;
            // DejaVu has a full block, so shapes batch with text.
            Assert.True(host.Font.SharesTextureWithShapes);
            // raylib's GetGlyphIndex returns a substitute glyph for a character the font lacks, so
            // the glyph's stored code point is compared, not just the index.
            foreach (char c in text)
                Assert.Equal(c, (char)font.Glyphs[Rl.GetGlyphIndex(font, c)].Value);
        });
    }

    [WindowFact]
    public void Stale_handles_draw_nothing_and_do_not_throw()
    {
        var shot = Draw(d =>
        {
            var t = d.CreateTexture(1, 1, new[] { Red });
            d.DestroyTexture(t);
            d.DrawTexture(t, new Rect(0, 0, 1, 1), new Rect(0, 0, 100, 100), Color.White);
            // Destroying the same handle a second time must be harmless, and so must beginning a
            // target that was never created.
            d.DestroyTexture(t);
            d.BeginTarget(new RenderTargetHandle(999, 4, 4));
            d.EndTarget();
        });
        Assert.Equal(Black, shot[50, 50]);
    }
}
