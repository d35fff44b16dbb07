using Corvane.Core;
using Engine;
using Engine.UI;
using Oriel.Cloth;
using Oriel.Save;
using Oriel.Store;
using Wraithwatch.Data;
using Wraithwatch.Economy;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.GhostPath;

/// <summary>
/// The Ghost Path's battle views: after the last battle of a case the win view, whose button grants the case's loot
/// (each entry of the won battle's table once, skipping once-only entries already given) and reveals it through a
/// lootbox built on <see cref="rewardsParent"/>; the end of the reveal leaves the battle through <see cref="OnLeave"/>.
/// </summary>
public sealed class UIGhostPathIngame : Singleton<UIGhostPathIngame>
{
    public UIView? uiViewGhostWin;
    public UIView? uiViewGhostRewards;
    public UIView? uiViewGhostFail;

    /// <summary>Where the reveal is built (the battle interface's canvas).</summary>
    public RectTransform? rewardsParent;

    /// <summary>The granted items of the last opening: owned copies of employees and pieces, or currency packs.</summary>
    public List<object> _objList = new();

    /// <summary>The way out once the reveal ends; the battle interface points it at its scene loader.</summary>
    public event Action? OnLeave;

    /// <summary>The battle whose case was won, once the win view is up.</summary>
    public BattleData? WonBattle { get; private set; }

    /// <summary>The reveal the loot went to, or null when none could be built.</summary>
    public ILootReveal? Reveal { get; private set; }

    bool _granted;

    public void ShowWin(BattleData battleData)
    {
        WonBattle = battleData;
        _granted = false;
        uiViewGhostWin?.Show();
    }

    public void OnShowRewardsCicked()
    {
        // A second press must not pay the case twice.
        if (_granted || WonBattle == null) return;
        _granted = true;
        uiViewGhostWin?.Hide();
        uiViewGhostRewards?.Show();
        GetItems();
        var factory = World.GetService<ILootRevealFactory>();
        if (factory == null || rewardsParent == null)
        {
            Log.Warning("Ghost Path win: no lootbox screen to reveal the loot on; it is granted all the same");
            OnFinishShowRewards();
            return;
        }
        Reveal = factory.Build(World, rewardsParent);
        Reveal.SetItems(_objList, OnFinishShowRewards);
    }

    public void OnFinishShowRewards() => OnLeave?.Invoke();

    public void GetItems()
    {
        _objList = new List<object>();
        if (WonBattle == null) return;
        foreach (var entry in WonBattle.ghostRewardSetup)
        {
            if (entry == null || !entry.CanGiveItem()) continue;
            var candidate = entry.GetItem();
            if (candidate == null)
            {
                Log.Warning($"Ghost Path loot of '{WonBattle.caseIdIdentifier}': an entry of {entry.type} has nothing to draw; it gives nothing");
                continue;
            }
            var given = GiveItem(candidate, entry.tier);
            if (given != null) _objList.Add(given);
        }
        // The hires and pieces go to disk with the coins, which save themselves.
        SaveManager.Instance?.SaveByType(SaveType.CLOTHS);
        SaveManager.Instance?.SaveByType(SaveType.CHARACTERS);
    }

    public object? GiveItem(object item, TierType tier)
    {
        switch (item)
        {
            case CharacterSetup kind:
            {
                var copy = kind.Clone<CharacterSetup>();
                copy.tier = tier;
                return GiveChar(copy);
            }
            case ClothSetup piece:
            {
                var copy = piece.Clone<ClothSetup>();
                copy.tier = tier;
                return GiveCloth(copy);
            }
            case StoreSetup pack:
                return GiveCurrency(pack);
            default:
                Log.Warning($"Ghost Path loot: a {item.GetType().Name} is not something to give");
                return null;
        }
    }

    /// <summary>Hires the copy; without the save manager it is only shown.</summary>
    public CharacterSetup GiveChar(CharacterSetup s) =>
        SaveManager.Instance?.GetByType<SaveStepCharacters>()?.AddNewChar(s) ?? s;

    public ClothSetup GiveCloth(ClothSetup s) =>
        SaveManager.Instance?.GetByType<SaveStepCloths>()?.AddNewCloth(s) ?? s;

    public StoreSetup GiveCurrency(StoreSetup s)
    {
        var wallet = WalletCoins.Instance;
        if (wallet != null) wallet.AddCoinByType(s.coinType, s.amount);
        else Log.Warning($"Ghost Path loot: no wallet; {s.amount} {s.coinType} is shown but not paid");
        return s;
    }
}
