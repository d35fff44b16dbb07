namespace Engine.Animation;

/// <summary>
/// The shared description of an <see cref="Animator"/>: states (each a clip at a speed) and the transitions between
/// them. Each animator keeps its own runtime state; <see cref="DataAsset.Clone"/> gives a private copy whose clips
/// can be swapped with <see cref="ReplaceClip"/> without touching the original.
/// </summary>
public sealed class AnimatorController : DataAsset
{
    List<AnimatorState> _states = new();
    List<AnimatorTransition> _transitions = new();
    string? _defaultState;

    public AnimatorController(string name = "AnimatorController") => Name = name;

    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>The state an animator enters when it is enabled; the first state added unless set.</summary>
    public string? DefaultState
    {
        get => _defaultState ?? (_states.Count > 0 ? _states[0].Name : null);
        set => _defaultState = value;
    }

    /// <summary>Bumped on every change, so animators using this controller rebuild their states.</summary>
    internal int Version { get; private set; }

    internal List<AnimatorTransition> TransitionList => _transitions;

    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (IndexOf(name) >= 0) throw new ArgumentException($"controller '{Name}' already has a state '{name}'");
        var state = new AnimatorState(name, clip, speed);
        _states.Add(state);
        Version++;
        return state;
    }

    /// <summary>
    /// From <paramref name="from"/> to <paramref name="to"/> when <paramref name="trigger"/> is set, once the source
    /// state's normalised time reaches <paramref name="exitTime"/> (1 is the end of its clip), or both; then the clips
    /// cross-fade over <paramref name="duration"/> seconds. Checked in the order added.
    /// </summary>
    public AnimatorTransition AddTransition(string from, string to, string? trigger = null, float? exitTime = null, float duration = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(from);
        return Add(new AnimatorTransition(from, to, trigger, exitTime, duration, CanTransitionToSelf: true));
    }

    /// <summary>From whatever state is current to <paramref name="to"/> on <paramref name="trigger"/>; checked before the current state's own.</summary>
    public AnimatorTransition AddAnyStateTransition(string to, string trigger, float duration = 0f, bool canTransitionToSelf = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        return Add(new AnimatorTransition(null, to, trigger, null, duration, canTransitionToSelf));
    }

    public AnimatorState? FindState(string name)
    {
        int i = IndexOf(name);
        return i >= 0 ? _states[i] : null;
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < _states.Count; i++)
            if (_states[i].Name == name) return i;
        return -1;
    }

    /// <summary>True if some transition waits for this trigger.</summary>
    public bool UsesTrigger(string trigger)
    {
        foreach (var t in _transitions)
            if (t.Trigger == trigger) return true;
        return false;
    }

    /// <summary>Every state playing <paramref name="original"/> plays <paramref name="replacement"/> instead.</summary>
    public int ReplaceClip(AnimationClip original, AnimationClip replacement)
    {
        int count = 0;
        foreach (var state in _states)
        {
            if (state.Clip != original) continue;
            state.Clip = replacement;
            count++;
        }
        if (count > 0) Version++;
        return count;
    }

    protected override void CopyInto(DataAsset copy)
    {
        var c = (AnimatorController)copy;
        c._states = new List<AnimatorState>(_states.Count);
        foreach (var s in _states) c._states.Add(new AnimatorState(s.Name, s.Clip, s.Speed));
        c._transitions = new List<AnimatorTransition>(_transitions);
    }

    AnimatorTransition Add(AnimatorTransition t)
    {
        ArgumentException.ThrowIfNullOrEmpty(t.To);
        if (IndexOf(t.To) < 0) throw new ArgumentException($"controller '{Name}' has no state '{t.To}' to go to");
        if (t.From != null && IndexOf(t.From) < 0) throw new ArgumentException($"controller '{Name}' has no state '{t.From}' to leave");
        if (string.IsNullOrEmpty(t.Trigger) && t.ExitTime == null)
            throw new ArgumentException($"transition {t.From} -> {t.To} of '{Name}' needs a trigger or an exit time");
        if (t.ExitTime is float e && !(e >= 0)) throw new ArgumentException($"transition {t.From} -> {t.To}: exit time {e} must be 0 or more");
        if (!(t.Duration >= 0)) throw new ArgumentException($"transition {t.From} -> {t.To}: duration {t.Duration} must be 0 or more");
        _transitions.Add(t);
        Version++;
        return t;
    }
}

/// <summary>A state of a controller: a clip (none for an empty state) played at a speed.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip, float speed)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; internal set; }
    public float Speed { get; }
}

/// <summary>A way out of a state (<see cref="From"/> null: out of any state).</summary>
public sealed record AnimatorTransition(string? From, string To, string? Trigger, float? ExitTime, float Duration, bool CanTransitionToSelf);
