using Corvane.Core;
using Engine;
using Engine.Save;
using Engine.Services;
using Wraithwatch.Campaign;
using Wraithwatch.Data;
using static Oriel.Library.LibraryNeighborhood;

namespace Wraithwatch.Services;

/// <summary>
/// Counts what the player does and reports achievements and progress to the game services registered on the
/// world. Reports are fire-and-forget; the services keep the progress and treat 100 or more as unlocked.
/// </summary>
public sealed partial class AchievementKillMonsters : Singleton<AchievementKillMonsters>
{
    public const string LevelUpAchievement = AchievementIds.LevelUp;
    public const string EquipeClothAchievement = AchievementIds.EquipeCloth;

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        CharacterSetup.LevelledUp.Subscribe(OnLevelledUp);
        ProgressionManager.BattleCompleted.Subscribe(OnBattleCompleted);
    }

    protected override void OnDestroy()
    {
        CharacterSetup.LevelledUp.Unsubscribe(OnLevelledUp);
        ProgressionManager.BattleCompleted.Unsubscribe(OnBattleCompleted);
    }

    void OnLevelledUp(CharacterSetup _) => LevelUp();

    void OnBattleCompleted(BattleData battle) => CheckCityCompleted(battle.neighborhoodType);

    /// <summary>An employee gained a level: the one-off "Level Up" achievement.</summary>
    public void LevelUp() => UnlockOnce(LevelUpAchievement);

    /// <summary>An outfit piece was equipped: the one-off "Equipe Cloth" achievement.</summary>
    public void EquipeCLoth() => UnlockOnce(EquipeClothAchievement);

    /// <summary>After a campaign win: unlocks the neighbourhood's achievement once all its difficulties are won.</summary>
    public void CheckCityCompleted(NeighborhoodType type)
    {
        var progression = ProgressionManager.Instance;
        if (progression != null && progression.CheckCityCompleted(type)) UnlockAchievement(type);
    }

    /// <summary>Unlocks the clear achievement of one of the five neighbourhoods that have one; the others have none.</summary>
    public void UnlockAchievement(NeighborhoodType type)
    {
        var id = AchievementIds.ForCity(type);
        if (id != null) GameServices?.UnlockAchievement(id);
    }

    IGameServices? GameServices => World.GetService<IGameServices>();

    // One-off achievements keep a preference flag under their identifier, so each is asked for once, even
    // across restarts; a game reset clears the flags with the other preferences.
    void UnlockOnce(string achievement)
    {
        var preferences = World.GetService<Preferences>();
        if (preferences != null && preferences.GetInt(achievement) != 0) return;
        GameServices?.UnlockAchievement(achievement);
        preferences?.SetInt(achievement, 1);
    }
}
