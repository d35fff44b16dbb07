using System.Text.Json;

namespace Engine.Services;

/// <summary>
/// The term tables of every language. On disk, a folder holds one file per language named after its code
/// (en.json, pt-BR.json), each a flat JSON object from term to text:
/// <code>{ "Popups/Store/Buy/Title": "Buy", "Popups/Fire/Message": "{0} {1} {2}?" }</code>
/// </summary>
public sealed class TermTables
{
    readonly Dictionary<string, Dictionary<string, string>> _tables = new(StringComparer.OrdinalIgnoreCase);
    readonly List<string> _languages = new();

    public IReadOnlyList<string> Languages => _languages;

    public bool HasLanguage(string language) => _tables.ContainsKey(language);

    /// <summary>The code as the table spells it ("pt-br" finds "pt-BR"), or null.</summary>
    public string? CanonicalLanguage(string language)
    {
        foreach (var l in _languages)
            if (string.Equals(l, language, StringComparison.OrdinalIgnoreCase)) return l;
        return null;
    }

    public bool TryGet(string language, string term, out string text)
    {
        if (_tables.TryGetValue(language, out var table) && table.TryGetValue(term, out var found))
        {
            text = found;
            return true;
        }
        text = term;
        return false;
    }

    /// <summary>Adds or replaces a language's terms.</summary>
    public void Add(string language, IReadOnlyDictionary<string, string> terms)
    {
        if (!IsLanguageCode(language)) throw new ArgumentException($"'{language}' is not a language code like en or pt-BR", nameof(language));
        var known = CanonicalLanguage(language);
        if (known == null) _languages.Add(language);
        _tables[language] = new Dictionary<string, string>(terms, StringComparer.Ordinal);
    }

    /// <summary>Loads every *.json of the folder as a language table.</summary>
    /// <exception cref="FormatException">A file is not an object of texts; the message names the file and the term.</exception>
    public static TermTables LoadFolder(string folder)
    {
        var tables = new TermTables();
        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
            tables.Add(Path.GetFileNameWithoutExtension(file), ParseFile(file, File.ReadAllText(file)));
        return tables;
    }

    /// <summary>Reads one table; <paramref name="source"/> names it in error messages.</summary>
    public static Dictionary<string, string> ParseFile(string source, string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new FormatException($"{source}: not valid JSON ({e.Message})", e);
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new FormatException($"{source}: expected an object from term to text, got {doc.RootElement.ValueKind}");
            var terms = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String)
                    throw new FormatException($"{source}: term \"{p.Name}\" must be a text, got {p.Value.ValueKind}");
                if (!terms.TryAdd(p.Name, p.Value.GetString()!))
                    throw new FormatException($"{source}: term \"{p.Name}\" appears twice");
            }
            return terms;
        }
    }

    static bool IsLanguageCode(string code)
    {
        if (code.Length is < 2 or > 16) return false;
        foreach (var c in code)
            if (!char.IsAsciiLetterOrDigit(c) && c != '-') return false;
        return char.IsAsciiLetter(code[0]);
    }
}
