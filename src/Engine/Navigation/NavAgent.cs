using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Walks its object straight toward a destination at <see cref="Speed"/> (the battlefield has no obstacles),
/// on scaled time, and halts within <see cref="StoppingDistance"/> of it. Switching the component off or setting
/// <see cref="IsStopped"/> halts it and keeps the destination; <see cref="ResetPath"/> forgets it.
/// </summary>
public sealed class NavAgent : Component
{
    // Closer than this to the stopping point counts as there.
    const float ArrivalEpsilon = 1e-4f;

    float _speed = 3.5f;
    float _stoppingDistance;

    /// <summary>World units per second.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsNaN(value) || value < 0 ? 0 : value;
    }

    /// <summary>The agent halts once it is this close to its destination.</summary>
    public float StoppingDistance
    {
        get => _stoppingDistance;
        set => _stoppingDistance = float.IsNaN(value) || value < 0 ? 0 : value;
    }

    /// <summary>Holds the agent in place while true; it walks on from where it stands when cleared.</summary>
    public bool IsStopped { get; set; }

    /// <summary>True from <see cref="SetDestination"/> until <see cref="ResetPath"/>; the path is always complete.</summary>
    public bool HasPath { get; private set; }

    /// <summary>The last destination set (the agent's own position while it has none).</summary>
    public Vector3 Destination => HasPath ? _destination : Transform.Position;

    Vector3 _destination;

    /// <summary>Straight-line distance left to the destination; infinite while there is no path.</summary>
    public float RemainingDistance => HasPath ? Vector3.Distance(Transform.Position, _destination) : float.PositiveInfinity;

    /// <summary>Within stopping distance of its destination.</summary>
    public bool HasArrived => HasPath && RemainingDistance <= _stoppingDistance + ArrivalEpsilon;

    /// <summary>The velocity it walks with now: zero while it is halted, switched off or there.</summary>
    public Vector3 Velocity
    {
        get
        {
            if (!IsWalking) return Vector3.Zero;
            var delta = _destination - Transform.Position;
            float length = delta.Length();
            return length > 0 ? delta / length * _speed : Vector3.Zero;
        }
    }

    bool IsWalking => HasPath && !IsStopped && IsActiveAndEnabled && _speed > 0 && !HasArrived;

    /// <summary>Sets where to walk; the agent starts on the next frame. Returns false for a non-finite point.</summary>
    public bool SetDestination(Vector3 destination)
    {
        if (!float.IsFinite(destination.X) || !float.IsFinite(destination.Y) || !float.IsFinite(destination.Z))
        {
            Log.Warning($"agent '{Name}': destination {destination} is not a finite point; kept the previous one");
            return false;
        }
        _destination = destination;
        HasPath = true;
        return true;
    }

    /// <summary>Forgets the destination; the agent stands where it is.</summary>
    public void ResetPath() => HasPath = false;

    /// <summary>Puts the agent at a point at once, keeping its destination.</summary>
    public void Warp(Vector3 position) => Transform.Position = position;

    protected internal override void Update()
    {
        if (!HasPath || IsStopped || _speed <= 0) return;
        var position = Transform.Position;
        float toGo = Vector3.Distance(position, _destination) - _stoppingDistance;
        float step = _speed * Time.DeltaTime;
        if (toGo <= 0 || step <= 0) return;
        // The last step lands exactly, so float error never leaves an agent a hair short.
        if (step >= toGo - ArrivalEpsilon) step = toGo;
        Transform.Position = MathUtil.MoveTowards(position, _destination, step);
    }
}
