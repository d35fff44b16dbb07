using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// A handle to a running tween, with the fluent setters (<c>SetEase</c>, <c>SetDelay</c>, <c>OnComplete</c>...).
/// The state behind it is pooled; once the tween finishes the handle goes inactive and every call on it does nothing,
/// even after the state has been reused by another tween. The default handle is inactive.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    readonly TweenState? _state;
    readonly int _version;

    internal Tween(TweenState state)
    {
        _state = state;
        _version = state.Version;
    }

    /// <summary>Running or waiting out its delay.</summary>
    public bool IsActive => _state != null && _state.Version == _version && !_state.Finished;

    TweenState? Live => IsActive ? _state : null;

    public float Duration => Live?.Duration ?? 0;

    /// <summary>Seconds played in the current round (after the delay).</summary>
    public float Elapsed => Live?.Elapsed ?? 0;

    public Tween SetEase(Ease ease) { if (Live is { } s) s.Ease = ease; return this; }

    /// <summary>Seconds to wait before starting; the start value of a move, scale or fade is read when it starts.</summary>
    public Tween SetDelay(float seconds) { if (Live is { } s) s.Delay = float.IsNaN(seconds) || seconds < 0 ? 0 : seconds; return this; }

    /// <summary>Runs on unscaled time, so it plays on while the game is paused with time scale 0.</summary>
    public Tween SetUnscaledTime(bool unscaled = true) { if (Live is { } s) s.Unscaled = unscaled; return this; }

    /// <summary>Plays <paramref name="loops"/> rounds (-1: forever); the completion callback runs after the last.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Live is { } s) { s.Loops = loops < 0 ? -1 : Math.Max(1, loops); s.LoopType = type; }
        return this;
    }

    /// <summary>
    /// What <see cref="Kill(object, bool)"/> finds this tween by. An engine object (game object or component) or a
    /// transform also becomes its owner: the tween stops, without its callback, when that object is destroyed.
    /// </summary>
    public Tween SetTarget(object target)
    {
        if (Live is { } s)
        {
            s.Target = target;
            s.Owner = target switch
            {
                EngineObject owner => owner,
                Transform t => t.GameObject,
                _ => s.Owner,
            };
        }
        return this;
    }

    /// <summary>Called once when the tween reaches its end, or is killed with completion.</summary>
    public Tween OnComplete(Action? callback) { if (Live is { } s) s.OnComplete = callback; return this; }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first snaps to its end value and runs its callback.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } s) TweenSystem.Stop(s, complete);
    }

    // Creation

    /// <summary>Tweens a number from one value to another, passing each step to <paramref name="setter"/>.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> setter) =>
        Create(TweenKind.Float, new Vector4(from, 0, 0, 0), new Vector4(to, 0, 0, 0), duration, setter);

    public static Tween Value(Vector2 from, Vector2 to, float duration, Action<Vector2> setter) =>
        Create(TweenKind.Vector2, new Vector4(from, 0, 0), new Vector4(to, 0, 0), duration, setter);

    public static Tween Value(Vector3 from, Vector3 to, float duration, Action<Vector3> setter) =>
        Create(TweenKind.Vector3, new Vector4(from, 0), new Vector4(to, 0), duration, setter);

    public static Tween Value(Color from, Color to, float duration, Action<Color> setter) =>
        Create(TweenKind.Color, new Vector4(from.R, from.G, from.B, from.A), new Vector4(to.R, to.G, to.B, to.A), duration, setter);

    /// <summary>Stops every tween of <paramref name="target"/> (for a game object also those of its transform); returns how many.</summary>
    public static int Kill(object target, bool complete = false) => SystemFor(target).Kill(target, complete);

    static Tween Create(TweenKind kind, Vector4 from, Vector4 to, float duration, Delegate setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        var state = SystemFor(null).Rent(kind, duration);
        state.From = from;
        state.To = to;
        state.Setter = setter;
        return new Tween(state);
    }

    internal static TweenSystem SystemFor(object? target)
    {
        var world = target switch
        {
            Transform t => t.GameObject.World,
            GameObject go => go.World,
            Component { GameObject: not null } c => c.World,
            _ => World.Current ?? throw new InvalidOperationException("no world: create a World before starting tweens"),
        };
        return world.GetSystem<TweenSystem>();
    }

    public bool Equals(Tween other) => _state == other._state && _version == other._version;
    public override bool Equals(object? obj) => obj is Tween other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(_state, _version);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
