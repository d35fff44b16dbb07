using System.Numerics;
using Engine;
using Engine.UI;

namespace Wraithwatch.Battle;

/// <summary>
/// The full-screen combo overlay of one employee: a band in the element's colours sweeps in with the portrait and
/// the name, holds, and fades. Its length is its own; the combo manager waits for it before the blow lands.
/// </summary>
public sealed class ComboAnimation : Component
{
    public const string IntroState = "Intro";

    public float length = 1.2f;
    public RectTransform? band;
    public RectTransform? portrait;
    public CanvasGroup? group;

    float _time;
    Vector2? _bandBase, _portraitBase;

    /// <summary>The state playing now and the length of it, as the manager reads them.</summary>
    public string CurrentStateName => IntroState;
    public float CurrentStateLength => length;
    public float NormalizedTime => length > 0f ? MathF.Min(1f, _time / length) : 1f;

    /// <summary>Replays the intro from its start (the manager's trigger when the overlay is already showing).</summary>
    public void SetTrigger(string trigger)
    {
        if (trigger == ComboManager.DefaultTriggerIntro) Restart();
    }

    protected override void OnEnable() => Restart();

    void Restart()
    {
        _time = 0f;
        Apply();
    }

    protected override void Update()
    {
        _time += Time.DeltaTime;
        Apply();
    }

    // In for the first fifth, hold, out over the last fifth.
    void Apply()
    {
        float t = NormalizedTime;
        float inT = MathF.Min(1f, t / 0.2f);
        float outT = t > 0.8f ? (t - 0.8f) / 0.2f : 0f;
        float ease = 1f - (1f - inT) * (1f - inT) * (1f - inT);
        if (band != null)
        {
            _bandBase ??= band.AnchoredPosition;
            band.AnchoredPosition = _bandBase.Value + new Vector2((1f - ease) * -1920f + outT * 1920f, 0f);
        }
        if (portrait != null)
        {
            _portraitBase ??= portrait.AnchoredPosition;
            portrait.AnchoredPosition = _portraitBase.Value + new Vector2(-420f + (1f - ease) * -900f, 0f);
        }
        if (group != null) group.Alpha = 1f - outT;
    }
}
