using Engine.Save;

namespace Wraithwatch.App;

/// <summary>
/// The player's display and volume choices in the engine's preferences, beside the sound switches: the language, the
/// window (full screen or windowed, and the windowed size) and the master volume. A missing or odd value reads as the
/// default; a game reset deletes them with every other preference.
/// </summary>
public static class SettingsPreferences
{
    /// <summary>Text: the interface language, "en" or "pt-BR".</summary>
    public const string Language = "keyLanguage";

    /// <summary>Integer: 1 full screen, 0 windowed.</summary>
    public const string FullScreen = "keyWindowFullScreen";

    /// <summary>Integers: the window's size when windowed.</summary>
    public const string WindowWidth = "keyWindowWidth";
    public const string WindowHeight = "keyWindowHeight";

    /// <summary>Float from 0 to 1: the master volume.</summary>
    public const string MasterVolume = "keyMasterVolume";

    public const int DefaultWidth = 1280, DefaultHeight = 720;
    public const int MinWidth = 320, MinHeight = 180, MaxSide = 16384;

    /// <summary>The language to start in: the command line's for this run, else the one chosen last, else English.</summary>
    public static string StartLanguage(Preferences? preferences, string? commandLine)
    {
        if (LaunchSettings.NormalizeLanguage(commandLine) is { } given) return given;
        return LaunchSettings.NormalizeLanguage(preferences?.GetString(Language, "")) ?? LaunchSettings.English;
    }

    public static void StoreLanguage(Preferences? preferences, string language)
    {
        if (LaunchSettings.NormalizeLanguage(language) is { } known) preferences?.SetString(Language, known);
    }

    /// <summary>
    /// How the window opens: <paramref name="windowed"/> (the command line's --windowed) wins for this run, with its
    /// size when it gave one; otherwise the mode and size chosen last, else a 1280 x 720 window.
    /// </summary>
    public static WindowChoice StartWindow(Preferences? preferences, bool windowed, int? width = null, int? height = null)
    {
        var stored = StoredWindow(preferences);
        if (windowed) return new WindowChoice(false, width ?? stored.Width, height ?? stored.Height);
        return stored;
    }

    /// <summary>The window as last chosen; an impossible size falls back to 1280 x 720.</summary>
    public static WindowChoice StoredWindow(Preferences? preferences)
    {
        int w = preferences?.GetInt(WindowWidth, DefaultWidth) ?? DefaultWidth;
        int h = preferences?.GetInt(WindowHeight, DefaultHeight) ?? DefaultHeight;
        if (w < MinWidth || h < MinHeight || w > MaxSide || h > MaxSide) (w, h) = (DefaultWidth, DefaultHeight);
        return new WindowChoice(preferences?.GetInt(FullScreen, 0) == 1, w, h);
    }

    public static void StoreWindow(Preferences? preferences, WindowChoice window)
    {
        if (preferences == null) return;
        preferences.SetInt(FullScreen, window.FullScreen ? 1 : 0);
        preferences.SetInt(WindowWidth, window.Width);
        preferences.SetInt(WindowHeight, window.Height);
    }

    /// <summary>The master volume chosen last, from 0 to 1; full when none was.</summary>
    public static float StoredMasterVolume(Preferences? preferences)
    {
        float v = preferences?.GetFloat(MasterVolume, 1f) ?? 1f;
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
    }

    public static void StoreMasterVolume(Preferences? preferences, float volume) =>
        preferences?.SetFloat(MasterVolume, Math.Clamp(float.IsFinite(volume) ? volume : 1f, 0f, 1f));
}

/// <summary>A window mode: full screen or a window of this size.</summary>
public readonly record struct WindowChoice(bool FullScreen, int Width, int Height);
