namespace Engine.Audio;

/// <summary>
/// Interleaved samples from -1 to 1 with a channel count and a rate. The device copy is made when the clip
/// first plays and is remembered for that device, so a clip can move to another device (a new one is made there).
/// </summary>
public sealed class AudioClip : EngineObject
{
    readonly float[] _samples;
    IAudioDevice? _device;
    SoundHandle _handle;

    public AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels < 1) throw new ArgumentException($"audio clip {name}: {channels} channels (needs at least 1)");
        if (sampleRate < 1) throw new ArgumentException($"audio clip {name}: sample rate {sampleRate} (needs at least 1)");
        if (samples.Length % channels != 0)
            throw new ArgumentException($"audio clip {name}: {samples.Length} samples do not split into {channels} channels");
        Name = name;
        _samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>Interleaved samples; the device copy is not refreshed if they are changed after the first play.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Sample frames: one sample per channel.</summary>
    public int FrameCount => _samples.Length / Channels;

    /// <summary>Seconds of sound.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>The device copy for <paramref name="device"/>, made on first use there.</summary>
    public SoundHandle GetHandle(IAudioDevice device)
    {
        if (_device != device || !_handle.IsValid)
        {
            _device = device;
            _handle = device.CreateSound(_samples, Channels, SampleRate);
        }
        return _handle;
    }

    /// <summary>A separate device sound of the clip from <paramref name="fromSeconds"/> on (resuming mid-clip); the caller frees it.</summary>
    internal SoundHandle CreateTail(IAudioDevice device, float fromSeconds)
    {
        int frame = Math.Clamp((int)(fromSeconds * SampleRate), 0, FrameCount);
        return device.CreateSound(_samples.AsSpan(frame * Channels), Channels, SampleRate);
    }

    /// <summary>Frees the device copy (the samples stay).</summary>
    public void Release()
    {
        if (_device != null && _handle.IsValid) _device.DestroySound(_handle);
        _device = null;
        _handle = default;
    }
}
