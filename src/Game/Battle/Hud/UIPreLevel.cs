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
        if (view == null) return;
        view.Show();
        CancelInvoke(nameof(HideIntro));
        Invoke(nameof(HideIntro), showTime);
    }

    void HideIntro() => view?.Hide();
}
