namespace Engine.Navigation;

/// <summary>
/// Keeps the world's switched-on virtual cameras and brains. Each late update, after the components' own late
/// updates (so framers and followed objects have moved), the virtual cameras follow their targets and then every
/// brain applies the live one. The live camera is the one of highest priority, the latest switched on among equals.
/// </summary>
public sealed class CameraRigSystem : FrameSystem
{
    readonly List<VirtualCamera> _cameras = new();
    readonly List<CameraBrain> _brains = new();
    int _enableCounter;

    public override FramePhase Phase => FramePhase.LateUpdate;

    public IReadOnlyList<VirtualCamera> Cameras => _cameras;

    public VirtualCamera? Live
    {
        get
        {
            VirtualCamera? best = null;
            for (int i = 0; i < _cameras.Count; i++)
            {
                var c = _cameras[i];
                if (best == null || c.Priority > best.Priority || (c.Priority == best.Priority && c.EnableStamp > best.EnableStamp))
                    best = c;
            }
            return best;
        }
    }

    internal void Register(VirtualCamera camera)
    {
        camera.EnableStamp = ++_enableCounter;
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void Unregister(VirtualCamera camera) => _cameras.Remove(camera);

    internal void Register(CameraBrain brain)
    {
        if (!_brains.Contains(brain)) _brains.Add(brain);
    }

    internal void Unregister(CameraBrain brain) => _brains.Remove(brain);

    protected internal override void Tick()
    {
        for (int i = 0; i < _cameras.Count; i++) _cameras[i].FollowTargets();
        var live = Live;
        for (int i = 0; i < _brains.Count; i++) _brains[i].Apply(live);
    }
}
