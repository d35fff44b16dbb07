/*
 * Runs the content check over a fixture whose clip, character or library has been edited, and
 * compares the outcome with the parts a body has and the template names the game registers. The
 * clip tests build a character with a body and a face, then vary only the animated paths. The
 * template tests write one name into the library file. The last test starts the main interface and
 * compares its live registry with the list the check uses, which keeps the two from drifting
 * apart.
 */
using Oriel.Library;
using Wraithwatch.Game.Tests.Scenes;

namespace Wraithwatch.Game.Tests.Data;

/// <summary>Clips that animate parts their body lacks, and library template names nothing registers, fail the check by file and field.</summary>
public class ContentCheckRigTemplateTests
{
    const string Clip = "animation/ana_idle.json";

    /// <summary>
    /// The argument is the inside of a JSON array, so callers write the quotes and commas
    /// themselves. Under the doubled dollar sign, only {{paths}} is filled in and single braces
    /// stay literal.
    /// </summary>
    static ContentCheckFixture EmployeeWithBody(string paths)
    {
        var fixture = new ContentCheckFixture();
        // Gives Ana a body and a face but no hair, which is why "head/face/eyes" is a known part
        // in the theory below and "head/hair" is not.
        fixture.Replace("characters/Ana.json", "\"currentLevel\": 1",
            "\"currentLevel\": 1, \"enemyPrefabs\": [ { \"difficult\": \"NORMAL\", \"prefebReference\": \"Body_Employee\" } ], \"prefabFace\": \"Face_calm\"");
        fixture.Files[Clip] = $$"""{ "length": 1, "tracks": [ { "paths": [{{paths}}], "property": "Alpha", "keys": [[0, 1], [1, 0]] } ] }""";
        return fixture;
    }

    [Theory]
    // The face is placed on the head as the battle places it, so its parts count.
    [InlineData("\"\", \"head\", \"head/face/eyes\", \"leg_r/shoe\"", null)]
    [InlineData("\"head\", \"head/halo\"", "animation/ana_idle.json: tracks[0].paths[1]: animates 'head/halo', which the body 'Body_Employee' of characters/Ana.json does not have")]
    // No hair style in the setup, so no hair on the body.
    [InlineData("\"head/hair\"", "animation/ana_idle.json: tracks[0].paths[0]: animates 'head/hair', which the body 'Body_Employee' of characters/Ana.json does not have")]
    public void A_clip_is_checked_against_the_parts_of_the_body_it_plays_on(string paths, string? problem)
    {
        var result = EmployeeWithBody(paths).Check();
        // A null problem means the whole folder must pass. Otherwise the list must hold exactly
        // the one expected line, so valid paths beside the bad one must stay unreported: with
        // "head" and "head/halo", only paths[1] appears.
        if (problem == null) Assert.True(result.IsOk, string.Join("\n", result.Problems));
        else Assert.Equal([problem], result.Problems.Select(p => p.ToString()));
    }

    [Theory]
    [InlineData("employeeCardTemplate", "EmployeeCard", true)]
    [InlineData("itemIconTemplate", "ItemIcon", true)]
    [InlineData("employeeCardTemplate", "EmployeeCards", false)]
    [InlineData("templateCharacterUIBase", "CharacterUI", false)]
    // The battle registers the damage number under the library's own name.
    [InlineData("damagePopup", "AnyNumber", true)]
    public void A_template_name_in_the_library_must_be_one_the_game_registers(string field, string name, bool ok)
    {
        var fixture = new ContentCheckFixture();
        // The new field goes in just after the opening brace, so the library file has to begin
        // with exactly this text for the edit to take hold.
        fixture.Replace("library/generic/Library.json", "{ \"setupElements\"", $"{{ \"{field}\": \"{name}\", \"setupElements\"");
        var result = fixture.Check();
        if (ok) Assert.True(result.IsOk, string.Join("\n", result.Problems));
        else
        {
            // Requires a single problem, so a wrong name must not set off a second report
            // elsewhere.
            var problem = Assert.Single(result.Problems);
            Assert.Equal(("library/generic/Library.json", field), (problem.File, problem.Field));
            Assert.Contains($"no template is registered as '{name}'", problem.Reason);
        }
    }

    [Fact]
    public void The_main_interface_registers_every_template_name_the_check_accepts()
    {
        using var main = new MainInterfaceFixture();
        var templates = main.World.Assets!.Templates;
        // A name added to the check's list without a matching registration fails here; the theory
        // above exercises the check alone and could not notice it.
        Assert.All(LibraryTemplates.Registered, name => Assert.True(templates.Contains(name), $"'{name}' is not registered"));
        // Read after the fixture has been built, since the library instance is reached through a
        // static property and not through the fixture.
        var library = LibraryGeneric.Instance!;
        Assert.All(new[] { library.templateCharacterUIBase, library.employeeCardTemplate, library.uiCharCardSmallTemplate, library.itemIconTemplate },
            named => Assert.NotNull(named?.Value));
    }
}
