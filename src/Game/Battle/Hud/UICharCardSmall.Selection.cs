using Engine;

namespace Wraithwatch.Battle;

/// <summary>The card's parts used by the team selection lists: visibility while scrolling and the Ghost Path life.</summary>
public sealed partial class UICharCardSmall
{
    protected override void OnEnable()
    {
        Refresh();
        cameraSetup?.SetVisible(true);
        Invoke(nameof(HideCharCamera), 0.1f);
    }

    protected override void OnDisable() => cameraSetup?.SetVisible(false);

    // A card of a selection list has no fighting member: its close-up is drawn only while it is in view.
    void HideCharCamera()
    {
        if (currInGameCharacter == null) cameraSetup?.SetVisible(false);
    }

    public void CardIsOnVision() => cameraSetup?.SetVisible(true);

    public void CardIsOutOfVision() => cameraSetup?.SetVisible(false);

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
