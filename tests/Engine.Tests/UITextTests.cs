/*
 * Tests text layout and drawing: wrapping, best fit, alignment, effects, reuse of the layout and
 * group alpha. Label makes a text element at (100, 50) with a given box and font size. Some tests
 * then call UpdateLayout and read the lines back, while others run frames and inspect the text
 * draws recorded by the fixture's device. The fixed character width makes the expected breaks and
 * positions plain arithmetic.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests;

/// <summary>The null device measures every character as half the size wide: at size 20, ten units a character.</summary>
public sealed class UITextTests
{
    static Text Label(UIFixture f, string content, float width, float height, float size = 20)
    {
        var text = UIFixture.Box(f.Root, "Label", 100, 50, width, height).GameObject.AddComponent<Text>();
        text.FontSize = size;
        text.Content = content;
        return text;
    }

    /// <summary>
    /// Copies the laid-out lines, so the layout must have been updated first, by UpdateLayout or by
    /// a frame.
    /// </summary>
    static string[] Lines(Text t) => Enumerable.Range(0, t.LineCount).Select(t.GetLine).ToArray();

    public static TheoryData<string, float, bool, string[]> WrapCases => new()
    {
        { "aaaa bbbb cccc", 100, true, new[] { "aaaa bbbb", "cccc" } },
        { "aaaa bbbb cccc", 140, true, new[] { "aaaa bbbb cccc" } },
        { "abcdefghijkl", 50, true, new[] { "abcde", "fghij", "kl" } },
        { "aaaaaaa bb", 50, true, new[] { "aaaaa", "aa bb" } },
        { "one\ntwo three", 1000, true, new[] { "one", "two three" } },
        { "one\n\ntwo", 1000, true, new[] { "one", "", "two" } },
        { "aa  bb", 30, true, new[] { "aa", "bb" } },
        { "aaaa bbbb cccc", 50, false, new[] { "aaaa bbbb cccc" } },
    };

    /// <summary>
    /// At ten units a character, a width of 50 holds five. "aaaaaaa bb" is therefore cut after five
    /// letters, and the remaining "aa" still has room for " bb". A line that fits exactly is kept
    /// whole (14 characters in 140), spaces at a break are dropped, and an empty line between two
    /// newlines survives.
    /// </summary>
    [Theory]
    [MemberData(nameof(WrapCases))]
    public void Wraps_at_words_and_breaks_long_words(string content, float width, bool wrap, string[] expected)
    {
        var f = new UIFixture();
        var text = Label(f, content, width, 500);
        text.Wrap = wrap;
        text.UpdateLayout(f.Device);
        Assert.Equal(expected, Lines(text));
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits_and_falls_back_to_the_minimum()
    {
        var f = new UIFixture();
        var text = Label(f, "aaaa bbbb", 100, 40);
        text.BestFit = true;
        text.MinSize = 10;
        text.MaxSize = 40;
        text.UpdateLayout(f.Device);
        // One line of 9 characters fits up to size 22 (4.5 x size <= 100); two lines would need size <= 20.
        Assert.Equal(22f, text.ResolvedSize);
        Assert.Equal(1, text.LineCount);

        // Eleven words of four letters. At size 10 a line holds 20 characters, so four words fit
        // and three lines need 30 of the 40 units. At size 11 just three words fit, and four lines
        // would need 44.
        text.Content = "aaaa bbbb cccc dddd eeee ffff gggg hhhh iiii jjjj kkkk";
        text.UpdateLayout(f.Device);
        Assert.Equal(10f, text.ResolvedSize);

        // A taller box lets the wrapped text grow again.
        text.RectTransform.SizeDelta = new Vector2(100, 1000);
        text.UpdateLayout(f.Device);
        Assert.True(text.ResolvedSize > 10f);
    }

    /// <summary>
    /// "ab" measures 20 x 20 in a 200 x 100 box at (100, 50). Centred, that leaves (200 - 20) / 2 =
    /// 90 on the left and (100 - 20) / 2 = 40 above, giving (190, 90); bottom right uses the full
    /// 180 and 80.
    /// </summary>
    [Theory]
    [InlineData(Alignment.TopLeft, 100, 50)]
    [InlineData(Alignment.MiddleCenter, 190, 90)]
    [InlineData(Alignment.BottomRight, 280, 130)]
    [InlineData(Alignment.MiddleLeft, 100, 90)]
    public void Aligns_lines_in_the_rectangle(Alignment alignment, float x, float y)
    {
        var f = new UIFixture();
        var text = Label(f, "ab", 200, 100);
        text.Alignment = alignment;
        f.Frames();
        var draw = Assert.Single(f.Device.Draws, d => d.Kind == DrawKind.Text);
        Assert.Equal(new Vector2(x, y), draw.Rect.Position());
        Assert.Equal(20f, draw.Rect.Height);
    }

    [Fact]
    public void Shadow_and_outline_draw_behind_the_text_in_the_effect_colour()
    {
        var f = new UIFixture();
        var text = Label(f, "ab", 200, 100);
        text.Effect = TextEffect.Shadow;
        text.EffectColor = Color.Black;
        f.Frames();
        var draws = f.Device.Draws.Where(d => d.Kind == DrawKind.Text).ToList();
        // Draw order matters here: the shadow comes first, shifted by (2, 2), so that the text
        // covers it.
        Assert.Equal(2, draws.Count);
        Assert.Equal(Color.Black, draws[0].Color);
        Assert.Equal(new Vector2(102, 52), draws[0].Rect.Position());
        Assert.Equal(Color.White, draws[1].Color);

        text.Effect = TextEffect.Outline;
        f.Frames();
        // Four copies for the outline plus the text itself.
        Assert.Equal(5, f.Device.Draws.Count(d => d.Kind == DrawKind.Text));
    }

    [Fact]
    public void Layout_is_kept_until_the_text_or_the_width_changes()
    {
        var f = new UIFixture();
        var text = Label(f, "aaaa bbbb cccc", 100, 100);
        f.Frames();
        // Same compares references, so getting this very string back shows that the lines were not
        // built again.
        var first = text.GetLine(0);
        f.Frames();
        Assert.Same(first, text.GetLine(0));

        text.Content = "aaaa bbbb cccc"; // an equal string keeps the layout
        f.Frames();
        Assert.Same(first, text.GetLine(0));

        // The 14 characters need 140 units: two lines at the old width of 100, one at 200.
        text.RectTransform.SizeDelta = new Vector2(200, 100);
        f.Frames();
        Assert.Equal(1, text.LineCount);
    }

    [Fact]
    public void Group_alpha_reaches_the_text_colour()
    {
        var f = new UIFixture();
        var text = Label(f, "ab", 200, 100);
        text.Color = new Color(1, 0, 0, 0.8f);
        // The group sits on the canvas root, the label's parent, so alpha has to be inherited: 0.8
        // x 0.5 = 0.4.
        text.RectTransform.Transform.Parent!.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        f.Frames();
        Assert.Equal(0.4f, Assert.Single(f.Device.Draws).Color.A, 4);
    }
}
