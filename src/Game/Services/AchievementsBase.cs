using Corvane.Core.Variables;
using Engine;
using Engine.Services;

namespace Wraithwatch.Services;

/// <summary>The menu's buttons for the game services' achievements and leaderboard screens.</summary>
public sealed class AchievementsBase : Component
{
    public CVInt? cvIntTotalMonsterKilled;

    IGameServices? GameServices
    {
        get
        {
            var services = World.GetService<IGameServices>();
            if (services == null) Log.Warning("achievements: no game services are registered; the menu button does nothing");
            return services;
        }
    }

    /// <summary>Menu button: the achievements screen. The local services need no sign-in, so showing is all there is.</summary>
    public void ShowLeaderboard() => GameServices?.ShowAchievements();

    /// <summary>Menu button: the score step, then the leaderboard screen once the raised score is in it.</summary>
    public void ShowLeader()
    {
        var services = GameServices;
        if (services == null) return;
        var tracker = AchievementKillMonsters.Instance;
        if (tracker != null) tracker.CheckLeaderboardPosition(services.ShowLeaderboard);
        else services.ShowLeaderboard();
    }

    /// <summary>Menu button: the same score step as opening the leaderboard.</summary>
    public void AddScore()
    {
        var services = GameServices;
        if (services != null) LeaderboardScore.Raise(services);
    }

    public void KillMonster() => cvIntTotalMonsterKilled?.ApplyChange(1);
}
