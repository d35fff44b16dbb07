using System.Text.Json;

namespace Engine.Assets;

/// <summary>
/// Typed data assets loaded by name from the content folder: an asset of type T named N is the file
/// content/&lt;T's folder&gt;/N.json, read by the loader registered for T. Loaded assets are cached, so every
/// reference to a name gets the same instance. <see cref="Load{T}"/> works at once and throws on a bad file;
/// <see cref="LoadAsync{T}"/> completes on a later frame with success or a failure message. Templates and labels
/// live beside the assets (<see cref="Templates"/>, <see cref="DownloadDependencies"/>).
/// </summary>
public sealed partial class AssetDatabase
{
    readonly Dictionary<Type, AssetType> _types = new();
    readonly Dictionary<(Type, string), DataAsset> _cache = new();

    public AssetDatabase(string contentRoot)
    {
        ContentRoot = Path.GetFullPath(contentRoot);
        JsonOptions = AssetJson.CreateOptions();
    }

    public string ContentRoot { get; }
    public TemplateRegistry Templates { get; } = new();

    /// <summary>Options of the default loader; add converters before the first load.</summary>
    public JsonSerializerOptions JsonOptions { get; }

    /// <summary>Assets of type T live in <paramref name="folder"/> and are read with the default JSON loader.</summary>
    public void RegisterType<T>(string folder) where T : DataAsset =>
        RegisterLoader(folder, (name, json) => AssetJson.Deserialize<T>(json, JsonOptions));

    /// <summary>Assets of type T live in <paramref name="folder"/> and are built by <paramref name="load"/>(name, json).</summary>
    public void RegisterLoader<T>(string folder, Func<string, string, T> load) where T : DataAsset
    {
        ArgumentNullException.ThrowIfNull(load);
        var problem = AssetName.FolderProblem(folder);
        if (problem != null) throw new ArgumentException(problem, nameof(folder));
        _types[typeof(T)] = new AssetType(folder, (name, json) => load(name, json));
    }

    public bool IsRegistered<T>() where T : DataAsset => _types.ContainsKey(typeof(T));

    /// <summary>The file an asset of type T with this name is read from (the name is checked).</summary>
    public string PathOf<T>(string name) where T : DataAsset =>
        Locate(typeof(T), name, out var path) is { } problem ? throw new AssetLoadException(problem) : path;

    public bool Exists<T>(string name) where T : DataAsset => Locate(typeof(T), name, out var path) == null && File.Exists(path);

    /// <summary>The asset, loaded on first use; throws <see cref="AssetLoadException"/> naming the file and the reason.</summary>
    public T Load<T>(string name) where T : DataAsset
    {
        var result = LoadNow<T>(name);
        return result.Value ?? throw new AssetLoadException(result.Error!);
    }

    public bool TryLoad<T>(string name, out T? asset, out string? error) where T : DataAsset
    {
        var result = LoadNow<T>(name);
        asset = result.Value;
        error = result.Error;
        return asset != null;
    }

    /// <summary>Loads on a later frame of the current world; a missing or bad file is a failure with a message.</summary>
    public AssetHandle<T> LoadAsync<T>(string name) where T : DataAsset
    {
        var handle = new AssetHandle<T>(name, _ => LoadNow<T>(name));
        AssetOperationSystem.Queue(handle);
        return handle;
    }

    /// <summary>Forgets the cached assets, so the next load reads the files again.</summary>
    public void ClearCache() => _cache.Clear();

    internal AssetResult<T> LoadNow<T>(string name) where T : DataAsset
    {
        var key = (typeof(T), name ?? "");
        if (_cache.TryGetValue(key, out var cached) && cached.IsAlive) return AssetResult<T>.Ok((T)cached);
        var problem = Locate(typeof(T), name, out var path);
        if (problem != null) return AssetResult<T>.Failed(problem);
        var loaded = Read(_types[typeof(T)], name!, path);
        if (loaded.Value is not T asset) return AssetResult<T>.Failed(loaded.Error ?? $"{Relative(path)}: not a {typeof(T).Name}");
        _cache[key] = asset;
        return AssetResult<T>.Ok(asset);
    }

    AssetResult<DataAsset> Read(AssetType type, string name, string path)
    {
        string json;
        try
        {
            if (!File.Exists(path)) return AssetResult<DataAsset>.Failed($"{Relative(path)}: no such file");
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return AssetResult<DataAsset>.Failed($"{Relative(path)}: cannot be read ({e.Message})");
        }
        try
        {
            var asset = type.Load(name, json);
            if (asset == null) return AssetResult<DataAsset>.Failed($"{Relative(path)}: the loader gave nothing");
            asset.Name = name;
            return AssetResult<DataAsset>.Ok(asset);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return AssetResult<DataAsset>.Failed($"{Relative(path)}: {e.Message}");
        }
    }

    /// <summary>Checks the name and finds the file; returns the problem, or null with <paramref name="path"/> set.</summary>
    string? Locate(Type type, string? name, out string path)
    {
        path = "";
        if (!_types.TryGetValue(type, out var entry))
            return $"no folder is registered for {type.Name} assets (call RegisterType<{type.Name}>(folder) first)";
        var problem = AssetName.Problem(name);
        if (problem != null) return $"bad {type.Name} asset name: {problem}";
        path = Path.Combine(ContentRoot, entry.Folder, name + ".json");
        return null;
    }

    string Relative(string path) => Path.GetRelativePath(ContentRoot, path);

    sealed record AssetType(string Folder, Func<string, string, DataAsset> Load);
}
