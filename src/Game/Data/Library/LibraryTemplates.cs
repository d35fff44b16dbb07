namespace Oriel.Library;

/// <summary>
/// The names under which the game's code registers the templates the library points to. The code that registers
/// them takes its names from here, so the content check knows a name in the library that nothing would register
/// (the screens would then fall back to their own cards or to bare bodies).
/// </summary>
public static class LibraryTemplates
{
    public const string RosterBody = "CharacterUIBase";
    public const string EmployeeCard = "EmployeeCard";
    public const string SmallCard = "CharCardSmall";
    public const string ItemIcon = "ItemIcon";

    public static readonly IReadOnlyList<string> Registered = [RosterBody, EmployeeCard, SmallCard, ItemIcon];

    /// <summary>Fields whose template the battle registers under whatever name the library gives it.</summary>
    public static readonly IReadOnlyList<string> RegisteredUnderTheirOwnName = [nameof(LibraryGeneric.damagePopup)];
}
