using System.Numerics;
using Engine;
using Engine.Tweening;
using Wraithwatch.Data;

namespace Oriel.Map;

/// <summary>One level of a case on the world map. A press bounces it, and passes it on only while it is open.</summary>
public sealed class ButtonLevelDifficult : Component, IMapClickable
{
    public GameObject? blockItem;
    public float bounceAnimationScale = 1.2f;
    public float bounceAnimationDuration = 0.15f;
    public bool finished;
    public CaseSetup.LevelSetup levelSetup;
    public Action<ButtonLevelDifficult>? OnClickCallback;

    bool _lock;
    Vector3 _defaultScale = Vector3.One;

    /// <summary>The size it woke at, which fans and bounces return to.</summary>
    public Vector3 DefaultScale => _defaultScale;

    public bool Lock
    {
        get => _lock;
        set
        {
            _lock = value;
            blockItem?.SetActive(value);
        }
    }

    protected override void Awake() => _defaultScale = Transform.LocalScale;

    public void OnClick()
    {
        if (!_lock) OnClickCallback?.Invoke(this);
        float d = bounceAnimationDuration;
        Tween.Kill(Transform);
        Transform.LocalScale = _defaultScale;
        Transform.Scale(_defaultScale.X * bounceAnimationScale, d)
            .OnComplete(() => Transform.Scale(_defaultScale.X, d).SetDelay(d));
    }

    void IMapClickable.OnMapClick() => OnClick();
}
