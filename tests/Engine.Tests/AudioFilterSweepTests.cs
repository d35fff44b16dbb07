/*
 * Renders noise through swept filters and compares the start of the sound with its end, since
 * noise has no exact expected samples. A second test feeds bad sweep settings as JSON and checks
 * that the error names the field.
 */
using Engine.Audio;

namespace Engine.Tests;

public class AudioFilterSweepTests
{
    const int Rate = 16000;

    // How much the signal moves from sample to sample beside how big it is: high for bright sounds.
    static float Brightness(ReadOnlySpan<float> s)
    {
        // Samples 1, -1, 1 give moves 4 over size 2, so 2; a constant signal gives 0. Total
        // silence would give NaN, which fails a comparison.
        float moves = 0, size = 0;
        for (int i = 1; i < s.Length; i++) { moves += MathF.Abs(s[i] - s[i - 1]); size += MathF.Abs(s[i]); }
        return moves / size;
    }

    /// <summary>
    /// No attack or release, so a difference between start and end comes from the filter and not
    /// from the envelope.
    /// </summary>
    static readonly SoundEffectDefinition Hiss = new()
    {
        Waveform = Waveform.Noise, Duration = 1f, StartFrequency = 8000, Volume = 1f,
        Envelope = new Envelope { Attack = 0, Release = 0 },
    };

    [Fact]
    public void A_low_pass_sweep_opens_the_sound_and_a_high_pass_sweep_thins_it()
    {
        var opening = SoundSynth.Render(Hiss with { LowPass = 150, LowPassEnd = 6000 }, Rate).Samples;
        // 1600 samples are 0.1 s at this rate, taken from each end of the one-second sound.
        float dark = Brightness(opening[..1600]), bright = Brightness(opening[^1600..]);
        Assert.True(dark * 2 < bright, $"start {dark}, end {bright}");

        var thinning = SoundSynth.Render(Hiss with { HighPass = 50, HighPassEnd = 5000 }, Rate).Samples;
        float early = 0, late = 0;
        for (int i = 0; i < 1600; i++) { early += MathF.Abs(thinning[i]); late += MathF.Abs(thinning[^(i + 1)]); }
        // The rising high-pass removes more of the noise as it goes, so the summed level must fall
        // by over a fifth.
        Assert.True(late < early * 0.8f, $"late {late} early {early}");

        // A sweep that goes nowhere is the fixed filter.
        var held = SoundSynth.Render(Hiss with { LowPass = 900, LowPassEnd = 900 }, Rate).Samples.ToArray();
        Assert.Equal(SoundSynth.Render(Hiss with { LowPass = 900 }, Rate).Samples.ToArray(), held);
    }

    [Theory]
    [InlineData("""{ "lowPassEnd": 2000 }""", "lowPassEnd: sweeps from lowPass, which is off")]
    [InlineData("""{ "highPass": 100, "highPassEnd": 30000 }""", "highPassEnd: 30000 must be from 1 to 20000 Hz")]
    [InlineData("""{ "lowPass": 100, "lowPassEnd": "wide" }""", "lowPassEnd: expected a number")]
    public void A_bad_sweep_names_its_field(string json, string expected)
    {
        var e = Assert.Throws<AudioDefinitionException>(() => SoundEffectDefinition.FromJson(json, "sweep.json"));
        Assert.Contains(expected, e.Message);
    }
}
