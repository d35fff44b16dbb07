namespace Oriel.Save;

/// <summary>
/// The store files the scenes give the list steps. The employee and the outfit steps share one file: the outfit
/// step has no reset of its own, so the employee step deleting the file is what clears the owned pieces.
/// Coins and campaign progression live in the store's default file.
/// </summary>
public static class SaveStepFiles
{
    /// <summary>Owned employees ("chars") and owned outfit pieces ("cloths").</summary>
    public const string Roster = "roster";

    /// <summary>The Ghost Path run and its battles.</summary>
    public const string GhostPath = "ghostpath";
}
