using Engine;

namespace Wraithwatch.Data;

/// <summary>One case on the map with its three levels, which are built on demand.</summary>
public sealed class CaseSetup : DataAsset
{
    /// <summary>The three levels of a case on the map (not the battle difficulties).</summary>
    public enum LevelSetup
    {
        EASY = 0,
        MEDIUM = 1,
        HARD = 2,
    }

    public List<CaseLevelSetup> levelSetups = new();

    /// <summary>This case is the newest unlocked one.</summary>
    public bool lastCaseAvaiable;

    public event Action? OnUnlock;

    /// <summary>Raised when the case or one of its levels is unlocked.</summary>
    public event Action? OnUnlockLevel;

    /// <summary>The display name of a case is its asset's own name.</summary>
    public string CaseName => Name;

    public void Load() => CreateLevels();

    /// <summary>A fresh list: one locked, unfinished level per value, in value order.</summary>
    public void CreateLevels()
    {
        var levels = Enum.GetValues<LevelSetup>();
        levelSetups = new List<CaseLevelSetup>(levels.Length);
        foreach (var level in levels) levelSetups.Add(new CaseLevelSetup { levelSetup = level });
    }

    /// <summary>The entry of that level; a case whose levels were never built builds them first.</summary>
    public CaseLevelSetup? GetLevelSetupByLevel(LevelSetup level)
    {
        if (levelSetups.Count == 0) CreateLevels();
        foreach (var entry in levelSetups)
            if (entry.levelSetup == level) return entry;
        return null;
    }

    public void ResetLevels()
    {
        lastCaseAvaiable = false;
        foreach (var level in levelSetups) level.Reset();
    }

    public bool IsLock() => GetLevelSetupByLevel(LevelSetup.EASY)?.block ?? true;

    public void Unlock()
    {
        GetLevelSetupByLevel(LevelSetup.EASY)?.Unlock();
        lastCaseAvaiable = true;
        OnUnlock?.Invoke();
        OnUnlockLevel?.Invoke();
    }

    /// <summary>Opens the level after <paramref name="current"/>; after HARD there is none and nothing happens.</summary>
    public void UnLockNextLevel(LevelSetup current)
    {
        if (current == LevelSetup.HARD) return;
        GetLevelSetupByLevel(current + 1)?.Unlock();
        OnUnlockLevel?.Invoke();
    }

    protected override void CopyInto(DataAsset copy)
    {
        var c = (CaseSetup)copy;
        c.OnUnlock = null;
        c.OnUnlockLevel = null;
        c.levelSetups = levelSetups.ConvertAll(static l => l.Copy());
    }
}
