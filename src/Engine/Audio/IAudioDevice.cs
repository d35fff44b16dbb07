namespace Engine.Audio;

public readonly record struct SoundHandle(int Id)
{
    public bool IsValid => Id > 0;
}

public readonly record struct VoiceHandle(int Id)
{
    public bool IsValid => Id > 0;
}

/// <summary>
/// What the engine needs from a sound backend. A device may be unavailable (no sound card): every call
/// is then accepted and does nothing, so the game runs the same, silently.
/// </summary>
public interface IAudioDevice
{
    bool IsAvailable { get; }

    /// <summary>Uploads interleaved samples from -1 to 1.</summary>
    SoundHandle CreateSound(ReadOnlySpan<float> samples, int channels, int sampleRate);
    void DestroySound(SoundHandle sound);

    /// <summary>Starts a new voice of the sound; a looping voice plays until stopped.</summary>
    VoiceHandle Play(SoundHandle sound, float volume, bool loop);
    void Stop(VoiceHandle voice);
    void SetVolume(VoiceHandle voice, float volume);
    bool IsPlaying(VoiceHandle voice);

    /// <summary>Called once a frame (restarts loops, frees finished voices).</summary>
    void Update();
}
