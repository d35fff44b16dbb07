namespace Wraithwatch.Data;

/// <summary>The difficulty of a battle.</summary>
public enum Difficult
{
    NORMAL = 0,
    HARD = 1,
    NIGHTMARE = 2,
}
