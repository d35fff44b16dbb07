using static Oriel.Library.LibraryGeneric;

namespace Oriel.Store;

/// <summary>A price or a payout in one currency.</summary>
public sealed class StoreSetup
{
    public CoinType coinType;
    public int amount;

    public StoreSetup() { }

    public StoreSetup(CoinType coinType, int amount)
    {
        this.coinType = coinType;
        this.amount = amount;
    }
}
