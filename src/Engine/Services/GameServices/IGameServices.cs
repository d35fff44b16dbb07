namespace Engine.Services;

/// <summary>One achievement as the game defines it; the title and description may be localisation terms.</summary>
public sealed record AchievementDefinition(string Id, string Title, string Description);

/// <summary>One leaderboard as the game defines it.</summary>
public sealed record LeaderboardDefinition(string Id, string Title);

/// <summary>An achievement with the player's progress: percent is 0 to 100, and 100 once unlocked.</summary>
public readonly record struct AchievementInfo(string Id, string Title, string Description, double Percent, bool Unlocked, DateTime? UnlockedUtc);

/// <summary>A row of a leaderboard, best first.</summary>
public readonly record struct LeaderboardEntry(int Rank, long Score, DateTime ReportedUtc);

/// <summary>Achievements and leaderboards of the platform's game services. Callbacks arrive on the main loop.</summary>
public interface IGameServices
{
    /// <summary>Raised once when an achievement becomes unlocked.</summary>
    event Action<AchievementInfo>? AchievementUnlocked;

    void UnlockAchievement(string id);

    /// <summary>Reports progress in percent; 100 or more unlocks. Progress never goes back.</summary>
    void ReportProgress(string id, double percent);

    /// <summary>Every defined achievement with its progress, in definition order.</summary>
    IReadOnlyList<AchievementInfo> GetAchievements();

    /// <summary>Calls back on a later frame with the local player's score, or null when there is none yet.</summary>
    void LoadLocalScore(string leaderboardId, Action<long?> callback);

    void ReportScore(string leaderboardId, long score);

    /// <summary>The best entries of a leaderboard, at most <paramref name="count"/>.</summary>
    IReadOnlyList<LeaderboardEntry> GetTopEntries(string leaderboardId, int count = 10);

    /// <summary>Leaderboards that are defined or have a score.</summary>
    IReadOnlyList<LeaderboardDefinition> GetLeaderboards();

    void ShowAchievements();
    void ShowLeaderboard();
}

/// <summary>Draws the game services' own screens; the interface layer supplies it.</summary>
public interface IGameServicesScreens
{
    void ShowAchievements(IGameServices services);
    void ShowLeaderboard(IGameServices services);
}
