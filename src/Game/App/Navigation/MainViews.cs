namespace Wraithwatch.App;

/// <summary>The category and names of the main interface's screens, one per tab of the bottom menu.</summary>
public static class MainViews
{
    public const string Category = "Main";
    public const string Campaign = "Campaign";
    public const string Employees = "Employees";
    public const string Store = "Store";
    public const string GhostPath = "GhostPath";
    public const string Settings = "Settings";
}

/// <summary>
/// One tab of the bottom menu: its label's term and English text, its icon sprite and the view it opens. A tab with a
/// <paramref name="LockKey"/> stays locked while that preference is unset, and a press shows its hint instead.
/// </summary>
public sealed record MenuTab(string Term, string English, string Icon, string ViewName,
    string? LockKey = null, string? LockHintTerm = null, string? LockHintEnglish = null);
