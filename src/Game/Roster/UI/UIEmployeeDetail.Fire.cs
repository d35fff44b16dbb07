using System.Globalization;
using Engine;
using Oriel.Save;
using Wraithwatch.App;
using Wraithwatch.Data;
using Wraithwatch.Economy;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Roster;

public sealed partial class UIEmployeeDetail
{
    /// <summary>The fired employee's detail closes this long after the confirmation.</summary>
    public const float CloseAfterFiring = 0.1f;

    /// <summary>Refuses a Ghost Path member and the last employee; otherwise asks, with the refund in the question.</summary>
    public void FireEmployeeClicked()
    {
        var setup = currCharacter?.characterSetup;
        if (setup == null) return;
        if (setup.ghostPathSetup.isInGhostPath)
        {
            ShowInfo(popupCantFireGhostPath);
            return;
        }
        var roster = SaveManager.Instance?.GetByType<SaveStepCharacters>()?.loadedCharacters;
        if (roster == null || roster.Count <= 1)
        {
            ShowInfo(popupCantCantFire);
            return;
        }
        _amountToSellItem = Refund(setup.tier);
        var popups = PopupManager.Instance;
        if (popups == null || popupFire == null)
        {
            Log.Warning("employee detail: no popup or no firing question; nobody is fired");
            return;
        }
        string message = string.Format(CultureInfo.InvariantCulture, "{0} {1} {2}?", popupFire.Message, _amountToSellItem, GetCoinNameByType(CoinType.GEM));
        popups.ShowByType(popupFire.popupType, message, popupFire.Title, OnFireEmployeeConfirmed, null);
    }

    /// <summary>The gems paid for firing an employee of that tier, from the remote values.</summary>
    public static int Refund(TierType tier)
    {
        var remote = RemoteConfigManager.Instance;
        int gems = remote?.sellCharGems ?? 10;
        int multiply = remote?.sellMultiply ?? 2;
        return tier switch
        {
            TierType.COMUM => gems,
            TierType.RARE => gems * multiply,
            _ => gems * multiply * 2,
        };
    }

    /// <summary>Frees the worn pieces, lets the employee go, pays the refund and closes the detail.</summary>
    public void OnFireEmployeeConfirmed()
    {
        var setup = currCharacter?.characterSetup;
        var step = SaveManager.Instance?.GetByType<SaveStepCharacters>();
        if (setup == null || step == null) return;
        foreach (var piece in setup.equipedClothSetup)
            if (piece != null && piece.charEquiped == setup) piece.charEquiped = null;
        setup.equipedClothSetup.Clear();
        step.RemoveChar(setup);
        // The refund is on disk at once; the departure goes with it, so a crash cannot bring the employee back
        // with the gems already paid.
        SaveManager.Instance!.SaveByType(SaveType.CHARACTERS);
        WalletCoins.Instance?.AddCoinByType(CoinType.GEM, _amountToSellItem);
        _currEmployeeCard = null;
        Invoke(nameof(CloseAfterFire), CloseAfterFiring);
    }

    void CloseAfterFire() => uIView?.Hide(instant: true);

    void ShowInfo(PopupHelperSetup? setup)
    {
        var popups = PopupManager.Instance;
        if (popups == null || setup == null)
        {
            Log.Warning("employee detail: no popup to say why the employee stays");
            return;
        }
        popups.ShowByType(setup.popupType, setup.Message, setup.Title, null, null);
    }
}
