/*
 * Checks that a track's pattern or steps may be written as a JSON list of lines, by rendering the
 * same tune from lists and from single texts and comparing the samples. Errors must still name the
 * track and field.
 */
using Engine.Audio;

namespace Engine.Tests;

public class AudioPatternLinesTests
{
    const int Rate = 8000;

    static float[] Render(string json) => MusicSynth.Render(MusicDefinition.FromJson(json, "tune.json"), Rate).Samples.ToArray();

    [Fact]
    public void Patterns_and_steps_written_as_lists_of_lines_play_as_one_text()
    {
        var lines = Render("""
            { "tracks": [
              { "pattern": [ "C4 4, E4 4 | G4 2", "A4 8, G4 8, E4 4, C4 2" ] },
              { "steps": [ "C2 - - - | G2 - - -", "F2 - - - | C2 - . ." ], "stepValue": 8 } ] }
            """);
        var joined = Render("""
            { "tracks": [
              { "pattern": "C4 4, E4 4 | G4 2, A4 8, G4 8, E4 4, C4 2" },
              { "steps": "C2 - - - | G2 - - - F2 - - - | C2 - . .", "stepValue": 8 } ] }
            """);
        // The pattern lines hold four beats each; the 16 eighth steps also make eight, as looping
        // tracks must match.
        Assert.Equal(32000, lines.Length); // eight beats at 120 per minute
        Assert.Equal(joined, lines);
    }

    [Theory]
    [InlineData("""{ "tracks": [ { "pattern": [ "C4 4", 5 ] } ] }""", "tracks[0].pattern: expected a list of texts in quotes")]
    [InlineData("""{ "tracks": [ { "steps": 5 } ] }""", "tracks[0].steps: expected a text in quotes or a list of them")]
    [InlineData("""{ "tracks": [ { "pattern": [ "C4 4", "C4 3" ] } ] }""", "tracks[0].pattern: item 2: '3' is not a note value")]
    public void A_bad_line_names_the_track(string json, string expected)
    {
        var e = Assert.Throws<AudioDefinitionException>(() => MusicDefinition.FromJson(json, "tune.json"));
        // Items are counted across the lines: "C4 3" is the first item of its line but is reported
        // as item 2.
        Assert.Contains(expected, e.Message);
    }
}
