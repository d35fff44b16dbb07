/*
 * Passes the game's requests on to the local services and notes each report, unlock, score load
 * and screen opening in Calls on the way. The note is made before the request goes on, so Calls
 * keeps the arguments and the order as the game gave them, while Inner holds the outcome. Reading
 * lists and subscribing to the event leave no note.
 */
using Engine.Services;

namespace Wraithwatch.Game.Tests.Services;

/// <summary>
/// The local game services with a record of what the game asked of them, so a test sees the percent as
/// reported (unclamped) beside what the services kept.
/// </summary>
public sealed class RecordedGameServices : IGameServices
{
    public readonly LocalGameServices Inner;
    /// <summary>
    /// The value is the percent or the score; an unlock is noted as 100, a score load or a screen
    /// opening as 0.
    /// </summary>
    public readonly List<(string call, string id, double value)> Calls = new();

    public RecordedGameServices(LocalGameServices inner) => Inner = inner;

    public event Action<AchievementInfo>? AchievementUnlocked
    {
        add => Inner.AchievementUnlocked += value;
        remove => Inner.AchievementUnlocked -= value;
    }

    /// <summary>
    /// The query is lazy: a result kept and enumerated later also includes calls made in between.
    /// </summary>
    public IEnumerable<(string id, double value)> Reports(string call) =>
        Calls.Where(c => c.call == call).Select(c => (c.id, c.value));

    /// <summary>
    /// Single throws when the identifier is unknown or listed twice.
    /// </summary>
    public AchievementInfo Info(string id) => Inner.GetAchievements().Single(a => a.Id == id);

    public void UnlockAchievement(string id)
    {
        Calls.Add(("unlock", id, 100));
        Inner.UnlockAchievement(id);
    }

    public void ReportProgress(string id, double percent)
    {
        Calls.Add(("progress", id, percent));
        Inner.ReportProgress(id, percent);
    }

    public IReadOnlyList<AchievementInfo> GetAchievements() => Inner.GetAchievements();

    public void LoadLocalScore(string leaderboardId, Action<long?> callback)
    {
        // Noted first, so a callback that reports a score at once still comes after its load in
        // the list.
        Calls.Add(("load score", leaderboardId, 0));
        Inner.LoadLocalScore(leaderboardId, callback);
    }

    public void ReportScore(string leaderboardId, long score)
    {
        Calls.Add(("score", leaderboardId, score));
        Inner.ReportScore(leaderboardId, score);
    }

    public IReadOnlyList<LeaderboardEntry> GetTopEntries(string leaderboardId, int count = 10) => Inner.GetTopEntries(leaderboardId, count);

    public IReadOnlyList<LeaderboardDefinition> GetLeaderboards() => Inner.GetLeaderboards();

    public void ShowAchievements()
    {
        Calls.Add(("show achievements", "", 0));
        Inner.ShowAchievements();
    }

    public void ShowLeaderboard()
    {
        Calls.Add(("show leaderboard", "", 0));
        Inner.ShowLeaderboard();
    }
}
