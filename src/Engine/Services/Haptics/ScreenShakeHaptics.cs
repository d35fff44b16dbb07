using System.Numerics;

namespace Engine.Services;

/// <summary>
/// The desktop's stand-in for a vibration motor: an impact nudges the whole virtual screen for a moment.
/// The drawing backend adds <see cref="Offset"/> to where it places the screen; no camera moves, so the
/// game's own positions and hit tests are untouched. The shake runs on unscaled time and draws no random numbers.
/// </summary>
public sealed class ScreenShakeHaptics : IHaptics
{
    readonly GameTime _time;
    float _startedAt = float.NegativeInfinity;
    float _amplitude;
    bool _enabled = true;

    public ScreenShakeHaptics(World world) => _time = world.Time;

    /// <summary>Seconds for a shake to die away.</summary>
    public float Duration { get; set; } = 0.15f;

    /// <summary>Strongest displacement in virtual pixels.</summary>
    public float LightAmplitude { get; set; } = 4f;
    public float MediumAmplitude { get; set; } = 10f;

    /// <summary>Off: impacts are ignored and a running shake stops at once.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            if (!value) _startedAt = float.NegativeInfinity;
        }
    }

    /// <summary>Displacement of the virtual screen now, in virtual pixels; zero when still.</summary>
    public Vector2 Offset
    {
        get
        {
            if (!Enabled) return Vector2.Zero;
            float t = _time.UnscaledTimeSinceStart - _startedAt;
            if (t < 0 || t >= Duration) return Vector2.Zero;
            float fade = 1f - t / Duration;
            float strength = _amplitude * fade * fade;
            // Two unrelated frequencies so the screen wobbles rather than sliding on a line.
            return new Vector2(MathF.Cos(t * 95f) * strength, MathF.Sin(t * 71f) * strength);
        }
    }

    public bool IsShaking => Offset != Vector2.Zero;

    public void LightImpact() => Impact(LightAmplitude);
    public void MediumImpact() => Impact(MediumAmplitude);

    void Impact(float amplitude)
    {
        if (!Enabled) return;
        float now = _time.UnscaledTimeSinceStart;
        float t = now - _startedAt;
        // A light tap never cuts short a stronger shake that is still visible.
        if (t >= 0 && t < Duration)
        {
            float fade = 1f - t / Duration;
            float remaining = _amplitude * fade * fade;
            if (remaining > amplitude) return;
        }
        _startedAt = now;
        _amplitude = amplitude;
    }
}
