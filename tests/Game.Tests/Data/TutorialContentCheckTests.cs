/*
 * Runs the content check over two linked tutorial steps, first in a form that must pass and then
 * with one piece of text replaced. WithSteps builds the sound starting point, Damages lists a
 * replacement with the problem it must cause, and the theory applies one row to a fresh fixture
 * and searches the reported problems. The rows edit the JSON as plain text, so rewording or
 * respacing the steps in WithSteps means adapting the rows as well.
 */
namespace Wraithwatch.Game.Tests.Data;

/// <summary>Tutorial steps beside the minimal folder, broken one way at a time: the check names the file, the field and the reason.</summary>
public class TutorialContentCheckTests
{
    /// <summary>
    /// These paths serve both as keys into the fixture's files and as the file names expected in
    /// the reported problems.
    /// </summary>
    const string First = "tutorial/Step_1.json", Battle = "tutorial/Step_2.json", Battle1 = "battles/Battle_1.json";

    /// <summary>
    /// The first step follows the splash and sets tutorialOne, which the second step waits for. The
    /// three terms are added because a keyText that is not in the tables is a problem of its own.
    /// </summary>
    static ContentCheckFixture WithSteps()
    {
        var fixture = new ContentCheckFixture();
        fixture.Files[First] = """
            { "keyToLookToSave": "tutorialOne", "afterSplash": true, "scene": "MAIN",
              "screens": [ { "keyText": "Tutorial/Hello" }, { "keyText": "Tutorial/Case", "target": "MainCanvas/Pages/*/Case1", "alsoOpen": ["MainCanvas/Pages"] } ] }
            """;
        fixture.Files[Battle] = """
            { "keyToLookToSave": "tutorialTwo", "keyToLookToOpen": "tutorialOne", "scene": "BATTLE",
              "screens": [ { "keyText": "Tutorial/Tap", "target": "@monster" } ] }
            """;
        foreach (var term in new[] { "Tutorial/Hello", "Tutorial/Case", "Tutorial/Tap" }) fixture.AddTerm(term);
        return fixture;
    }

    [Fact]
    public void Steps_that_name_each_other_and_a_battle_flag_pass()
    {
        var fixture = WithSteps();
        // The new field is put in front of musicType, which stays in place. The flag wonOne then
        // comes from a battle and not from a step, so this shows that a condition may be met by
        // either source.
        fixture.Replace(Battle1, "\"musicType\"", "\"keyToSaveWhenComplete\": \"wonOne\", \"musicType\"");
        fixture.Replace(Battle, "\"keyToLookToOpen\": \"tutorialOne\"", "\"keyToLookToOpen\": \"wonOne\"");
        var result = fixture.Check();
        Assert.True(result.IsOk, string.Join("\n", result.Problems));
    }

    /// <summary>
    /// The columns are a label for the failure message, the file, the text to find, its
    /// replacement, the start of the field and a part of the reason. In the row where a step waits
    /// for itself, step 2 sets tutorialTwo and also asks for it, so it can never open.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string> Damages => new()
    {
        { "a flag shared by two steps", Battle, "\"tutorialTwo\"", "\"tutorialOne\"", "keyToLookToSave", "is also the flag of tutorial/Step_1.json" },
        { "a condition nothing sets", Battle, "\"keyToLookToOpen\": \"tutorialOne\"", "\"keyToLookToOpen\": \"tutorialZero\"", "keyToLookToOpen", "never runs" },
        { "a step waiting for itself", Battle, "\"keyToLookToOpen\": \"tutorialOne\"", "\"keyToLookToOpen\": \"tutorialTwo\"", "keyToLookToOpen", "never runs" },
        { "two steps after the splash", Battle, "\"scene\": \"BATTLE\"", "\"scene\": \"MAIN\", \"afterSplash\": true", "afterSplash", "already the step after the splash" },
        { "the splash starting a battle step", First, "\"scene\": \"MAIN\"", "\"scene\": \"BATTLE\"", "afterSplash", "placed in a battle" },
        { "a monster outside a battle", First, "\"MainCanvas/Pages/*/Case1\"", "\"@monster\"", "screens[1].target", "only there in a battle" },
        { "an unknown special target", Battle, "\"@monster\"", "\"@boss\"", "screens[0].target", "not a target the game knows" },
        { "an empty name in a path", First, "\"MainCanvas/Pages/*/Case1\"", "\"MainCanvas//Case1\"", "screens[1].target", "empty name" },
        { "an empty control to open", First, "[\"MainCanvas/Pages\"]", "[\"\"]", "screens[1].alsoOpen[0]", "path is needed" },
        { "a text missing from the tables", First, "Tutorial/Hello", "Tutorial/Howdy", "screens[0].keyText", "\"Tutorial/Howdy\" is missing" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void Each_damage_is_named_by_file_field_and_reason(string damage, string file, string from, string to, string field, string reason)
    {
        var fixture = WithSteps();
        fixture.Replace(file, from, to);
        var result = fixture.Check();
        Assert.True(result.Problems.Any(p => p.File == file && p.Field.StartsWith(field, StringComparison.Ordinal) && p.Reason.Contains(reason, StringComparison.Ordinal)),
            $"{damage}: expected {file}: {field}: ...{reason}... among:\n{string.Join("\n", result.Problems)}");
    }
}
