/*
 * Reads a WIDTHxHEIGHT text into two integers and refuses sides outside the limits; the outputs
 * count only when it returns true.
 */
using System.Globalization;

namespace Wraithwatch.Desktop.CommandLine;

/// <summary>Window sizes written as WIDTHxHEIGHT ("1600x900").</summary>
public static class WindowSize
{
    public const int MinWidth = 320, MinHeight = 180, MaxSide = 16384;

    public static bool TryParse(string? text, out int width, out int height)
    {
        width = height = 0;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var parts = text.Trim().Split('x', 'X');
        // NumberStyles.None takes bare digits, so "1600 x 900" fails; "100x900" fails on MinWidth
        // yet leaves 100 in width.
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width >= MinWidth && height >= MinHeight && width <= MaxSide && height <= MaxSide;
    }
}
