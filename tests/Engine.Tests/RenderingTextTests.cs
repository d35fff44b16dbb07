/*
 * Checks where world text lands on a headless 1920 x 1080 screen, how its lines align and when
 * changes to it show. Each test builds a kit, lets Text add the camera and the label, draws a
 * frame and reads what the device recorded. The records cover only the latest Draw, so a test has
 * to change the mesh, draw again and only then look.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests;

public class RenderingTextTests
{
    /// <summary>
    /// Adds a camera on each call, so call it once per kit; sprites added afterwards are drawn
    /// through that same camera. The label sits at the world origin, which is pixel (960, 540).
    /// </summary>
    static TextMesh Text(RenderingTestKit kit, string text, TextAnchor anchor, TextAlignment alignment)
    {
        kit.Camera();
        var mesh = kit.Object("label").AddComponent<TextMesh>();
        mesh.Text = text;
        mesh.FontSize = 1f; // 100 pixels a line through this camera; the null device advances 50 pixels a character
        mesh.Anchor = anchor;
        mesh.Alignment = alignment;
        return mesh;
    }

    /// <summary>
    /// Areas start at their top left corner and y grows downwards. "12" is 2 x 50 = 100 pixels wide
    /// and 100 high, so MiddleCenter starts at 960 - 50 = 910 and 540 - 50 = 490, and LowerRight at
    /// 860 and 440.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.MiddleCenter, 910f, 490f)]
    [InlineData(TextAnchor.UpperLeft, 960f, 540f)]
    [InlineData(TextAnchor.LowerRight, 860f, 440f)]
    [InlineData(TextAnchor.MiddleLeft, 960f, 490f)]
    public void Anchor_places_the_block_around_the_position(TextAnchor anchor, float x, float y)
    {
        var kit = new RenderingTestKit();
        Text(kit, "12", anchor, TextAlignment.Left);
        kit.Draw();
        var line = Assert.Single(kit.Records(DrawKind.Text));
        Assert.Equal("12", line.Text);
        Assert.Equal(new Rect(x, y, 100, 100), line.Area);
    }

    /// <summary>
    /// The block is as wide as "333", 150 pixels, and two lines or 200 pixels high, so it starts at
    /// (885, 440). The 50 pixel line "1" has 100 pixels to spare: Center moves it by 50 to 935,
    /// Right by 100 to 985.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.Left, 885f)]
    [InlineData(TextAlignment.Center, 935f)]
    [InlineData(TextAlignment.Right, 985f)]
    public void Lines_align_within_the_block(TextAlignment alignment, float shortLineX)
    {
        var kit = new RenderingTestKit();
        Text(kit, "1\n333", TextAnchor.MiddleCenter, alignment);
        kit.Draw();
        var lines = kit.Records(DrawKind.Text);
        Assert.Equal(["1", "333"], lines.Select(l => l.Text));
        Assert.Equal(new Vector2(shortLineX, 440f), lines[0].Origin);
        // The widest line fills the block, so its x stays at 885 whatever the alignment; one line
        // height puts it at 440 + 100.
        Assert.Equal(new Vector2(885f, 540f), lines[1].Origin);
    }

    [Fact]
    public void Scale_colour_and_text_changes_show_on_the_next_frame()
    {
        var kit = new RenderingTestKit();
        var mesh = Text(kit, "7", TextAnchor.UpperLeft, TextAlignment.Left);
        // Doubles both the line height and the advance, so one character covers 100 x 200 and
        // three are 300 wide.
        mesh.Transform.LocalScale = new Vector3(2, 2, 1);
        mesh.Color = Color.Green;
        mesh.Alpha = 0.5f;
        kit.Draw();
        var line = Assert.Single(kit.Records(DrawKind.Text));
        Assert.Equal(new Rect(960, 540, 100, 200), line.Area);
        Assert.Equal(Color.Green.WithAlpha(0.5f), line.Color);

        mesh.Text = "777";
        kit.Draw();
        Assert.Equal(300f, Assert.Single(kit.Records(DrawKind.Text)).Area.Width);

        // From one line to two and back: the line array a single line reuses must not keep the second.
        mesh.Text = "1\n22";
        kit.Draw();
        Assert.Equal(["1", "22"], kit.Records(DrawKind.Text).Select(l => l.Text));
        mesh.Text = "4";
        kit.Draw();
        Assert.Equal("4", Assert.Single(kit.Records(DrawKind.Text)).Text);
        mesh.Text = "5";
        kit.Draw();
        Assert.Equal("5", Assert.Single(kit.Records(DrawKind.Text)).Text);

        mesh.Text = "";
        kit.Draw();
        Assert.Empty(kit.Records(DrawKind.Text));
    }

    [Fact]
    public void Text_is_sorted_with_sprites()
    {
        var kit = new RenderingTestKit();
        var mesh = Text(kit, "9", TextAnchor.MiddleCenter, TextAlignment.Center);
        // The sprite keeps order 0, so the text must come after it although the text was added
        // first.
        mesh.SortingOrder = 1;
        kit.Sprite("under", Vector3.Zero);
        kit.Draw();
        Assert.Equal([DrawKind.TextureQuad, DrawKind.Text], kit.Device.Records.Where(r => r.Kind is DrawKind.TextureQuad or DrawKind.Text).Select(r => r.Kind));
    }
}
