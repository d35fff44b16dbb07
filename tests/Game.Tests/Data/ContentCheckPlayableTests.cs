/*
 * Starts from a sound content folder for each case, damages one value in it and expects the
 * content check to report that value. The cases live in a static table that pairs an edit with the
 * file, field and reason to look for. The theory receives only a case name, looks the row up,
 * applies its edit to a fresh fixture and then runs the check, so no damage leaks from one case to
 * the next. The edits are text replacements, so they rely on the exact spelling and spacing of the
 * fixture's JSON. A last test covers the accepted side of the hair rule.
 */
using Wraithwatch.Data;

namespace Wraithwatch.Game.Tests.Data;

/// <summary>Values a battle cannot play, one at a time in the minimal folder: the check names the file, the field and the reason.</summary>
public class ContentCheckPlayableTests
{
    const string Ana = "characters/Ana.json", Battle = "battles/Battle_1.json", Stats = "stats/Stats_Ana.json";

    /// <summary>
    /// Puts the given property text in front of the battle's "neighborhoodType" key and supplies
    /// the comma between them. The caller therefore passes complete properties without a trailing
    /// comma, for instance "rewardSetups": [null].
    /// </summary>
    static void InBattle(ContentCheckFixture f, string json) => f.Replace(Battle, "\"neighborhoodType\"", json + ", \"neighborhoodType\"");

    /// <summary>
    /// Adds a sheet that draws one style, "short", and lists the given styles on Ana. The styles
    /// argument is a whole JSON array as text. A setup names a style with a prefix the sheet lacks:
    /// "Hair_short" is found as "short", while "Hair_mohawk" has no sprite to match.
    /// </summary>
    static void WithHairSheet(ContentCheckFixture f, string styles)
    {
        f.Files["art/employees/hair.json"] = """{ "palette": "ink", "pixelsPerUnit": 32, "sprites": [ { "name": "short", "rows": ["K"] } ] }""";
        f.Replace(Ana, "\"currentLevel\": 1", "\"currentLevel\": 1, \"prefabHair\": " + styles);
    }

    /// <summary>
    /// Each key doubles as the name of a test case, and a repeated key would silently replace the
    /// earlier row, because the initializer assigns through the indexer. Field is the start of the
    /// expected field path and Reason a piece of the expected text. An empty Reason, as for the
    /// speed given as "NaN", accepts any wording.
    /// </summary>
    static readonly Dictionary<string, (Action<ContentCheckFixture> Break, string File, string Field, string Reason)> s_damages = new()
    {
        ["null reward"] = (f => InBattle(f, "\"rewardSetups\": [null]"), Battle, "rewardSetups[0]", "null"),
        ["reward that never pays"] = (f => InBattle(f, "\"rewardSetups\": [ { \"coinType\": \"REAU\", \"amount\": 5, \"chanceToShow\": 0 } ]"),
            Battle, "rewardSetups[0].chanceToShow", "never pays"),
        ["reward with a negative chance"] = (f => InBattle(f, "\"rewardSetups\": [ { \"coinType\": \"REAU\", \"amount\": 5, \"chanceToShow\": -10 } ]"),
            Battle, "rewardSetups[0].chanceToShow", "-10"),
        ["null enemy"] = (f => InBattle(f, "\"battleWave\": { \"possibleEnemies\": [\"Ana\", null] }"), Battle, "battleWave.possibleEnemies[1]", "null"),
        ["null boss"] = (f => InBattle(f, "\"bossWave\": { \"possibleEnemies\": [null] }"), Battle, "bossWave.possibleEnemies[0]", "null"),
        ["rewards that are null"] = (f => InBattle(f, "\"rewardSetups\": null"), Battle, "rewardSetups", "missing"),
        ["levels falling with difficulty"] = (f => InBattle(f, "\"battleWave\": { \"levelIncrement\": -3 }"), Battle, "battleWave.levelIncrement", "-3"),
        ["animation speed zero"] = (f => f.Replace(Ana, "\"currentLevel\": 1", "\"currentLevel\": 1, \"defaultAnimationSpeed\": 0"), Ana, "defaultAnimationSpeed", "not a speed"),
        ["animation speed negative"] = (f => f.Replace(Ana, "\"currentLevel\": 1", "\"currentLevel\": 1, \"defaultAnimationSpeed\": -1"), Ana, "defaultAnimationSpeed", "not a speed"),
        ["animation speed not a number"] = (f => f.Replace(Ana, "\"currentLevel\": 1", "\"currentLevel\": 1, \"defaultAnimationSpeed\": \"NaN\""), Ana, "defaultAnimationSpeed", ""),
        ["attack time zero"] = (f => f.Replace(Stats, "\"attackTime\": 1", "\"attackTime\": 0"), Stats, "characterLevelSetup[0].attackTime", "not a time"),
        ["attack time negative"] = (f => f.Replace(Stats, "\"attackTime\": 1", "\"attackTime\": -0.5"), Stats, "characterLevelSetup[0].attackTime", "-0.5"),
        ["null stat row"] = (f => f.Replace(Stats, "\"characterLevelSetup\": [ ", "\"characterLevelSetup\": [ null, "), Stats, "characterLevelSetup[0]", "null"),
        ["case without levels"] = (f => f.Files["cases/Case 1.json"] = """{ "levelSetups": null }""", "cases/Case 1.json", "levelSetups", "missing"),
        ["body named nothing"] = (f => f.Replace(Ana, "\"currentLevel\": 1", "\"currentLevel\": 1, \"enemyPrefabs\": [ { \"difficult\": \"NORMAL\" } ]"),
            Ana, "enemyPrefabs[0].prefebReference", "names no body"),
        ["hair style the sheet does not draw"] = (f => WithHairSheet(f, "[\"Hair_short\", \"Hair_mohawk\"]"), Ana, "prefabHair[1]", "no hair style 'Hair_mohawk'"),
        ["null hair style"] = (f => WithHairSheet(f, "[null]"), Ana, "prefabHair[0]", "names no hair style"),
        ["wave with groups and no monsters"] = (f => InBattle(f, "\"battleWave\": { \"groupAmountToSpawn\": 2, \"possibleEnemies\": [] }"), Battle, "battleWave.possibleEnemies", "empty"),
        ["boss battle with no boss"] = (f => InBattle(f, "\"hasBoss\": true, \"bossWave\": { \"possibleEnemies\": [] }"), Battle, "bossWave.possibleEnemies", "empty"),
        ["battle without its wave"] = (f => InBattle(f, "\"battleWave\": null"), Battle, "battleWave", "missing"),
        ["wave without its spawn"] = (f => InBattle(f, "\"bossWave\": { \"groupSpawn\": null }"), Battle, "bossWave.groupSpawn", "missing"),
        ["null combo sound"] = (f => f.Replace(Ana, "[\"shout\"]", "[\"shout\", null]"), Ana, "audioComboList[1]", "null"),
        ["null name term"] = (f => f.Replace(Ana, "\"Chars/Ana/Name\"", "null"), Ana, "keyCharName", "missing"),
        ["null difficulty entry"] = (f => f.Replace(Battle, "{ \"difficult\": \"HARD\" }", "null"), Battle, "difficultSetup[1]", "null"),
    };

    /// <summary>
    /// Only the names travel through the theory data; the rows hold delegates, which the test
    /// fetches again by name.
    /// </summary>
    public static TheoryData<string> Damages => new(s_damages.Keys);

    [Theory]
    [MemberData(nameof(Damages))]
    public void Each_value_a_battle_cannot_play_is_named_by_file_field_and_reason(string damage)
    {
        var fixture = new ContentCheckFixture();
        var (breakIt, file, field, reason) = s_damages[damage];
        breakIt(fixture);
        var result = fixture.Check();
        // One matching problem is enough, so a damage may cause further reports. The prefix match
        // lets "rewardSetups" also accept a longer path below it, and the failure text lists what
        // was reported instead.
        Assert.True(result.Problems.Any(p => p.File == file && p.Field.StartsWith(field, StringComparison.Ordinal) && p.Reason.Contains(reason, StringComparison.Ordinal)),
            $"expected {file}: {field}: ...{reason}... among:\n{string.Join("\n", result.Problems)}");
    }

    [Fact]
    public void A_hair_style_the_sheet_draws_passes()
    {
        var fixture = new ContentCheckFixture();
        WithHairSheet(fixture, "[\"Hair_short\"]");
        var result = fixture.Check();
        // Looks only at problems on hair fields, so it says nothing about the rest of the folder.
        Assert.DoesNotContain(result.Problems, p => p.Field.StartsWith("prefabHair", StringComparison.Ordinal));
    }
}
