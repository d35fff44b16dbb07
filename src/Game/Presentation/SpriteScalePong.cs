using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Wraithwatch.Presentation;

/// <summary>Hit feedback: the body squashes to a share of its scale and springs back.</summary>
public sealed class SpriteScalePong : Component
{
    public float _scaleAmount = 0.5f;
    public float _strengthGain = 0.15f;
    Vector3 _baseScale = Vector3.One;
    Action? _back;

    protected override void Awake()
    {
        _baseScale = Transform.LocalScale;
        _back = () => Transform.Scale(_baseScale, _strengthGain);
    }

    public void Pong()
    {
        Tween.Kill(Transform);
        Transform.Scale(_baseScale * _scaleAmount, _strengthGain).OnComplete(_back);
    }
}
