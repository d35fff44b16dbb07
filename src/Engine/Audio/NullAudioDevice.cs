namespace Engine.Audio;

/// <summary>
/// The device when there is no sound: unavailable and silent, but it keeps each voice's play state, volume
/// and duration so "is it still playing" reads the same headless as with a sound card.
/// Time comes from the clock it is given (the mixer passes the world's unscaled time) or from <see cref="Advance"/>.
/// </summary>
public sealed class NullAudioDevice : IAudioDevice
{
    struct Voice
    {
        public float Start;
        public float Duration;
        public float Volume;
        public bool Loop;
    }

    readonly Dictionary<int, float> _soundLengths = new();
    readonly Dictionary<int, Voice> _voices = new();
    readonly Func<float>? _clock;
    float _manualTime;
    int _nextSound, _nextVoice;

    public NullAudioDevice(Func<float>? clock = null) => _clock = clock;

    public bool IsAvailable => false;

    /// <summary>Seconds on this device's clock.</summary>
    public float Now => _clock?.Invoke() ?? _manualTime;

    public int SoundCount => _soundLengths.Count;

    /// <summary>Voices that are still sounding (or would be, on a real device).</summary>
    public int PlayingVoiceCount
    {
        get
        {
            int count = 0;
            foreach (var (id, _) in _voices)
                if (IsPlaying(new VoiceHandle(id))) count++;
            return count;
        }
    }

    /// <summary>Moves the manual clock (used when no clock was given).</summary>
    public void Advance(float seconds) => _manualTime += MathF.Max(0, seconds);

    public SoundHandle CreateSound(ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        if (channels < 1 || sampleRate < 1) return default;
        int id = ++_nextSound;
        _soundLengths[id] = (float)(samples.Length / channels) / sampleRate;
        return new SoundHandle(id);
    }

    public void DestroySound(SoundHandle sound) => _soundLengths.Remove(sound.Id);

    public VoiceHandle Play(SoundHandle sound, float volume, bool loop)
    {
        if (!_soundLengths.TryGetValue(sound.Id, out var length)) return default;
        int id = ++_nextVoice;
        _voices[id] = new Voice { Start = Now, Duration = length, Volume = Math.Clamp(volume, 0f, 1f), Loop = loop };
        return new VoiceHandle(id);
    }

    public void Stop(VoiceHandle voice) => _voices.Remove(voice.Id);

    public void SetVolume(VoiceHandle voice, float volume)
    {
        if (!_voices.TryGetValue(voice.Id, out var v)) return;
        v.Volume = Math.Clamp(volume, 0f, 1f);
        _voices[voice.Id] = v;
    }

    /// <summary>The volume last set on a voice, or 0 for a voice that is gone.</summary>
    public float GetVolume(VoiceHandle voice) => _voices.TryGetValue(voice.Id, out var v) ? v.Volume : 0f;

    public bool IsPlaying(VoiceHandle voice) =>
        _voices.TryGetValue(voice.Id, out var v) && (v.Loop ? v.Duration > 0 : Now - v.Start < v.Duration);

    public void Update()
    {
        foreach (var (id, _) in _voices)
            if (!IsPlaying(new VoiceHandle(id))) _voices.Remove(id);
    }
}
