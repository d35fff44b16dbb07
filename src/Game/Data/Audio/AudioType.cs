namespace Audio;

/// <summary>The one-shot sound effects, chosen by type.</summary>
public enum AudioType
{
    UI_GENERIC_CLICK = 0,
    UI_GENERIC_BACK = 1,
    SELECT_CHAR = 2,
    UNSELECT_CHAR = 3,
    BUY_ITEM = 4,
    START_CASE = 5,
    MAIN_MENU = 6,
    OPEN_CASE = 7,
    UPGRADE = 8,
    ENTER_CASE = 9,
}
