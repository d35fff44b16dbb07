using Corvane.Core.EventManager;

namespace Wraithwatch.Data;

public sealed partial class CharacterSetup
{
    /// <summary>Raised after every purchase, a step or a whole level; the save writes the employees.</summary>
    public static readonly WorldNotice<CharacterSetup> LevelChanged = new();

    /// <summary>Raised when a purchase reaches a new level, before <see cref="LevelChanged"/>; the achievements listen.</summary>
    public static readonly WorldNotice<CharacterSetup> LevelledUp = new();

    CharacterStatsSetup Stats =>
        characterStats ?? throw new InvalidOperationException($"character '{Name}' has no stat table (characterStats)");

    /// <summary>The stats row of the current level (the last row, with warnings, beyond the table).</summary>
    public CharacterLevelSteup GetCurrentSetup() => Stats.GetSteupByLevel(currentLevel);

    /// <summary>
    /// The price of the next purchase: the next cost of this level while one is left after the current step,
    /// otherwise the first cost of the next level (so the last step and the level-up cost the same).
    /// </summary>
    public int GetNextUpgradeCost()
    {
        var next = Stats.GetSteupByLevel(currentLevel + 1);
        var costs = GetCurrentSetup().unlockCost;
        if (currentIntraLevel + 1 < costs.Count) return costs[currentIntraLevel + 1];
        if (next.unlockCost.Count == 0)
            throw new InvalidOperationException($"stat table '{Stats.Name}' has no upgrade costs at level {next.level}");
        return next.unlockCost[0];
    }

    /// <summary>One purchase: a step within the level while steps are left, else a level-up; then the notices.</summary>
    public void UpdateLevel()
    {
        var costs = GetCurrentSetup().unlockCost;
        if (currentIntraLevel < costs.Count)
        {
            currentIntraLevel++;
        }
        else
        {
            currentLevel++;
            currentIntraLevel = 0;
            if (ghostPathSetup.isInGhostPath) ghostPathSetup.UpdateStartLife(GetCurrentSetup().health);
            LevelledUp.Raise(this);
        }
        LevelChanged.Raise(this);
    }
}
