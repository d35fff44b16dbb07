using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;

namespace Engine.Raylib;

/// <summary>
/// The one font the device draws text with: a system font loaded with the Latin-1 glyphs (so Portuguese
/// accents render), smoothed, or Raylib's built-in font when no system font can be found or loaded.
/// Create it after the window is open (before that a font gets no texture).
/// </summary>
public sealed class RaylibFont : IDisposable
{
    /// <summary>Glyphs 32..255: ASCII plus Latin-1 (á, ç, ã, é, ô, ú...).</summary>
    public const int FirstCodepoint = 32;
    public const int CodepointCount = 224;

    /// <summary>Typographic punctuation beyond Latin-1 that texts use: dashes, curly quotes, ellipsis, bullet, euro.</summary>
    static readonly int[] s_punctuation = { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, FullBlock };

    /// <summary>A solid glyph whose inside lends Raylib's shapes a white patch of the font's own texture.</summary>
    const int FullBlock = 0x2588;

    /// <summary>Every codepoint a loaded font carries glyphs for.</summary>
    public static int[] Codepoints()
    {
        var codepoints = new int[CodepointCount + s_punctuation.Length];
        for (int i = 0; i < CodepointCount; i++) codepoints[i] = FirstCodepoint + i;
        s_punctuation.CopyTo(codepoints, CodepointCount);
        return codepoints;
    }

    /// <summary>Pixel size the glyph atlas is rendered at; larger text is scaled up from it.</summary>
    public const int AtlasSize = 72;

    readonly bool _owned;

    RaylibFont(RlFont font, bool owned, string? path)
    {
        Font = font;
        _owned = owned;
        Path = path;
    }

    public RlFont Font { get; }

    /// <summary>The file it was loaded from; null for Raylib's built-in font.</summary>
    public string? Path { get; }
    public bool IsFallback => Path == null;

    /// <summary>Space between glyphs at a size; the built-in font needs the gap Raylib's own text functions use.</summary>
    public float Spacing(float size) => IsFallback ? size / 10f : 0f;

    /// <summary>Loads the system's sans-serif bold (or whatever <paramref name="locator"/> finds), falling back to the built-in font.</summary>
    public static RaylibFont Load(FontLocator? locator = null, string pattern = DefaultPattern) => LoadFound((locator ?? new FontLocator()).Find(pattern));

    public const string DefaultPattern = "sans-serif:bold";

    /// <summary>The font at <paramref name="path"/> (what a <see cref="FontLocator"/> found), or the built-in font when there is none or it does not load.</summary>
    public static RaylibFont LoadFound(string? path)
    {
        if (path != null)
        {
            var loaded = TryLoad(path);
            if (loaded != null) return loaded;
        }
        Log.Warning("fonts: no system font found, using the built-in font");
        return Fallback();
    }

    /// <summary>A font from this file, or null when Raylib cannot make glyphs from it.</summary>
    public static RaylibFont? TryLoad(string path)
    {
        if (!FontLocator.IsLoadable(path)) return null;
        var codepoints = Codepoints();
        // The count must be the array's length, or Raylib reads past it.
        var font = Rl.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0 || font.Texture.Id == Rl.GetFontDefault().Texture.Id)
        {
            Log.Warning($"fonts: could not load {path}");
            return null;
        }
        Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Log.Info($"fonts: {path}");
        var loaded = new RaylibFont(font, owned: true, path);
        loaded.ShareTextureWithShapes();
        return loaded;
    }

    public static RaylibFont Fallback() => new(Rl.GetFontDefault(), owned: false, null);

    /// <summary>True when rectangles, circles and lines draw from the font's texture (text and shapes then batch together).</summary>
    public bool SharesTextureWithShapes { get; private set; }

    // Every switch between the shapes' texture and the font's ends one of Raylib's batched draws; an interface
    // that alternates panels and labels would pay a draw call per element. Raylib's own font carries a solid
    // block for this; ours borrows the full-block glyph when the face has one.
    unsafe void ShareTextureWithShapes()
    {
        int index = Rl.GetGlyphIndex(Font, FullBlock);
        if (Font.Glyphs[index].Value != FullBlock) return;
        var rec = Font.Recs[index];
        const float inset = 3f;
        if (rec.Width <= inset * 2 + 1 || rec.Height <= inset * 2 + 1) return;
        var inner = new Rectangle(rec.X + inset, rec.Y + inset, rec.Width - inset * 2, rec.Height - inset * 2);
        var atlas = Rl.LoadImageFromTexture(Font.Texture);
        var centre = Rl.GetImageColor(atlas, (int)(inner.X + inner.Width / 2), (int)(inner.Y + inner.Height / 2));
        var corner = Rl.GetImageColor(atlas, (int)inner.X, (int)inner.Y);
        Rl.UnloadImage(atlas);
        if (centre.A != 255 || corner.A != 255 || centre.R != 255 || corner.R != 255) return;
        Rl.SetShapesTexture(Font.Texture, inner);
        SharesTextureWithShapes = true;
    }

    public void Dispose()
    {
        if (SharesTextureWithShapes) Rl.SetShapesTexture(default, default);
        SharesTextureWithShapes = false;
        if (_owned) Rl.UnloadFont(Font);
    }
}
