using System.Numerics;
using Engine;
using Engine.UI;

namespace Wraithwatch.Scenes.Splash;

/// <summary>Breathes a graphic's alpha between two values, as the haunt's glow flickers.</summary>
internal sealed class GlowPulse : Component
{
    public float Low = 0.25f;
    public float High = 0.45f;
    public float Speed = 1.7f;
    public float Phase;
    Graphic? _graphic;

    protected override void Awake() => _graphic = GetComponent<Graphic>();

    public void Set(float low, float high, float speed)
    {
        Low = low;
        High = high;
        Speed = speed;
    }

    protected override void Update()
    {
        if (_graphic == null) return;
        float t = 0.5f + 0.5f * MathF.Sin(Time.UnscaledTimeSinceStart * Speed + Phase);
        _graphic.Alpha = Low + (High - Low) * t;
    }
}

/// <summary>Counts dots after a status line, one more every third of a second, so a wait reads as work going on.</summary>
internal sealed class Ellipsis : Component
{
    readonly string[] _frames = new string[4];
    Text? _text;
    int _shown = -1;

    protected override void Awake()
    {
        _text = GetComponent<Text>();
        var text = _text?.Content ?? "";
        // Padded to the same length, so the words barely move while the dots count.
        for (int i = 0; i < _frames.Length; i++) _frames[i] = text + new string('.', i) + new string(' ', 3 - i);
    }

    protected override void Update()
    {
        if (_text == null) return;
        int dots = (int)(Time.UnscaledTimeSinceStart * 3f) % _frames.Length;
        if (dots == _shown) return;
        _shown = dots;
        _text.Content = _frames[dots];
    }
}

/// <summary>Bobs an interface element up and down around where it was placed: the ghosts drift.</summary>
internal sealed class Drift : Component
{
    public float Height = 14f;
    public float Speed = 1.3f;
    public float Phase;
    RectTransform? _rect;
    Vector2 _home;

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        if (_rect != null) _home = _rect.AnchoredPosition;
    }

    protected override void Update()
    {
        if (_rect == null) return;
        _rect.AnchoredPosition = _home + new Vector2(0f, MathF.Sin(Time.UnscaledTimeSinceStart * Speed + Phase) * Height);
    }
}
