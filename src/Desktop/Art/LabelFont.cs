using Engine;
using Engine.Assets.PixelArt;

namespace Wraithwatch.Desktop.Art;

/// <summary>
/// A 3 x 5 pixel font for labelling images the tools write, so they need no font file. It has the characters of
/// art names (letters without case, digits, '_', '-', '.', '/', ' '); anything else is drawn as '?'.
/// </summary>
public static class LabelFont
{
    public const int GlyphWidth = 3, GlyphHeight = 5, Advance = 4;

    // Five rows of three, top first, a space between rows; '#' is ink.
    static readonly Dictionary<char, string> s_glyphs = new()
    {
        ['a'] = ".#. #.# ### #.# #.#", ['b'] = "##. #.# ##. #.# ##.", ['c'] = ".## #.. #.. #.. .##", ['d'] = "##. #.# #.# #.# ##.",
        ['e'] = "### #.. ##. #.. ###", ['f'] = "### #.. ##. #.. #..", ['g'] = ".## #.. #.# #.# .##", ['h'] = "#.# #.# ### #.# #.#",
        ['i'] = "### .#. .#. .#. ###", ['j'] = "..# ..# ..# #.# .#.", ['k'] = "#.# #.# ##. #.# #.#", ['l'] = "#.. #.. #.. #.. ###",
        ['m'] = "#.# ### ### #.# #.#", ['n'] = "##. #.# #.# #.# #.#", ['o'] = ".#. #.# #.# #.# .#.", ['p'] = "##. #.# ##. #.. #..",
        ['q'] = ".#. #.# #.# ##. .##", ['r'] = "##. #.# ##. #.# #.#", ['s'] = ".## #.. .#. ..# ##.", ['t'] = "### .#. .#. .#. .#.",
        ['u'] = "#.# #.# #.# #.# ###", ['v'] = "#.# #.# #.# #.# .#.", ['w'] = "#.# #.# ### ### #.#", ['x'] = "#.# #.# .#. #.# #.#",
        ['y'] = "#.# #.# .#. .#. .#.", ['z'] = "### ..# .#. #.. ###", ['0'] = "### #.# #.# #.# ###", ['1'] = ".#. ##. .#. .#. ###",
        ['2'] = "##. ..# .#. #.. ###", ['3'] = "##. ..# .#. ..# ##.", ['4'] = "#.# #.# ### ..# ..#", ['5'] = "### #.. ##. ..# ##.",
        ['6'] = ".## #.. ### #.# ###", ['7'] = "### ..# .#. .#. .#.", ['8'] = "### #.# ### #.# ###", ['9'] = "### #.# ### ..# ##.",
        ['_'] = "... ... ... ... ###", ['-'] = "... ... ### ... ...", ['.'] = "... ... ... ... .#.", ['/'] = "..# ..# .#. #.. #..",
        [' '] = "... ... ... ... ...", ['?'] = "##. ..# .#. ... .#.",
    };

    /// <summary>Width in pixels of <paramref name="text"/> at <paramref name="scale"/>.</summary>
    public static int Measure(string text, int scale) => text.Length == 0 ? 0 : (text.Length * Advance - 1) * scale;

    /// <summary>Draws the text with its top-left corner at (x, y).</summary>
    public static void Draw(PixelImage image, string text, int x, int y, Color32 ink, int scale = 1)
    {
        foreach (var c in text)
        {
            var glyph = Glyph(c);
            for (int row = 0; row < GlyphHeight; row++)
                for (int col = 0; col < GlyphWidth; col++)
                    if (glyph[row * (GlyphWidth + 1) + col] == '#') image.FillRect(x + col * scale, y + row * scale, scale, scale, ink);
            x += Advance * scale;
        }
    }

    static string Glyph(char c) => s_glyphs.GetValueOrDefault(char.ToLowerInvariant(c)) ?? s_glyphs['?'];
}
