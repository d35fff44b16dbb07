using Corvane.Core;
using Engine;

namespace Audio;

/// <summary>Plays one music track at a time, chosen by type.</summary>
public sealed class MusicManager : Singleton<MusicManager>
{
    /// <summary>The track asked for last.</summary>
    public MusicType? CurrentMusic { get; private set; }

    public void PlayAudioBytype(MusicType musicType)
    {
        CurrentMusic = musicType;
        Log.Info("Music " + musicType);
    }
}
