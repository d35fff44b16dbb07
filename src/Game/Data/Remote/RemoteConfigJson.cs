/*
 * Holds level overrides searched by exact, case-sensitive battle id, where the first match wins
 * and null means none.
 */
using Engine;

namespace Wraithwatch.Data;

/// <summary>The remote battle overrides; the fetched "battleConfig" text overwrites it.</summary>
public sealed class RemoteConfigJson : DataAsset
{
    public List<RemoteBattleConfig> remoteBattleSetup = new();

    public RemoteBattleConfig? GetBattleSetupById(string? idIdentifier)
    {
        foreach (var entry in remoteBattleSetup)
            if (entry.idIdentifier == idIdentifier) return entry;
        return null;
    }

    /// <summary>
    /// The copy gets its own list but shares the entry objects with this asset.
    /// </summary>
    protected override void CopyInto(DataAsset copy) =>
        ((RemoteConfigJson)copy).remoteBattleSetup = new List<RemoteBattleConfig>(remoteBattleSetup);
}
