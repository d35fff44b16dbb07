/*
 * Renders a sound effect in one pass over its samples: the swept pitch drives the oscillator,
 * whose output goes through the envelope, the filters and the volume. Oscillator phase and filter
 * state carry over from sample to sample, so the samples must be computed in order.
 */
namespace Engine.Audio;

/// <summary>Renders a <see cref="SoundEffectDefinition"/> into a mono clip.</summary>
public static class SoundSynth
{
    public const int DefaultSampleRate = 44100;

    public static AudioClip Render(SoundEffectDefinition def, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(def);
        CheckRate(sampleRate);
        var name = def.Name.Length > 0 ? def.Name : "sound";
        // Must come before the arithmetic below, which divides by the duration, start frequency
        // and arpeggio step.
        def.Validate(name);

        var samples = new float[(int)MathF.Round(def.Duration * sampleRate)];
        var osc = new Oscillator(def.Seed);
        var lowPass = new OnePoleFilter(def.LowPass, sampleRate);
        var highPass = new OnePoleFilter(def.HighPass, sampleRate);
        float start = def.StartFrequency;
        // Raised to the elapsed fraction, this sweeps evenly in pitch: 440 to 880 Hz has ratio 2
        // and passes about 622 Hz halfway.
        float ratio = (def.EndFrequency ?? start) / start;
        float releaseAt = def.Duration - def.Envelope.Release;
        // The floor of 1 avoids dividing zero by zero when the filter is off.
        float lowRatio = (def.LowPassEnd ?? def.LowPass) / MathF.Max(def.LowPass, 1f);
        float highRatio = (def.HighPassEnd ?? def.HighPass) / MathF.Max(def.HighPass, 1f);

        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / sampleRate;
            double f = start * Math.Pow(ratio, t / def.Duration);
            if (def.Arpeggio.Length > 0)
            {
                // With three offsets of 0.05 s each, t = 0.17 falls in slot 3, which wraps to
                // offset 0.
                int step = (int)(t / def.ArpeggioStep) % def.Arpeggio.Length;
                f *= Math.Pow(2, def.Arpeggio[step] / 12.0);
            }
            if (def.VibratoDepth > 0) f *= 1 + def.VibratoDepth * Math.Sin(2 * Math.PI * def.VibratoSpeed * t);

            float x = osc.Next(def.Waveform, def.Duty, f, sampleRate) * def.Envelope.Level(t, releaseAt);
            if (def.LowPassEnd != null) lowPass.Tune(def.LowPass * MathF.Pow(lowRatio, t / def.Duration), sampleRate);
            if (def.HighPassEnd != null) highPass.Tune(def.HighPass * MathF.Pow(highRatio, t / def.Duration), sampleRate);
            if (def.LowPass > 0) x = lowPass.Low(x);
            if (def.HighPass > 0) x = highPass.High(x);
            // A high-pass can overshoot its input, as when a square wave jumps from -1 to 1, so
            // clamping comes last.
            samples[i] = Math.Clamp(x * def.Volume, -1f, 1f);
        }
        return new AudioClip(name, samples, 1, sampleRate);
    }

    internal static void CheckRate(int sampleRate)
    {
        if (sampleRate < 8000 || sampleRate > 192000)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate must be from 8000 to 192000 Hz");
    }
}

/// <summary>A one-pole filter: the low-pass follows the input with a lag; the high-pass is what the lag leaves out.</summary>
internal struct OnePoleFilter
{
    /// <summary>
    /// Share of the gap to the input closed on each sample; 1 follows the input at once.
    /// </summary>
    float _k;
    float _state;

    public OnePoleFilter(float cutoff, int sampleRate)
    {
        _k = 1f;
        _state = 0;
        Tune(cutoff, sampleRate);
    }

    /// <summary>Moves the cut-off, keeping what the filter holds so a sweep stays smooth.</summary>
    public void Tune(float cutoff, int sampleRate)
    {
        // Keep the cut-off under the Nyquist frequency so the filter stays stable at low rates.
        float fc = MathF.Min(cutoff, sampleRate * 0.45f);
        // 1000 Hz at 44100 gives about 0.133. A cut-off of 0 gives 1, which makes Low return its
        // input and High return silence, so Render skips a filter that is off.
        _k = fc > 0 ? 1f - MathF.Exp(-2f * MathF.PI * fc / sampleRate) : 1f;
    }

    public float Low(float x) => _state += _k * (x - _state);

    /// <summary>
    /// Low advances the stored state, so call either Low or High, once per sample.
    /// </summary>
    public float High(float x) => x - Low(x);
}
