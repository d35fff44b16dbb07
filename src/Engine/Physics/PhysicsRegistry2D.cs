namespace Engine.Physics;

/// <summary>The world's enabled 2D colliders; colliders list themselves in OnEnable and leave in OnDisable.</summary>
public sealed class PhysicsRegistry2D : FrameSystem
{
    readonly List<Collider2D> _colliders = new();

    public override FramePhase Phase => FramePhase.Manual;

    /// <summary>Enabled colliders in no particular order.</summary>
    public IReadOnlyList<Collider2D> Colliders => _colliders;

    protected internal override void Tick() { }

    internal void Add(Collider2D collider)
    {
        if (collider.RegistrySlot >= 0) return;
        collider.RegistrySlot = _colliders.Count;
        _colliders.Add(collider);
    }

    internal void Remove(Collider2D collider)
    {
        int slot = collider.RegistrySlot;
        if (slot < 0) return;
        int last = _colliders.Count - 1;
        var moved = _colliders[last];
        _colliders[slot] = moved;
        moved.RegistrySlot = slot;
        _colliders.RemoveAt(last);
        collider.RegistrySlot = -1;
    }
}
