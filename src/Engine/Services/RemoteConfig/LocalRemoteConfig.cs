namespace Engine.Services;

/// <summary>
/// Remote configuration read from this machine: remote-config.json in the data folder when it exists (a
/// player or a test tunes the game there), else the default file shipped in the content folder. A fetch
/// reads the file and completes on a later frame; a bad file in the data folder is moved aside like any damaged
/// file there and the shipped default is read instead; a bad shipped default is reported and the previous values stay.
/// The file is one JSON object: <code>{ "probRevive": 30, "battleConfig": { "remoteBattleSetup": [] } }</code>
/// </summary>
public sealed class LocalRemoteConfig : IRemoteConfig
{
    public const string FileName = "remote-config.json";

    readonly ServiceLoop _loop;
    readonly IWallClock _clock;
    RemoteConfigValues _values = RemoteConfigValues.Empty;
    bool _fetching;

    public LocalRemoteConfig(World world, string dataFolder, string contentDefaultPath)
    {
        _loop = ServiceLoop.Of(world);
        _clock = world.Time.Clock;
        DataFolderPath = Path.Combine(dataFolder, FileName);
        ContentDefaultPath = contentDefaultPath;
    }

    public string DataFolderPath { get; }
    public string ContentDefaultPath { get; }

    /// <summary>The source of the values in force; None until a fetch succeeded.</summary>
    public RemoteConfigSource Source { get; private set; }

    public event Action<RemoteConfigResponse>? FetchCompleted;

    public void FetchAsync()
    {
        if (_fetching) return;
        _fetching = true;
        _loop.Post(CompleteFetch);
    }

    public bool HasKey(string key) => _values.HasKey(key);

    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetFloat(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => _values.TryGetString(key, out var v) ? v : defaultValue;

    void CompleteFetch()
    {
        _fetching = false;
        var response = Read();
        FetchCompleted?.Invoke(response);
    }

    RemoteConfigResponse Read()
    {
        var (path, source) = File.Exists(DataFolderPath)
            ? (DataFolderPath, RemoteConfigSource.DataFolder)
            : (ContentDefaultPath, RemoteConfigSource.ContentDefault);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail(source, $"cannot read {path} ({e.Message})");
        }

        var values = RemoteConfigValues.Parse(text, out var error);
        if (values == null && source == RemoteConfigSource.DataFolder)
        {
            // Like every damaged file of the data folder: kept aside for a look, and the shipped values read instead.
            if (Engine.Save.AtomicFile.MoveAside(path, error ?? "it does not read", _clock) != null && !File.Exists(DataFolderPath)) return Read();
        }
        if (values == null) return Fail(source, $"{path}: {error}");
        _values = values;
        Source = source;
        Log.Info($"remote config: {values.Count} values from {path}");
        return new RemoteConfigResponse(source, true, null);
    }

    static RemoteConfigResponse Fail(RemoteConfigSource source, string message)
    {
        Log.Warning($"remote config: {message}; the previous values stay in force");
        return new RemoteConfigResponse(source, false, message);
    }
}
