namespace Engine.Audio;

/// <summary>
/// Loudness over a note: rise over <see cref="Attack"/> seconds, fall over <see cref="Decay"/> seconds to the
/// <see cref="Sustain"/> level (0 to 1), hold it until the note is released, then fade out over <see cref="Release"/>.
/// </summary>
public sealed record Envelope
{
    public float Attack { get; init; } = 0.01f;
    public float Decay { get; init; }
    public float Sustain { get; init; } = 1f;
    public float Release { get; init; } = 0.05f;

    /// <summary>The level <paramref name="t"/> seconds into a note released at <paramref name="releaseAt"/>.</summary>
    public float Level(float t, float releaseAt)
    {
        if (t < releaseAt) return HeldLevel(t);
        if (Release <= 0) return 0f;
        return HeldLevel(releaseAt) * MathF.Max(0f, 1f - (t - releaseAt) / Release);
    }

    float HeldLevel(float t)
    {
        if (t < Attack) return t / Attack;
        t -= Attack;
        if (t < Decay) return 1f - (1f - Sustain) * (t / Decay);
        return Sustain;
    }

    internal void CollectErrors(DefinitionErrors errors, string field)
    {
        errors.Check(Attack >= 0 && Attack <= 60, $"{field}.attack", $"{Attack} must be from 0 to 60 seconds");
        errors.Check(Decay >= 0 && Decay <= 60, $"{field}.decay", $"{Decay} must be from 0 to 60 seconds");
        errors.Check(Sustain >= 0 && Sustain <= 1, $"{field}.sustain", $"{Sustain} must be a level from 0 to 1");
        errors.Check(Release >= 0 && Release <= 60, $"{field}.release", $"{Release} must be from 0 to 60 seconds");
    }
}
