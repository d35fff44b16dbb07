using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Keeps a target group in view: each late update it eases the rig's x and y toward the group's centre and its
/// orthographic size toward one that fits the group's bounds plus <see cref="Padding"/>, within the size limits.
/// The first framing after it is switched on is a cut, so a battle does not open with a pan.
/// </summary>
public sealed class TargetGroupFramer : Component
{
    bool _framed;
    float _minSize = 2f;

    public TargetGroup? Group { get; set; }

    /// <summary>The camera to steer; found on this object when not set.</summary>
    public ICameraRig? Rig { get; set; }

    /// <summary>World units kept free around the group's bounds.</summary>
    public float Padding { get; set; } = 1f;

    /// <summary>Smallest size it sets; kept above 0, since a camera refuses a size of 0.</summary>
    public float MinSize
    {
        get => _minSize;
        set => _minSize = float.IsFinite(value) ? MathF.Max(0.01f, value) : _minSize;
    }

    public float MaxSize { get; set; } = 20f;

    /// <summary>Seconds over which the rig closes most (63%) of the gap; 0 follows rigidly.</summary>
    public float Damping { get; set; } = 0.5f;

    /// <summary>Width over height of the view; 0 uses the world's screen.</summary>
    public float Aspect { get; set; }

    public bool UseUnscaledTime { get; set; }

    protected internal override void Awake() => Rig ??= GetComponent<ICameraRig>();

    protected internal override void OnEnable() => _framed = false;

    protected internal override void LateUpdate()
    {
        float dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Frame(!_framed || Damping <= 0 ? 1f : 1f - MathF.Exp(-dt / Damping));
    }

    /// <summary>The size that fits the group around its centre, before clamping; false while the group is empty.</summary>
    public bool TryGetTarget(out Vector3 center, out float size)
    {
        size = 0;
        center = default;
        if (Group == null || !IsLive(Group) || !Group.TryGetFraming(out center, out var box)) return false;
        // The weighted centre need not be the middle of the box: fit the larger side around it.
        float halfWidth = MathF.Max(center.X - box.X, box.XMax - center.X) + Padding;
        float halfHeight = MathF.Max(center.Y - box.Y, box.YMax - center.Y) + Padding;
        size = MathF.Max(halfHeight, halfWidth / ViewAspect());
        return true;
    }

    void Frame(float blend)
    {
        if (Rig == null || Rig is EngineObject { IsAlive: false } || !TryGetTarget(out var center, out var size)) return;
        size = Math.Clamp(size, MinSize, MathF.Max(MinSize, MaxSize));
        var t = Rig.Transform;
        var p = t.Position;
        t.Position = new Vector3(MathUtil.Lerp(p.X, center.X, blend), MathUtil.Lerp(p.Y, center.Y, blend), p.Z);
        Rig.OrthographicSize = MathUtil.Lerp(Rig.OrthographicSize, size, blend);
        _framed = true;
    }

    float ViewAspect()
    {
        if (Aspect > 0) return Aspect;
        return World.ScreenHeight > 0 ? (float)World.ScreenWidth / World.ScreenHeight : 16f / 9f;
    }
}
