using Engine.Scenes;

namespace Engine.Assets;

public sealed partial class AssetDatabase
{
    readonly Dictionary<string, List<LabelEntry>> _labels = new();
    readonly HashSet<string> _downloaded = new();

    /// <summary>How many frames a label's download is spread over at least (at least one entry is checked per frame).</summary>
    public int DownloadFrames { get; set; } = 4;

    /// <summary>
    /// Milliseconds of loading work a download may do in one frame before it waits for the next (at least one entry
    /// a frame), so a label whose entries do real loading keeps the frames coming.
    /// </summary>
    public double DownloadBudgetMilliseconds { get; set; } = 10;

    /// <summary>At most this many entries a frame (0: no limit beyond the frame share and the budget).</summary>
    public int MaxEntriesPerFrame { get; set; }

    public void AddToLabel<T>(string label, string name) where T : DataAsset => Add(label, new AssetEntry(typeof(T), name));
    public void AddTemplateToLabel(string label, string templateName) => Add(label, new TemplateEntry(templateName));
    public void AddSceneToLabel(string label, SceneReference scene) => Add(label, new SceneEntry(scene.SceneName));

    /// <summary>
    /// Loading work the label's download performs: <paramref name="load"/> runs once, on a frame of the download,
    /// and gives what went wrong or null. Once it has succeeded a later download does not run it again.
    /// </summary>
    public void AddWorkToLabel(string label, string name, Func<string?> load) => Add(label, new WorkEntry(name, load));

    /// <summary>Performs the label's whole download now (the start of a tool or test that needs everything at once).</summary>
    public string? DownloadNow(string label, World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (label == null || !_labels.TryGetValue(label, out var entries)) return $"no content is registered under the label '{label}'";
        if (_downloaded.Contains(label)) return null;
        var problems = new List<string>();
        foreach (var entry in entries)
            if (entry.Check(this, world) is { } problem) problems.Add(problem);
        if (problems.Count > 0) return $"label '{label}': {problems.Count} of {entries.Count} missing: {string.Join("; ", problems)}";
        MarkDownloaded(label);
        return null;
    }

    public bool HasLabel(string label) => label != null && _labels.ContainsKey(label);

    /// <summary>True once a download of the label succeeded.</summary>
    public bool IsDownloaded(string label) => label != null && _downloaded.Contains(label);

    /// <summary>
    /// "Downloads" everything under the label: checks over a few frames that each asset file, template and scene
    /// is there, with <see cref="AssetOperation.Progress"/> rising from 0 to 1, then succeeds, or fails naming
    /// everything that is missing. An unknown label fails.
    /// </summary>
    public AssetOperation DownloadDependencies(string label)
    {
        List<LabelEntry>? entries = null;
        if (label != null && _labels.TryGetValue(label, out var list)) entries = new List<LabelEntry>(list);
        var op = new LabelDownload(this, label ?? "", entries, Math.Max(1, DownloadFrames), IsDownloaded(label!));
        AssetOperationSystem.Queue(op);
        return op;
    }

    /// <summary>Bytes a download of the label would still fetch: the size of its files, 0 once downloaded or when unknown.</summary>
    public long GetDownloadSize(string label)
    {
        if (label == null || _downloaded.Contains(label) || !_labels.TryGetValue(label, out var entries)) return 0;
        long total = 0;
        foreach (var entry in entries) total += entry.Size(this);
        return total;
    }

    /// <summary>Loads a referenced scene through the current world's scene manager.</summary>
    public SceneLoadOperation LoadSceneAsync(SceneReference scene, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var world = World.Current ?? throw new InvalidOperationException("loading a scene needs a world");
        return world.Scenes.LoadScene(scene, mode);
    }

    internal void MarkDownloaded(string label) => _downloaded.Add(label);

    void Add(string label, LabelEntry entry)
    {
        if (string.IsNullOrEmpty(label)) throw new ArgumentException("a label cannot be empty", nameof(label));
        if (!_labels.TryGetValue(label, out var entries)) _labels[label] = entries = new List<LabelEntry>();
        if (!entries.Contains(entry)) entries.Add(entry);
    }

    /// <summary>One thing a label depends on; <see cref="Check"/> gives what is wrong with it, or null.</summary>
    internal abstract record LabelEntry(string Name)
    {
        public abstract string? Check(AssetDatabase assets, World world);
        public virtual long Size(AssetDatabase assets) => 0;
    }

    sealed record AssetEntry(Type Type, string Name) : LabelEntry(Name)
    {
        public override string? Check(AssetDatabase assets, World world)
        {
            var problem = assets.Locate(Type, Name, out var path);
            if (problem != null) return problem;
            return File.Exists(path) ? null : $"{assets.Relative(path)}: no such file";
        }

        public override long Size(AssetDatabase assets)
        {
            if (assets.Locate(Type, Name, out var path) != null) return 0;
            var info = new FileInfo(path);
            return info.Exists ? info.Length : 0;
        }
    }

    sealed record TemplateEntry(string Name) : LabelEntry(Name)
    {
        public override string? Check(AssetDatabase assets, World world) =>
            assets.Templates.Contains(Name) ? null : $"no template registered as '{Name}'";
    }

    sealed record WorkEntry(string Name, Func<string?> Load) : LabelEntry(Name)
    {
        bool _done;

        public override string? Check(AssetDatabase assets, World world)
        {
            if (_done) return null;
            var problem = Load();
            _done = problem == null;
            return problem;
        }
    }

    sealed record SceneEntry(string Name) : LabelEntry(Name)
    {
        public override string? Check(AssetDatabase assets, World world) =>
            world.Scenes.IsRegistered(Name) ? null : $"no scene registered as '{Name}'";
    }
}
