namespace Wraithwatch.Economy;

/// <summary>Which list a loot-table entry draws from.</summary>
public enum ChestItemType
{
    CLOTH = 0,
    CHARACTER = 1,
    CURRENCY = 2,
}
