using System.Numerics;

namespace Engine.Tweening;

internal enum TweenKind { Position, LocalPosition, LocalScale, LocalRotation, Alpha, Float, Vector2, Vector3, Color }

/// <summary>
/// One running tween, pooled by its <see cref="TweenSystem"/>. Every kind keeps its end points in a Vector4
/// (a rotation as quaternion components), so one class serves them all without boxing.
/// </summary>
internal sealed class TweenState
{
    public const byte AllAxes = 0b111;

    // Bumped each time the state goes back to the pool; a handle holding an older version is dead.
    public int Version;
    public bool Finished;

    public TweenKind Kind;
    public object? Target;
    public EngineObject? Owner;
    public Transform? Transform;
    public IHasAlpha? AlphaTarget;
    public Delegate? Setter;
    public Vector4 From, To;
    public bool CaptureFrom;
    public byte Axes = AllAxes;

    public float Duration, Delay, Elapsed;
    public Ease Ease;
    public bool Unscaled;
    public bool Started;
    public int Loops = 1;
    public int LoopsDone;
    public LoopType LoopType;
    public Action? OnComplete;

    public bool OwnerGone => Owner is { } o && (!o.IsAlive || o.IsDestroyPending);

    /// <summary>Advances by <paramref name="dt"/> seconds; true once the tween has finished.</summary>
    public bool Advance(float dt)
    {
        if (Finished) return true;
        if (OwnerGone) { Finished = true; return true; }
        if (Delay > 0)
        {
            Delay -= dt;
            if (Delay > 0) return false;
            dt = -Delay; // the part of the frame after the delay counts
            Delay = 0;
        }
        if (!Started) Begin();
        Elapsed += dt;
        if (Duration <= 0) { Complete(); return true; }
        while (Elapsed >= Duration)
        {
            if (Loops >= 0 && LoopsDone + 1 >= Loops) { Complete(); return true; }
            LoopsDone++;
            Elapsed -= Duration;
        }
        float t = Elapsed / Duration;
        if (LoopType == LoopType.Yoyo && (LoopsDone & 1) == 1) t = 1f - t;
        Apply(Easing.Evaluate(Ease, t));
        return false;
    }

    /// <summary>Snaps to the end value and runs the callback once; a tween whose owner is gone only stops.</summary>
    public void Complete()
    {
        if (Finished) return;
        Finished = true;
        if (OwnerGone) return;
        if (!Started) Begin();
        bool endsReversed = LoopType == LoopType.Yoyo && Loops > 0 && (Loops & 1) == 0;
        Apply(endsReversed ? 0f : 1f);
        OnComplete?.Invoke();
    }

    void Begin()
    {
        Started = true;
        if (!CaptureFrom) return;
        From = Kind switch
        {
            TweenKind.Position => new Vector4(Transform!.Position, 0),
            TweenKind.LocalPosition => new Vector4(Transform!.LocalPosition, 0),
            TweenKind.LocalScale => new Vector4(Transform!.LocalScale, 0),
            TweenKind.LocalRotation => ToVector(Transform!.LocalRotation),
            TweenKind.Alpha => new Vector4(AlphaTarget!.Alpha, 0, 0, 0),
            _ => From,
        };
    }

    void Apply(float e)
    {
        // from * (1 - e) + to * e lands exactly on To at e = 1.
        var v = From * (1f - e) + To * e;
        switch (Kind)
        {
            case TweenKind.Position: Transform!.Position = Masked(Transform.Position, v); break;
            case TweenKind.LocalPosition: Transform!.LocalPosition = Masked(Transform.LocalPosition, v); break;
            case TweenKind.LocalScale: Transform!.LocalScale = Masked(Transform.LocalScale, v); break;
            case TweenKind.LocalRotation:
                Transform!.LocalRotation = e == 1f ? ToQuaternion(To) : Quaternion.Slerp(ToQuaternion(From), ToQuaternion(To), e);
                break;
            case TweenKind.Alpha: AlphaTarget!.Alpha = v.X; break;
            case TweenKind.Float: ((Action<float>)Setter!)(v.X); break;
            case TweenKind.Vector2: ((Action<Vector2>)Setter!)(new Vector2(v.X, v.Y)); break;
            case TweenKind.Vector3: ((Action<Vector3>)Setter!)(new Vector3(v.X, v.Y, v.Z)); break;
            case TweenKind.Color: ((Action<Color>)Setter!)(new Color(v.X, v.Y, v.Z, v.W)); break;
        }
    }

    Vector3 Masked(Vector3 current, Vector4 v)
    {
        if (Axes == AllAxes) return new Vector3(v.X, v.Y, v.Z);
        return new Vector3((Axes & 1) != 0 ? v.X : current.X, (Axes & 2) != 0 ? v.Y : current.Y, (Axes & 4) != 0 ? v.Z : current.Z);
    }

    public static Vector4 ToVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    static Quaternion ToQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>Clears everything a caller set, ready for the next tween.</summary>
    public void Reset()
    {
        Version++;
        Finished = false;
        Target = null; Owner = null; Transform = null; AlphaTarget = null; Setter = null; OnComplete = null;
        From = To = default;
        CaptureFrom = false;
        Axes = AllAxes;
        Duration = Delay = Elapsed = 0;
        Unscaled = false;
        Started = false;
        Loops = 1; LoopsDone = 0; LoopType = LoopType.Restart;
    }
}
