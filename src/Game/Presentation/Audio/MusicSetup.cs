using Engine.Audio;
using Wraithwatch.Data;

namespace Audio;

/// <summary>A music track by type; the clip is a sound's name, resolved through the world's clip lookup.</summary>
public sealed class MusicSetup
{
    public MusicType musicTipe;
    public NamedRef<AudioClip>? clip;
}
