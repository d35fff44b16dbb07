using Engine.Services;

namespace Wraithwatch.Services;

/// <summary>The leaderboard's score step: each call raises the local player's score by 100 (the first gives 100).</summary>
public static class LeaderboardScore
{
    public const long Step = 100;

    /// <summary>Loads the local score and reports it raised by one step; <paramref name="reported"/> runs after the report.</summary>
    public static void Raise(IGameServices services, Action? reported = null)
    {
        ArgumentNullException.ThrowIfNull(services);
        services.LoadLocalScore(AchievementIds.Leaderboard, score =>
        {
            services.ReportScore(AchievementIds.Leaderboard, score.HasValue ? score.Value + Step : Step);
            reported?.Invoke();
        });
    }
}
