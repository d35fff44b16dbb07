using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A shape in the world's xy plane at its object's z, following the transform. Listed with the world's
/// <see cref="PhysicsRegistry2D"/> while enabled and active, which is what <see cref="Physics2D"/> queries.
/// </summary>
public abstract class Collider2D : Component
{
    static long s_created;

    protected Collider2D() => CreationIndex = Interlocked.Increment(ref s_created);

    /// <summary>Centre of the shape in the object's local units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The z of the plane the shape lies in (its object's world z).</summary>
    public float PlaneZ => Transform.Position.Z;

    internal long CreationIndex { get; }
    internal int RegistrySlot { get; set; } = -1;

    /// <summary>Whether a world point (x, y) lies inside the shape or on its edge.</summary>
    public abstract bool OverlapPoint(Vector2 worldPoint);

    protected internal override void OnEnable() => World.GetSystem<PhysicsRegistry2D>().Add(this);

    protected internal override void OnDisable() => World.GetSystem<PhysicsRegistry2D>().Remove(this);
}
