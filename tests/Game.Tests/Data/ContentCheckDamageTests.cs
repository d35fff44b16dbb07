/*
 * Runs the content check over the minimal folder with one thing broken at a time. Each entry of
 * s_damages pairs an edit of a ContentCheckFixture with the file, field and reason the check must
 * report. The theory gets only the entry names, looks the entry up, applies its edit to a new
 * fixture and searches the problems found. Most edits are text replacements, so they depend on the
 * exact JSON the fixture writes.
 */
using Wraithwatch.Data;

namespace Wraithwatch.Game.Tests.Data;

/// <summary>Each kind of damage to the minimal folder, one at a time: the check names the file, the field and the reason.</summary>
public class ContentCheckDamageTests
{
    /// <summary>
    /// Paths relative to the content root, used both as keys into the fixture's Files and as the
    /// file names expected in problems.
    /// </summary>
    const string Ana = "characters/Ana.json", Battle = "battles/Battle_1.json", Library = "library/generic/Library.json";

    /// <summary>
    /// Break edits the fixture in place. File is where the problem must be reported, which need not
    /// be the file that was edited; Field is the start of the field path and Reason a part of the
    /// message.
    /// </summary>
    sealed record Damage(Action<ContentCheckFixture> Break, string File, string Field, string Reason);

    /// <summary>
    /// Indexes in the expected fields follow from where the edit inserts. A second AIR put at the
    /// front of elementImageSetups moves the fixture's four entries to 1 through 4, and its own
    /// AIR, the last, is reported at [4]. NORMAL added after HARD becomes difficultSetup[2]. Some
    /// damage shows up elsewhere: removing menu.json is reported at the battle that plays it, and a
    /// term missing from Portuguese at the character that uses it. Edits that begin with a comma
    /// need the removed entry not to be the first of its list.
    /// </summary>
    static readonly Dictionary<string, Damage> s_damages = new()
    {
        ["malformed JSON"] = new(f => f.Files[Ana] = """{ "keyCharName": "Chars/Ana/Name", "element": """, Ana, "element (line 1)", "open JSON object"),
        ["wrong type"] = new(f => f.Replace(Ana, "\"element\": \"FIRE\"", "\"element\": \"FIRE\", \"currentLevel\": \"one\""), Ana, "currentLevel", "Int32"),
        ["unknown enumeration name"] = new(f => f.Replace(Ana, "\"FIRE\"", "\"WIND\""), Ana, "element", "\"WIND\""),
        ["dangling reference"] = new(f => f.Replace(Ana, "\"Stats_Ana\"", "\"Stats_Nobody\""), Ana, "characterStats", "stats/Stats_Nobody.json: no such file"),
        ["character at level 0"] = new(f => f.Replace(Ana, "\"currentLevel\": 1", "\"currentLevel\": 0"), Ana, "currentLevel", "level 0 is below the lowest level"),
        ["character at a negative level"] = new(f => f.Replace(Ana, "\"currentLevel\": 1", "\"currentLevel\": -2"), Ana, "currentLevel", "level -2 is below"),
        ["null body entry"] = new(f => f.Replace(Ana, "\"currentLevel\": 1", "\"currentLevel\": 1, \"enemyPrefabs\": [null]"), Ana, "enemyPrefabs[0]", "null"),
        ["battle enemies at level 0"] = new(f => f.Replace(Battle, "\"neighborhoodType\"", "\"battleWave\": { \"groupSpawn\": { \"minMaxLevel\": [0, 0] } }, \"neighborhoodType\""),
            Battle, "battleWave.groupSpawn.minMaxLevel", "[0, 0] goes below the lowest level"),
        ["boss range reaching below 1"] = new(f => f.Replace(Battle, "\"neighborhoodType\"", "\"bossWave\": { \"groupSpawn\": { \"minMaxLevel\": [2, -1] } }, \"neighborhoodType\""),
            Battle, "bossWave.groupSpawn.minMaxLevel", "[2, -1] goes below"),
        ["battle missing a difficulty"] = new(f => f.Replace(Battle, ", { \"difficult\": \"NIGHTMARE\" }", ""), Battle, "difficultSetup", "no entry for NIGHTMARE"),
        ["battle with a difficulty twice"] = new(f => f.Replace(Battle, "{ \"difficult\": \"HARD\" }", "{ \"difficult\": \"HARD\" }, { \"difficult\": \"NORMAL\" }"),
            Battle, "difficultSetup[2]", "a second entry for NORMAL"),
        ["library entry twice"] = new(f => f.Replace(Library, "\"elementImageSetups\": [ ", "\"elementImageSetups\": [ { \"element\": \"AIR\", \"sprite\": \"icons/dot\" }, "),
            Library, "elementImageSetups[4]", "a second entry for AIR"),
        ["stat table with no rows"] = new(f => f.Files["stats/Stats_Ana.json"] = """{ "dataIdentifier": "Ana", "characterLevelSetup": [] }""",
            "stats/Stats_Ana.json", "characterLevelSetup", "no rows"),
        ["element without a picture entry"] = new(f => f.Replace(Library, """, { "element": "AIR", "sprite": "icons/dot" }""", ""),
            Library, "elementImageSetups", "no entry for AIR"),
        ["tier without a setup"] = new(f => f.Replace(Library, """, { "tierType": "LEGENDARY", "spriteBgCard": "icons/dot", "_keyTier": "Tiers/LEGENDARY" }""", ""),
            Library, "tierSetups", "no entry for LEGENDARY"),
        ["outfit slot without a title"] = new(f => f.Replace(Library, """, { "clothType": "SHIOES", "_keyClothTitle": "Slots/SHIOES" }""", ""),
            Library, "clothTextSetups", "no entry for SHIOES"),
        ["currency without a sprite"] = new(f => f.Replace(Library, "\"spriteCoinGem\": \"icons/dot\", ", ""), Library, "spriteCoinGem", "GEM has no icon"),
        ["currency without a name term"] = new(f => f.Replace(Library, "\"keyCoinFragment\": \"Coins/Fragment\"", "\"keyCoinFragment\": \"\""), Library, "keyCoinFragment", "empty"),
        ["neighbourhood without a library entry"] = new(f => f.Files["library/neighborhoods/Neighborhoods.json"] = """{ "neighborhoodSetups": [] }""",
            "library/neighborhoods/Neighborhoods.json", "neighborhoodSetups", "no entry for SP_SANTA_CRUZ"),
        ["element cycle missing an element"] = new(f => f.Replace("library/elements/Elements.json", ", \"AIR\"", ""),
            "library/elements/Elements.json", "elementsOrder", "AIR is missing"),
        ["sprite that does not exist"] = new(f => f.Replace(Ana, "\"iconHead\": \"icons/dot\"", "\"iconHead\": \"icons/ana\""), Ana, "iconHead", "sheet 'icons' has no sprite 'ana'"),
        ["sprite of a sheet that does not exist"] = new(f => f.Replace(Ana, "\"iconHead\": \"icons/dot\"", "\"iconHead\": \"heads/ana\""), Ana, "iconHead", "no sheet 'heads'"),
        ["combo sound that does not exist"] = new(f => f.Replace(Ana, "\"shout\"", "\"shout\", \"scream\""), Ana, "audioComboList[1]", "no sound effect 'scream'"),
        ["music of a battle that does not exist"] = new(f => f.Files.Remove("audio/music/menu.json"), Battle, "musicType", "no music 'menu'"),
        ["sound type without its file"] = new(f => f.Files.Remove("audio/sfx/upgrade.json"), "audio/sfx/upgrade.json", "(file)", "AudioType.UPGRADE"),
        ["clip that does not exist"] = new(f => f.Replace(Ana, "\"ana_idle\"", "\"ana_sleep\""), Ana, "animations[0].clip", "no clip 'ana_sleep'"),
        ["broken clip file"] = new(f => f.Replace("animation/ana_idle.json", "\"ScaleY\"", "\"Height\""), "animation/ana_idle.json", "tracks[0].property", "Height"),
        ["term missing from a language"] = new(f => f.Portuguese.Remove("Chars/Ana/Name"), Ana, "keyCharName", "missing from texts/pt-BR.json"),
        ["term sets that differ"] = new(f => f.English["Only/English"] = "x", "texts/pt-BR.json", "Only/English", "texts/en.json has it"),
        ["language table with a bad term"] = new(f => f.Portuguese["Broken"] = null!, "texts/pt-BR.json", "(file)", "must be a text"),
        ["broken sound file"] = new(f => f.Replace("audio/sfx/shout.json", "\"duration\": 0.05", "\"duration\": -1"), "audio/sfx/shout.json", "duration", "-1"),
        ["broken art sheet"] = new(f => f.Replace("art/icons/icons.json", "[\"K\"]", "[\"KQ\"]"), "art/icons/icons.json", "sprite dot", "'Q'"),
    };

    /// <summary>
    /// Only the names are handed to xUnit, since a case's delegate is not something it can
    /// serialize. A new entry in the dictionary becomes a test case by itself.
    /// </summary>
    public static TheoryData<string> Damages => new(s_damages.Keys);

    [Theory]
    [MemberData(nameof(Damages))]
    public void Each_damage_is_named_by_file_field_and_reason(string damage)
    {
        // A new fixture per case keeps the shared static table free of state: the delegates change
        // only the fixture passed to them.
        var fixture = new ContentCheckFixture();
        // The record is taken apart by position, so the order of its parameters matters here.
        var (breakIt, file, field, reason) = s_damages[damage];
        breakIt(fixture);
        var result = fixture.Check();
        // Checked apart from the search below, so a damage that goes unnoticed fails here first.
        Assert.False(result.IsOk);
        // Other problems may appear beside the expected one, because one damage can break several
        // rules. On failure the message lists them all.
        Assert.True(result.Problems.Any(p => p.File == file && p.Field.StartsWith(field, StringComparison.Ordinal) && p.Reason.Contains(reason, StringComparison.Ordinal)),
            $"expected {file}: {field}: ...{reason}... among:\n{string.Join("\n", result.Problems)}");
    }
}
