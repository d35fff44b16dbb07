using System.Globalization;
using Corvane.Core;
using Engine;
using Engine.Rendering;
using Engine.Services;

namespace Wraithwatch.Data;

/// <summary>
/// Fetches the remote configuration once when it wakes and applies every completed fetch: the revive and
/// double-reward chances and the battle level overrides. Until a fetch completes the defaults stay in force.
/// </summary>
public sealed class RemoteConfigManager : Singleton<RemoteConfigManager>
{
    public const string KeyRevive = "probRevive";
    public const string KeyDoubleReward = "probDoubleReward";
    public const string KeyBattleConfig = "battleConfig";

    public RemoteConfigJson? remoteJson;
    public float probabilityRevive = 10f;
    public float probabilityDoubleReward = 10f;
    public int sellCharGems = 10;
    public int sellClothGems = 3;
    public int sellMultiply = 2;
    public TextMesh? debugLabel;

    IRemoteConfig? _remote;

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        _remote = World.GetService<IRemoteConfig>();
        if (_remote == null)
        {
            Log.Warning("RemoteConfigManager: no remote configuration service; the defaults stay in force");
            return;
        }
        _remote.FetchCompleted += ApplyRemoteSettings;
        _remote.FetchAsync();
    }

    protected override void OnDestroy()
    {
        if (_remote != null) _remote.FetchCompleted -= ApplyRemoteSettings;
        _remote = null;
    }

    /// <summary>Applies what the service holds after a fetch; missing keys give 0 and "{}", not this component's defaults.</summary>
    public void ApplyRemoteSettings(RemoteConfigResponse response)
    {
        var remote = _remote ?? World.GetService<IRemoteConfig>();
        if (remote == null) return;
        probabilityRevive = Chance(remote, KeyRevive);
        probabilityDoubleReward = Chance(remote, KeyDoubleReward);
        if (debugLabel != null)
            debugLabel.Text = "# " + probabilityRevive.ToString(CultureInfo.InvariantCulture) + " # " + probabilityDoubleReward.ToString(CultureInfo.InvariantCulture);

        var battleConfig = remote.GetString(KeyBattleConfig, "{}");
        if (remoteJson == null)
        {
            Log.Warning("RemoteConfigManager: no remoteJson to receive \"battleConfig\"");
            return;
        }
        // The overwrite replaces the list whole, so the shipped entries stay as they were for the check below.
        _shipped ??= new List<RemoteBattleConfig>(remoteJson.remoteBattleSetup);
        if (!JsonOverwrite.TryOverwrite(battleConfig, remoteJson, out var error))
            Log.Warning($"RemoteConfigManager: \"battleConfig\" was not applied ({error}); the battle overrides stay as they were");
        else
            KeepLevelsPlayable(remoteJson.remoteBattleSetup);
    }

    List<RemoteBattleConfig>? _shipped;

    /// <summary>The chance the game ships with, used in place of a fetched one that is no chance at all.</summary>
    public const float ShippedChance = 10f;

    // A missing key counts as 0, as the service answers; a value that is not a number from 0 to 100 means nothing.
    static float Chance(IRemoteConfig remote, string key)
    {
        if (!remote.HasKey(key)) return 0f;
        float value = remote.GetFloat(key, float.NaN);
        if (float.IsFinite(value) && value >= 0f && value <= 100f) return value;
        Log.Warning($"RemoteConfigManager: \"{key}\" is {remote.GetString(key)}, not a chance from 0 to 100; the shipped {ShippedChance.ToString(CultureInfo.InvariantCulture)} is used");
        return ShippedChance;
    }

    /// <summary>The lowest enemy level; the stat tables count from it.</summary>
    public const int LowestLevel = 1;

    // A fetched level below the stat tables would fail the battle: that entry falls back to the shipped one, or to none.
    void KeepLevelsPlayable(List<RemoteBattleConfig> entries)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            RemoteBattleConfig? entry = entries[i];
            var bad = entry == null ? "the entry is null"
                : entry.level_min < LowestLevel ? $"level_min is {entry.level_min}"
                : entry.level_max < LowestLevel ? $"level_max is {entry.level_max}"
                : entry.boss_min > 0 && entry.boss_max < LowestLevel ? $"boss_max is {entry.boss_max}"
                : null;
            if (bad == null) continue;
            var shipped = entry == null ? null : _shipped?.Find(s => s != null && s.idIdentifier == entry.idIdentifier);
            Log.Warning($"RemoteConfigManager: {KeyBattleConfig}.remoteBattleSetup[{i}] ('{entry?.idIdentifier}'): {bad}, below the lowest level {LowestLevel}; "
                + (shipped != null ? "the shipped entry is used" : "no override for that battle"));
            if (shipped != null) entries[i] = shipped;
            else entries.RemoveAt(i);
        }
    }
}
