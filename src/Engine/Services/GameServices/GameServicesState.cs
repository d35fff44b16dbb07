using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Save;

namespace Engine.Services;

/// <summary>What game-services.json holds: progress per achievement id and scores per leaderboard id.</summary>
internal sealed class GameServicesState
{
    public const int MaxStoredScores = 10;

    static readonly JsonSerializerOptions s_options = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    public int Version { get; set; } = 1;
    public Dictionary<string, AchievementRecord> Achievements { get; set; } = new();
    public Dictionary<string, LeaderboardRecord> Leaderboards { get; set; } = new();

    public sealed class AchievementRecord
    {
        public double Percent { get; set; }
        public bool Unlocked { get; set; }
        public DateTime? UnlockedAt { get; set; }
    }

    public sealed class LeaderboardRecord
    {
        public long? Best { get; set; }
        public List<ScoreRecord> Scores { get; set; } = new();
    }

    public sealed class ScoreRecord
    {
        public long Score { get; set; }
        public DateTime Time { get; set; }
    }

    public string ToJson() => JsonSerializer.Serialize(this, s_options);

    /// <summary>
    /// The same document as <see cref="ToJson"/>, written field by field into a caller's writer: a progress report in
    /// a fight writes the file without building a string or walking the serializer's metadata.
    /// </summary>
    public void WriteJson(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteNumber("version", Version);
        w.WriteStartObject("achievements");
        foreach (var (id, record) in Achievements)
        {
            w.WriteStartObject(id);
            w.WriteNumber("percent", record.Percent);
            w.WriteBoolean("unlocked", record.Unlocked);
            if (record.UnlockedAt is { } at) w.WriteString("unlockedAt", at);
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteStartObject("leaderboards");
        foreach (var (id, board) in Leaderboards)
        {
            w.WriteStartObject(id);
            if (board.Best is { } best) w.WriteNumber("best", best);
            w.WriteStartArray("scores");
            foreach (var score in board.Scores)
            {
                w.WriteStartObject();
                w.WriteNumber("score", score.Score);
                w.WriteString("time", score.Time);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }

    /// <summary>
    /// Reads the file; an absent file is an empty state, a damaged one is moved aside and read as empty.
    /// Null when the file exists but cannot be read or moved aside, so the caller must not overwrite it.
    /// </summary>
    public static GameServicesState? Load(string path, BackgroundWriter writer)
    {
        string text;
        // A write of ours may still be on its way to the disk.
        writer.WaitFor(path);
        try
        {
            if (!File.Exists(path)) return new GameServicesState();
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"game services: cannot read {path} ({e.Message}); progress is kept in memory only this run");
            return null;
        }

        try
        {
            var state = JsonSerializer.Deserialize<GameServicesState>(text, s_options) ?? throw new JsonException("the file holds null");
            state.Normalize();
            return state;
        }
        catch (JsonException e)
        {
            // Only start afresh once the damaged file is safe beside us; never write over it.
            return AtomicFile.MoveAside(path, e.Message, writer.Clock) != null ? new GameServicesState() : null;
        }
    }

    // Tolerates hand edits: missing tables, out-of-range percents, unsorted scores.
    void Normalize()
    {
        Achievements ??= new();
        Leaderboards ??= new();
        foreach (var (id, record) in Achievements.ToList())
        {
            if (record == null) { Achievements.Remove(id); continue; }
            record.Percent = double.IsFinite(record.Percent) ? Math.Clamp(record.Percent, 0, 100) : 0;
            if (record.Unlocked) record.Percent = 100;
        }
        foreach (var (id, board) in Leaderboards.ToList())
        {
            if (board == null) { Leaderboards.Remove(id); continue; }
            board.Scores ??= new();
            board.Scores.RemoveAll(s => s == null);
            board.Scores.Sort((a, b) => b.Score.CompareTo(a.Score));
            if (board.Scores.Count > MaxStoredScores) board.Scores.RemoveRange(MaxStoredScores, board.Scores.Count - MaxStoredScores);
            if (board.Scores.Count > 0 && (board.Best == null || board.Best < board.Scores[0].Score)) board.Best = board.Scores[0].Score;
        }
    }
}
