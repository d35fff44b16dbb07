using Corvane.Core;
using Oriel.Library;
using Wraithwatch.App;
using Wraithwatch.Data;

namespace Wraithwatch.Battle;

/// <summary>
/// The intro panel of a battle: the neighbourhood's picture and name and the case number, and beside the count the case
/// number and the difficulty for the whole fight. The panel waits for the loading screen to go, so the two are never
/// drawn together, and leaves before the first enemies appear, so it never covers live combat.
/// </summary>
public sealed class UIPreLevel : Singleton<UIPreLevel>
{
    public Engine.UI.Image? uiImageSprite;
    public Engine.UI.Text? uiTextPreLevelName;
    public Engine.UI.Text? uiTextPreLevel;
    public Engine.UI.Text? uiTextLevelIngame;
    public Engine.UI.Text? uiTextDifficulty;
    public BattleData? currBattleData;
    public Engine.UI.UIView? view;

    /// <summary>How long the panel stays at most.</summary>
    public float showTime = 2.5f;

    bool _pending;

    public BattleData? battleData => currBattleData;

    /// <summary>True from the setup until the panel has been shown and gone, or skipped because the fight began first.</summary>
    public bool IsPending => _pending;

    public void UpdateSetup(BattleData data)
    {
        currBattleData = data;
        var neighborhood = LibraryNeighborhood.Instance?.GetNeighborhoodSetupByType(data.neighborhoodType);
        if (uiImageSprite != null)
        {
            uiImageSprite.Sprite = neighborhood?.spPreLevel?.Value;
            // Without a picture the frame stays dark rather than showing a blank white block.
            uiImageSprite.Color = uiImageSprite.Sprite != null ? Engine.Color.White : new Engine.Color(0.16f, 0.13f, 0.28f, 1f);
        }
        if (uiTextPreLevelName != null)
        {
            var name = neighborhood?.Name;
            uiTextPreLevelName.Content = string.IsNullOrEmpty(name) ? data.neighborhoodType.ToString() : name;
        }
        if (uiTextPreLevel != null) uiTextPreLevel.Content = data.caseNumber;
        if (uiTextLevelIngame != null) uiTextLevelIngame.Content = data.caseNumber;
        if (uiTextDifficulty != null)
        {
            var difficult = LevelManager.Instance?.CurrentDifficult ?? Difficult.NORMAL;
            uiTextDifficulty.Content = HudParts.DifficultyName(World, difficult).ToUpperInvariant();
            uiTextDifficulty.Color = HudParts.DifficultyColor(difficult);
        }
        if (view == null) return;
        CancelInvoke(nameof(HideIntro));
        _pending = true;
    }

    protected override void Update()
    {
        if (!_pending || view == null) return;
        if (FightIsLive())
        {
            HideIntro();
            return;
        }
        if (view.IsVisible || LoadingManager.Instance is { IsShowing: true }) return;
        view.Show();
        Invoke(nameof(HideIntro), showTime);
    }

    void HideIntro()
    {
        _pending = false;
        CancelInvoke(nameof(HideIntro));
        if (view != null && view.IsVisible) view.Hide();
    }

    // The enemies of the current group are shown the moment they step in, half a second before the first blows.
    static bool FightIsLive()
    {
        var members = LevelManager.Instance?.currEnemyGroup?.currCharacters;
        if (members == null) return false;
        for (int i = 0; i < members.Count; i++)
            if (members[i].GameObject.ActiveSelf) return true;
        return false;
    }
}
