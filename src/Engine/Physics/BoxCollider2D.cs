using System.Numerics;

namespace Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> local units around the offset; it turns and scales with its transform.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    public override bool OverlapPoint(Vector2 worldPoint)
    {
        // Test in local space, where the box is axis-aligned. A zero scale leaves no inverse: NaNs compare false.
        var local = Transform.InverseTransformPoint(new Vector3(worldPoint, PlaneZ));
        return MathF.Abs(local.X - Offset.X) <= MathF.Abs(Size.X) / 2f && MathF.Abs(local.Y - Offset.Y) <= MathF.Abs(Size.Y) / 2f;
    }
}
