/*
 * Renders sound effects with SoundSynth and judges the samples by measures that hold for any
 * waveform: length, peak and number of zero crossings. Definitions come from code or from JSON,
 * and bad ones must raise an AudioDefinitionException that names the fields at fault. JSON errors
 * come from FromJson and carry the source name; a definition built in code is checked when it is
 * rendered.
 */
using Engine.Audio;

namespace Engine.Tests;

public class AudioSynthTests
{
    const int Rate = 8000;

    // A small example as an author would write it: a rising coin chime.
    const string CoinJson = """
        {
          // two quick notes, a fifth apart
          "name": "coin",
          "waveform": "square",
          "duration": 0.3,
          "startFrequency": 988,
          "duty": 0.25,
          "envelope": { "attack": 0.005, "decay": 0.05, "sustain": 0.6, "release": 0.1 },
          "arpeggio": [0, 7],
          "arpeggioStep": 0.08,
          "volume": 0.4,
          "lowPass": 6000
        }
        """;

    /// <summary>
    /// Counts sign changes, with zero taken as positive: 0.2, 0, -0.1 has one. A steady tone
    /// crosses twice per cycle, so the count over a fixed time stands for its frequency.
    /// </summary>
    static int ZeroCrossings(ReadOnlySpan<float> s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++)
            if ((s[i - 1] < 0) != (s[i] < 0)) n++;
        return n;
    }

    [Theory]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Noise)]
    public void Every_waveform_renders_the_duration_within_full_scale(Waveform waveform)
    {
        // The sweep, vibrato and high-pass are all on at full volume to push the samples towards
        // the limits. Without attack or release, no part of the sound is faded.
        var def = new SoundEffectDefinition
        {
            Waveform = waveform, Duration = 0.5f, StartFrequency = 300, EndFrequency = 900, Volume = 1f,
            VibratoDepth = 0.1f, HighPass = 100, Envelope = new Envelope { Attack = 0, Release = 0 },
        };
        var clip = SoundSynth.Render(def, Rate);

        // 0.5 s x 8000 Hz.
        Assert.Equal(4000, clip.FrameCount);
        Assert.Equal(0.5f, clip.Length, 4);
        float peak = 0;
        foreach (var s in clip.Samples)
        {
            Assert.InRange(s, -1f, 1f);
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        // The range check alone would also pass a silent clip, so the peak must be clearly
        // audible.
        Assert.True(peak > 0.5f, $"{waveform} peak {peak}");
    }

    [Fact]
    public void A_rising_sweep_crosses_zero_more_often_at_the_end()
    {
        var clip = SoundSynth.Render(new SoundEffectDefinition { Waveform = Waveform.Sine, Duration = 1f, StartFrequency = 200, EndFrequency = 2000 }, Rate);
        var s = clip.Samples;
        // 800 samples are 0.1 s, taken from each end.
        int early = ZeroCrossings(s[..800]), late = ZeroCrossings(s[^800..]);
        Assert.InRange(early, 35, 60);   // about 2 x 220 Hz x 0.1 s
        Assert.InRange(late, 320, 420);  // about 2 x 1900 Hz x 0.1 s
    }

    [Fact]
    public void Envelope_and_filter_shape_the_sound()
    {
        // The attack and release are 0.1 s each, so the noise should rise from nothing and fade
        // back to nothing.
        var plain = new SoundEffectDefinition { Waveform = Waveform.Noise, Duration = 0.5f, StartFrequency = 4000, Envelope = new Envelope { Attack = 0.1f, Release = 0.1f } };
        var noise = SoundSynth.Render(plain, Rate).Samples.ToArray();
        var muffled = SoundSynth.Render(plain with { LowPass = 300 }, Rate).Samples.ToArray();

        Assert.Equal(0f, noise[0]);
        // Compared to two decimals, since the last sample lies just before the end of the release
        // and need not be exactly zero.
        Assert.Equal(0f, noise[^1], 2);
        // The low-pass takes out the fast changes, and with them more than half of the crossings.
        Assert.True(ZeroCrossings(muffled) < ZeroCrossings(noise) / 2);
        Assert.Equal(noise, SoundSynth.Render(plain, Rate).Samples.ToArray()); // seeded: the same every time
    }

    [Fact]
    public void Example_effect_loads_from_json_and_renders()
    {
        // The text contains a // line, so this also shows that comments are accepted.
        var def = SoundEffectDefinition.FromJson(CoinJson, "coin.json");
        Assert.Equal(Waveform.Square, def.Waveform);
        Assert.Equal(new[] { 0, 7 }, def.Arpeggio);
        var clip = SoundSynth.Render(def, Rate);
        Assert.Equal("coin", clip.Name);
        // 0.3 s x 8000 Hz. The two arpeggio notes share this duration and do not lengthen it.
        Assert.Equal(2400, clip.FrameCount);

        // Writes the definition out and reads it back; comparing the two texts covers whatever
        // ToJson writes, the arpeggio list included.
        var again = SoundEffectDefinition.FromJson(def.ToJson(), "copy");
        Assert.Equal(def.ToJson(), again.ToJson());
    }

    [Theory]
    [InlineData("""{ "waveform": "squar" }""", "waveform: unknown waveform 'squar'")]
    [InlineData("""{ "waveform": 3 }""", "waveform: expected a waveform name")]
    [InlineData("""{ "volum": 0.3 }""", "volum: unknown field")]
    [InlineData("""{ "duration": 0 }""", "duration: 0 must be more than 0")]
    [InlineData("""{ "envelope": { "release": 2 } }""", "envelope.release: 2 s is longer than the duration")]
    [InlineData("""{ "envelope": null }""", "envelope: must not be null")]
    [InlineData("""{ "arpeggio": [0, 99], "arpeggioStep": 0 }""", "arpeggio[1]: 99 semitones")]
    [InlineData("""{ "startFrequency": "high" }""", "startFrequency: expected a number (line 1)")]
    [InlineData("""{ "arpeggio": 5 }""", "arpeggio: expected a list")]
    public void Bad_effect_json_names_the_file_and_the_field(string json, string expected)
    {
        var e = Assert.Throws<AudioDefinitionException>(() => SoundEffectDefinition.FromJson(json, "bad.json"));
        // The name passed to FromJson leads the message, so an author with many files can tell
        // which one is wrong.
        Assert.StartsWith("bad.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Validation_lists_every_problem_at_once()
    {
        // Setting bad values does not throw. The check comes in Render, before any samples are
        // returned.
        var def = new SoundEffectDefinition { Duty = 2, Volume = -1, LowPass = -5 };
        var e = Assert.Throws<AudioDefinitionException>(() => SoundSynth.Render(def, Rate));
        // One error for each of the three bad fields, so checking does not stop at the first.
        Assert.Equal(3, e.Errors.Count);
        Assert.Contains(e.Errors, x => x.StartsWith("duty:"));
    }
}
