namespace Engine.Assets.PixelArt;

/// <summary>
/// A sprite sheet as authored in content/art/&lt;group&gt;/&lt;sheet&gt;.json: the palette its rows use, how many
/// pixels make one world unit, and its sprites in order.
/// </summary>
public sealed record PixelSheetData
{
    public string? Palette { get; init; }
    public float PixelsPerUnit { get; init; }
    public List<PixelSpriteData>? Sprites { get; init; }
}

/// <summary>
/// One authored sprite: either its own <see cref="Rows"/> of palette characters, or the rows of the sprite
/// named by <see cref="From"/> with flips, a character swap and another palette applied (cheap variants).
/// </summary>
public sealed record PixelSpriteData
{
    public string? Name { get; init; }

    /// <summary>[x, y] in pixels from the top-left corner of the rows; may be fractional or outside the rows.</summary>
    public float[]? Pivot { get; init; }

    public string[]? Rows { get; init; }

    /// <summary>Nine-slice border [left, top, right, bottom] in pixels.</summary>
    public int[]? Border { get; init; }

    public string? From { get; init; }
    public bool FlipX { get; init; }
    public bool FlipY { get; init; }

    /// <summary>A palette for this sprite instead of the sheet's (a palette swap).</summary>
    public string? Palette { get; init; }

    /// <summary>Characters replaced before colours are looked up, one character to one character.</summary>
    public Dictionary<string, string>? Swap { get; init; }
}
