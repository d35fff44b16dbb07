using System.Globalization;
using Corvane.Core;
using Engine.UI;
using Oriel.Library;
using Wraithwatch.Data;

namespace Wraithwatch.Battle;

/// <summary>The intro panel of a battle: the neighbourhood's picture and name and the case number.</summary>
public sealed class UIPreLevel : Singleton<UIPreLevel>
{
    public Image? uiImageSprite;
    public Text? uiTextPreLevelName;
    public Text? uiTextPreLevel;
    public Text? uiTextLevelIngame;
    public BattleData? currBattleData;
    public Engine.UI.UIView? view;

    /// <summary>How long the panel stays before the first fight.</summary>
    public float showTime = 2.5f;

    public BattleData? battleData => currBattleData;

    public void UpdateSetup(BattleData data)
    {
        currBattleData = data;
        var neighborhood = LibraryNeighborhood.Instance?.GetNeighborhoodSetupByType(data.neighborhoodType);
        if (uiImageSprite != null) uiImageSprite.Sprite = neighborhood?.spPreLevel?.Value;
        if (uiTextPreLevelName != null) uiTextPreLevelName.Content = neighborhood?.Name ?? data.neighborhoodType.ToString();
        if (uiTextPreLevel != null) uiTextPreLevel.Content = data.caseNumber;
        if (uiTextLevelIngame != null) uiTextLevelIngame.Content = data.caseNumber;
        if (view == null) return;
        view.Show();
        CancelInvoke(nameof(HideIntro));
        Invoke(nameof(HideIntro), showTime);
    }

    void HideIntro() => view?.Hide();
}
