namespace Oriel.Save;

/// <summary>The kinds of progress the save steps own; the save manager finds a step by it.</summary>
public enum SaveType
{
    COINS = 0,
    PROGRESSION = 1,
    CHARACTERS = 2,
    CLOTHS = 3,
    GHOST_PATH = 4,
}
