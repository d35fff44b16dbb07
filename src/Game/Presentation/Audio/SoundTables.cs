using Engine.Audio;
using Wraithwatch.Data;

namespace Audio;

/// <summary>The managers' usual tables: every type plays the sound named after it in lower case ("MENU" plays "menu").</summary>
public static class SoundTables
{
    public static List<MusicSetup> EveryMusicType()
    {
        var list = new List<MusicSetup>();
        foreach (var type in Enum.GetValues<MusicType>())
            list.Add(new MusicSetup { musicTipe = type, clip = new NamedRef<AudioClip>(type.ToString().ToLowerInvariant()) });
        return list;
    }

    public static List<AudioSetup> EveryEffectType()
    {
        var list = new List<AudioSetup>();
        foreach (var type in Enum.GetValues<AudioType>())
            list.Add(new AudioSetup { audioType = type, clip = new NamedRef<AudioClip>(type.ToString().ToLowerInvariant()) });
        return list;
    }
}
