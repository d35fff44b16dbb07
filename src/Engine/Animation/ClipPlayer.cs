namespace Engine.Animation;

/// <summary>
/// Plays named clips on its object and the object's descendants: at once, queued after the current clip, or
/// cross-faded; each clip has its own state (time, speed) under a global <see cref="Speed"/>. Sampled once a frame
/// by the <see cref="AnimationSystem"/>. With <see cref="PlayAutomatically"/> the default <see cref="Clip"/>
/// starts whenever the player is enabled.
/// </summary>
public sealed class ClipPlayer : Component, IAnimated
{
    readonly struct Queued(string name, float fade)
    {
        public readonly string Name = name;
        public readonly float Fade = fade;
    }

    readonly Dictionary<string, ClipState> _states = new();
    readonly List<Queued> _queue = new();
    ClipSampler? _sampler;
    ClipState? _current;

    /// <summary>The default clip, added under its own name when the player wakes.</summary>
    public AnimationClip? Clip { get; set; }

    public bool PlayAutomatically { get; set; } = true;

    /// <summary>Multiplies every clip's own speed.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Plays on while the game's time scale is 0 (interface animations of a paused game).</summary>
    public bool UseUnscaledTime { get; set; }

    int IAnimated.AnimationSlot { get; set; } = -1;

    ClipSampler Sampler => _sampler ??= new ClipSampler(GameObject);

    public int ClipCount => _states.Count;

    /// <summary>The clip that was played last, while it plays.</summary>
    public ClipState? CurrentState => _current is { Enabled: true } ? _current : null;
    public string? CurrentClipName => CurrentState?.Name;
    public float CurrentTime => CurrentState?.Time ?? 0f;

    public ClipState? this[string name] => GetState(name);
    public ClipState? GetState(string name) => _states.GetValueOrDefault(name);
    public AnimationClip? GetClip(string name) => GetState(name)?.Clip;

    /// <summary>Adds <paramref name="clip"/> under <paramref name="name"/>, replacing a clip of that name.</summary>
    public void AddClip(AnimationClip clip, string name)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(name);
        RemoveClip(name);
        _states[name] = Sampler.Add(name, clip);
    }

    public void AddClip(AnimationClip clip) => AddClip(clip, clip.Name);

    public void RemoveClip(string name)
    {
        if (!_states.Remove(name, out var state)) return;
        Sampler.Remove(state);
        if (_current == state) _current = null;
    }

    /// <summary>Plays the default clip.</summary>
    public bool Play() => EnsureDefaultClip() && Play(Clip!.Name);

    /// <summary>Plays only this clip (one already playing keeps its time); false, with a warning, for an unknown name.</summary>
    public bool Play(string name)
    {
        var state = Find(name);
        if (state == null) return false;
        _queue.Clear();
        _current = state;
        Sampler.Play(state);
        return true;
    }

    /// <summary>Fades this clip in and every other one out over <paramref name="fadeSeconds"/>.</summary>
    public void CrossFade(string name, float fadeSeconds = 0.3f)
    {
        var state = Find(name);
        if (state == null) return;
        _queue.Clear();
        _current = state;
        Sampler.CrossFade(state, fadeSeconds);
    }

    /// <summary>Plays this clip when the current one ends (at once if nothing plays).</summary>
    public void PlayQueued(string name) => Enqueue(name, 0f);

    /// <summary>Cross-fades to this clip when the current one ends.</summary>
    public void CrossFadeQueued(string name, float fadeSeconds = 0.3f) => Enqueue(name, fadeSeconds);

    /// <summary>Back to the start; the events at the start fire again when it plays on.</summary>
    public void Rewind(string name)
    {
        if (Find(name) is { } state) state.Restart(0f);
    }

    public void Rewind()
    {
        foreach (var state in _states.Values) state.Restart(0f);
    }

    public void Stop()
    {
        _queue.Clear();
        Sampler.StopAll();
    }

    public void Stop(string name)
    {
        if (Find(name) is { } state) Sampler.Stop(state);
    }

    public bool IsPlaying()
    {
        foreach (var state in _states.Values)
            if (state.Enabled) return true;
        return false;
    }

    public bool IsPlaying(string name) => GetState(name)?.Enabled == true;

    /// <summary>Writes the current pose now, without moving time (a pose right after a play, before the frame's step).</summary>
    public void Sample() => Sampler.Sample();

    /// <summary>Looks the animated objects up again after the hierarchy below changed.</summary>
    public void Rebind() => Sampler.Rebind();

    protected internal override void Awake() => EnsureDefaultClip();

    protected internal override void OnEnable()
    {
        World.GetSystem<AnimationSystem>().Add(this);
        if (PlayAutomatically && Play()) Rewind(Clip!.Name);
    }

    protected internal override void OnDisable() => World.FindSystem<AnimationSystem>()?.Remove(this);

    void IAnimated.Animate(float deltaTime, float unscaledDeltaTime)
    {
        var sampler = Sampler;
        sampler.Step(UseUnscaledTime ? unscaledDeltaTime : deltaTime, Speed);
        if (_current is { Enabled: true, PassedEnd: true } && _queue.Count > 0) StartQueued(_current);
        sampler.Sample();
        sampler.FinishEnded();
    }

    void Enqueue(string name, float fade)
    {
        if (Find(name) == null) return;
        if (CurrentState == null)
        {
            if (fade > 0) CrossFade(name, fade); else Play(name);
            return;
        }
        _queue.Add(new Queued(name, fade));
    }

    // The current clip passed its end: the next queued one takes over, carrying the time the step overshot.
    void StartQueued(ClipState ending)
    {
        var next = _queue[0];
        _queue.RemoveAt(0);
        var state = _states.GetValueOrDefault(next.Name);
        if (state == null) return;
        float overshoot = ending.WrapMode == WrapMode.Loop ? ending.ClipTime : MathF.Max(0f, ending.Time - ending.Length);
        if (ending.Speed * Speed < 0) overshoot = 0f;
        _current = state;
        if (next.Fade > 0) Sampler.CrossFade(state, next.Fade); else Sampler.Play(state);
        Sampler.FireEventsUpTo(state, overshoot);
    }

    bool EnsureDefaultClip()
    {
        if (Clip == null) return false;
        if (!_states.TryGetValue(Clip.Name, out var state) || state.Clip != Clip) AddClip(Clip);
        return true;
    }

    ClipState? Find(string name)
    {
        if (_states.TryGetValue(name, out var state)) return state;
        Log.Warning($"clip '{name}' is not in the clip player of '{Name}'");
        return null;
    }
}
