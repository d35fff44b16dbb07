using Engine.Audio;
using Wraithwatch.Data;

namespace Audio;

/// <summary>A sound effect by type; the clip is a sound's name, resolved through the world's clip lookup.</summary>
public sealed class AudioSetup
{
    public AudioType audioType;
    public NamedRef<AudioClip>? clip;
}
