namespace Engine.Assets.PixelArt;

/// <summary>The rule for sheet, sprite and palette names: letters, digits, '_', '-' and '.', so "sheet/sprite" keys stay unambiguous.</summary>
public static class PixelArtNames
{
    /// <summary>What is wrong with the name, or null when it is fine.</summary>
    public static string? Problem(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "the name is empty";
        foreach (var c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('_' or '-' or '.'))
                return $"name '{name}' has '{c}'; use letters, digits, '_', '-' and '.'";
        return null;
    }
}
