/*
 * Holds a sprite's character grid and derives changed copies of it. PixelSheetReader flips a
 * reused sprite first and swaps its characters second, and either step returns the same instance
 * when it has nothing to do.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Assets.PixelArt;

/// <summary>A sprite's characters after reuse, flips and swaps, with the palette, pivot and border they end with.</summary>
internal sealed record PixelSpriteRows(string Name, string[] Rows, PixelPalette Palette, Vector2 Pivot, Border Border, string? Source)
{
    /// <summary>
    /// Relies on there being at least one row and on equal row lengths, which the reader checks
    /// before it makes a record.
    /// </summary>
    public int Width => Rows[0].Length;
    public int Height => Rows.Length;

    public PixelSpriteRows Flipped(bool flipX, bool flipY)
    {
        if (!flipX && !flipY) return this;
        var rows = new string[Height];
        for (int y = 0; y < Height; y++)
        {
            var row = Rows[flipY ? Height - 1 - y : y].ToCharArray();
            if (flipX) Array.Reverse(row);
            rows[y] = new string(row);
        }
        // Measured from the opposite edge after a flip: in a width of 8, pivot 3 becomes 5.
        var pivot = new Vector2(flipX ? Width - Pivot.X : Pivot.X, flipY ? Height - Pivot.Y : Pivot.Y);
        var b = Border;
        var border = new Border(flipX ? b.Right : b.Left, flipY ? b.Bottom : b.Top, flipX ? b.Left : b.Right, flipY ? b.Top : b.Bottom);
        return this with { Rows = rows, Pivot = pivot, Border = border };
    }

    public PixelSpriteRows Swapped(IReadOnlyDictionary<char, char> swap)
    {
        if (swap.Count == 0) return this;
        var rows = new string[Height];
        for (int y = 0; y < Height; y++)
        {
            var row = Rows[y].ToCharArray();
            // Each character is replaced at most once, so mapping a to b and b to a exchanges
            // them.
            for (int x = 0; x < row.Length; x++)
                if (swap.TryGetValue(row[x], out var to)) row[x] = to;
            rows[y] = new string(row);
        }
        return this with { Rows = rows };
    }
}
