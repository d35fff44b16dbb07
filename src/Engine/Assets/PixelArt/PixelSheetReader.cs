/*
 * Checks one sheet's data and turns its sprites into coloured images, kept in authored order. Read
 * is the way in: it indexes the sprite names, then has Resolve work out each sprite's final
 * characters and Colour look them up in a palette. Resolve calls itself through ReadReusedRows
 * when a sprite takes its rows from another, and all these steps share the name index, the cache
 * of results and the chain of sprites in progress. Bad content is added to the caller's problem
 * list, and a null result carries the failure back up.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Assets.PixelArt;

/// <summary>A sprite turned into pixels, ready to be packed: pivot and border in pixels.</summary>
internal sealed record PixelSpriteImage(string Name, PixelImage Image, Vector2 Pivot, Border Border);

/// <summary>
/// Turns one sheet's authored sprites into pixels. Every problem is reported with the file, the sprite and
/// the reason; a sprite with a problem is left out and the rest of the sheet still builds.
/// </summary>
internal sealed class PixelSheetReader
{
    readonly string _file;
    readonly PixelPalette? _palette;
    readonly IReadOnlyDictionary<string, PixelPalette> _palettes;
    readonly List<PixelArtProblem> _problems;
    readonly Dictionary<string, PixelSpriteData> _byName = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds a null entry for a sprite that was tried and found broken, so asking again neither
    /// repeats the work nor reports its problems twice.
    /// </summary>
    readonly Dictionary<string, PixelSpriteRows?> _resolved = new(StringComparer.Ordinal);
    /// <summary>
    /// Names being resolved now, outermost first; a "from" that points back into this list is a
    /// cycle.
    /// </summary>
    readonly List<string> _chain = new();

    PixelSheetReader(string file, PixelPalette? palette, IReadOnlyDictionary<string, PixelPalette> palettes, List<PixelArtProblem> problems)
    {
        _file = file;
        _palette = palette;
        _palettes = palettes;
        _problems = problems;
    }

    public static List<PixelSpriteImage> Read(string file, PixelSheetData data, IReadOnlyDictionary<string, PixelPalette> palettes, List<PixelArtProblem> problems)
    {
        var images = new List<PixelSpriteImage>();
        // Stays null when the sheet's palette is absent or unknown. Reading goes on, because a
        // sprite that names its own palette can still build.
        PixelPalette? palette = null;
        if (string.IsNullOrEmpty(data.Palette)) problems.Add(new PixelArtProblem(file, null, "no \"palette\" is given"));
        else if (!palettes.TryGetValue(data.Palette, out palette)) problems.Add(new PixelArtProblem(file, null, MissingPalette(data.Palette)));
        // The negated test also refuses NaN, which a plain "<= 0" would let through.
        if (!(data.PixelsPerUnit > 0)) problems.Add(new PixelArtProblem(file, null, "\"pixelsPerUnit\" must be above 0"));
        if (data.Sprites == null || data.Sprites.Count == 0)
        {
            problems.Add(new PixelArtProblem(file, null, "the sheet has no sprites"));
            return images;
        }

        var reader = new PixelSheetReader(file, palette, palettes, problems);
        // Every name is indexed before any sprite is resolved, so a sprite may reuse one that
        // comes later in the list.
        var order = reader.IndexNames(data.Sprites);
        foreach (var sprite in order)
        {
            var rows = reader.Resolve(sprite.Name!);
            var image = rows == null ? null : reader.Colour(rows);
            if (image != null) images.Add(new PixelSpriteImage(sprite.Name!, image, rows!.Pivot, rows.Border));
        }
        return images;
    }

    internal static string MissingPalette(string name) => $"palette '{name}' is missing (there is no palettes/{name}.json)";

    List<PixelSpriteData> IndexNames(List<PixelSpriteData> sprites)
    {
        var order = new List<PixelSpriteData>(sprites.Count);
        for (int i = 0; i < sprites.Count; i++)
        {
            var sprite = sprites[i];
            var problem = PixelArtNames.Problem(sprite?.Name);
            if (sprite == null || problem != null) { Report(null, $"sprite {i + 1} in the list: {problem ?? "is empty"}"); continue; }
            // The first sprite keeps the name, and a later "from" finds that one; the duplicate is
            // reported and gets no image.
            if (!_byName.TryAdd(sprite.Name!, sprite)) { Report(sprite.Name, "the name is used twice in this sheet"); continue; }
            order.Add(sprite);
        }
        return order;
    }

    /// <summary>The sprite's final characters, or null (reported) when it or a sprite it reuses is broken.</summary>
    PixelSpriteRows? Resolve(string name)
    {
        if (_resolved.TryGetValue(name, out var done)) return done;
        // The name must already be indexed, or this lookup throws; ReadReusedRows checks "from"
        // before it calls here.
        var data = _byName[name];
        _chain.Add(name);
        var rows = data.From == null ? ReadOwnRows(data) : ReadReusedRows(data);
        _chain.RemoveAt(_chain.Count - 1);
        // Own pivot and border go on after the flips, so they are measured on the finished picture
        // and are not mirrored here. They are cached with the rows, so a sprite that reuses this
        // one does get them mirrored by its own flips.
        if (rows != null) rows = ApplyOwnFields(data, rows);
        _resolved[name] = rows;
        return rows;
    }

    PixelSpriteRows? ReadOwnRows(PixelSpriteData data)
    {
        var rows = data.Rows;
        if (rows == null || rows.Length == 0) return Fail(data.Name, "has neither \"rows\" nor \"from\"");
        for (int y = 0; y < rows.Length; y++)
        {
            // Row 1 passes this test before any width is compared with it, so accepted rows are at
            // least 1 x 1, the smallest size PixelImage takes.
            if (string.IsNullOrEmpty(rows[y])) return Fail(data.Name, $"row {y + 1} is empty");
            if (rows[y].Length != rows[0].Length)
                return Fail(data.Name, $"ragged rows: row {y + 1} is {rows[y].Length} pixels wide, row 1 is {rows[0].Length}");
        }
        if (data.FlipX || data.FlipY || data.Swap != null)
            return Fail(data.Name, "flips and swaps apply to a reused sprite; give \"from\" or draw the rows as they should look");
        var palette = PaletteOf(data, null);
        if (palette == null) return null;
        // The pivot defaults to the middle and may fall on half a pixel: 5 wide by 4 high gives
        // (2.5, 2).
        var centre = new Vector2(rows[0].Length / 2f, rows.Length / 2f);
        return new PixelSpriteRows(data.Name!, rows, palette, centre, default, null);
    }

    PixelSpriteRows? ReadReusedRows(PixelSpriteData data)
    {
        if (data.Rows != null) return Fail(data.Name, "gives both \"rows\" and \"from\"; a sprite either has its own rows or reuses another's");
        var from = data.From!;
        if (!_byName.ContainsKey(from)) return Fail(data.Name, $"reuses '{from}', which this sheet does not have");
        // Must come before the recursive call, which would otherwise never end. If a reuses b and
        // b reuses a, resolving a fails at b with "a -> b -> a", and a is then reported as reusing
        // a broken sprite.
        if (_chain.Contains(from)) return Fail(data.Name, $"reuses itself through {string.Join(" -> ", _chain)} -> {from}");
        var source = Resolve(from);
        if (source == null) return Fail(data.Name, $"reuses '{from}', which is broken");
        var swap = ReadSwap(data);
        if (swap == null) return null;
        var palette = PaletteOf(data, source.Palette);
        if (palette == null) return null;
        // Pivot and border come from the source, mirrored with the rows. The swap changes
        // characters, not colours, so its results are looked up in the palette chosen above.
        return source.Flipped(data.FlipX, data.FlipY).Swapped(swap) with { Name = data.Name!, Palette = palette, Source = from };
    }

    PixelSpriteRows? ApplyOwnFields(PixelSpriteData data, PixelSpriteRows rows)
    {
        if (data.Pivot != null)
        {
            // Only finite numbers are required, so a pivot may lie outside the picture.
            if (data.Pivot.Length != 2 || !float.IsFinite(data.Pivot[0]) || !float.IsFinite(data.Pivot[1]))
                return Fail(data.Name, "\"pivot\" is [x, y] in pixels from the top-left corner");
            rows = rows with { Pivot = new Vector2(data.Pivot[0], data.Pivot[1]) };
        }
        if (data.Border != null)
        {
            var b = data.Border;
            if (b.Length != 4 || b[0] < 0 || b[1] < 0 || b[2] < 0 || b[3] < 0)
                return Fail(data.Name, "\"border\" is [left, top, right, bottom], each 0 or more pixels");
            // Opposite edges may meet but not overlap: in a width of 8, left 4 and right 4 fit,
            // while 5 and 4 do not.
            if (b[0] + b[2] > rows.Width || b[1] + b[3] > rows.Height)
                return Fail(data.Name, $"\"border\" [{string.Join(", ", b)}] does not fit in {rows.Width} x {rows.Height} pixels");
            rows = rows with { Border = new Border(b[0], b[1], b[2], b[3]) };
        }
        return rows;
    }

    Dictionary<char, char>? ReadSwap(PixelSpriteData data)
    {
        // An empty map means there is nothing to swap; null is kept for a reported failure.
        var swap = new Dictionary<char, char>();
        if (data.Swap == null) return swap;
        foreach (var (from, to) in data.Swap)
        {
            if (from.Length != 1 || to == null || to.Length != 1)
                return Fail<Dictionary<char, char>>(data.Name, $"\"swap\" maps one character to one character, not \"{from}\" to \"{to}\"");
            swap[from[0]] = to[0];
        }
        return swap;
    }

    PixelPalette? PaletteOf(PixelSpriteData data, PixelPalette? inherited)
    {
        // Without a palette of its own, a sprite takes its source's before the sheet's. A named
        // palette that is missing fails at once instead of falling back to either.
        if (data.Palette == null) return inherited ?? _palette ?? Fail<PixelPalette>(data.Name, "has no palette to read its colours from");
        return _palettes.TryGetValue(data.Palette, out var own) ? own : Fail<PixelPalette>(data.Name, MissingPalette(data.Palette));
    }

    PixelImage? Colour(PixelSpriteRows rows)
    {
        var image = new PixelImage(rows.Width, rows.Height);
        HashSet<char>? unknown = null;
        for (int y = 0; y < rows.Height; y++)
            for (int x = 0; x < rows.Width; x++)
            {
                char c = rows.Rows[y][x];
                if (rows.Palette.TryGetColour(c, out var colour)) { image[x, y] = colour; continue; }
                unknown ??= new HashSet<char>();
                // The scan carries on after a miss, so one pass reports each unknown character
                // once, at the first place it appears.
                if (unknown.Add(c))
                {
                    var taken = rows.Source == null ? "" : $" (rows reused from '{rows.Source}')";
                    Report(rows.Name, $"'{c}' at row {y + 1}, column {x + 1} is not in palette '{rows.Palette.Name}'{taken}");
                }
            }
        return unknown == null ? image : null;
    }

    void Report(string? sprite, string reason) => _problems.Add(new PixelArtProblem(_file, sprite, reason));

    PixelSpriteRows? Fail(string? sprite, string reason) => Fail<PixelSpriteRows>(sprite, reason);

    /// <summary>
    /// Returns a null of the caller's type, so a check can report and give up in one return or "??"
    /// expression.
    /// </summary>
    T? Fail<T>(string? sprite, string reason) where T : class
    {
        Report(sprite, reason);
        return null;
    }
}
