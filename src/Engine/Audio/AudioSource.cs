namespace Engine.Audio;

/// <summary>
/// Plays a clip on the world's <see cref="AudioMixer"/>: looping or once, with volume, mute and a group.
/// Play state and position are kept here from the mixer's clock, so they read the same on every device,
/// silent or not. Disabling or destroying the source stops its voices, one-shots included.
/// </summary>
public sealed class AudioSource : Component
{
    enum State { Stopped, Playing, Paused }

    readonly OneShotVoices _oneShots = new();
    AudioClip? _clip;
    float _volume = 1f;
    bool _loop;
    State _state;
    float _startTime, _pausedAt;
    AudioMixer? _mixer;
    IAudioDevice? _voiceDevice;
    VoiceHandle _voice;
    SoundHandle _tail;
    float _appliedVolume = -1f;

    internal int MixerSlot { get; set; } = -1;

    /// <summary>Changing the clip stops it (one-shots play on).</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            _state = State.Stopped;
            StopVoice();
            _clip = value;
        }
    }

    /// <summary>From 0 to 1 (clamped).</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Mute { get; set; }
    public bool PlayOnAwake { get; set; } = true;
    public AudioGroup Group { get; set; } = AudioGroup.Effects;

    /// <summary>Can change while playing; the sound carries on from where it is.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            if (_loop == value) return;
            float position = Time;
            _loop = value;
            if (_state == State.Playing) Restart(position);
        }
    }

    /// <summary>True from <see cref="Play"/> until the clip ends (never for a loop), <see cref="Stop"/> or <see cref="Pause"/>.</summary>
    public bool IsPlaying => _state == State.Playing && _clip != null && (_loop ? _clip.Length > 0 : Elapsed < _clip.Length);

    public bool IsPaused => _state == State.Paused;

    /// <summary>
    /// Seconds into the clip: where playback is (an estimate of what the device plays), or where it paused.
    /// Hides the component's frame clock, which stays reachable as <c>World.Time</c>.
    /// </summary>
    public new float Time
    {
        get
        {
            if (_clip == null || _clip.Length <= 0) return 0f;
            return _state switch
            {
                State.Playing => _loop ? Elapsed % _clip.Length : MathF.Min(Elapsed, _clip.Length),
                State.Paused => _pausedAt,
                _ => 0f,
            };
        }
        set
        {
            if (_clip == null || _state == State.Stopped) return;
            float t = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, _clip.Length);
            if (_state == State.Paused) _pausedAt = t;
            else Restart(t);
        }
    }

    float Now => _mixer?.Now ?? World.Time.UnscaledTimeSinceStart;
    float Elapsed => Now - _startTime;

    /// <summary>The voice on the device, for tests and tools.</summary>
    internal VoiceHandle Voice => _voice;

    /// <summary>Plays the clip from the start (a playing clip restarts).</summary>
    public void Play()
    {
        if (!CanPlay()) return;
        if (_clip == null) return;
        StopVoice();
        _state = State.Playing;
        _startTime = Now;
        StartVoice(0f);
    }

    public void Stop()
    {
        _state = State.Stopped;
        StopVoice();
        _oneShots.StopAll();
    }

    /// <summary>Holds the position; <see cref="UnPause"/> carries on from it.</summary>
    public void Pause()
    {
        if (!IsPlaying) return;
        _pausedAt = Time;
        StopVoice();
        _state = State.Paused;
    }

    public void UnPause()
    {
        if (_state != State.Paused || !CanPlay()) return;
        _state = State.Playing;
        Restart(_pausedAt);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever this source plays, at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !CanPlay()) return;
        var device = _mixer!.Device;
        float scale = float.IsNaN(volumeScale) ? 0f : MathF.Max(0f, volumeScale);
        var voice = device.Play(clip.GetHandle(device), Math.Clamp(EffectiveVolume() * scale, 0f, 1f), false);
        _oneShots.Add(device, voice, scale, Now + clip.Length);
    }

    protected internal override void OnEnable()
    {
        _mixer = World.GetSystem<AudioMixer>();
        _mixer.Add(this);
        if (PlayOnAwake && _clip != null) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        _mixer?.Remove(this);
    }

    bool CanPlay()
    {
        if (IsActiveAndEnabled && _mixer != null) return true;
        Log.Warning($"cannot play audio source '{Name}': it is disabled or inactive");
        return false;
    }

    float EffectiveVolume() => Mute || _mixer == null ? 0f : _volume * _mixer.GroupVolume(Group);

    /// <summary>Jumps to <paramref name="position"/> while playing: the clock is re-anchored and the voice restarted there.</summary>
    void Restart(float position)
    {
        StopVoice();
        _startTime = Now - position;
        StartVoice(position);
    }

    void StartVoice(float position)
    {
        var device = _mixer!.Device;
        var clip = _clip!;
        float volume = EffectiveVolume();
        _voiceDevice = device;
        if (position <= 0f || position >= clip.Length)
        {
            _voice = device.Play(clip.GetHandle(device), volume, _loop);
        }
        else
        {
            // The device plays sounds from their start only: resume with a copy of the rest of the clip.
            _tail = clip.CreateTail(device, position);
            _voice = device.Play(_tail, volume, false);
        }
        _appliedVolume = volume;
    }

    void StopVoice()
    {
        if (_voiceDevice != null)
        {
            if (_voice.IsValid) _voiceDevice.Stop(_voice);
            if (_tail.IsValid) _voiceDevice.DestroySound(_tail);
        }
        _voice = default;
        _tail = default;
        _voiceDevice = null;
    }

    /// <summary>The mixer's device changed: carry on there from the same position.</summary>
    internal void MoveToDevice()
    {
        _oneShots.StopAll();
        if (_state != State.Playing) return;
        if (IsPlaying) Restart(Time);
        else Stop();
    }

    /// <summary>Once a frame, from the mixer: volumes, the end of the clip, and the end of a resumed tail.</summary>
    internal void Mix(float now)
    {
        float volume = EffectiveVolume();
        _oneShots.Mix(now, volume);
        if (_state != State.Playing) return;
        if (!IsPlaying)
        {
            _state = State.Stopped;
            StopVoice();
            return;
        }
        if (_tail.IsValid && _voiceDevice != null && !_voiceDevice.IsPlaying(_voice))
        {
            // The rest of a resumed loop ran out: go on with the whole clip, looping.
            var device = _voiceDevice;
            device.DestroySound(_tail);
            _tail = default;
            _voice = device.Play(_clip!.GetHandle(device), volume, true);
            _appliedVolume = volume;
            return;
        }
        if (volume != _appliedVolume && _voiceDevice != null)
        {
            _voiceDevice.SetVolume(_voice, volume);
            _appliedVolume = volume;
        }
    }
}
