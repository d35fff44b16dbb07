using Corvane.Core.EventManager;
using Engine;
using Engine.UI;
using Wraithwatch.App;
using Wraithwatch.Battle;
using Wraithwatch.Data;
using Wraithwatch.DevTools;

namespace Oriel.Map;

/// <summary>
/// The world map's level popup: the chosen case and level, opened by the case button's event. Play hands them on:
/// to the gameplay test panel in a developer's run, otherwise to the campaign's own way into that battle.
/// </summary>
public sealed class ScreenPopupSelect : ScreenBase
{
    public Text? uiTextCase;
    public Text? uiLevelCase;
    public Text? uiTextBattle;
    public CaseSetup? caseSetup;
    public ButtonLevelDifficult? buttonLevelDifficult;

    /// <summary>The view the popup shows on, so Escape closes it before the map behind it.</summary>
    public UIView? view;
    public Button? playButton;
    public Button? testButton;

    /// <summary>The debug tools' stand-in for the level; none in a player's run.</summary>
    public GameplayTestPanel? testPanel;

    /// <summary>What Play does without the test panel: enter the campaign battle of the case at that difficulty.</summary>
    public Action<BattleData, Difficult>? playCampaign;

    public ScreenPopupSelect() => m_ScreenType = ScreenType.POPUP_SELECT;

    public override void Show()
    {
        base.Show();
        var objects = currentEvent?.objects;
        caseSetup = objects is { Length: > 0 } && objects[0] is CaseSetup c ? c : null;
        buttonLevelDifficult = objects is { Length: > 1 } && objects[1] is ButtonLevelDifficult b ? b : null;
        if (uiTextCase != null)
            uiTextCase.Content = caseSetup == null ? "" : string.Format(MenuSkin.Term(World, "Map/Popup/Case", "Case {0}"), WorldMapCases.NumberOf(caseSetup));
        if (uiLevelCase != null && buttonLevelDifficult != null)
        {
            var level = buttonLevelDifficult.levelSetup;
            uiLevelCase.Content = WorldMapArt.LevelName(World, level);
            uiLevelCase.Color = HudParts.DifficultyColor(WorldMapCases.DifficultOf(level));
        }
        var battle = WorldMapCases.BattleOf(caseSetup);
        if (uiTextBattle != null) uiTextBattle.Content = battle?.CaseName ?? "";
        // A level the campaign has not opened yet cannot be entered from here either.
        if (playButton != null) playButton.Interactable = CanPlay(battle);
        testButton?.GameObject.SetActive(testPanel != null);
        view?.Show();
    }

    public override void Hide()
    {
        base.Hide();
        view?.Hide();
    }

    bool CanPlay(BattleData? battle) =>
        battle != null && buttonLevelDifficult != null && playCampaign != null
        && battle.GetBattleDifficultSetupByDifficult(WorldMapCases.DifficultOf(buttonLevelDifficult.levelSetup))?.unlock == true;

    /// <summary>Hands the case and the level to the gameplay test panel, which stands in for the battle; without one, enters the battle.</summary>
    public void OnClickPlay()
    {
        if (testPanel == null)
        {
            PlayCampaign();
            return;
        }
        if (caseSetup != null && buttonLevelDifficult != null) testPanel.Show(caseSetup, buttonLevelDifficult);
    }

    /// <summary>Enters the case's campaign battle at the level's difficulty, when the campaign has opened it.</summary>
    public void PlayCampaign()
    {
        var battle = WorldMapCases.BattleOf(caseSetup);
        if (battle == null || buttonLevelDifficult == null || !CanPlay(battle)) return;
        Close();
        playCampaign!(battle, WorldMapCases.DifficultOf(buttonLevelDifficult.levelSetup));
    }

    public void Close() =>
        CorvEventManager.DispatchEvent(CorvEventType.Screen.CLOSE_SCREEN, new CorvEventScreen(this, ScreenType.POPUP_SELECT));
}
