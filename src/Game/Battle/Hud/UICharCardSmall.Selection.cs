using Engine;
using Engine.UI;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Battle;

/// <summary>The card's parts used by the team selection lists: visibility while scrolling and the Ghost Path life.</summary>
public sealed partial class UICharCardSmall
{
    /// <summary>The tier's name (selection lists; the battle cards show the tier by their background only).</summary>
    public Text? uiTextTier;

    bool _bodyShown;
    TierType _shownTier = (TierType)(-1);
    string _tierText = "";

    protected override void OnEnable()
    {
        Refresh();
        cameraSetup?.SetVisible(true);
        Invoke(nameof(HideCharCamera), 0.1f);
    }

    protected override void OnDisable()
    {
        cameraSetup?.SetVisible(false);
        ShowBody(false);
    }

    // A card of a selection list has no fighting member: its close-up is drawn only while it is in view.
    void HideCharCamera()
    {
        if (currInGameCharacter == null && !_bodyShown) cameraSetup?.SetVisible(false);
    }

    public void CardIsOnVision()
    {
        cameraSetup?.SetVisible(true);
        ShowBody(true);
    }

    public void CardIsOutOfVision()
    {
        cameraSetup?.SetVisible(false);
        ShowBody(false);
    }

    /// <summary>
    /// Draws the close-up only while some of the card can be seen: inside the scroll view's clipping rectangle
    /// (or the screen, outside one) and in an active hierarchy.
    /// </summary>
    public void CheckVisible()
    {
        if (!GameObject.ActiveInHierarchy) { CardIsOutOfVision(); return; }
        var rect = GetComponent<RectTransform>();
        if (rect == null) { CardIsOnVision(); return; }
        var card = rect.ScreenRect;
        var clip = GameObject.GetComponentInParent<UIClipper>();
        var area = clip != null ? clip.RectTransform.ScreenRect : new Rect(0, 0, World.ScreenWidth, World.ScreenHeight);
        bool seen = card.XMax > area.X && card.X < area.XMax && card.YMax > area.Y && card.Y < area.YMax;
        if (seen) CardIsOnVision();
        else CardIsOutOfVision();
    }

    // Roster bodies stay hidden and are shown only for the cards looking at them; the chosen row and the candidate
    // list look at the same body, so it is hidden again when the last card stops looking.
    void ShowBody(bool on)
    {
        if (on == _bodyShown || currInGameCharacter != null) return;
        var body = currCharacter;
        if (on && (body == null || !EngineObject.IsLive(body))) return;
        _bodyShown = on;
        if (body == null || !EngineObject.IsLive(body)) return;
        var viewers = body.GetComponent<PortraitViewers>() ?? body.GameObject.AddComponent<PortraitViewers>();
        viewers.count += on ? 1 : -1;
        if (on && viewers.count == 1) body.Show();
        else if (!on && viewers.count == 0) body.Hide();
    }

    string TierText(TierType tier)
    {
        if (tier != _shownTier)
        {
            _shownTier = tier;
            _tierText = HudParts.Term(World, "Tiers/" + tier, tier.ToString());
        }
        return _tierText;
    }

    /// <summary>The Ghost Path life of the shown employee; one with none left cannot be picked.</summary>
    public void ShowUIGhostLife()
    {
        var ghost = currCharacter?.characterSetup?.ghostPathSetup;
        if (ghost == null) return;
        uiLifeGhostContainer?.SetActive(true);
        if (uiLifeGhostPath != null) uiLifeGhostPath.FillAmount = ghost.currentLifePercent;
        if (ghost.currentLifePercent > 0f) return;
        if (rawImage != null) rawImage.GameObject.SetActive(false);
        uiKillIcon?.SetActive(true);
        if (button != null) button.Interactable = false;
    }
}

/// <summary>How many selection cards are showing this body's portrait right now.</summary>
public sealed class PortraitViewers : Component
{
    public int count;
}
