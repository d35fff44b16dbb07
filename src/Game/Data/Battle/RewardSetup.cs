using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Data;

/// <summary>One reward of a victory.</summary>
public sealed class RewardSetup
{
    public CoinType coinType;
    public int amount;

    /// <summary>Percent chance that the reward is paid at a victory.</summary>
    public float chanceToShow = 100f;

    /// <summary>Set at pay time when the double-reward roll passed.</summary>
    public bool doubleRward;

    /// <summary>The base amount times the difficulty (1, 2, 3), doubled when <see cref="doubleRward"/> is set.</summary>
    public int GetAmountByDifficult(Difficult d) => unchecked(amount * ((int)d + 1) * (doubleRward ? 2 : 1));

    /// <summary>True when the chance is not below a whole number drawn from 0 to 99, so even 0 pays once in a hundred.</summary>
    public bool ShouldShowBasedOnChange() => chanceToShow >= Platform.RandomRange(0, 100);

    public RewardSetup Copy() => new() { coinType = coinType, amount = amount, chanceToShow = chanceToShow, doubleRward = doubleRward };
}
