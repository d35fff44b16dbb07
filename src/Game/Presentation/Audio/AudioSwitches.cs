using Wraithwatch.Data;

namespace Audio;

/// <summary>The player's sound switches in the preferences: 1 means off, an absent key means on.</summary>
public static class AudioSwitches
{
    public static bool IsOff(string key) => Platform.Preferences?.GetInt(key, 0) == 1;

    /// <summary>Stores a switch; the music's also silences or restores the current track at once.</summary>
    public static void Set(string key, bool off)
    {
        var preferences = Platform.Preferences;
        if (preferences == null) return;
        preferences.SetInt(key, off ? 1 : 0);
        if (key == MusicManager.PP_KEY_MUSIC_ON) MusicManager.Instance?.UpdateOnOffStatus(!off);
    }
}
