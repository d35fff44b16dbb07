using Corvane.Core;
using Engine;
using Engine.Save;
using Engine.Services;

namespace Wraithwatch.Services;

/// <summary>Counts what the player does and reports achievements to the game services.</summary>
public sealed class AchievementKillMonsters : Singleton<AchievementKillMonsters>
{
    public const string LevelUpAchievement = "Level Up";

    /// <summary>An employee gained a level: the one-off "Level Up" achievement.</summary>
    public void LevelUp() => UnlockOnce(LevelUpAchievement);

    // One-off achievements keep a preference flag under their identifier, so each is asked for once.
    void UnlockOnce(string achievement)
    {
        var preferences = World.GetService<Preferences>();
        if (preferences != null && preferences.GetInt(achievement) != 0) return;
        World.GetService<IGameServices>()?.UnlockAchievement(achievement);
        preferences?.SetInt(achievement, 1);
    }
}
