using System.Numerics;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// Turns this frame's touches into interface events: down, up and click to the element pressed, begin-drag, drag and
/// end-drag once a pointer moves past the drag threshold, enter and exit for the mouse, scroll for the wheel. Remembers
/// per pointer whether it is over an element that catches it, for <see cref="InputState.IsPointerOverInterface"/>.
/// A mouse that has not moved is looked at again every <see cref="StillRecheckFrames"/> frames (or at once when what
/// it was over switched off): an interface that moves under a still pointer is seen a few frames late, and a frame
/// does not walk the whole interface for a pointer at rest.
/// </summary>
internal sealed class PointerRouter
{
    sealed class PointerState
    {
        public readonly PointerEventData Data = new();
        public Component? Press, Drag;
        public int Frame = -1;
        public bool Over;
    }

    readonly UISystem _ui;
    readonly Dictionary<int, PointerState> _pointers = new();
    readonly PointerEventData _hover = new();
    Component? _hovered;
    Graphic? _hoverHit;
    int _hoverFrame = -1, _hoverCastFrame = -1;
    Vector2 _hoverCastAt; // where the hover hit was found

    public const int StillRecheckFrames = 6;

    public PointerRouter(UISystem ui) => _ui = ui;

    public void Tick()
    {
        var input = _ui.World.Input;
        int frame = _ui.World.Time.FrameCount;
        for (int i = 0; i < input.TouchCount; i++) Route(input.GetTouch(i), frame);
        Hover(input, frame);
        if (input.WheelDelta != 0 && Find<IScrollHandler>(_hoverHit) is { } scroll)
        {
            _hover.ScrollDelta = input.WheelDelta;
            scroll.OnScroll(_hover);
            _hover.ScrollDelta = 0;
        }
    }

    public bool IsPointerOverInterface(int pointerId)
    {
        int frame = _ui.World.Time.FrameCount;
        if (_pointers.TryGetValue(pointerId, out var s) && s.Frame == frame) return s.Over;
        return pointerId == 0 && _hoverFrame == frame && _hoverHit != null;
    }

    void Route(Touch touch, int frame)
    {
        if (!_pointers.TryGetValue(touch.FingerId, out var s)) _pointers[touch.FingerId] = s = new PointerState();
        var d = s.Data;
        d.PointerId = touch.FingerId;
        d.Position = touch.Position;
        d.Delta = touch.DeltaPosition;
        var hit = _ui.Raycast(touch.Position);
        d.Hit = hit;
        s.Frame = frame;
        s.Over = hit != null;

        switch (touch.Phase)
        {
            case TouchPhase.Began:
                Release(s, click: false);
                d.PressPosition = touch.Position;
                d.IsDragging = false;
                s.Press = FindPress(hit);
                s.Drag = Find<IDragHandler>(hit) as Component;
                if (s.Press is IPointerDownHandler down) down.OnPointerDown(d);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (!d.IsDragging && Alive(s.Drag) && Vector2.Distance(touch.Position, d.PressPosition) >= _ui.DragThreshold)
                {
                    d.IsDragging = true;
                    // A drag taken by something else (a scroll view under a button) cancels the press.
                    if (s.Press != null && s.Press != s.Drag)
                    {
                        if (Alive(s.Press) && s.Press is IPointerUpHandler up) up.OnPointerUp(d);
                        s.Press = null;
                    }
                    if (s.Drag is IBeginDragHandler begin) begin.OnBeginDrag(d);
                }
                if (d.IsDragging && touch.Phase == TouchPhase.Moved && Alive(s.Drag)) ((IDragHandler)s.Drag!).OnDrag(d);
                break;
            case TouchPhase.Ended:
                Release(s, click: true);
                break;
            default:
                Release(s, click: false);
                break;
        }
    }

    void Release(PointerState s, bool click)
    {
        var d = s.Data;
        if (d.IsDragging && Alive(s.Drag) && s.Drag is IEndDragHandler end) end.OnEndDrag(d);
        var press = s.Press;
        if (Alive(press))
        {
            if (press is IPointerUpHandler up) up.OnPointerUp(d);
            if (click && !d.IsDragging && Alive(press) && press is IPointerClickHandler handler && FindPress(d.Hit) == press)
                handler.OnPointerClick(d);
        }
        s.Press = null;
        s.Drag = null;
        d.IsDragging = false;
    }

    void Hover(InputState input, int frame)
    {
        Graphic? hit;
        if (_pointers.TryGetValue(0, out var s) && s.Frame == frame)
        {
            hit = s.Data.Hit;
            (_hoverCastFrame, _hoverCastAt) = (frame, s.Data.Position);
        }
        else if (input.PointerPosition == _hoverCastAt && frame - _hoverCastFrame < StillRecheckFrames
                 && (_hoverHit == null || _hoverHit.IsActiveAndEnabled)) hit = _hoverHit;
        else
        {
            hit = _ui.Raycast(input.PointerPosition);
            (_hoverCastFrame, _hoverCastAt) = (frame, input.PointerPosition);
        }
        _hoverHit = hit;
        _hoverFrame = frame;
        _hover.PointerId = 0;
        _hover.Position = input.PointerPosition;
        _hover.Hit = hit;

        var target = Find<IPointerEnterHandler>(hit) as Component;
        if (target == _hovered) return;
        if (Alive(_hovered) && _hovered is IPointerExitHandler exit) exit.OnPointerExit(_hover);
        _hovered = target;
        if (target is IPointerEnterHandler enter) enter.OnPointerEnter(_hover);
    }

    static bool Alive(Component? c) => c != null && c.IsActiveAndEnabled;

    /// <summary>The first enabled component implementing T on the hit object or above it.</summary>
    static T? Find<T>(Graphic? hit) where T : class
    {
        if (hit == null) return null;
        for (var t = hit.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T found && components[i].IsActiveAndEnabled) return found;
        }
        return null;
    }

    static Component? FindPress(Graphic? hit)
    {
        if (hit == null) return null;
        for (var t = hit.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if ((c is IPointerClickHandler || c is IPointerDownHandler) && c.IsActiveAndEnabled) return c;
            }
        }
        return null;
    }
}
