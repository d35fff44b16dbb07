using System.Buffers;
using System.Text.Json;

namespace Engine.Save;

/// <summary>One save file held in memory: a JSON object whose members are the stored values, by key.</summary>
sealed class SaveDocument
{
    public readonly Dictionary<string, JsonElement> Values = new();

    public SaveDocument(string path) => Path = path;

    public string Path { get; }

    /// <summary>True once the file is on disk (or a write of it is pending).</summary>
    public bool Exists { get; set; }

    /// <summary>A copy of the file was kept aside this session because one of its values did not read.</summary>
    public bool KeptAside { get; set; }

    /// <summary>Changed since the last successful write.</summary>
    public bool Dirty { get; set; }

    /// <summary>Reads the file; a missing, unreadable or damaged file gives an empty document (a damaged one is moved aside).</summary>
    public static SaveDocument Read(string path)
    {
        var doc = new SaveDocument(path);
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return doc;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot read the save file {path}: {e.Message}; continuing without it");
            return doc;
        }

        try
        {
            // Names are read as text below; a byte that is not UTF-8 would throw there, outside the damage path.
            if (!System.Text.Unicode.Utf8.IsValid(bytes)) throw new JsonException("the file is not UTF-8 text");
            using var json = JsonDocument.Parse(bytes);
            if (json.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException($"the top level is {json.RootElement.ValueKind}, not an object");
            foreach (var member in json.RootElement.EnumerateObject())
                doc.Values[member.Name] = member.Value.Clone();
            doc.Exists = true;
        }
        catch (JsonException e)
        {
            doc.Values.Clear();
            AtomicFile.MoveAside(path, e.Message);
        }
        return doc;
    }

    /// <summary>Writes the whole file in one atomic step; false (and logged) when the disk refused.</summary>
    public bool Write()
    {
        var buffer = new ArrayBufferWriter<byte>(4096);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in Values)
            {
                writer.WritePropertyName(key);
                value.WriteTo(writer);
            }
            writer.WriteEndObject();
        }
        try
        {
            AtomicFile.WriteAllBytes(Path, buffer.WrittenSpan);
            Dirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot write the save file {Path}: {e.Message}; the values stay in memory and the next save tries again");
            return false;
        }
    }
}
