/*
 * Supplies the values raised on the event bus, where EventKey joins enumeration name and member
 * name into the text key, so renaming either changes the key that string-based callers must match.
 */
namespace Corvane.Core.EventManager;

/// <summary>The event enumerations of the bus. The nesting class is not part of an event's key.</summary>
public static class CorvEventType
{
    public enum Button { START_GAME = 0, END_GAME = 1, EQUIP_SCREEN = 2 }

    /// <summary>
    /// START_GAME here keys as "GameplaySTART_GAME" and Button's as "ButtonSTART_GAME", so they
    /// reach separate listeners.
    /// </summary>
    public enum Gameplay { INTRO = 0, START_GAME = 1, VICTORY = 2, LOSE = 3, RESET_EVERYTHING = 4 }

    public enum Camera { SHOW_CAMERA = 0 }

    public enum Mission { SCROLL = 0 }

    public enum Tutorial { FINISHED = 0 }

    public enum Screen { OPEN_SCREEN = 0, CLOSE_SCREEN = 1 }

    public enum Wallet { UPDATE_WALLET = 0, ADD_STARS = 1 }

    public enum Notification { SHOW_NOTIFICATION = 0 }

    public enum NotificationInGame { MISSION_COMPLETED = 0, ACHIEVEMENT_COMPLETED = 1 }

    public enum PowerUp
    {
        /// <summary>
        /// Keep the numbers distinct: the key's member name is looked up from the value, so two
        /// members sharing one would share a key.
        /// </summary>
        USE = 0,
        ACTIVATE_SPARKLE = 1,
        STOP_SPARKLE = 2,
        ACTIVATE_BOMB = 3,
        FREEZE_TIME = 4,
        UNFREEZE_TIME = 5,
        ADD_LIFE = 6,
        REMOVE_LIFE = 7,
        USE_LIFE = 8,
        LOAD_VALUES = 9,
    }

    public enum Pattern { CORRECT = 0, WRONG = 1 }
}

/// <summary>Which screen a screen event opens or closes.</summary>
public enum ScreenType
{
    /// <summary>
    /// Zero, so an unset ScreenType reads as NONE.
    /// </summary>
    NONE = 0,
    MAIN_MENU = 1,
    SETTINGS = 2,
    UPGRADE = 3,
    UI_MAP = 4,
    END_GAME = 5,
    PAUSE = 6,
    LOADING = 7,
    BACKPACK = 8,
    PRE_LEVEL = 9,
    POPUP_SELECT = 10,
}
