using Engine;
using Engine.UI;

namespace Wraithwatch.Economy;

/// <summary>
/// Reveals granted items one at a time (employees, then outfit pieces, then currency packs). Chests and the Ghost Path
/// loot share it; the items are granted before the reveal starts, so a player who quits mid-reveal keeps them.
/// </summary>
public interface ILootReveal
{
    /// <summary>Starts a reveal of <paramref name="items"/> (copies of <c>CharacterSetup</c>, <c>ClothSetup</c> or
    /// <c>StoreSetup</c> packs); <paramref name="onEndItemsClicked"/> runs once the last item is dismissed, may be null.</summary>
    void SetItems(IReadOnlyList<object> items, Action? onEndItemsClicked);
}

/// <summary>
/// Builds a lootbox screen on a given canvas, so any scene (the store in the main interface, the Ghost Path win in the
/// battle interface) can carry its own. Registered as a world service by the rig that makes the menus' services.
/// </summary>
public interface ILootRevealFactory
{
    ILootReveal Build(World world, RectTransform parent);
}
