using System.Numerics;
using Engine;

namespace Wraithwatch.Data;

public sealed partial class BattleData
{
    /// <summary>A win: the difficulty is completed, the completion flag stored, and the next difficulty opened.</summary>
    public void CompleteByDifficult(Difficult d)
    {
        var entry = GetBattleDifficultSetupByDifficult(d);
        if (entry != null) entry.completed = true;
        else Log.Error($"battle '{Name}' has no {d} entry in difficultSetup; the win is not recorded on it");

        if (!string.IsNullOrEmpty(keyToSaveWhenComplete))
        {
            var preferences = Platform.Preferences;
            if (preferences != null) preferences.SetInt(keyToSaveWhenComplete, 1);
            else Log.Warning($"battle '{Name}': no preferences to store '{keyToSaveWhenComplete}' in");
        }

        if ((int)d + 1 <= (int)Difficult.NIGHTMARE) UnlockDifficult(d + 1);
    }

    public void UnlockDifficult(Difficult d)
    {
        Log.Info($"UnlockDifficult {Name}");
        Log.Info($"Difficult {d}");
        var entry = GetBattleDifficultSetupByDifficult(d);
        if (entry != null) entry.unlock = true;
    }

    /// <summary>Every difficulty locked and not completed, NORMAL included; callers open what must stay open.</summary>
    public void Reset()
    {
        foreach (var entry in difficultSetup)
        {
            entry.unlock = false;
            entry.completed = false;
        }
    }

    /// <summary>Takes the remote level ranges of this battle, if the remote configuration has an entry for it.</summary>
    public void TryToUpdateDataFromRemoteConfig()
    {
        var manager = RemoteConfigManager.Instance;
        if (manager == null || manager.remoteJson == null) return;
        var remote = manager.remoteJson.GetBattleSetupById(caseIdIdentifier);
        if (remote == null) return;
        battleWave.groupSpawn.minMaxLevel = new Vector2(remote.level_min, remote.level_max);
        if (remote.boss_min > 0) bossWave.groupSpawn.minMaxLevel = new Vector2(remote.boss_min, remote.boss_max);
    }
}
