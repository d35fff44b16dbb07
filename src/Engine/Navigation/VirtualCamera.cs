using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A framing the real camera can take: a position (this object's), an orthographic size and a priority.
/// Of the switched-on virtual cameras the one of highest priority is live (the latest switched on among equals),
/// and the <see cref="CameraBrain"/> on the real camera applies it. Switching a framing on or off is activating or
/// deactivating its object.
/// </summary>
public sealed class VirtualCamera : Component, ICameraRig
{
    /// <summary>Higher wins.</summary>
    public int Priority { get; set; } = 10;

    /// <summary>Kept in the middle of the view: the camera's x and y go to it, plus <see cref="Offset"/>.</summary>
    public Transform? Follow { get; set; }

    /// <summary>
    /// Aimed at: the view looks straight down the z axis, so aiming means centring, and a look-at target wins
    /// over <see cref="Follow"/> for x and y when both are set.
    /// </summary>
    public Transform? LookAt { get; set; }

    /// <summary>Added to the followed point, in world units.</summary>
    public Vector2 Offset { get; set; }

    float _orthographicSize = 5f;

    /// <summary>Half the view's height in world units; a size that is not positive is refused with a warning.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set
        {
            if (value > 0 && float.IsFinite(value)) _orthographicSize = value;
            else Log.Warning($"virtual camera '{Name}': orthographic size {value} refused, keeping {_orthographicSize}");
        }
    }

    internal int EnableStamp { get; set; }

    /// <summary>The framing the brains apply now.</summary>
    public bool IsLiveCamera => IsActiveAndEnabled && World.FindSystem<CameraRigSystem>()?.Live == this;

    protected internal override void OnEnable() => World.GetSystem<CameraRigSystem>().Register(this);

    protected internal override void OnDisable() => World.GetSystem<CameraRigSystem>().Unregister(this);

    internal void FollowTargets()
    {
        var target = Alive(LookAt) ?? Alive(Follow);
        if (target == null) return;
        var aim = target.Position;
        var own = Transform.Position;
        // The camera keeps its own depth: only x and y frame a 2D scene.
        Transform.Position = new Vector3(aim.X + Offset.X, aim.Y + Offset.Y, own.Z);
    }

    static Transform? Alive(Transform? t) => t != null && t.GameObject.IsAlive && !t.GameObject.IsDestroyPending ? t : null;
}
