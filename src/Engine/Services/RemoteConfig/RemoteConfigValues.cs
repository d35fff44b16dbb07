/*
 * Holds one parsed configuration as a map from key to entry that does not change after
 * construction. Parse either accepts the whole text or returns null with an error, so
 * LocalRemoteConfig replaces its current instance only after a success and otherwise keeps the old
 * one. Lookups answer from the map without reading JSON again and report a miss as false, which
 * leaves the default to the caller.
 */
using System.Globalization;
using System.Text.Json;

namespace Engine.Services;

/// <summary>A parsed configuration file: a JSON object whose values are numbers, texts or objects.</summary>
internal sealed class RemoteConfigValues
{
    readonly struct Entry
    {
        public Entry(double? number, string text)
        {
            Number = number;
            Text = text;
        }

        /// <summary>
        /// Set only for a JSON number; null makes TryGetFloat try to read Text instead.
        /// </summary>
        public double? Number { get; }

        // A text value itself, or the raw JSON of a number or an object.
        public string Text { get; }
    }

    readonly Dictionary<string, Entry> _entries;

    RemoteConfigValues(Dictionary<string, Entry> entries) => _entries = entries;

    /// <summary>
    /// In force until a first fetch succeeds: each lookup misses, so callers get their defaults.
    /// </summary>
    public static readonly RemoteConfigValues Empty = new(new Dictionary<string, Entry>());

    public int Count => _entries.Count;

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public bool TryGetFloat(string key, out float value)
    {
        value = 0;
        if (!_entries.TryGetValue(key, out var e)) return false;
        if (e.Number.HasValue) { value = (float)e.Number.Value; return true; }
        // The invariant culture makes a text "1.5" read as 1.5 on any machine. An object's raw
        // JSON does not parse, so it gives false and 0.
        return float.TryParse(e.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }

    public bool TryGetString(string key, out string value)
    {
        bool found = _entries.TryGetValue(key, out var e);
        // On a miss the entry is a default struct whose Text is null, hence the replacement.
        value = found ? e.Text : "";
        return found;
    }

    /// <summary>Parses the text, or says in words why it is not a valid configuration.</summary>
    public static RemoteConfigValues? Parse(string json, out string? error)
    {
        error = null;
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = $"the top level is {Describe(doc.RootElement.ValueKind)}, not an object of keys";
                return null;
            }
            // Entries hold strings and doubles rather than JsonElements, because the document is
            // disposed on return.
            var entries = new Dictionary<string, Entry>();
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.Number:
                        // The indexer lets the last of several equal keys win. Keeping the raw
                        // text preserves the spelling: 1.50 reads as "1.50" through TryGetString.
                        entries[p.Name] = new Entry(p.Value.GetDouble(), p.Value.GetRawText());
                        break;
                    case JsonValueKind.String:
                        entries[p.Name] = new Entry(null, p.Value.GetString()!);
                        break;
                    case JsonValueKind.Object:
                        entries[p.Name] = new Entry(null, p.Value.GetRawText());
                        break;
                    default:
                        // One unsupported value rejects the whole file: { "a": 1, "b": true }
                        // returns null although "a" was already read.
                        error = $"key \"{p.Name}\" holds {Describe(p.Value.ValueKind)}; values must be numbers, texts or objects";
                        return null;
                }
            }
            return new RemoteConfigValues(entries);
        }
        catch (JsonException e)
        {
            error = $"not valid JSON ({e.Message})";
            return null;
        }
    }

    static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.True or JsonValueKind.False => "a true/false value",
        JsonValueKind.Null => "null",
        JsonValueKind.Number => "a number",
        JsonValueKind.String => "a text",
        _ => kind.ToString(),
    };
}
