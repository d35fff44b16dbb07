using System.Buffers;
using System.Text.Json;

namespace Engine.Save;

/// <summary>One save file held in memory: a JSON object whose members are the stored values, by key.</summary>
sealed class SaveDocument
{
    public readonly Dictionary<string, JsonElement> Values = new();
    readonly BackgroundFile _file;
    // Reused by every write of this file.
    readonly ArrayBufferWriter<byte> _buffer = new(4096);
    Utf8JsonWriter? _json;

    public SaveDocument(string path, BackgroundWriter writer)
    {
        Path = path;
        _file = writer.For(path, static (file, reason) =>
            $"cannot write the save file {file}: {reason}; the values stay in memory and the next save tries again");
    }

    public string Path { get; }

    /// <summary>True once the file is on disk (or a write of it is pending).</summary>
    public bool Exists { get; set; }

    /// <summary>A copy of the file was kept aside this session because one of its values did not read.</summary>
    public bool KeptAside { get; set; }

    /// <summary>Changed since the last write was handed over.</summary>
    public bool Dirty { get; set; }

    /// <summary>Changed, or the newest write failed: the next save writes it again.</summary>
    public bool NeedsWrite => Dirty || _file.Failed;

    /// <summary>Reads the file; a missing, unreadable or damaged file gives an empty document (a damaged one is moved aside).</summary>
    public static SaveDocument Read(string path, BackgroundWriter writer)
    {
        var doc = new SaveDocument(path, writer);
        // A write of ours may still be on its way to the disk.
        writer.WaitFor(path);
        byte[] bytes;
        try
        {
            if (Directory.Exists(path))
            {
                Log.Warning($"the save file {path} is a folder, not a file: the game goes on without what it holds and cannot save there until that folder is moved away");
                return doc;
            }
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
            AtomicFile.MoveAside(path, e.Message, writer.Clock);
        }
        return doc;
    }

    /// <summary>Hands the whole file to the background writer, which writes it in one atomic step (and logs a failure).</summary>
    public void Write()
    {
        _buffer.ResetWrittenCount();
        if (_json == null) _json = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true });
        else _json.Reset(_buffer);
        _json.WriteStartObject();
        foreach (var (key, value) in Values)
        {
            _json.WritePropertyName(key);
            value.WriteTo(_json);
        }
        _json.WriteEndObject();
        _json.Flush();
        _file.Write(_buffer.WrittenSpan);
        Dirty = false;
    }
}
