using System.Text.Json;

namespace Engine.Save;

/// <summary>
/// The key-value save store: values of any serialisable type under string keys, in named files of the save folder
/// or in the default file. Each value is its own JSON member, so a value that no longer reads as its type falls back
/// to the default without hiding the others. Files are read once and kept in memory; a save call writes its file
/// once, atomically, through the world's <see cref="BackgroundWriter"/>, and a <see cref="BeginBatch"/> scope writes each changed
/// file once at its end, the files of one batch landing in order. A damaged file
/// is moved aside, logged and treated as absent. Main thread only; the store owns its folder.
/// </summary>
public sealed class SaveStore
{
    public const string DefaultFile = "save";
    public const string FolderName = "saves";

    readonly Dictionary<string, SaveDocument> _files = new();
    readonly BackgroundWriter _writer;
    int _batchDepth;

    public SaveStore(DataPaths paths, BackgroundWriter writer) : this(paths.GetPath(FolderName), writer) { }

    public SaveStore(string folder, BackgroundWriter writer)
    {
        _writer = writer ?? throw new ArgumentNullException(nameof(writer));
        Folder = Path.GetFullPath(folder);
        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder the store cannot use must not stop the game: it plays on with its values in memory only.
            FolderProblem = File.Exists(Folder) ? "it is a file, not a folder" : e.Message.TrimEnd('.');
            Log.Error($"cannot use the save folder {Folder}: {FolderProblem}; the game runs without saving");
        }
    }

    public string Folder { get; }

    /// <summary>Why the folder cannot hold saves (nothing is read or written then), or null when it can.</summary>
    public string? FolderProblem { get; }

    /// <summary>The path a file name stands for (checked against <see cref="SaveFileName"/>).</summary>
    public string PathOf(string? file = null)
    {
        var name = file ?? DefaultFile;
        SaveFileName.Check(name, nameof(file));
        return Path.Combine(Folder, SaveFileName.ToDiskName(name));
    }

    public void Save<T>(string key, T value, string? file = null)
    {
        ArgumentNullException.ThrowIfNull(key);
        var doc = Document(file);
        JsonElement element;
        try
        {
            element = JsonSerializer.SerializeToElement(value, SaveJson.Options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Error($"cannot save '{key}' in {doc.Path}: a {typeof(T).Name} does not serialise ({e.Message}); the stored value is kept");
            return;
        }
        doc.Values[key] = element;
        Changed(doc);
    }

    /// <summary>The stored value, or <paramref name="defaultValue"/> when the key or file is absent or the value does not read as T.</summary>
    public T Load<T>(string key, T defaultValue, string? file = null) =>
        TryLoad<T>(key, out var value, file) ? value : defaultValue;

    public bool TryLoad<T>(string key, out T value, string? file = null)
    {
        ArgumentNullException.ThrowIfNull(key);
        var doc = Document(file);
        value = default!;
        if (!doc.Values.TryGetValue(key, out var element)) return false;
        try
        {
            value = element.Deserialize<T>(SaveJson.Options)!;
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Warning($"'{key}' in {doc.Path} does not read as a {typeof(T).Name} ({e.Message}); using the default");
            KeepCopy(doc, $"'{key}' is not a {typeof(T).Name}");
            return false;
        }
    }

    /// <summary>
    /// Copies the file as it is on disk aside (name.damaged-TIMESTAMP), once a session, before a caller that repaired
    /// one of its values saves over it. False when there is nothing to copy or the copy failed (both logged).
    /// </summary>
    public bool KeepCopy(string reason, string? file = null)
    {
        ArgumentNullException.ThrowIfNull(reason);
        return KeepCopy(Document(file), reason);
    }

    bool KeepCopy(SaveDocument doc, string reason)
    {
        if (doc.KeptAside) return true;
        _writer.WaitFor(doc.Path);
        if (File.Exists(doc.Path)) doc.KeptAside = AtomicFile.CopyAside(doc.Path, reason, _writer.Clock) != null;
        return doc.KeptAside;
    }

    public bool KeyExists(string key, string? file = null)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Document(file).Values.ContainsKey(key);
    }

    /// <summary>True when the file holds readable data (a damaged file reads as absent).</summary>
    public bool FileExists(string? file = null) => Document(file).Exists;

    public void DeleteKey(string key, string? file = null)
    {
        ArgumentNullException.ThrowIfNull(key);
        var doc = Document(file);
        if (doc.Values.Remove(key)) Changed(doc);
    }

    /// <summary>Removes the file from disk and memory; a missing file is not an error.</summary>
    public void DeleteFile(string file)
    {
        var path = PathOf(file);
        _files.Remove(path);
        if (FolderProblem != null) return;
        try
        {
            // A pending write, or the retry of a failed one at exit, would bring the file back.
            _writer.Discard(path);
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot delete the save file {path}: {e.Message}");
        }
    }

    /// <summary>Holds writes back until the returned scope is disposed, then writes every changed file once.</summary>
    public Batch BeginBatch()
    {
        _batchDepth++;
        return new Batch(this);
    }

    /// <summary>Writes every file with changes that have not reached the disk (after a failed write, or inside a batch).</summary>
    public void Flush()
    {
        if (FolderProblem != null) return;
        using (_writer.Together())
            foreach (var doc in _files.Values)
                if (doc.NeedsWrite) doc.Write();
    }

    SaveDocument Document(string? file)
    {
        var path = PathOf(file);
        if (!_files.TryGetValue(path, out var doc))
        {
            doc = FolderProblem != null ? new SaveDocument(path, _writer) : SaveDocument.Read(path, _writer);
            _files[path] = doc;
        }
        return doc;
    }

    void Changed(SaveDocument doc)
    {
        doc.Exists = true;
        doc.Dirty = true;
        if (_batchDepth == 0 && FolderProblem == null) doc.Write();
    }

    void EndBatch()
    {
        if (_batchDepth == 0) return;
        if (--_batchDepth == 0) Flush();
    }

    /// <summary>A scope of <see cref="BeginBatch"/>; disposing it twice ends it once.</summary>
    public sealed class Batch : IDisposable
    {
        SaveStore? _store;

        internal Batch(SaveStore store) => _store = store;

        public void Dispose()
        {
            _store?.EndBatch();
            _store = null;
        }
    }
}
