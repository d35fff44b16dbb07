using System.Numerics;
using Engine;
using Engine.UI;
using Wraithwatch.Data;

namespace Wraithwatch.App;

/// <summary>
/// The overlay the tutorial's screens are shown on: a shade that takes every press except through an opening over
/// what the screen points at, a glowing frame around that opening, and a panel with the screen's text, its next
/// button (for a message) and the skip button, placed beside the opening. One overlay serves a scene's steps; it
/// fades in with the first screen and out after the last. Closing it by the back key skips the tutorial.
/// </summary>
public sealed class TutorialOverlay : Component
{
    public UIView? view;
    public PointerHole? shade;
    public Image? frame;
    public RectTransform? panel;

    /// <summary>Plays the screens' show and hide triggers (a screen takes it as its own when it has none).</summary>
    public Engine.Animation.Animator? anim;
    public Text? text;
    public Button? buttonNext;
    public Button? buttonSkip;

    /// <summary>Called when the player skips, by the skip button or by closing the overlay.</summary>
    public Action? onSkip;

    TutorialScreen? _current;
    bool _hiding;

    public const float PanelWidth = 860f, PanelHeight = 250f, Gap = 36f;

    // The frame's border lies outside the opening, so it never hides the edge of what it points at.
    const float FrameWidth = 24f;

    public TutorialScreen? Current => _current;

    public void Present(TutorialScreen screen)
    {
        _current = screen;
        if (text != null) text.Content = Platform.Translate(screen.setup.keyText);
        if (view != null && view.VisibilityState is VisibilityState.Hidden or VisibilityState.Hiding) view.Show();
        Arrange();
    }

    public void Dismiss(TutorialScreen screen)
    {
        if (_current == screen) _current = null;
    }

    /// <summary>Whether a press at this point lands on the overlay's own buttons (so it is not a tap that passes a message).</summary>
    public bool IsOverOwnControls(Vector2 point) =>
        Contains(buttonSkip, point) || Contains(buttonNext, point);

    protected override void Awake()
    {
        view?.OnHideStarted.AddListener(OnHideStarted);
        buttonSkip?.OnClick.AddListener(Skip);
        buttonNext?.OnClick.AddListener(() => _current?.OnClickNextStep());
    }

    protected override void LateUpdate()
    {
        // After the screens' own frame: a step that swaps screens dismisses and presents in one go, and only an
        // overlay left without a screen goes away.
        if (_current == null)
        {
            if (view != null && view.VisibilityState is VisibilityState.Shown or VisibilityState.Showing)
            {
                _hiding = true;
                view.Hide();
                _hiding = false;
            }
            return;
        }
        Arrange();
        if (frame != null) frame.Alpha = 0.65f + 0.35f * MathF.Sin(Time.UnscaledTimeSinceStart * 5f);
    }

    void Arrange()
    {
        var screen = _current;
        if (screen == null) return;
        bool message = !screen.PointsAtSomething;
        var target = screen.IsActive ? screen.Target : null;
        if (shade != null)
        {
            shade.Holes.Clear();
            if (target is { } opening) shade.Holes.Add(opening.Area);
            if (screen.IsActive) shade.Holes.AddRange(screen.AlsoOpen);
        }
        if (frame != null)
        {
            frame.GameObject.SetActive(target != null);
            if (target is { } t) Place(frame.RectTransform, new Rect(t.Area.X - FrameWidth, t.Area.Y - FrameWidth, t.Area.Width + 2 * FrameWidth, t.Area.Height + 2 * FrameWidth));
        }
        if (buttonNext != null)
        {
            buttonNext.GameObject.SetActive(message);
            // Greyed for the guard's moment, when a press would not pass the screen.
            buttonNext.Interactable = screen.IsActive;
        }
        if (view != null) view.SubmitButton = !screen.IsActive ? null : message ? buttonNext : target?.Button;
        if (panel != null) Place(panel, PanelAt(screen.PointsAtSomething ? screen.Target?.Area : null, World.ScreenWidth, World.ScreenHeight));
    }

    /// <summary>Where the text panel goes: centred for a message, else below the opening, or above it when there is no room.</summary>
    public static Rect PanelAt(Rect? hole, float width, float height)
    {
        float x = (width - PanelWidth) / 2f, y = (height - PanelHeight) / 2f;
        if (hole is { } h)
        {
            x = Math.Clamp(h.Center.X - PanelWidth / 2f, Gap, width - PanelWidth - Gap);
            if (h.YMax + Gap + PanelHeight <= height - Gap) y = h.YMax + Gap;
            else if (h.Y - Gap - PanelHeight >= Gap) y = h.Y - Gap - PanelHeight;
            else
            {
                // Neither above nor below: beside it, on the wider side.
                y = Math.Clamp(h.Center.Y - PanelHeight / 2f, Gap, height - PanelHeight - Gap);
                x = h.X > width - h.XMax ? Math.Max(Gap, h.X - Gap - PanelWidth) : Math.Min(width - PanelWidth - Gap, h.XMax + Gap);
            }
        }
        return new Rect(x, y, PanelWidth, PanelHeight);
    }

    void Skip()
    {
        _current = null;
        onSkip?.Invoke();
    }

    void OnHideStarted()
    {
        // The back key closed the overlay while a screen was up: the player chose to leave the tutorial.
        if (!_hiding && _current != null) Skip();
    }

    static void Place(RectTransform rect, Rect at) => Wraithwatch.Battle.HudParts.At(rect, at);

    static bool Contains(Button? button, Vector2 point) =>
        button != null && button.GameObject.ActiveInHierarchy && button.RectTransform.ScreenRect.Contains(point);
}
