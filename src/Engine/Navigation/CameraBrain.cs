using System.Numerics;
using Engine.Tweening;

namespace Engine.Navigation;

/// <summary>
/// Sits on the real camera and gives it the live <see cref="VirtualCamera"/>'s position and orthographic size.
/// When the live camera changes it blends from where the camera is to the new framing over <see cref="BlendTime"/>
/// (0 cuts); the very first framing is always a cut. With no virtual camera on, the camera stays where it is.
/// </summary>
public sealed class CameraBrain : Component
{
    Vector3 _fromPosition;
    float _fromSize, _blendElapsed, _blendDuration;
    bool _hasFramed;

    /// <summary>The camera to drive; found on this object when not set.</summary>
    public ICameraRig? Rig { get; set; }

    public float BlendTime { get; set; } = 2f;
    public Ease BlendEase { get; set; } = Ease.InOutSine;
    public bool UseUnscaledTime { get; set; }

    /// <summary>The virtual camera applied last.</summary>
    public VirtualCamera? ActiveCamera { get; private set; }

    public bool IsBlending => ActiveCamera != null && _blendElapsed < _blendDuration;

    protected internal override void Awake() => Rig ??= FindRig();

    protected internal override void OnEnable() => World.GetSystem<CameraRigSystem>().Register(this);

    protected internal override void OnDisable() => World.GetSystem<CameraRigSystem>().Unregister(this);

    internal void Apply(VirtualCamera? live)
    {
        Rig ??= FindRig();
        if (live == null || Rig == null || Rig is EngineObject { IsAlive: false }) return;
        if (live != ActiveCamera)
        {
            _fromPosition = Rig.Transform.Position;
            _fromSize = Rig.OrthographicSize;
            _blendElapsed = 0;
            _blendDuration = _hasFramed ? MathF.Max(0, BlendTime) : 0;
            ActiveCamera = live;
            _hasFramed = true;
        }
        _blendElapsed += UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        float k = _blendDuration <= 0 ? 1f : Easing.Evaluate(BlendEase, _blendElapsed / _blendDuration);
        Rig.Transform.Position = Vector3.Lerp(_fromPosition, live.Transform.Position, k);
        Rig.OrthographicSize = MathUtil.Lerp(_fromSize, live.OrthographicSize, k);
    }

    // A virtual camera is itself a rig; the brain wants the real one beside it.
    ICameraRig? FindRig()
    {
        var components = GameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ICameraRig rig and not VirtualCamera && !components[i].IsDestroyPending) return rig;
        return null;
    }
}
