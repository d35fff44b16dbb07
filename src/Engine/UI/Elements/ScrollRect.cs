using System.Numerics;

namespace Engine.UI;

/// <summary>What a scroll view does at the ends of its content.</summary>
public enum ScrollMovement { Unrestricted, Elastic, Clamped }

/// <summary>
/// Scrolls <see cref="Content"/> inside <see cref="Viewport"/> by dragging with a pointer and with the mouse wheel.
/// Elastic content can be pulled past its edges and springs back in <see cref="Elasticity"/> seconds; clamped content
/// stops at them. Content smaller than the viewport rests at the viewport's top-left.
/// <see cref="NormalizedPosition"/> is (0, 0) with the content's top-left edge showing and (1, 1) at its bottom-right.
/// </summary>
public sealed class ScrollRect : UIBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    Vector2 _pointerStart, _contentStart, _velocity, _lastPosition;
    bool _dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; this object's rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the fling speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units the content moves per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    public Vector2 Velocity { get => _velocity; set => _velocity = value; }
    public bool IsDragging => _dragging;

    /// <summary>Raised with the normalized position whenever the content moves.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    RectTransform ViewRect => Viewport ?? RectTransform;

    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content == null) return Vector2.Zero;
            var (content, view) = Bounds();
            return new Vector2(Normalized(content.X, content.Width, view.X, view.Width), Normalized(content.Y, content.Height, view.Y, view.Height));
        }
        set
        {
            if (Content == null) return;
            var (content, view) = Bounds();
            var target = new Vector2(view.X - value.X * MathF.Max(0, content.Width - view.Width), view.Y - value.Y * MathF.Max(0, content.Height - view.Height));
            var delta = target - content.Position();
            if (!Horizontal) delta.X = 0;
            if (!Vertical) delta.Y = 0;
            MoveContent(Content.AnchoredPosition + delta);
        }
    }

    public float HorizontalNormalizedPosition { get => NormalizedPosition.X; set => NormalizedPosition = NormalizedPosition with { X = value }; }
    public float VerticalNormalizedPosition { get => NormalizedPosition.Y; set => NormalizedPosition = NormalizedPosition with { Y = value }; }

    /// <summary>Moves the content the least that brings <paramref name="child"/> (a rectangle inside it) fully into the viewport.</summary>
    public void ScrollIntoView(RectTransform child)
    {
        if (Content == null) return;
        var r = child.ScreenRect;
        var v = ViewRect.ScreenRect;
        var shift = new Vector2(AxisShift(r.X, r.XMax, v.X, v.XMax), AxisShift(r.Y, r.YMax, v.Y, v.YMax));
        if (shift == Vector2.Zero) return;
        _velocity = Vector2.Zero;
        var target = Content.AnchoredPosition + Mask(shift / ParentScale());
        if (MovementType != ScrollMovement.Unrestricted) target += OffsetFor(target);
        MoveContent(target);
    }

    static float AxisShift(float min, float max, float viewMin, float viewMax)
    {
        if (max - min >= viewMax - viewMin || min < viewMin) return viewMin - min;
        if (max > viewMax) return viewMax - max;
        return 0;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (Content == null) return;
        _dragging = true;
        // From where the press began, so the content stays under the finger after the drag threshold.
        _pointerStart = e.PressPosition;
        _contentStart = Content.AnchoredPosition;
        _velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging || Content == null) return;
        var target = _contentStart + Mask((e.Position - _pointerStart) / ParentScale());
        if (MovementType != ScrollMovement.Unrestricted)
        {
            var offset = OffsetFor(target);
            var view = Bounds().view;
            if (MovementType == ScrollMovement.Clamped) target += offset;
            else target += new Vector2(offset.X - Rubber(offset.X, view.Width), offset.Y - Rubber(offset.Y, view.Height));
        }
        MoveContent(target);
    }

    public void OnEndDrag(PointerEventData e) => _dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (Content == null || e.ScrollDelta == 0) return;
        var delta = Vertical ? new Vector2(0, e.ScrollDelta) : new Vector2(e.ScrollDelta, 0);
        var target = Content.AnchoredPosition + delta * ScrollSensitivity;
        if (MovementType != ScrollMovement.Unrestricted) target += OffsetFor(target);
        MoveContent(target);
    }

    protected internal override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (Content == null) return;
        float dt = Time.UnscaledDeltaTime;
        var position = Content.AnchoredPosition;
        if (_dragging)
        {
            if (Inertia && dt > 0) _velocity = Vector2.Lerp(_velocity, (position - _lastPosition) / dt, MathUtil.Clamp01(dt * 10f));
            _lastPosition = position;
            return;
        }
        var offset = MovementType == ScrollMovement.Unrestricted ? Vector2.Zero : OffsetFor(position);
        var next = position;
        for (int axis = 0; axis < 2; axis++)
        {
            float off = offset.Axis(axis), v = _velocity.Axis(axis), p = position.Axis(axis);
            if (off != 0 && MovementType == ScrollMovement.Elastic)
                p = SmoothDamp(p, p + off, ref v, Elasticity, dt);
            else if (off != 0)
            {
                p += off;
                v = 0;
            }
            else if (Inertia)
            {
                v *= MathF.Pow(DecelerationRate, dt);
                if (MathF.Abs(v) < 1f) v = 0;
                p += v * dt;
            }
            else v = 0;
            next = next.WithAxis(axis, p);
            _velocity = _velocity.WithAxis(axis, v);
        }
        if (MovementType == ScrollMovement.Clamped) next += OffsetFor(next);
        MoveContent(next);
        _lastPosition = Content.AnchoredPosition;
    }

    void MoveContent(Vector2 position)
    {
        if (Content == null) return;
        position = Mask(position - Content.AnchoredPosition) + Content.AnchoredPosition;
        if (position == Content.AnchoredPosition) return;
        Content.AnchoredPosition = position;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    Vector2 Mask(Vector2 delta) => new(Horizontal ? delta.X : 0, Vertical ? delta.Y : 0);

    /// <summary>Content and viewport rectangles in the frame the content's anchored position moves in.</summary>
    (Rect content, Rect view) Bounds()
    {
        var parent = Content!.ParentRect;
        var c = Content.ScreenRect;
        var v = ViewRect.ScreenRect;
        if (parent == null) return (c, v);
        return (ToFrame(parent, c), ToFrame(parent, v));
    }

    static Rect ToFrame(RectTransform frame, Rect screen)
    {
        var a = frame.ScreenToLocal(screen.Position());
        var b = frame.ScreenToLocal(screen.Max());
        return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    Vector2 ParentScale()
    {
        var s = Content!.ParentRect?.LossyScale ?? Vector2.One;
        return new Vector2(s.X == 0 ? 1 : s.X, s.Y == 0 ? 1 : s.Y);
    }

    /// <summary>How far the content must move to be back in bounds if its anchored position were <paramref name="position"/>.</summary>
    Vector2 OffsetFor(Vector2 position)
    {
        var (content, view) = Bounds();
        var shift = position - Content!.AnchoredPosition;
        content = new Rect(content.X + shift.X, content.Y + shift.Y, content.Width, content.Height);
        return new Vector2(Horizontal ? AxisOffset(content.X, content.XMax, view.X, view.XMax) : 0,
            Vertical ? AxisOffset(content.Y, content.YMax, view.Y, view.YMax) : 0);
    }

    static float AxisOffset(float min, float max, float viewMin, float viewMax)
    {
        if (max - min <= viewMax - viewMin) return viewMin - min;
        if (min > viewMin) return viewMin - min;
        if (max < viewMax) return viewMax - max;
        return 0;
    }

    static float Normalized(float contentMin, float contentSize, float viewMin, float viewSize)
    {
        float range = contentSize - viewSize;
        return range <= 0.0001f ? 0 : (viewMin - contentMin) / range;
    }

    /// <summary>How far content pulled <paramref name="overStretch"/> past its edge shows: less and less the further it goes.</summary>
    static float Rubber(float overStretch, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretch) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretch);

    static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime, x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        if ((target - current > 0) == (result > target)) { result = target; velocity = 0; }
        return result;
    }
}
