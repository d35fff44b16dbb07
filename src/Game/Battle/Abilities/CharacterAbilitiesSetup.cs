/*
 * Adds the owner's level row and its outfit's bonuses on demand and caches nothing, so a change of
 * level or clothes shows in the next call.
 */
using Oriel.Cloth;
using Wraithwatch.Data;

namespace Wraithwatch.Battle;

/// <summary>A combatant's totals: its level row plus the outfit, read afresh at every call.</summary>
public sealed class CharacterAbilitiesSetup : CharacterAbilitiesBase
{
    /// <summary>
    /// Used when the owner has no cloth ability or no stats; all combatants share it, so nothing
    /// may write to it.
    /// </summary>
    static readonly ClothStats s_noCloth = new();

    CharacterSetup Setup => characterBase?.characterSetup
        ?? throw new InvalidOperationException($"{Name}: the stats ability has no bound setup (Init was not called)");

    ClothStats Cloth => characterBase?.characterAbilityCloth?.GetClothsStats() ?? s_noCloth;

    public CharacterLevelSteup CurrentLevelSetup() => Setup.GetCurrentSetup();

    public float GetTotalPower() => CurrentLevelSetup().power + Cloth.damage;

    public float GetTotalHealth() => CurrentLevelSetup().health + Cloth.health;

    public float GetTotalDefense() => CurrentLevelSetup().defense + Cloth.defense;

    public float GetClothlHealth() => Cloth.health;

    /// <summary>
    /// Writes into the owner's setup object itself, so every holder of that object sees the new
    /// level.
    /// </summary>
    public void SetLevel(int level) => Setup.currentLevel = level;
}
