/*
 * Turns the bytes of the preferences file into a dictionary of typed values and back. Read waits
 * for pending writes of the path, checks and parses the bytes, then passes each top-level member
 * to ReadSection, which lets TryRead judge every entry. Serialize makes one pass over the
 * dictionary per kind through WriteSection. The section an entry sits in is the only record of its
 * type on disk, so reader and writer must agree on the section names and on the three texts for
 * non-finite floats.
 */
using System.Text.Json;

namespace Engine.Save;

/// <summary>
/// The preferences file: {"ints": {...}, "floats": {...}, "strings": {...}}. Entries are read one by one, so a
/// bad entry is skipped (and logged) without losing the others; a file that is not such an object is moved aside.
/// Floats that JSON cannot hold (NaN, infinities) are written as the texts "NaN", "Infinity" and "-Infinity".
/// </summary>
static class PreferencesFile
{
    const string Ints = "ints", Floats = "floats", Strings = "strings";

    public static Dictionary<string, PreferenceValue> Read(string path, BackgroundWriter writer)
    {
        var values = new Dictionary<string, PreferenceValue>();
        // A write of ours may still be on its way to the disk.
        writer.WaitFor(path);
        byte[] bytes;
        try
        {
            // Tested first because File.Exists is false for a folder, which would then pass
            // silently for a missing file.
            if (Directory.Exists(path))
            {
                Log.Warning($"the preferences file {path} is a folder, not a file: the game starts without its preferences and cannot keep them until that folder is moved away");
                return values;
            }
            if (!File.Exists(path)) return values;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot read preferences from {path}: {e.Message}; starting without them");
            return values;
        }

        try
        {
            // Names are read as text below; a byte that is not UTF-8 would throw there, outside the damage path.
            if (!System.Text.Unicode.Utf8.IsValid(bytes)) throw new JsonException("the file is not UTF-8 text");
            // The document can be disposed on leaving the block: numbers and strings are copied
            // out of it, so no stored value refers to its memory.
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException($"the top level is {doc.RootElement.ValueKind}, not an object");
            foreach (var section in doc.RootElement.EnumerateObject())
                ReadSection(path, section, values);
        }
        catch (JsonException e)
        {
            // Damage anywhere gives an empty result, never a partial one.
            values.Clear();
            AtomicFile.MoveAside(path, e.Message, writer.Clock);
        }
        return values;
    }

    /// <summary>
    /// Adds to the shared dictionary, so a key met again, in this section or a later one, replaces
    /// the earlier value and its type.
    /// </summary>
    static void ReadSection(string path, JsonProperty section, Dictionary<string, PreferenceValue> values)
    {
        // A known name whose value is not an object, such as "ints": 5, is skipped here too.
        if (section.Name is not (Ints or Floats or Strings) || section.Value.ValueKind != JsonValueKind.Object)
        {
            Log.Warning($"{path}: ignored the unknown section '{section.Name}'");
            return;
        }
        foreach (var entry in section.Value.EnumerateObject())
        {
            if (TryRead(section.Name, entry.Value, out var value)) values[entry.Name] = value;
            else Log.Warning($"{path}: ignored '{entry.Name}' in '{section.Name}': {entry.Value.GetRawText()} is not a valid value there");
        }
    }

    static bool TryRead(string section, JsonElement element, out PreferenceValue value)
    {
        value = default;
        switch (section)
        {
            // TryGetInt32 refuses fractions and numbers out of range: 7 is taken, 1.5 and
            // 3000000000 fall to the default case.
            case Ints when element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var i):
                value = PreferenceValue.Of(i);
                return true;
            // A number too large for a float, such as 1e39, can parse as infinity, so the finite
            // test rejects it; infinities are accepted only as texts.
            case Floats when element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out var f) && float.IsFinite(f):
                value = PreferenceValue.Of(f);
                return true;
            case Floats when element.ValueKind == JsonValueKind.String && NonFinite(element.GetString(), out var g):
                value = PreferenceValue.Of(g);
                return true;
            case Strings when element.ValueKind == JsonValueKind.String:
                value = PreferenceValue.Of(element.GetString()!);
                return true;
            default:
                return false;
        }
    }

    static bool NonFinite(string? text, out float value)
    {
        // The 0 is only a filler for the out value; the result below tells whether the text
        // matched, case included.
        value = text switch { "NaN" => float.NaN, "Infinity" => float.PositiveInfinity, "-Infinity" => float.NegativeInfinity, _ => 0 };
        return text is "NaN" or "Infinity" or "-Infinity";
    }

    /// <summary>Writes the whole file into <paramref name="writer"/>; the caller flushes it.</summary>
    public static void Serialize(Dictionary<string, PreferenceValue> values, Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        WriteSection(writer, Ints, PreferenceKind.Int, values);
        WriteSection(writer, Floats, PreferenceKind.Float, values);
        WriteSection(writer, Strings, PreferenceKind.String, values);
        writer.WriteEndObject();
    }

    /// <summary>
    /// The section is written even when no value has this kind, leaving an empty object.
    /// </summary>
    static void WriteSection(Utf8JsonWriter writer, string name, PreferenceKind kind, Dictionary<string, PreferenceValue> values)
    {
        writer.WriteStartObject(name);
        foreach (var (key, value) in values)
        {
            if (value.Kind != kind) continue;
            writer.WritePropertyName(key);
            switch (kind)
            {
                case PreferenceKind.Int: writer.WriteNumberValue(value.Int); break;
                case PreferenceKind.Float when float.IsFinite(value.Float): writer.WriteNumberValue(value.Float); break;
                // Finite values were taken by the case above, so after the NaN test only the
                // infinities remain and the sign tells them apart.
                case PreferenceKind.Float: writer.WriteStringValue(float.IsNaN(value.Float) ? "NaN" : value.Float > 0 ? "Infinity" : "-Infinity"); break;
                default: writer.WriteStringValue(value.String); break;
            }
        }
        writer.WriteEndObject();
    }
}
