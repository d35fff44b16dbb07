using Engine.Save;

namespace Engine.Services;

/// <summary>
/// Achievements and leaderboards kept on this machine in game-services.json in the data folder. Changes are
/// handed to the world's <see cref="BackgroundWriter"/> by the service loop, at most every <see cref="WriteInterval"/>, and when
/// the world quits; a write that failed is tried again with the next change or at quit.
/// </summary>
public sealed class LocalGameServices : IGameServices, IServiceTick
{
    public const string FileName = "game-services.json";

    readonly World _world;
    readonly ServiceLoop _loop;
    readonly List<AchievementDefinition> _achievements = new();
    readonly Dictionary<string, AchievementDefinition> _achievementsById = new();
    readonly List<LeaderboardDefinition> _leaderboards = new();
    readonly HashSet<string> _warnedUnknown = new();
    readonly GameServicesState _state;
    readonly bool _canWrite;
    // A change not yet handed to the writer.
    bool _dirty;
    // Reused by every write, made with the service and sized for a full state: the first write comes in a fight.
    readonly System.Buffers.ArrayBufferWriter<byte> _buffer = new(16 * 1024);
    readonly System.Text.Json.Utf8JsonWriter _writer;
    readonly BackgroundFile _file;

    public LocalGameServices(World world, BackgroundWriter writer, string dataFolder, IEnumerable<AchievementDefinition> achievements,
        IEnumerable<LeaderboardDefinition>? leaderboards = null)
    {
        ArgumentNullException.ThrowIfNull(writer);
        _world = world;
        _loop = ServiceLoop.Of(world);
        FilePath = Path.Combine(dataFolder, FileName);
        _file = writer.For(FilePath, static (file, reason) =>
            $"game services: cannot write {file} ({reason}); will try again with the next change");
        foreach (var a in achievements)
        {
            if (!_achievementsById.TryAdd(a.Id, a))
                throw new ArgumentException($"achievement '{a.Id}' is defined twice", nameof(achievements));
            _achievements.Add(a);
        }
        if (leaderboards != null) _leaderboards.AddRange(leaderboards);

        var loaded = GameServicesState.Load(FilePath, writer);
        _canWrite = loaded != null;
        _state = loaded ?? new GameServicesState();
        // Room for every achievement's record, so the first progress on one in a fight does not grow the table.
        _state.Achievements.EnsureCapacity(_achievements.Count);
        _writer = new System.Text.Json.Utf8JsonWriter(_buffer, new System.Text.Json.JsonWriterOptions { Indented = true });
        _file.Reserve(_buffer.Capacity);
        world.Quitting += Flush;
    }

    public string FilePath { get; }

    /// <summary>Draws the Show* screens; set by the interface layer.</summary>
    public IGameServicesScreens? Screens { get; set; }

    public event Action<AchievementInfo>? AchievementUnlocked;

    public void UnlockAchievement(string id) => ReportProgress(id, 100);

    public void ReportProgress(string id, double percent)
    {
        if (!_achievementsById.TryGetValue(id, out var definition))
        {
            if (_warnedUnknown.Add(id)) Log.Warning($"game services: no achievement '{id}' is defined; its reports are ignored");
            return;
        }
        if (double.IsNaN(percent))
        {
            Log.Warning($"game services: progress of '{id}' is not a number; ignored");
            return;
        }
        if (!_state.Achievements.TryGetValue(id, out var record))
            _state.Achievements[id] = record = new GameServicesState.AchievementRecord();
        if (record.Unlocked) return;

        double clamped = Math.Clamp(percent, 0, 100);
        if (clamped <= record.Percent) return;
        record.Percent = clamped;
        if (clamped >= 100)
        {
            record.Unlocked = true;
            record.UnlockedAt = _world.Time.Clock.UtcNow;
            MarkDirty();
            AchievementUnlocked?.Invoke(ToInfo(definition, record));
            return;
        }
        MarkDirty();
    }

    public IReadOnlyList<AchievementInfo> GetAchievements()
    {
        var list = new List<AchievementInfo>(_achievements.Count);
        foreach (var a in _achievements)
            list.Add(ToInfo(a, _state.Achievements.GetValueOrDefault(a.Id)));
        return list;
    }

    public void LoadLocalScore(string leaderboardId, Action<long?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        // Read when the answer arrives, as a remote service would.
        _loop.Post(() => callback(_state.Leaderboards.GetValueOrDefault(leaderboardId)?.Best));
    }

    public void ReportScore(string leaderboardId, long score)
    {
        if (!_state.Leaderboards.TryGetValue(leaderboardId, out var board))
            _state.Leaderboards[leaderboardId] = board = new GameServicesState.LeaderboardRecord();
        if (board.Best == null || score > board.Best) board.Best = score;

        var scores = board.Scores;
        if (scores.Count >= GameServicesState.MaxStoredScores && score <= scores[^1].Score) return;
        int at = 0;
        while (at < scores.Count && scores[at].Score >= score) at++;
        scores.Insert(at, new GameServicesState.ScoreRecord { Score = score, Time = _world.Time.Clock.UtcNow });
        if (scores.Count > GameServicesState.MaxStoredScores) scores.RemoveAt(scores.Count - 1);
        MarkDirty();
    }

    public IReadOnlyList<LeaderboardEntry> GetTopEntries(string leaderboardId, int count = 10)
    {
        var list = new List<LeaderboardEntry>();
        if (!_state.Leaderboards.TryGetValue(leaderboardId, out var board)) return list;
        for (int i = 0; i < board.Scores.Count && i < count; i++)
            list.Add(new LeaderboardEntry(i + 1, board.Scores[i].Score, board.Scores[i].Time));
        return list;
    }

    public IReadOnlyList<LeaderboardDefinition> GetLeaderboards()
    {
        var list = new List<LeaderboardDefinition>(_leaderboards);
        foreach (var id in _state.Leaderboards.Keys)
            if (!list.Exists(l => l.Id == id)) list.Add(new LeaderboardDefinition(id, id));
        return list;
    }

    public void ShowAchievements()
    {
        if (Screens == null) Log.Warning("game services: no screens are set up; cannot show the achievements");
        else Screens.ShowAchievements(this);
    }

    public void ShowLeaderboard()
    {
        if (Screens == null) Log.Warning("game services: no screens are set up; cannot show the leaderboard");
        else Screens.ShowLeaderboard(this);
    }

    /// <summary>Hands pending changes (or a write that failed) to the background writer now.</summary>
    public void Flush()
    {
        if (!_dirty && !_file.Failed) return;
        _dirty = false;
        _loop.RemoveTick(this);
        if (!_canWrite) return;
        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        _state.WriteJson(_writer);
        _writer.Flush();
        _file.Write(_buffer.WrittenSpan);
    }

    /// <summary>
    /// Unscaled seconds between two writes of the file: progress moves with every tap and kill, and a write a
    /// frame would put a disk sync into the fight. The last changes are written on quit.
    /// </summary>
    public float WriteInterval { get; set; } = 2f;

    float _lastWrite = float.NegativeInfinity;

    void IServiceTick.Tick(World world)
    {
        float now = world.Time.UnscaledTimeSinceStart;
        if (now - _lastWrite < WriteInterval) return;
        _lastWrite = now;
        Flush();
    }

    void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        _loop.AddTick(this);
    }

    static AchievementInfo ToInfo(AchievementDefinition d, GameServicesState.AchievementRecord? r) =>
        new(d.Id, d.Title, d.Description, r?.Percent ?? 0, r?.Unlocked ?? false, r?.UnlockedAt);
}
