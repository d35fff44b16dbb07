using Wraithwatch.Data;

namespace Audio;

/// <summary>The player's sound switches in the preferences: 1 means off, an absent key means on.</summary>
public static class AudioSwitches
{
    public static bool IsOff(string key) => Platform.Preferences?.GetInt(key, 0) == 1;
}
