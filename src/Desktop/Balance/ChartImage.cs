using System.Numerics;
using Engine.Raylib;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Wraithwatch.Desktop.Balance;

/// <summary>
/// A picture drawn on the CPU through Raylib's image functions, with text in a system font rasterised without a
/// window, so a chart can be made on a machine with no display. Sizes are pixels; text is drawn at the size its font
/// was rasterised at, so it stays crisp.
/// </summary>
public sealed unsafe class ChartImage : IDisposable
{
    Image _image;
    readonly Dictionary<(int Size, bool Bold), Font> _fonts = new();
    readonly string _regular, _bold;

    ChartImage(int width, int height, Color background, string regular, string bold)
    {
        _image = Rl.GenImageColor(width, height, background);
        _regular = regular;
        _bold = bold;
    }

    public int Width => _image.Width;
    public int Height => _image.Height;

    /// <summary>A blank picture, or null (with the reason) when the system has no font to write its labels with.</summary>
    public static ChartImage? Create(int width, int height, Color background, out string? problem, FontLocator? fonts = null)
    {
        // Raylib tells every file it saves on standard output, which is the simulation's data.
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        fonts ??= new FontLocator();
        var regular = fonts.Find("sans-serif");
        var bold = fonts.Find("sans-serif:bold") ?? regular;
        problem = regular == null ? "no system font found (fontconfig's fc-match gave none Raylib can read)" : null;
        return regular == null ? null : new ChartImage(width, height, background, regular, bold!);
    }

    public void Fill(int x, int y, int width, int height, Color colour) => Rl.ImageDrawRectangle(ref _image, x, y, width, height, colour);

    public void Line(int x0, int y0, int x1, int y1, Color colour) => Rl.ImageDrawLine(ref _image, x0, y0, x1, y1, colour);

    public void Frame(int x, int y, int width, int height, int thickness, Color colour) =>
        Rl.ImageDrawRectangleLines(ref _image, new Rectangle(x, y, width, height), thickness, colour);

    public Vector2 Measure(string text, int size, bool bold = false) => Rl.MeasureTextEx(FontOf(size, bold), text, size, 0f);

    /// <summary>Text whose anchor (0 left or top, 0.5 centre, 1 right or bottom of the text) is placed at (x, y).</summary>
    public void Text(string text, float x, float y, int size, Color colour, bool bold = false, float alignX = 0f, float alignY = 0f)
    {
        if (text.Length == 0) return;
        var font = FontOf(size, bold);
        var box = Rl.MeasureTextEx(font, text, size, 0f);
        var at = new Vector2(MathF.Round(x - box.X * alignX), MathF.Round(y - box.Y * alignY));
        Rl.ImageDrawTextEx(ref _image, font, text, at, size, 0f, colour);
    }

    /// <summary>Writes the picture as a PNG; false when the file could not be written.</summary>
    public bool WritePng(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        return Rl.ExportImage(_image, path);
    }

    // Glyphs rasterised once per size, Latin-1 included for the neighbourhoods' names.
    Font FontOf(int size, bool bold)
    {
        if (_fonts.TryGetValue((size, bold), out var font)) return font;
        var bytes = File.ReadAllBytes(bold ? _bold : _regular);
        var codepoints = new int[224];
        for (int i = 0; i < codepoints.Length; i++) codepoints[i] = 32 + i;
        const int padding = 2;
        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
        {
            var glyphs = Rl.LoadFontData(data, bytes.Length, size, points, codepoints.Length, FontType.Default);
            Rectangle* recs = null;
            var atlas = Rl.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, padding, 0);
            // The glyphs as read are grey boxes; their cut-outs of the atlas carry the coverage as alpha, which drawing blends.
            for (int i = 0; i < codepoints.Length; i++)
            {
                Rl.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = Rl.ImageFromImage(atlas, recs[i]);
            }
            Rl.UnloadImage(atlas);
            font = new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = padding, Glyphs = glyphs, Recs = recs };
        }
        _fonts[(size, bold)] = font;
        return font;
    }

    public void Dispose()
    {
        foreach (var font in _fonts.Values)
        {
            Rl.UnloadFontData(font.Glyphs, font.GlyphCount);
            Rl.MemFree(font.Recs);
        }
        _fonts.Clear();
        Rl.UnloadImage(_image);
    }
}
