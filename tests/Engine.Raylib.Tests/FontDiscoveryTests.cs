/*
 * Checks how a system font is found through fontconfig's fc-match and what happens when none is.
 * FontLocator asks a program, by name, for a font and accepts the answer only if it is a loadable
 * file; otherwise Find returns null and RaylibFont.Load falls back to the built-in font. The tests
 * force each failure by naming another program.
 */
namespace Engine.Raylib.Tests;

[Collection("Serial")]
public class FontDiscoveryTests
{
    [Fact]
    public void A_missing_fontconfig_finds_nothing_and_does_not_throw()
    {
        Assert.Null(new FontLocator("no-such-fc-match-here").Find("sans-serif:bold"));
    }

    [Theory]
    [InlineData("true")]   // answers nothing
    [InlineData("echo")]   // answers text that is no file
    [InlineData("false")]  // fails
    public void An_answer_that_is_not_a_font_file_is_refused(string program)
    {
        // Unlike the missing program above, these commands do start, so it is their answer that
        // has to be rejected.
        Assert.Null(new FontLocator(program).Find("sans-serif"));
    }

    [Fact]
    public void Only_existing_truetype_or_opentype_files_are_loadable()
    {
        var folder = Directory.CreateTempSubdirectory("fonts");
        try
        {
            // The upper-case extension must pass too. A single zero byte is enough, so the check
            // goes by name and existence, not by content.
            var ttf = Path.Combine(folder.FullName, "Face.TTF");
            var pcf = Path.Combine(folder.FullName, "face.pcf.gz");
            File.WriteAllBytes(ttf, new byte[] { 0 });
            File.WriteAllBytes(pcf, new byte[] { 0 });
            Assert.True(FontLocator.IsLoadable(ttf));
            Assert.False(FontLocator.IsLoadable(pcf));
            Assert.False(FontLocator.IsLoadable(Path.Combine(folder.FullName, "gone.ttf")));
            Assert.False(FontLocator.IsLoadable(null));
            Assert.False(FontLocator.IsLoadable(""));
        }
        finally { folder.Delete(true); }
    }

    [Fact]
    public void Fontconfig_names_an_installed_font_where_it_is_installed()
    {
        // Without fontconfig the test returns early and counts as passed.
        if (!File.Exists("/usr/bin/fc-match")) return;
        var path = new FontLocator().Find("sans-serif:bold");
        Assert.NotNull(path);
        Assert.True(FontLocator.IsLoadable(path));
    }

    [Fact]
    public void No_system_font_falls_back_to_the_built_in_one()
    {
        using var font = RaylibFont.Load(new FontLocator("no-such-fc-match-here"));
        Assert.True(font.IsFallback);
        Assert.Null(font.Path);
        // For the built-in font, size 24 gives a spacing of 2.4, a tenth of the size.
        Assert.Equal(2.4f, font.Spacing(24f), 3);
    }

    [Fact]
    public void The_glyph_set_covers_latin1_and_typographic_punctuation()
    {
        var codepoints = RaylibFont.Codepoints();
        Assert.Equal(codepoints.Length, codepoints.Distinct().Count());
        // The curly quotes, the dash and the ellipsis lie above 255, so a plain range from 32 to
        // 255 would fail here.
        foreach (char c in "Ação é só pão — “hunters” … ÇÃÕÉÍÓÚâêô")
            Assert.Contains((int)c, codepoints);
        Assert.Contains(32, codepoints);
        Assert.Contains(255, codepoints);
    }
}

[CollectionDefinition("Serial", DisableParallelization = true)]
public sealed class SerialCollection { }
