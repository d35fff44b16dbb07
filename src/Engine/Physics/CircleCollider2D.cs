using System.Numerics;

namespace Engine.Physics;

/// <summary>A circle around the offset; its radius grows with the larger of the object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    public Vector2 WorldCenter
    {
        get
        {
            var c = Transform.TransformPoint(new Vector3(Offset, 0f));
            return new Vector2(c.X, c.Y);
        }
    }

    public float WorldRadius
    {
        get
        {
            var scale = Transform.LossyScale;
            return MathF.Abs(Radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        }
    }

    public override bool OverlapPoint(Vector2 worldPoint)
    {
        float r = WorldRadius;
        return Vector2.DistanceSquared(WorldCenter, worldPoint) <= r * r;
    }
}
