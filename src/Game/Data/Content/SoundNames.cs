using Audio;

namespace Wraithwatch.Data;

/// <summary>The sound a type plays is the file named after the type in lower case (content/audio/README.md).</summary>
public static class SoundNames
{
    public static string Of(AudioType type) => type.ToString().ToLowerInvariant();

    public static string Of(MusicType type) => type.ToString().ToLowerInvariant();
}
