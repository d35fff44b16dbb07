using System.Numerics;
using Engine;
using Engine.UI;

namespace Wraithwatch.App;

/// <summary>
/// The loading screen's own motion: it fades in for the intro and out for the outro on unscaled time, a bar sweeps
/// while it covers, and the ghost bobs. It blocks the pointer only while it covers.
/// </summary>
public sealed class LoadingScreenView : Component
{
    public const float FadeSeconds = 0.35f;

    public CanvasGroup? group;
    public Image? bar;
    public RectTransform? ghost;

    float _target;
    float _time;
    Vector2 _ghostHome;

    protected override void Awake()
    {
        if (ghost != null) _ghostHome = ghost.AnchoredPosition;
        if (group != null) group.Alpha = 0f;
        SetBlocking(false);
    }

    public void PlayIntro()
    {
        _target = 1f;
        SetBlocking(true);
    }

    public void PlayOutro() => _target = 0f;

    /// <summary>Any part of the screen still drawn: covering, or fading in or out.</summary>
    public bool IsShowing => _target > 0f || group != null && group.Alpha > 0f;

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        _time += dt;
        if (group != null)
        {
            float step = dt / FadeSeconds;
            group.Alpha = group.Alpha < _target ? MathF.Min(_target, group.Alpha + step) : MathF.Max(_target, group.Alpha - step);
            if (_target == 0f && group.Alpha == 0f) SetBlocking(false);
        }
        // An open-ended sweep: the load reports no progress worth showing.
        if (bar != null) bar.FillAmount = _time * 0.6f % 1f;
        if (ghost != null) ghost.AnchoredPosition = _ghostHome + new Vector2(0f, MathF.Sin(_time * 3f) * 10f);
    }

    void SetBlocking(bool on)
    {
        if (group == null) return;
        group.BlocksRaycasts = on;
        group.Interactable = on;
    }
}
