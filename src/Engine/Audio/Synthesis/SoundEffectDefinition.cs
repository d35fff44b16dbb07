namespace Engine.Audio;

/// <summary>
/// A sound effect as parameters: a waveform swept from <see cref="StartFrequency"/> to <see cref="EndFrequency"/>
/// over <see cref="Duration"/>, shaped by an envelope (released so it is silent at the end), with optional
/// vibrato, an arpeggio over semitone steps and low- and high-pass filters. <see cref="SoundSynth"/> renders it.
/// </summary>
public sealed record SoundEffectDefinition
{
    public string Name { get; init; } = "";
    public Waveform Waveform { get; init; } = Waveform.Square;

    /// <summary>Seconds of sound, release included.</summary>
    public float Duration { get; init; } = 0.2f;

    public float StartFrequency { get; init; } = 440f;

    /// <summary>The pitch reached at the end (the sweep is even in pitch); none keeps the start frequency.</summary>
    public float? EndFrequency { get; init; }

    /// <summary>Fraction of a square wave's period spent high.</summary>
    public float Duty { get; init; } = 0.5f;

    public Envelope Envelope { get; init; } = new();
    public float Volume { get; init; } = 0.5f;

    /// <summary>Vibrato depth as a fraction of the frequency (0.05 bends it 5% up and down).</summary>
    public float VibratoDepth { get; init; }
    public float VibratoSpeed { get; init; } = 6f;

    /// <summary>Semitone offsets cycled every <see cref="ArpeggioStep"/> seconds (empty: no arpeggio).</summary>
    public int[] Arpeggio { get; init; } = [];
    public float ArpeggioStep { get; init; } = 0.05f;

    /// <summary>Cut-off frequencies in Hz; 0 leaves the filter out.</summary>
    public float LowPass { get; init; }
    public float HighPass { get; init; }

    /// <summary>Cut-offs reached at the end, swept evenly in pitch like the frequency (a moving band reads as a vowel or a whoosh); none holds them.</summary>
    public float? LowPassEnd { get; init; }
    public float? HighPassEnd { get; init; }

    /// <summary>Seeds the noise waveform, so the same definition always renders the same samples.</summary>
    public int Seed { get; init; } = 1;

    public static SoundEffectDefinition FromJson(string json, string source)
    {
        var def = DefinitionJson.Parse<SoundEffectDefinition>(json, source);
        def.Validate(source);
        return def;
    }

    public string ToJson() => DefinitionJson.Write(this);

    /// <summary>Throws an <see cref="AudioDefinitionException"/> listing every field that cannot be rendered.</summary>
    public void Validate(string source)
    {
        var errors = new DefinitionErrors();
        errors.Check(Enum.IsDefined(Waveform), "waveform", $"unknown waveform {(int)Waveform}");
        errors.Check(Duration > 0 && Duration <= 30, "duration", $"{Duration} must be more than 0 and at most 30 seconds");
        errors.Check(IsFrequency(StartFrequency), "startFrequency", $"{StartFrequency} must be from 1 to 20000 Hz");
        if (EndFrequency is float end) errors.Check(IsFrequency(end), "endFrequency", $"{end} must be from 1 to 20000 Hz");
        errors.Check(Duty > 0 && Duty < 1, "duty", $"{Duty} must be between 0 and 1");
        if (Envelope == null) errors.Add("envelope", "missing");
        else
        {
            Envelope.CollectErrors(errors, "envelope");
            errors.Check(Envelope.Release <= Duration, "envelope.release", $"{Envelope.Release} s is longer than the duration {Duration} s");
        }
        errors.Check(Volume >= 0 && Volume <= 1, "volume", $"{Volume} must be from 0 to 1");
        errors.Check(VibratoDepth >= 0 && VibratoDepth < 1, "vibratoDepth", $"{VibratoDepth} must be from 0 to below 1");
        errors.Check(VibratoSpeed >= 0 && VibratoSpeed <= 100, "vibratoSpeed", $"{VibratoSpeed} must be from 0 to 100 Hz");
        if (Arpeggio == null) errors.Add("arpeggio", "must be a list of semitones (or left out)");
        else if (Arpeggio.Length > 0)
        {
            errors.Check(ArpeggioStep > 0, "arpeggioStep", $"{ArpeggioStep} must be more than 0 seconds");
            for (int i = 0; i < Arpeggio.Length; i++)
                errors.Check(Math.Abs(Arpeggio[i]) <= 48, $"arpeggio[{i}]", $"{Arpeggio[i]} semitones is more than four octaves");
        }
        errors.Check(LowPass >= 0 && LowPass <= 20000, "lowPass", $"{LowPass} must be 0 (off) or a cut-off up to 20000 Hz");
        errors.Check(HighPass >= 0 && HighPass <= 20000, "highPass", $"{HighPass} must be 0 (off) or a cut-off up to 20000 Hz");
        CheckSweep(errors, LowPassEnd, LowPass, "lowPass");
        CheckSweep(errors, HighPassEnd, HighPass, "highPass");
        errors.ThrowIfAny(source);
    }

    static bool IsFrequency(float f) => f >= 1 && f <= 20000;

    static void CheckSweep(DefinitionErrors errors, float? end, float start, string field)
    {
        if (end is not float f) return;
        errors.Check(IsFrequency(f), $"{field}End", $"{f} must be from 1 to 20000 Hz");
        errors.Check(start > 0, $"{field}End", $"sweeps from {field}, which is off; give {field} a cut-off too");
    }
}
