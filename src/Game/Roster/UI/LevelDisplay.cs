using System.Globalization;
using Engine;
using Engine.UI;
using Wraithwatch.Battle;
using Wraithwatch.Data;
using Wraithwatch.Economy;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Roster;

/// <summary>
/// The level parts the employee card and the detail share: the step bar with its "{0}/{1}" text, and the level-up
/// button with its price, its two labels and whether the balance covers it.
/// </summary>
public static class LevelDisplay
{
    /// <summary>From this many steps bought the button offers the level rather than a step, whatever the level's count.</summary>
    public const int LevelLabelFrom = 5;

    /// <summary>True when the stat table has no row after the employee's level.</summary>
    public static bool IsTopLevel(CharacterSetup setup) =>
        setup.characterStats == null || !setup.characterStats.HasNextLevel(setup.currentLevel + 1);

    public static int StepsInLevel(CharacterSetup setup) => setup.GetCurrentSetup().unlockCost.Count;

    public static void ShowBar(Image? bar, Text? barText, CharacterSetup setup)
    {
        int steps = StepsInLevel(setup);
        if (bar != null) bar.FillAmount = steps > 0 ? (float)setup.currentIntraLevel / steps : 1f;
        if (barText != null) barText.Content = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", setup.currentIntraLevel, steps);
    }

    /// <summary>Price, labels and interactability of the button of an employee below the top level.</summary>
    public static void ShowPrice(Button? button, List<Text> prices, GameObject? stepLabel, GameObject? levelLabel, CharacterSetup setup)
    {
        int cost = setup.GetNextUpgradeCost();
        string shown = cost.ToString("N0", CultureInfo.InvariantCulture);
        foreach (var price in prices) price.Content = shown;
        if (button != null) button.Interactable = CanAfford(cost);
        bool step = setup.currentIntraLevel < LevelLabelFrom;
        stepLabel?.SetActive(step);
        levelLabel?.SetActive(!step);
    }

    public static bool CanAfford(int cost) => WalletCoins.Instance?.CanAfford(CoinType.REAU, cost) ?? false;

    /// <summary>Pays for and buys one step; false, changing nothing, when the balance does not cover it.</summary>
    public static bool TryBuyStep(CharacterBase body)
    {
        var setup = body.characterSetup;
        var wallet = WalletCoins.Instance;
        if (setup == null || wallet == null || IsTopLevel(setup)) return false;
        int cost = setup.GetNextUpgradeCost();
        if (!wallet.CanAfford(CoinType.REAU, cost)) return false;
        wallet.RemoveCoinByType(CoinType.REAU, cost);
        body.Upgrade();
        return true;
    }
}
