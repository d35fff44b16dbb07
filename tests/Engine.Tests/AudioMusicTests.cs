/*
 * Checks the path from note text to samples: a MusicDefinition, built in code or read by FromJson,
 * goes to MusicSynth.Render, and the tests look at the clip's length and content. Lengths are
 * exact because they follow from tempo, note values and sample rate: at 120 beats per minute and
 * 8000 Hz, one beat is 4000 frames. A looping piece is as long as its beats, while one that does
 * not loop is longer by its last release.
 */
using Engine.Audio;

namespace Engine.Tests;

public class AudioMusicTests
{
    const int Rate = 8000;

    const string TuneJson = """
        {
          "name": "menu",
          "tempo": 120,
          "loop": true,
          "tracks": [
            { "name": "lead", "instrument": { "waveform": "square", "duty": 0.25, "volume": 0.4,
                "envelope": { "attack": 0.01, "decay": 0.1, "sustain": 0.5, "release": 0.2 } },
              "pattern": "C4 8, E4 8, G4 4, r 4, C5 4" },
            { "name": "bass", "instrument": { "waveform": "triangle", "volume": 0.6 },
              "steps": "C2 - - - | G2 - . .", "stepValue": 8 },
            { "name": "hat", "instrument": { "waveform": "noise", "volume": 0.2, "envelope": { "attack": 0, "release": 0.02 } },
              "steps": "C8 . C8 .", "repeat": 2, "stepValue": 8 }
          ]
        }
        """;

    /// <summary>
    /// One track at 120 beats per minute, with the release as the only envelope value set, because
    /// it decides how far a piece that does not loop runs past its last beat.
    /// </summary>
    static MusicDefinition Tune(string pattern, bool loop = true, float release = 0.1f) => new()
    {
        Tempo = 120,
        Loop = loop,
        Tracks = [new MusicTrack { Pattern = pattern, Instrument = new Instrument { Envelope = new Envelope { Release = release } } }],
    };

    [Theory]
    [InlineData("C4 4, E4 4, G4 2", true, 16000)]      // 4 beats at 120 per minute: 2 s
    [InlineData("C4 4, E4, G4 2", true, 16000)]        // a missing value repeats the last one
    [InlineData("C4 4., Eb4 8, F#4 2", true, 16000)]   // dotted quarter and eighth make two beats
    [InlineData("C4 4, E4 4, G4 2", false, 16800)]     // not looping: the last release rings on 0.1 s
    [InlineData("C4 16, r 16", true, 2000)]
    public void A_pattern_of_known_length_gives_the_sample_count(string pattern, bool loop, int frames)
    {
        var clip = MusicSynth.Render(Tune(pattern, loop), Rate);
        // For example, "C4 16, r 16" is two quarter-beats, 0.5 x 4000 = 2000 frames. The case
        // without looping adds 0.1 s, or 800 frames, to 16000.
        Assert.Equal(frames, clip.FrameCount);
        foreach (var s in clip.Samples) Assert.InRange(s, -1f, 1f);
    }

    [Fact]
    public void Steps_hold_and_rest_like_the_same_pattern()
    {
        var fromPattern = MusicSynth.Render(Tune("C4 4, r 8, G4 8"), Rate);
        // The "x" pattern is replaced before anything renders. Eight steps must fill the same two
        // beats as the pattern, so a step is a sixteenth when stepValue is not given: four for C4,
        // two of rest, two for G4.
        var stepsTune = Tune("x") with { Tracks = [new MusicTrack { Steps = "C4 - - - | . . G4 -", Instrument = new Instrument { Envelope = new Envelope { Release = 0.1f } } }] };
        var fromSteps = MusicSynth.Render(stepsTune, Rate);
        Assert.Equal(fromPattern.Samples.ToArray(), fromSteps.Samples.ToArray());
    }

    [Fact]
    public void A_loop_wraps_the_last_release_into_its_start()
    {
        // The piece is two beats, 8000 frames, and opens with a rest, so sound at frame 100 can
        // only be the release of C4 carried round from the end.
        var looped = MusicSynth.Render(Tune("r 4, C4 4", loop: true, release: 0.2f), Rate).Samples;
        var once = MusicSynth.Render(Tune("r 4, C4 4", loop: false, release: 0.2f), Rate).Samples;
        Assert.NotEqual(0f, looped[100]);   // the ring-out of the last note, heard at the seam
        Assert.Equal(0f, once[100]);
        // The 0.2 s release, 1600 frames, is added at the end only when it has no loop start to go
        // to.
        Assert.Equal(looped.Length + 1600, once.Length);
    }

    [Fact]
    public void Example_tune_loads_from_json_and_renders_its_bars()
    {
        var def = MusicDefinition.FromJson(TuneJson, "menu.json");
        Assert.Equal(3, def.Tracks.Count);
        var clip = MusicSynth.Render(def, Rate);
        // Each track must fill the same four beats to loop: the bass has eight eighth steps, the
        // hat four eighth steps played twice.
        Assert.Equal(16000, clip.FrameCount); // four beats
        Assert.Contains(clip.Samples.ToArray(), s => MathF.Abs(s) > 0.1f);
    }

    [Theory]
    [InlineData("""{ "tracks": [ { "pattern": "C4 4, H4 4" } ] }""", "tracks[0].pattern: item 2: 'H4' is not a note")]
    [InlineData("""{ "tracks": [ { "pattern": "C4 4, E4 3" } ] }""", "tracks[0].pattern: item 2: '3' is not a note value")]
    [InlineData("""{ "tracks": [ { "pattern": "C9 4" } ] }""", "'C9' is not a note")]
    [InlineData("""{ "tracks": [ { "steps": "C4 x" } ] }""", "tracks[0].steps: step 2: 'x'")]
    [InlineData("""{ "tracks": [ { "pattern": "C4 4", "instrument": { "waveform": "flute" } } ] }""", "tracks[0].instrument.waveform: unknown waveform 'flute'")]
    [InlineData("""{ "tracks": [ { } ] }""", "tracks[0]: has neither a pattern nor steps")]
    [InlineData("""{ "tracks": [ { "pattern": "C4 4", "steps": "C4" } ] }""", "tracks[0]: has both")]
    [InlineData("""{ "tracks": [] }""", "tracks: no tracks")]
    [InlineData("""{ "tempo": 0, "tracks": [ { "pattern": "C4 4" } ] }""", "tempo: 0 must be from 20")]
    [InlineData("""{ "tracks": [ { "pattern": "C4 1" }, { "pattern": "C4 4" } ] }""", "tracks[1]: 1 beats long but the longest track has 4")]
    [InlineData("""{ "tracks": [ { "pattern": "C4 4", "stepValue": 3, "steps": null } ] }""", "")]
    [InlineData("""{ "tracks": [ { "steps": "C4", "stepValue": 3 } ] }""", "tracks[0].stepValue: 3 is not a note value")]
    [InlineData("""{ "tracks": [ { "pattern": "C4 4" } ], }""", "")]
    public void Bad_music_names_the_field(string json, string expected)
    {
        // An empty expectation marks a text that must load. One such case has a stepValue of 3
        // beside a pattern, which passes because stepValue is checked only for steps.
        if (expected.Length == 0)
        {
            MusicDefinition.FromJson(json, "ok.json"); // trailing commas and explicit nulls for optional fields are fine
            return;
        }
        var e = Assert.Throws<AudioDefinitionException>(() => MusicDefinition.FromJson(json, "tune.json"));
        Assert.StartsWith("tune.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Tracks_of_different_lengths_are_fine_when_the_piece_does_not_loop()
    {
        // Loop has to be switched off here: it is on by default, and a looping piece rejects
        // tracks of unequal length.
        var def = new MusicDefinition { Loop = false, Tracks = [new MusicTrack { Pattern = "C4 1" }, new MusicTrack { Pattern = "C4 4" }] };
        var clip = MusicSynth.Render(def, Rate);
        // The whole note lasts four beats, 16000 frames at the default tempo, and the default
        // release of 0.05 s adds 400.
        Assert.Equal(16000 + 400, clip.FrameCount);
    }
}
