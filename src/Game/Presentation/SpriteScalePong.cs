using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Wraithwatch.Presentation;

/// <summary>Hit feedback: the object squashes to a share of its scale and springs back.</summary>
public sealed class SpriteScalePong : Component
{
    public float _scaleAmount = 0.5f;
    public float _strengthGain = 0.15f;
    Vector3 _baseScale = Vector3.One;
    Action? _back;

    /// <summary>The object's overall scale when it woke.</summary>
    public Vector3 BaseScale => _baseScale;

    protected override void Awake()
    {
        _baseScale = Transform.LossyScale;
        _back = () => SetWorldScale(_baseScale, _strengthGain);
    }

    /// <summary>Shrinks to the base scale times the amount and back, each way over the gain time.</summary>
    public void Pong()
    {
        Tween.Kill(Transform);
        SetWorldScale(_baseScale * _scaleAmount, _strengthGain).OnComplete(_back);
    }

    // The base is a world scale; the tween works on the local one, so divide out the parents'.
    Tween SetWorldScale(Vector3 world, float seconds)
    {
        var parent = Transform.Parent?.LossyScale ?? Vector3.One;
        return Transform.Scale(new Vector3(Over(world.X, parent.X), Over(world.Y, parent.Y), Over(world.Z, parent.Z)), seconds);
    }

    // A parent squashed flat gives no share to undo; the local scale then takes the world one as it is.
    static float Over(float value, float by) => by == 0f ? value : value / by;
}
