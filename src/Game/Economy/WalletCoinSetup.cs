using Corvane.Core.Variables;
using Engine;
using Oriel.Save;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Economy;

/// <summary>One currency of the wallet: which coin, and the counter that holds its amount.</summary>
public sealed class WalletCoinSetup
{
    public CoinType coinType;

    /// <summary>After the wallet starts, the coin step's counter of the same name.</summary>
    public CVInt? cvInt;

    public void AddAmount(int amount) => Change(amount, adding: true);

    public void RemoveAmount(int amount) => Change(amount, adding: false);

    /// <summary>Saves every coin at once; without a save manager the amounts live in memory only.</summary>
    public void Save() => SaveManager.Instance?.SaveByType(SaveType.COINS);

    void Change(int amount, bool adding)
    {
        if (cvInt == null)
        {
            Log.Error($"wallet: the {coinType} entry has no counter; {(adding ? "adding" : "removing")} {amount} did nothing");
            return;
        }
        // No floor and no ceiling, but an amount past the 32-bit range stops at its edge instead of wrapping round.
        long changed = adding ? (long)cvInt.Value + amount : (long)cvInt.Value - amount;
        cvInt.Value = (int)Math.Clamp(changed, int.MinValue, int.MaxValue);
        Save();
    }
}
