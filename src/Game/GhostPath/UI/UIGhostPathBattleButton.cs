using Engine;
using Engine.UI;
using Wraithwatch.Data;

namespace Wraithwatch.GhostPath.UI;

/// <summary>One battle of the case map: locked, open or won; an open one shows its detail when tapped.</summary>
public sealed class UIGhostPathBattleButton : Component
{
    public GameObject? uiBGUnlock;
    public GameObject? uiLock;
    public GameObject? uiCompleted;
    public Button? uiButton;
    public Text? uiTextName;
    public BattleData? battleData;
    public GhostPathManager? manager;

    bool _wired;

    public void Setup(BattleData b)
    {
        battleData = b;
        UpdateUI();
    }

    public void UpdateUI()
    {
        if (battleData == null) return;
        var normal = battleData.GetBattleDifficultSetupByDifficult(Difficult.NORMAL);
        bool locked = normal == null || !normal.unlock;
        uiLock?.SetActive(locked);
        // A win at whatever difficulty the battle was played counts as won.
        uiCompleted?.SetActive(SaveStepGhostPath.Won(battleData));
        uiBGUnlock?.SetActive(!locked);
        if (uiTextName != null) uiTextName.Content = battleData.CaseName;
        if (uiButton == null) return;
        uiButton.Interactable = !locked;
        if (!locked && !_wired)
        {
            uiButton.OnClick.AddListener(OnClick);
            _wired = true;
        }
    }

    public void OnClick()
    {
        if (battleData == null || manager == null) return;
        var normal = battleData.GetBattleDifficultSetupByDifficult(Difficult.NORMAL);
        if (normal is { unlock: true }) manager.ShowCaseDetail(battleData);
    }
}
