namespace Engine.Audio;

/// <summary>Where a source's volume is mixed: each group has its own volume under the master volume.</summary>
public enum AudioGroup { Effects, Music }

/// <summary>
/// The world's sound: holds the device (a silent <see cref="NullAudioDevice"/> until the backend sets one),
/// the master, music and effects volumes, and applies them to every source's voices once a frame.
/// </summary>
public sealed class AudioMixer : FrameSystem
{
    readonly List<AudioSource?> _sources = new();
    IAudioDevice _device = null!;
    float _master = 1f, _music = 1f, _effects = 1f;
    bool _hasHoles;

    public override FramePhase Phase => FramePhase.LateUpdate;

    // After the frame's late updates, so volumes changed anywhere this frame are heard this frame.
    public override int Order => 1000;

    /// <summary>The sound device. Setting another one moves every playing source to it at its current position.</summary>
    public IAudioDevice Device
    {
        get => _device;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value == _device) return;
            _device = value;
            for (int i = 0; i < _sources.Count; i++) _sources[i]?.MoveToDevice();
        }
    }

    public float MasterVolume { get => _master; set => _master = Clamp(value); }
    public float MusicVolume { get => _music; set => _music = Clamp(value); }
    public float EffectsVolume { get => _effects; set => _effects = Clamp(value); }

    /// <summary>The factor a group's voices get: its own volume times the master volume.</summary>
    public float GroupVolume(AudioGroup group) => _master * (group == AudioGroup.Music ? _music : _effects);

    /// <summary>Seconds on the clock sources measure their play position with (unscaled: sound ignores time scale).</summary>
    public float Now => World.Time.UnscaledTimeSinceStart;

    /// <summary>Sources that are enabled and active.</summary>
    public int SourceCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < _sources.Count; i++) if (_sources[i] != null) count++;
            return count;
        }
    }

    protected internal override void Initialize() => _device = new NullAudioDevice(() => World.Time.UnscaledTimeSinceStart);

    protected internal override void Tick()
    {
        _device.Update();
        float now = Now;
        for (int i = 0; i < _sources.Count; i++) _sources[i]?.Mix(now);
        if (_hasHoles)
        {
            _sources.RemoveAll(static s => s == null);
            for (int i = 0; i < _sources.Count; i++) _sources[i]!.MixerSlot = i;
            _hasHoles = false;
        }
    }

    internal void Add(AudioSource source)
    {
        if (source.MixerSlot >= 0) return;
        source.MixerSlot = _sources.Count;
        _sources.Add(source);
    }

    internal void Remove(AudioSource source)
    {
        int slot = source.MixerSlot;
        if (slot < 0 || slot >= _sources.Count || _sources[slot] != source) return;
        _sources[slot] = null;
        source.MixerSlot = -1;
        _hasHoles = true;
    }

    static float Clamp(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
