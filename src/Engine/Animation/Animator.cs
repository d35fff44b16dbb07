namespace Engine.Animation;

/// <summary>
/// A small state machine over clips, described by a shared <see cref="AnimatorController"/>. Enabling it enters the
/// default state from the start; each frame the current state plays, then the first transition whose trigger is
/// set (any-state transitions first) and whose exit time has come cross-fades to its target, using up the trigger.
/// Triggers stay set until used or reset, and are cleared when the animator is disabled.
/// </summary>
public sealed class Animator : Component, IAnimated
{
    readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    readonly HashSet<string> _reportedTriggers = new(StringComparer.Ordinal);
    AnimatorController? _controller;
    ClipSampler? _sampler;
    ClipState[] _states = [];
    int _builtVersion = -1;
    int _current = -1;

    /// <summary>Setting a controller (a private copy, say) keeps the current state and time when the new one has it.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value) return;
            _controller = value;
            _reportedTriggers.Clear();
            Rebuild();
        }
    }

    public float Speed { get; set; } = 1f;
    public bool UseUnscaledTime { get; set; }

    /// <summary>Raised with the state's name whenever a state is entered (by transition, by <see cref="Play"/> or on enable).</summary>
    public event Action<string>? StateEntered;

    int IAnimated.AnimationSlot { get; set; } = -1;

    ClipSampler Sampler => _sampler ??= new ClipSampler(GameObject);
    ClipState? Current => _current >= 0 && _current < _states.Length ? _states[_current] : null;

    public string? CurrentStateName => Current?.Name;
    public float CurrentStateTime => Current?.Time ?? 0f;
    public float CurrentStateNormalizedTime => Current?.NormalizedTime ?? 0f;

    /// <summary>Seconds one pass of the current state takes at its own speed (the animator's speed aside).</summary>
    public float CurrentStateLength
    {
        get
        {
            var s = Current;
            if (s == null) return 0f;
            float speed = MathF.Abs(s.Speed);
            return speed > 0 ? s.Length / speed : s.Length;
        }
    }

    /// <summary>True while a cross-fade still blends another state in.</summary>
    public bool IsInTransition
    {
        get
        {
            for (int i = 0; i < _states.Length; i++)
                if (i != _current && _states[i].Enabled) return true;
            return Current is { FadeRate: > 0 };
        }
    }

    public bool HasState(string name) => _controller?.IndexOf(name) >= 0;

    public void SetTrigger(string name)
    {
        _triggers.Add(name);
        if (_controller != null && !_controller.UsesTrigger(name) && _reportedTriggers.Add(name))
            Log.Warning($"animator of '{Name}': controller '{_controller.Name}' has no transition on trigger '{name}'");
    }

    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>Cuts to a state at a normalised time (0: its start).</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        int index = FindState(stateName);
        if (index < 0) return;
        Enter(index, 0f);
        _states[index].NormalizedTime = normalizedTime;
        _states[index].IncludeStart = true;
    }

    /// <summary>Cross-fades to a state from its start over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds)
    {
        int index = FindState(stateName);
        if (index >= 0) Enter(index, seconds);
    }

    protected internal override void OnEnable()
    {
        World.GetSystem<AnimationSystem>().Add(this);
        EnterDefault();
    }

    protected internal override void OnDisable()
    {
        World.FindSystem<AnimationSystem>()?.Remove(this);
        _triggers.Clear();
        _sampler?.StopAll();
        _current = -1;
    }

    void IAnimated.Animate(float deltaTime, float unscaledDeltaTime)
    {
        if (_controller != null && _builtVersion != _controller.Version) Rebuild();
        if (Current == null) return;
        var sampler = Sampler;
        sampler.Step(UseUnscaledTime ? unscaledDeltaTime : deltaTime, Speed);
        TakeTransition();
        sampler.Sample();
        sampler.FinishEnded();
    }

    void TakeTransition()
    {
        var transitions = _controller!.TransitionList;
        var current = Current!;
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.From != null || !_triggers.Contains(t.Trigger!)) continue;
            if (!t.CanTransitionToSelf && t.To == current.Name) continue;
            Take(t);
            return;
        }
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.From != current.Name) continue;
            if (t.Trigger != null && !_triggers.Contains(t.Trigger)) continue;
            if (t.ExitTime is float exit && !ExitReached(current, exit)) continue;
            Take(t);
            return;
        }
    }

    void Take(AnimatorTransition t)
    {
        if (t.Trigger != null) _triggers.Remove(t.Trigger);
        Enter(_controller!.IndexOf(t.To), t.Duration);
    }

    // A loop's exit time below 1 comes round on every pass; otherwise it is reached once, counting passes.
    static bool ExitReached(ClipState s, float exit)
    {
        float length = s.StepLength;
        if (length <= 0) return true;
        float now = s.Time / length;
        if (s.WrapMode != WrapMode.Loop || exit >= 1f) return now >= exit;
        float before = s.PreviousTime / length;
        return now - MathF.Floor(now) >= exit || MathF.Floor(now - exit) > MathF.Floor(before - exit);
    }

    void Enter(int index, float fadeSeconds)
    {
        var state = _states[index];
        if (fadeSeconds > 0 && index != _current) Sampler.CrossFade(state, fadeSeconds);
        else Sampler.Play(state);
        state.Restart(0f);
        _current = index;
        StateEntered?.Invoke(state.Name);
    }

    void EnterDefault()
    {
        if (_controller == null) return;
        if (_builtVersion != _controller.Version) Rebuild();
        var name = _controller.DefaultState;
        if (name != null && FindState(name) is int i and >= 0) Enter(i, 0f);
    }

    void Rebuild()
    {
        string? currentName = Current?.Name;
        float time = Current?.Time ?? 0f;
        Sampler.Clear();
        _current = -1;
        if (_controller == null) { _states = []; _builtVersion = -1; return; }
        var states = _controller.States;
        _states = new ClipState[states.Count];
        for (int i = 0; i < states.Count; i++)
        {
            var clip = states[i].Clip ?? new AnimationClip(states[i].Name);
            var s = Sampler.Add(states[i].Name, clip);
            s.Speed = states[i].Speed;
            s.WrapMode = clip.Loop ? WrapMode.Loop : WrapMode.ClampForever; // a state holds its last pose until it is left
            _states[i] = s;
        }
        _builtVersion = _controller.Version;
        if (!IsEnabledCalled) return; // OnEnable enters the default state
        int keep = currentName != null ? _controller.IndexOf(currentName) : -1;
        if (keep < 0) { EnterDefault(); return; }
        Sampler.Play(_states[keep]);
        _states[keep].Time = time;
        _current = keep;
    }

    int FindState(string name)
    {
        if (_controller != null && _builtVersion != _controller.Version) Rebuild();
        int index = _controller?.IndexOf(name) ?? -1;
        if (index < 0) Log.Warning($"animator of '{Name}' has no state '{name}'");
        return index;
    }
}
