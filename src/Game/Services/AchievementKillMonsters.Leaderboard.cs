namespace Wraithwatch.Services;

public sealed partial class AchievementKillMonsters
{
    /// <summary>Raises the leaderboard score by one step.</summary>
    public void CheckLeaderboardPosition() => CheckLeaderboardPosition(null);

    /// <summary>Raises the leaderboard score by one step; <paramref name="reported"/> runs once the new score is reported.</summary>
    public void CheckLeaderboardPosition(Action? reported)
    {
        var services = GameServices;
        if (services != null) LeaderboardScore.Raise(services, reported);
        else reported?.Invoke();
    }
}
