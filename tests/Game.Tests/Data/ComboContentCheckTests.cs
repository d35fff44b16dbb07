/*
 * Checks how the content check treats combo animation files. WithCombo extends the minimal
 * ContentCheckFixture with a valid combo, its text term and a character that names it. One test
 * shows that this folder passes; the theory then makes one text replacement per case and looks for
 * the expected problem in the result.
 */
namespace Wraithwatch.Game.Tests.Data;

/// <summary>A combo file beside the minimal folder, broken one way at a time: the check names the file, the field and the reason.</summary>
public class ComboContentCheckTests
{
    const string Combo = "combos/Combo_Ana.json", Ana = "characters/Ana.json";

    // A shade, the portrait and a tagline, one sound and one shake.
    const string ValidCombo = """
        {
          "length": 1.4,
          "colors": ["#ffffff", "#cccccc", "#888888", "#444444"],
          "layers": [
            { "kind": "FILL", "color": "#000000c0", "keys": [ { "time": 0, "alpha": 0 }, { "time": 0.1, "alpha": 1 } ] },
            { "kind": "SPRITE", "sprite": "icons/dot", "at": [100, 100], "pixel": 12, "keys": [ { "time": 0, "x": -900 }, { "time": 0.2, "x": 0, "ease": "OutBack" } ] },
            { "kind": "TEXT", "term": "Combos/Ana/Tagline", "at": [600, 400], "size": [1000, 140], "keys": [] },
            { "kind": "PATTERN", "pattern": "RAYS", "at": [0, 300], "size": [1920, 480], "keys": [] }
          ],
          "sounds": [ { "time": 0.2, "sound": "shout" } ],
          "shakes": [ { "time": 0.2, "duration": 0.3, "amount": 12 } ]
        }
        """;

    /// <summary>
    /// Builds a new fixture on each call, so one case's damage can't reach another. The combo needs
    /// all three additions: the file, its tagline in both languages and the reference from the
    /// character.
    /// </summary>
    static ContentCheckFixture WithCombo()
    {
        var fixture = new ContentCheckFixture();
        fixture.Files[Combo] = ValidCombo;
        fixture.AddTerm("Combos/Ana/Tagline");
        // The reference is added by replacing the element field with itself plus the new one, so
        // it relies on the exact spacing of the fixture's JSON.
        fixture.Replace(Ana, "\"element\": \"FIRE\"", "\"element\": \"FIRE\", \"comboAnimationReference\": \"Combo_Ana\"");
        return fixture;
    }

    /// <summary>
    /// This is the baseline for the theory: since the undamaged folder has no problems, those found
    /// there come from the replacement.
    /// </summary>
    [Fact]
    public void A_whole_combo_file_and_the_character_naming_it_pass()
    {
        var result = WithCombo().Check();
        // The problems are joined into the message, so a failure shows what the check objected to.
        Assert.True(result.IsOk, string.Join("\n", result.Problems));
    }

    /// <summary>
    /// Columns are the label, the file, the text to find, its replacement, the start of the field
    /// and a part of the reason. For example, a key at time 3 lies outside the length 1.4, and
    /// dropping "#ffffff" leaves three colours where a pattern needs four. The malformed JSON row
    /// leaves field and reason empty, which matches anything, so it asks only for some problem in
    /// that file.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string> Damages => new()
    {
        { "malformed JSON", Combo, "\"length\": 1.4", "\"length\": 1.4 1.5", "", "" },
        { "no length", Combo, "\"length\": 1.4", "\"length\": 0", "length", "not a positive number" },
        { "a key past the end", Combo, "{ \"time\": 0.2, \"x\": 0", "{ \"time\": 3, \"x\": 0", "layers[1].keys[1].time", "outside the animation" },
        { "keys out of order", Combo, "{ \"time\": 0.1, \"alpha\": 1 }", "{ \"time\": 0.1, \"alpha\": 1 }, { \"time\": 0.05 }", "layers[0].keys[2].time", "comes before" },
        { "a portrait that is not drawn", Combo, "\"sprite\": \"icons/dot\"", "\"sprite\": \"icons/ana\"", "layers[1].sprite", "sheet 'icons' has no sprite 'ana'" },
        { "a sound that does not exist", Combo, "\"sound\": \"shout\"", "\"sound\": \"boom\"", "sounds[0].sound", "no sound effect 'boom'" },
        { "a term missing from the texts", Combo, "Combos/Ana/Tagline", "Combos/Ana/Motto", "layers[2].term", "\"Combos/Ana/Motto\" is missing" },
        { "a pattern with a short ramp", Combo, "\"#ffffff\", ", "", "colors", "4 colours" },
        { "a character naming no combo file", Ana, "\"Combo_Ana\"", "\"Combo_Anna\"", "comboAnimationReference", "no combo 'Combo_Anna' in combos/" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void Each_damage_is_named_by_file_field_and_reason(string damage, string file, string from, string to, string field, string reason)
    {
        var fixture = WithCombo();
        // Replace fails the test when the text isn't found, so a case can't go on with an
        // undamaged folder.
        fixture.Replace(file, from, to);
        var result = fixture.Check();
        // One matching problem is enough, and further ones are allowed. The field is compared by
        // its start and the reason by a part of it, so the rest of the wording may change.
        Assert.True(result.Problems.Any(p => p.File == file && p.Field.StartsWith(field, StringComparison.Ordinal) && p.Reason.Contains(reason, StringComparison.Ordinal)),
            $"{damage}: expected {file}: {field}: ...{reason}... among:\n{string.Join("\n", result.Problems)}");
    }
}
