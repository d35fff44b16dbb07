using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Tweening;

namespace Corvane.Core;

/// <summary>
/// A panel that slides (and optionally scales) in when enabled and out when hidden. Direction +1 or -1 picks
/// the side, so map pages slide left or right. The panel is visible while its object is active.
/// </summary>
public class UIHelper : Component
{
    internal float _duration = 0.75f;
    internal Vector3 _from = new(10, 0, 0);
    internal Vector3 _to = new(10, 0, 0);
    internal Ease _ease = Ease.InQuint;
    internal Ease _easeHide = Ease.InQuint;
    internal bool _showWhenEnabled = true;
    internal bool _hideObjectOnHide = true;
    internal bool _useScale;
    internal Vector3 _scaleStartTarget = new(0, 1, 1);
    internal Vector3 _scaleTarget = new(1, 1, 1);
    internal Animator? _animator;
    internal string _triggerIn = "";
    internal string _triggerOut = "";
    internal Key _keyCodeShow = Key.A;
    internal Key _keyCodeHide = Key.S;

    // The hide movement in progress, so a show can stop it before it deactivates the object.
    Tween _hideTween;
    readonly Action _onHidden;

    public UIHelper() => _onHidden = OnHidden;

    protected override void OnEnable()
    {
        if (_showWhenEnabled) Show(1);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(_keyCodeShow)) Show(1);
        if (Input.GetKeyDown(_keyCodeHide)) Hide(1);
    }

    public void Show(float direction)
    {
        GameObject.SetActive(true);
        _hideTween.Kill();
        Transform.LocalPosition = Vector3.Zero - _from * direction;
        Transform.MoveLocal(Vector3.Zero, _duration).SetEase(_ease);
        if (_useScale)
        {
            Transform.LocalScale = _scaleStartTarget;
            Transform.Scale(_scaleTarget, _duration).SetEase(_ease);
        }
        SetTrigger(_triggerIn);
    }

    public void Hide(float direction)
    {
        var position = Transform.LocalPosition;
        _hideTween = Transform.MoveLocal(position - _to * direction, _duration).SetEase(_easeHide).OnComplete(_onHidden);
        if (_useScale)
            Transform.Scale(_scaleStartTarget, _duration / 2f).SetDelay(_duration / 2f).SetEase(_easeHide);
        SetTrigger(_triggerOut);
    }

    void SetTrigger(string trigger)
    {
        if (EngineObject.IsLive(_animator) && !string.IsNullOrEmpty(trigger)) _animator!.SetTrigger(trigger);
    }

    void OnHidden()
    {
        if (_hideObjectOnHide) GameObject.SetActive(false);
    }
}
