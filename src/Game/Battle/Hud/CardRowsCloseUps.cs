namespace Wraithwatch.Battle;

/// <summary>
/// The close-up upkeep of a picker's two card rows (candidates and chosen): every card stops drawing when the screen
/// hides, and the cards check whether they are in sight for the two frames after it shows or the rows change, once
/// the rows are laid out.
/// </summary>
public sealed class CardRowsCloseUps
{
    const int ChecksAfterChange = 2;
    int _checks;

    /// <summary>The rows changed or the screen showed: check sight on the next frames.</summary>
    public void Recheck() => _checks = ChecksAfterChange;

    public void Hide(List<UICharCardSmall> candidates, List<UICharCardSmall> chosen)
    {
        _checks = 0;
        foreach (var card in candidates) card.CardIsOutOfVision();
        foreach (var card in chosen) card.CardIsOutOfVision();
    }

    /// <summary>Called every frame by the picker.</summary>
    public void Tick(List<UICharCardSmall> candidates, List<UICharCardSmall> chosen)
    {
        if (_checks == 0) return;
        _checks--;
        foreach (var card in candidates) card.CheckVisible();
        foreach (var card in chosen) card.CheckVisible();
    }
}
