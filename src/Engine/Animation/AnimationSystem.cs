namespace Engine.Animation;

/// <summary>Something the animation system steps and samples once a frame.</summary>
internal interface IAnimated
{
    int AnimationSlot { get; set; }
    void Animate(float deltaTime, float unscaledDeltaTime);
}

/// <summary>
/// Steps every enabled clip player and animator once a frame, after the updates and routines and before the late
/// updates, so scripts read this frame's pose in LateUpdate and can override it there.
/// </summary>
public sealed class AnimationSystem : FrameSystem
{
    readonly List<IAnimated?> _players = new();
    bool _hasHoles;

    public override FramePhase Phase => FramePhase.Update;
    public override int Order => 100;

    /// <summary>Players and animators that are enabled.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _players.Count; i++) if (_players[i] != null) n++;
            return n;
        }
    }

    protected internal override void Tick()
    {
        float dt = World.Time.DeltaTime, unscaled = World.Time.UnscaledDeltaTime;
        int count = _players.Count; // players enabled during the loop start next frame
        for (int i = 0; i < count; i++) _players[i]?.Animate(dt, unscaled);
        if (!_hasHoles) return;
        _players.RemoveAll(static p => p == null);
        for (int i = 0; i < _players.Count; i++) _players[i]!.AnimationSlot = i;
        _hasHoles = false;
    }

    internal void Add(IAnimated player)
    {
        if (player.AnimationSlot >= 0) return;
        player.AnimationSlot = _players.Count;
        _players.Add(player);
    }

    internal void Remove(IAnimated player)
    {
        int slot = player.AnimationSlot;
        if (slot < 0 || slot >= _players.Count || _players[slot] != player) return;
        _players[slot] = null;
        player.AnimationSlot = -1;
        _hasHoles = true;
    }
}
