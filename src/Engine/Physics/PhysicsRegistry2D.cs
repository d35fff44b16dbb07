namespace Engine.Physics;

/// <summary>The world's enabled 2D colliders; colliders list themselves in OnEnable and leave in OnDisable.</summary>
public sealed class PhysicsRegistry2D : FrameSystem
{
    readonly SlotList<Collider2D> _colliders = new(static c => c.RegistrySlot, static (c, slot) => c.RegistrySlot = slot);

    public override FramePhase Phase => FramePhase.Manual;

    /// <summary>Enabled colliders in no particular order.</summary>
    public IReadOnlyList<Collider2D> Colliders => _colliders.Items;

    protected internal override void Tick() { }

    internal void Add(Collider2D collider) => _colliders.Add(collider);
    internal void Remove(Collider2D collider) => _colliders.Remove(collider);
}
