using System.Text.Json;

namespace Engine.Assets.PixelArt;

/// <summary>
/// A named map from one character to a colour (content/art/palettes/&lt;name&gt;.json, values "#RRGGBB" or
/// "#RRGGBBAA"). '.' and ' ' always mean a transparent pixel and cannot be given a colour.
/// </summary>
public sealed class PixelPalette
{
    readonly Dictionary<char, Color32> _colours;

    public PixelPalette(string name, IReadOnlyDictionary<char, Color32> colours)
    {
        Name = name;
        _colours = new Dictionary<char, Color32>(colours);
    }

    public string Name { get; }
    public int Count => _colours.Count;
    public IEnumerable<KeyValuePair<char, Color32>> Entries => _colours;

    public static bool IsTransparent(char c) => c is '.' or ' ';

    /// <summary>The colour of a character: transparent for '.' and ' ', false when the palette lacks it.</summary>
    public bool TryGetColour(char c, out Color32 colour)
    {
        if (IsTransparent(c)) { colour = default; return true; }
        return _colours.TryGetValue(c, out colour);
    }

    /// <summary>Reads a palette file; bad entries are reported and left out, a file that is not an object gives null.</summary>
    public static PixelPalette? Parse(string name, string file, string json, List<PixelArtProblem> problems)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            problems.Add(new PixelArtProblem(file, null, $"not valid JSON: {e.Message}"));
            return null;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add(new PixelArtProblem(file, null, "a palette is an object from one character to a colour like \"#RRGGBB\""));
                return null;
            }
            var colours = new Dictionary<char, Color32>();
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                var reason = ReadEntry(entry, colours);
                if (reason != null) problems.Add(new PixelArtProblem(file, null, reason));
            }
            return new PixelPalette(name, colours);
        }
    }

    static string? ReadEntry(JsonProperty entry, Dictionary<char, Color32> colours)
    {
        var key = entry.Name;
        if (key.Length != 1 || char.IsSurrogate(key[0])) return $"key \"{key}\" must be exactly one character";
        var c = key[0];
        if (IsTransparent(c)) return $"'{c}' always means transparent and cannot be given a colour";
        if (colours.ContainsKey(c)) return $"'{c}' is given twice";
        var text = entry.Value.ValueKind == JsonValueKind.String ? entry.Value.GetString() : null;
        if (text == null || !text.StartsWith('#') || !Color.TryParseHex(text, out var colour))
            return $"'{c}': {entry.Value.GetRawText()} is not a colour like \"#RRGGBB\" or \"#RRGGBBAA\"";
        colours[c] = colour.ToColor32();
        return null;
    }
}
