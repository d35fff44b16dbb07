using System.Numerics;
using Engine.Tweening;

namespace Engine.UI;

/// <summary>Where a view is between hidden and shown.</summary>
public enum VisibilityState { Hidden, Showing, Shown, Hiding }

/// <summary>
/// A named screen or panel in a category (category "Battle", name "Victory"), shown and hidden with animations.
/// <see cref="OnVisibilityChanged"/> reports the progress every animated frame (0 hidden, 1 shown) and always ends on
/// exactly 1 or 0. A hidden view deactivates its object (or, with <see cref="DeactivateWhenHidden"/> off, turns its
/// canvas group invisible and lets the pointer through). The view drives the alpha of the <see cref="CanvasGroup"/> on
/// its object (added when missing) and, while animating, its local position and scale; at rest it sits where it was
/// placed. Views animate in unscaled time by default, so they play while the game is paused.
/// Registered with <see cref="World.Views"/> when it wakes.
/// </summary>
public class UIView : UIBehaviour
{
    string? _viewName;
    VisibilityState _state = VisibilityState.Shown;
    float _progress = 1f;
    bool _initialised, _startHidden;
    Vector3 _restPosition, _restScale = Vector3.One;
    Vector2 _slide;
    CanvasGroup? _group;
    bool _groupInteractable = true, _groupBlocks = true;

    public string Category { get; set; } = "Views";

    /// <summary>The view's name in its category; the object's name when not set.</summary>
    public string ViewName { get => _viewName ?? GameObject.Name; set => _viewName = value; }

    public UIViewAnimation ShowAnimation { get; set; } = UIViewAnimation.Fading();
    public UIViewAnimation HideAnimation { get; set; } = UIViewAnimation.Fading(0.2f, Ease.InCubic);

    /// <summary>Hidden (without events) from the start. Set <see cref="DeactivateWhenHidden"/> first when building in code.</summary>
    public bool StartHidden
    {
        get => _startHidden;
        set
        {
            _startHidden = value;
            if (value && HasAwoken && !_initialised) HideSilently();
        }
    }

    public bool DeactivateWhenHidden { get; set; } = true;

    /// <summary>The back key (Escape) hides this view when it is the topmost one visible.</summary>
    public bool HideOnBack { get; set; }

    /// <summary>The button the submit key (Enter) presses while this view is the topmost one shown.</summary>
    public Button? SubmitButton { get; set; }

    public bool UseUnscaledTime { get; set; } = true;

    public VisibilityState VisibilityState => _state;

    /// <summary>On screen: showing, shown or hiding, and its object active.</summary>
    public bool IsVisible => _state != VisibilityState.Hidden && GameObject.ActiveInHierarchy;

    /// <summary>0 hidden, 1 shown, between them while animating.</summary>
    public float VisibilityProgress => _progress;

    public UIEvent<float> OnVisibilityChanged { get; } = new();
    public UIEvent OnShowStarted { get; } = new();
    public UIEvent OnShowFinished { get; } = new();
    public UIEvent OnHideStarted { get; } = new();
    public UIEvent OnHideFinished { get; } = new();

    public CanvasGroup Group => _group is { IsAlive: true } ? _group : _group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    protected internal override void Awake()
    {
        base.Awake();
        var group = Group;
        _groupInteractable = group.Interactable;
        _groupBlocks = group.BlocksRaycasts;
        CaptureRest();
        World.Views.Register(this);
        if (_startHidden && !_initialised) HideSilently();
    }

    protected internal override void OnDestroy() => World.Views.Unregister(this);

    public void Toggle(bool instant = false)
    {
        if (_state is VisibilityState.Shown or VisibilityState.Showing && GameObject.ActiveSelf) Hide(instant);
        else Show(instant);
    }

    public void Show(bool instant = false)
    {
        if (!GameObject.ActiveSelf && _state != VisibilityState.Hidden) { _state = VisibilityState.Hidden; _progress = 0; }
        if (_state is VisibilityState.Shown or VisibilityState.Showing) return;
        _initialised = true;
        OnBeforeShow();
        bool fromHidden = _state == VisibilityState.Hidden;
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        if (fromHidden) CaptureRest();
        _state = VisibilityState.Showing;
        Group.Interactable = _groupInteractable;
        Group.BlocksRaycasts = _groupBlocks;
        Group.InputSuspended = false;
        PrepareSlide(ShowAnimation);
        OnShowStarted.Invoke();
        if (_state != VisibilityState.Showing) return;
        if (instant || ShowAnimation.Duration <= 0) FinishShow();
        else ApplyPose();
    }

    public void Hide(bool instant = false)
    {
        if (_state is VisibilityState.Hidden or VisibilityState.Hiding) return;
        _initialised = true;
        if (!GameObject.ActiveInHierarchy) instant = true;
        _state = VisibilityState.Hiding;
        Group.InputSuspended = true; // still catches the pointer, but nothing in it responds
        PrepareSlide(HideAnimation);
        OnHideStarted.Invoke();
        if (_state != VisibilityState.Hiding) return;
        if (instant || HideAnimation.Duration <= 0) FinishHide();
        else ApplyPose();
    }

    /// <summary>Called before a show starts (the popup host closes the previous popup here).</summary>
    protected virtual void OnBeforeShow() { }

    protected internal override void Update()
    {
        if (_state is not (VisibilityState.Showing or VisibilityState.Hiding)) return;
        var animation = _state == VisibilityState.Hiding ? HideAnimation : ShowAnimation;
        float dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        float step = animation.Duration > 0 ? dt / animation.Duration : 1f;
        if (_state == VisibilityState.Showing)
        {
            _progress = MathF.Min(1f, _progress + step);
            if (_progress >= 1f) { FinishShow(); return; }
        }
        else
        {
            _progress = MathF.Max(0f, _progress - step);
            if (_progress <= 0f) { FinishHide(); return; }
        }
        ApplyPose();
        OnVisibilityChanged.Invoke(_progress);
    }

    void FinishShow()
    {
        _progress = 1f;
        _state = VisibilityState.Shown;
        ApplyPose();
        OnVisibilityChanged.Invoke(1f);
        if (_state == VisibilityState.Shown) OnShowFinished.Invoke();
    }

    void FinishHide()
    {
        _progress = 0f;
        _state = VisibilityState.Hidden;
        RestorePose();
        OnVisibilityChanged.Invoke(0f);
        if (_state != VisibilityState.Hidden) return;
        ConcealHidden();
        OnHideFinished.Invoke();
    }

    void HideSilently()
    {
        _initialised = true;
        _state = VisibilityState.Hidden;
        _progress = 0f;
        ConcealHidden();
    }

    void ConcealHidden()
    {
        Group.InputSuspended = false;
        if (DeactivateWhenHidden)
        {
            Group.Alpha = 1f;
            GameObject.SetActive(false);
        }
        else
        {
            Group.Alpha = 0f;
            Group.BlocksRaycasts = false;
            Group.Interactable = false;
        }
    }

    void CaptureRest()
    {
        _restPosition = Transform.LocalPosition;
        _restScale = Transform.LocalScale;
    }

    void RestorePose()
    {
        Transform.LocalPosition = _restPosition;
        Transform.LocalScale = _restScale;
    }

    /// <summary>Works out how far this animation slides, from where the view sits at rest.</summary>
    void PrepareSlide(UIViewAnimation animation)
    {
        _slide = animation.Slide == SlideFrom.Offset ? animation.SlideOffset : Vector2.Zero;
        if (animation.Slide is SlideFrom.None or SlideFrom.Offset) return;
        var position = Transform.LocalPosition;
        var scale = Transform.LocalScale;
        RestorePose();
        var r = RectTransform.ScreenRect;
        var area = RectTransform.Canvas?.RectTransform.ScreenRect ?? new Rect(0, 0, World.ScreenWidth, World.ScreenHeight);
        var delta = animation.Slide switch
        {
            SlideFrom.Left => new Vector2(area.X - r.XMax, 0),
            SlideFrom.Right => new Vector2(area.XMax - r.X, 0),
            SlideFrom.Top => new Vector2(0, area.Y - r.YMax),
            _ => new Vector2(0, area.YMax - r.Y),
        };
        var parentScale = RectTransform.ParentRect?.LossyScale ?? Vector2.One;
        _slide = new Vector2(parentScale.X == 0 ? 0 : delta.X / parentScale.X, parentScale.Y == 0 ? 0 : delta.Y / parentScale.Y);
        Transform.LocalPosition = position;
        Transform.LocalScale = scale;
    }

    void ApplyPose()
    {
        bool hiding = _state is VisibilityState.Hiding or VisibilityState.Hidden;
        var animation = hiding ? HideAnimation : ShowAnimation;
        float shown = hiding ? 1f - Easing.Evaluate(animation.Ease, 1f - _progress) : Easing.Evaluate(animation.Ease, _progress);
        Transform.LocalPosition = _restPosition + new Vector3(_slide * (1f - shown), 0);
        if (animation.Scale)
        {
            var s = Vector2.Lerp(animation.ScaleFrom, Vector2.One, shown);
            Transform.LocalScale = _restScale * new Vector3(s.X, s.Y, 1f);
        }
        else Transform.LocalScale = _restScale;
        Group.Alpha = animation.Fade ? MathUtil.Lerp(animation.FadeAlpha, 1f, shown) : 1f;
    }
}
