using Oriel.Cloth;
using Wraithwatch.Data;

namespace Wraithwatch.Services;

// Design events: the fixed prefix followed directly by the variable part, which may be empty.
public sealed partial class AnalyticsManager
{
    public const string SellCharPrefix = "Store:Buy:Character:";
    public const string SellClothPrefix = "Store:Buy:Cloth:";
    public const string EnemyKillPrefix = "Enemy:Kill:";
    public const string ItemWithoutMoneyPrefix = "Buy:ItemWithoutMoney:";

    /// <summary>An employee was bought in the store.</summary>
    public void TrackSellChar(CharacterSetup c) => Design(SellCharPrefix + c?.idIdentification);

    /// <summary>One outfit piece was bought; a collection sends one event per piece.</summary>
    public void TrackSellCloth(ClothSetup setup) => Design(SellClothPrefix + setup?.idIdentification);

    /// <summary>A monster was killed; <paramref name="enemyName"/> is its catalogue identification.</summary>
    public void TrackEnemyKill(string? enemyName) => Design(KillEvent(enemyName));

    /// <summary>Makes a monster kind's kill event ahead, when its battle loads, so its first kill builds no string.</summary>
    public void PrepareEnemyKill(string? enemyName) => KillEvent(enemyName);

    // One identifier per monster kind, made at its first kill: kills come in the middle of a fight.
    readonly Dictionary<string, string> _killEvents = new();

    string KillEvent(string? enemyName)
    {
        if (enemyName == null) return EnemyKillPrefix;
        if (!_killEvents.TryGetValue(enemyName, out var id)) _killEvents[enemyName] = id = EnemyKillPrefix + enemyName;
        return id;
    }

    /// <summary>A store payment; <paramref name="itemName"/> is the currency name, "_" and the amount ("GEM_50").</summary>
    public void TrackItemBuyWithoutMoney(string? itemName) => Design(ItemWithoutMoneyPrefix + itemName);
}
