using System.Buffers;
using System.Text.Json;

namespace Engine.Save;

/// <summary>
/// Small persistent settings and flags: integers, floats and texts under string keys, in one JSON file of the
/// data folder. Every change is handed to the world's <see cref="BackgroundWriter"/> at once (the file is a few hundred bytes
/// and changes only on player actions), so a crash never loses a flag and the frame never waits on the disk;
/// <see cref="Save"/> retries a write that failed, and so does quitting. A key holds one type: reading it as another type gives the default, setting it as another
/// type replaces it. A damaged file is moved aside and the game starts from empty preferences.
/// </summary>
public sealed class Preferences
{
    public const string DefaultFileName = "preferences.json";

    readonly Dictionary<string, PreferenceValue> _values;
    readonly BackgroundFile _file;
    // Reused by every write.
    readonly ArrayBufferWriter<byte> _buffer = new(256);
    Utf8JsonWriter? _json;
    // A change not yet handed to the writer.
    bool _dirty;

    public Preferences(DataPaths paths, BackgroundWriter writer) : this(paths.GetPath(DefaultFileName), writer) { }

    public Preferences(string path, BackgroundWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        FilePath = Path.GetFullPath(path);
        _file = writer.For(FilePath, static (file, reason) => $"cannot write preferences to {file}: {reason}; keeping the change in memory");
        _values = PreferencesFile.Read(FilePath, writer);
    }

    public string FilePath { get; }
    public int Count => _values.Count;

    public int GetInt(string key, int defaultValue = 0) =>
        Find(key, PreferenceKind.Int, out var v) ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Find(key, PreferenceKind.Float, out var v) ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Find(key, PreferenceKind.String, out var v) ? v.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value) =>
        Set(key, PreferenceValue.Of(value ?? throw new ArgumentNullException(nameof(value))));

    public bool HasKey(string key) => _values.ContainsKey(CheckKey(key));

    public void DeleteKey(string key)
    {
        if (_values.Remove(CheckKey(key))) Changed();
    }

    public void DeleteAll()
    {
        _values.Clear();
        Changed();
    }

    /// <summary>Writes the file again if the newest write failed.</summary>
    public void Save()
    {
        if (_dirty || _file.Failed) Write();
    }

    bool Find(string key, PreferenceKind kind, out PreferenceValue value) =>
        _values.TryGetValue(CheckKey(key), out value) && value.Kind == kind;

    void Set(string key, PreferenceValue value)
    {
        if (_values.TryGetValue(CheckKey(key), out var old) && old.Equals(value)) return;
        _values[key] = value;
        Changed();
    }

    void Changed()
    {
        _dirty = true;
        Write();
    }

    void Write()
    {
        _buffer.ResetWrittenCount();
        if (_json == null) _json = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true });
        else _json.Reset(_buffer);
        PreferencesFile.Serialize(_values, _json);
        _json.Flush();
        _file.Write(_buffer.WrittenSpan);
        _dirty = false;
    }

    static string CheckKey(string key) => key ?? throw new ArgumentNullException(nameof(key));
}
