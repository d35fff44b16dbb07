using Oriel.Cloth;
using Oriel.Store;
using Wraithwatch.Data;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Economy;

/// <summary>One entry of a weighted loot table (chests and the Ghost Path loot).</summary>
public sealed class ChestItemSetup
{
    public bool justOnce;
    public string keyToSave = "WRITE AN UNIQUE KEY TO SAVE";
    public float percent;
    public ChestItemType type = ChestItemType.CLOTH;
    public List<CharacterSetup> charsToSort = new();
    public List<ClothSetup> clothsToSort = new();
    public List<StoreSetup> currenceToSort = new();
    public TierType tier = TierType.COMUM;
}
