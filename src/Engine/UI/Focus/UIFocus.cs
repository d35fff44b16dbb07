using System.Numerics;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// Keyboard (and controller) focus over the interface of one world (<see cref="World.Focus"/>). Tab and Shift+Tab walk
/// the controls in reading order, the arrow keys move to the nearest control in their direction, and Enter or Space
/// submit the focused one (<see cref="Selectable.Submit"/>). Only controls a pointer could press right now take part:
/// interactable, on screen and not covered, so a popup or a modal with a dimmer keeps the focus inside itself without
/// knowing about it; controls in a scroll view count while the view itself is reachable, and focusing one scrolls it
/// into sight. The focus shows after the first Tab or Up/Down press and hides when a pointer goes down; Left and Right
/// keep their screen's own meaning (turning pages) until the focus shows, and after that whenever there is no control
/// that way. Keys the focus acted on are consumed, so the back and submit keys of the views do not act twice.
/// Runs in the early update after the pointer routing and before the views' keys. Drawing the focus is the skin's job:
/// it reads <see cref="Current"/> and <see cref="Visible"/>.
/// </summary>
public sealed class UIFocus : FrameSystem
{
    // PERF: lists reused by every search; a search runs only on a key press or while the focus looks for a new home.
    readonly List<Selectable> _all = new();
    readonly List<Selectable> _candidates = new();
    int _retryIn;
    // A control a screen offered the focus to, waited for while it appears.
    Selectable? _offered;
    int _offerFrames;

    /// <summary>Frames between searches for a new control while the focus shows and has none.</summary>
    public const int RetryFrames = 10;

    /// <summary>Frames an offered control has to become reachable (it may still be scaling or fading in).</summary>
    public const int OfferFrames = 60;

    /// <summary>Height of a row of controls for Tab's reading order, in screen pixels.</summary>
    public const float RowHeight = 60f;

    public override FramePhase Phase => FramePhase.EarlyUpdate;
    public override int Order => -95;

    /// <summary>The control with the focus, or null.</summary>
    public Selectable? Current { get; private set; }

    /// <summary>True while the focus is shown (the player is using keys); false after a pointer press.</summary>
    public bool Visible { get; private set; }

    public Key NextKey { get; set; } = Key.Tab;
    public Key SubmitKey { get; set; } = Key.Enter;
    public Key AlternateSubmitKey { get; set; } = Key.Space;

    protected internal override void Tick()
    {
        var input = World.Input;
        // A pointer player sees no frame; the next key starts again from the screen's default.
        if (input.PointerDown) Clear();
        if (Current != null && !IsCandidate(Current))
        {
            Current = null;
            _retryIn = 2;
        }

        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        if (input.GetKeyDown(NextKey)) Step(input, NextKey, shift ? FocusMove.Previous : FocusMove.Next);
        else if (input.GetKeyDown(Key.Up)) Step(input, Key.Up, FocusMove.Up);
        else if (input.GetKeyDown(Key.Down)) Step(input, Key.Down, FocusMove.Down);
        else if (input.GetKeyDown(Key.Left)) Step(input, Key.Left, FocusMove.Left);
        else if (input.GetKeyDown(Key.Right)) Step(input, Key.Right, FocusMove.Right);

        if (Visible && Current != null)
        {
            var key = input.GetKeyDown(SubmitKey) ? SubmitKey : input.GetKeyDown(AlternateSubmitKey) ? AlternateSubmitKey : Key.None;
            if (key != Key.None)
            {
                input.ConsumeKeyDown(key);
                Current.Submit();
            }
        }

        if (_offered != null)
        {
            if (!Visible || --_offerFrames <= 0 || !_offered.IsAlive) _offered = null;
            else if (IsCandidate(_offered)) { Focus(_offered); _offered = null; }
        }

        // Pressing a control often replaces the screen it was on: the focus follows to the new one.
        if (Visible && Current == null && --_retryIn <= 0)
        {
            _retryIn = RetryFrames;
            Focus(DefaultControl());
        }
    }

    /// <summary>
    /// A screen's hint that <paramref name="control"/>, which it has just opened (a fan-out of choices), is where a player
    /// using keys goes next: it takes the focus once it can be reached, if the focus shows. Pointer players see nothing.
    /// </summary>
    public void Offer(Selectable? control)
    {
        if (control == null || !Visible) return;
        _offered = control;
        _offerFrames = OfferFrames;
    }

    /// <summary>Gives the focus to <paramref name="control"/> and shows it; null clears it.</summary>
    public void Focus(Selectable? control)
    {
        Current = control;
        if (control == null) return;
        Visible = true;
        control.GetComponentInParent<ScrollRect>()?.ScrollIntoView(control.RectTransform);
    }

    /// <summary>Hides the focus and forgets its control.</summary>
    public void Clear()
    {
        Current = null;
        Visible = false;
    }

    void Step(InputState input, Key key, FocusMove move)
    {
        bool sideways = move is FocusMove.Left or FocusMove.Right;
        if (!Visible || Current == null)
        {
            // Left and Right belong to the screen until the player starts moving the focus.
            if (sideways && !Visible) return;
            var first = DefaultControl();
            if (first == null) return;
            input.ConsumeKeyDown(key);
            Focus(first);
            return;
        }
        Gather();
        var next = FocusNavigation.Pick(Current, _candidates, move);
        if (next == null) return;
        input.ConsumeKeyDown(key);
        Focus(next);
    }

    /// <summary>The topmost view's default button when it can be pressed, else the first control in reading order of that view, else of the screen.</summary>
    public Selectable? DefaultControl()
    {
        Gather();
        if (_candidates.Count == 0) return null;
        var top = World.Views.TopmostShown();
        if (top?.SubmitButton is { } submit && _candidates.Contains(submit)) return submit;
        Selectable? firstInView = null, first = null;
        Vector2 bestInView = default, best = default;
        foreach (var c in _candidates)
        {
            var centre = c.RectTransform.ScreenRect.Center;
            if (first == null || FocusNavigation.CompareReadingOrder(centre, best) < 0) { first = c; best = centre; }
            if (top != null && c.Transform.IsChildOf(top.Transform)
                && (firstInView == null || FocusNavigation.CompareReadingOrder(centre, bestInView) < 0)) { firstInView = c; bestInView = centre; }
        }
        return firstInView ?? first;
    }

    /// <summary>Every control the focus may go to now, in no particular order.</summary>
    public IReadOnlyList<Selectable> Candidates()
    {
        Gather();
        return _candidates;
    }

    void Gather()
    {
        _all.Clear();
        _candidates.Clear();
        World.FindObjectsOfType(_all);
        foreach (var s in _all)
            if (IsCandidate(s)) _candidates.Add(s);
        _all.Clear();
    }

    /// <summary>Interactable, with a size, and reachable by a pointer: a probe on it hits it, or it sits in a scroll view that can be reached.</summary>
    bool IsCandidate(Selectable s)
    {
        if (!s.IsAlive || s.IsDestroyPending || !s.IsInteractable()) return false;
        var r = s.RectTransform.ScreenRect;
        if (r.Width <= 0 || r.Height <= 0) return false;
        var ui = World.UI;
        float y = r.Y + r.Height / 2;
        if (Hits(ui, new Vector2(r.X + r.Width / 2, y), s.Transform)
            || Hits(ui, new Vector2(r.X + r.Width * 0.2f, y), s.Transform)
            || Hits(ui, new Vector2(r.X + r.Width * 0.8f, y), s.Transform)) return true;
        if (s.GetComponentInParent<ScrollRect>() is not { } scroll) return false;
        var view = (scroll.Viewport ?? scroll.RectTransform).ScreenRect;
        return Hits(ui, view.Center, scroll.Transform);
    }

    static bool Hits(UISystem ui, Vector2 point, Transform owner) => ui.Raycast(point) is { } hit && hit.Transform.IsChildOf(owner);
}
