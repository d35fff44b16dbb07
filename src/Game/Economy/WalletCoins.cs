using Engine;
using Oriel.Save;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Economy;

/// <summary>
/// The player's currencies and the only way the game changes them. Every change is saved at once through the
/// coin step. Amounts may go below zero: callers ask <see cref="CanAfford"/> before they remove.
/// </summary>
public sealed class WalletCoins : WalletBase<WalletCoins>
{
    /// <summary>One entry per currency; lookups take the first of a type.</summary>
    public List<WalletCoinSetup> walletCoinSetups = new();

    // After every wake, so the save manager has loaded: the entries then share the coin step's live counters.
    protected override void Start()
    {
        var manager = SaveManager.Instance;
        if (manager == null) return;
        var step = manager.GetByType<SaveStepCoins>();
        if (step == null)
        {
            Log.Warning("wallet: the save manager has no coin step; amounts change in memory only");
            return;
        }
        foreach (var setup in walletCoinSetups)
        {
            if (setup?.cvInt == null) continue;
            var shared = step.GetReference(setup.cvInt);
            if (shared != null) setup.cvInt = shared;
            else Log.Warning($"wallet: the coin step holds no counter named '{setup.cvInt.Name}'; {setup.coinType} is not saved");
        }
    }

    public void AddCoinByType(CoinType coinType, int amount)
    {
        var setup = GetCoinSetupByType(coinType);
        if (setup != null) setup.AddAmount(amount);
        else Log.Error($"wallet: no {coinType} entry; {amount} {coinType} was not added");
    }

    /// <summary>Takes the amount without checking that it is held.</summary>
    public void RemoveCoinByType(CoinType coinType, int amount)
    {
        var setup = GetCoinSetupByType(coinType);
        if (setup != null) setup.RemoveAmount(amount);
        else Log.Error($"wallet: no {coinType} entry; {amount} {coinType} was not removed");
    }

    public WalletCoinSetup? GetCoinSetupByType(CoinType coinType)
    {
        foreach (var setup in walletCoinSetups)
            if (setup != null && setup.coinType == coinType) return setup;
        return null;
    }

    /// <summary>The amount held; a currency without an entry or counter holds 0.</summary>
    public int GetCoinAmountByType(CoinType coinType) => GetCoinSetupByType(coinType)?.cvInt?.Value ?? 0;

    public bool CanAfford(CoinType coinType, int amount) => GetCoinAmountByType(coinType) >= amount;
}
