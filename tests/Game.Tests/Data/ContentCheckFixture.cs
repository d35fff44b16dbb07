/*
 * Builds a small content folder in memory, which tests damage and then run through the content
 * check. The constructor fills Files with JSON texts that refer to one another by name, and the
 * two language tables with the terms those texts use. A test changes the entries directly or
 * through Replace, then calls Check, which writes everything to a temporary folder, runs
 * ContentCheck.Run and deletes the folder again. Nothing reaches the disk before WriteTo, so edits
 * must come before it.
 */
using Audio;
using Oriel.Cloth;
using Oriel.Library;
using Wraithwatch.Data;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Game.Tests.Data;

/// <summary>
/// The smallest content folder the whole check passes: one employee with its table, a battle, an outfit piece, the
/// libraries with every entry, one sound per type, one art sheet and both language tables. Tests break one file.
/// </summary>
public sealed class ContentCheckFixture
{
    /// <summary>
    /// Sheet and sprite name, matching "dot" in art/icons/icons.json below; renaming either there
    /// breaks each place that uses this constant.
    /// </summary>
    public const string Sprite = "icons/dot";

    /// <summary>
    /// Keys are paths relative to the content root with forward slashes. The language tables are
    /// kept apart and written after these.
    /// </summary>
    public Dictionary<string, string> Files { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, string> English { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, string> Portuguese { get; } = new(StringComparer.Ordinal);

    public ContentCheckFixture()
    {
        Files["stats/Stats_Ana.json"] = """
            { "dataIdentifier": "Ana", "characterLevelSetup": [ { "level": 1, "power": 10, "defense": 1, "health": 100, "attackTime": 1, "unlockCost": [1, 2, 3, 4, 5] } ] }
            """;
        // With two dollar signs only double braces insert a value, so the single braces stay plain
        // JSON.
        Files["characters/Ana.json"] = $$"""
            { "keyCharName": "Chars/Ana/Name", "iconHead": "{{Sprite}}", "element": "FIRE", "characterStats": "Stats_Ana", "audioComboList": ["shout"],
              "animations": [ { "animationType": "IDLE", "clip": "ana_idle" } ], "currentLevel": 1 }
            """;
        // One entry per difficulty is required, and the check reports a missing or a repeated one.
        Files["battles/Battle_1.json"] = """
            { "keyCaseName": "Cases/1/Name", "musicType": "MENU", "neighborhoodType": "SP_SE",
              "difficultSetup": [ { "difficult": "NORMAL" }, { "difficult": "HARD" }, { "difficult": "NIGHTMARE" } ] }
            """;
        Files["cloths/Hat.json"] = """{ "keyClothName": "Cloths/Hat/Name", "clothType": "HAT" }""";
        Files["library/elements/Elements.json"] = """{ "elementsOrder": ["EARTH", "WATER", "FIRE", "AIR"], "elementAdvantage": 2 }""";
        // Besides returning the text, this call and the next add the terms their entries name.
        Files["library/generic/Library.json"] = LibraryJson();
        Files["library/neighborhoods/Neighborhoods.json"] = NeighborhoodsJson();
        // One file per enum value, named by SoundNames, so a new sound type is covered without a
        // change here.
        foreach (var type in Enum.GetValues<AudioType>()) Files[$"audio/sfx/{SoundNames.Of(type)}.json"] = Effect;
        // No sound type stands behind this one; it exists because Ana's audioComboList names it.
        Files["audio/sfx/shout.json"] = Effect;
        foreach (var type in Enum.GetValues<MusicType>()) Files[$"audio/music/{SoundNames.Of(type)}.json"] = Music;
        Files["animation/ana_idle.json"] = """{ "length": 1, "loop": true, "tracks": [ { "paths": [""], "property": "ScaleY", "keys": [[0, 1], [1, 1]] } ] }""";
        Files["art/palettes/ink.json"] = """{ "K": "#101010" }""";
        Files["art/icons/icons.json"] = """{ "palette": "ink", "pixelsPerUnit": 32, "sprites": [ { "name": "dot", "rows": ["K"] } ] }""";
        // These are the name keys used by the character, battle and piece above.
        foreach (var term in new[] { "Chars/Ana/Name", "Cases/1/Name", "Cloths/Hat/Name" }) AddTerm(term);
    }

    const string Effect = """{ "waveform": "square", "duration": 0.05, "startFrequency": 440, "volume": 0.5 }""";
    const string Music = """{ "tempo": 120, "tracks": [ { "name": "lead", "pattern": "C4 4, r 4" } ] }""";

    /// <summary>
    /// Adds the term to both languages, because a term found in only one of them is itself a
    /// problem.
    /// </summary>
    public void AddTerm(string term)
    {
        English[term] = term + " (en)";
        Portuguese[term] = term + " (pt)";
    }

    /// <summary>
    /// Replaces each occurrence of the text, not just the first. The assertion stops a test whose
    /// text no longer matches, which would otherwise check an undamaged folder.
    /// </summary>
    public void Replace(string file, string from, string to)
    {
        var text = Files[file];
        Assert.Contains(from, text);
        Files[file] = text.Replace(from, to, StringComparison.Ordinal);
    }

    /// <summary>Writes the folder and runs the check over it.</summary>
    public ContentCheckResult Check()
    {
        // Each call gets a folder of its own, and the finally block removes it even when the check
        // throws.
        var root = Directory.CreateTempSubdirectory("ww-content-check").FullName;
        try
        {
            WriteTo(root);
            return ContentCheck.Run(root);
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    public void WriteTo(string root)
    {
        foreach (var (file, text) in Files) Write(root, file, text);
        // A null term is written as JSON null, which is how a test produces a table with a bad
        // term.
        Write(root, "texts/en.json", System.Text.Json.JsonSerializer.Serialize(English));
        Write(root, "texts/pt-BR.json", System.Text.Json.JsonSerializer.Serialize(Portuguese));
    }

    static void Write(string root, string relative, string text)
    {
        var path = Path.Combine(root, relative);
        // Creates the whole chain of parent folders and does nothing for those that already exist.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// Entries are generated from the enums, since the check wants one for each element, tier and
    /// slot. A new enum value therefore gets its entry, and where needed its term, without a change
    /// here.
    /// </summary>
    string LibraryJson()
    {
        var elements = new List<string>();
        // NONE gets no picture entry, which leaves four elements.
        foreach (var e in Enum.GetValues<Elements>())
            if (e != Elements.NONE) elements.Add($$"""{ "element": "{{e}}", "sprite": "{{Sprite}}" }""");
        var tiers = new List<string>();
        foreach (var t in Enum.GetValues<TierType>())
        {
            AddTerm($"Tiers/{t}");
            tiers.Add($$"""{ "tierType": "{{t}}", "spriteBgCard": "{{Sprite}}", "_keyTier": "Tiers/{{t}}" }""");
        }
        var slots = new List<string>();
        foreach (var c in Enum.GetValues<ClothType>())
        {
            AddTerm($"Slots/{c}");
            slots.Add($$"""{ "clothType": "{{c}}", "_keyClothTitle": "Slots/{{c}}" }""");
        }
        foreach (var coin in new[] { "Coins/Reau", "Coins/Gem", "Coins/Fragment" }) AddTerm(coin);
        return $$"""
            { "setupElements": "Elements", "elementImageSetups": [ {{string.Join(", ", elements)}} ],
              "tierSetups": [ {{string.Join(", ", tiers)}} ], "clothTextSetups": [ {{string.Join(", ", slots)}} ],
              "spriteCoinReau": "{{Sprite}}", "spriteCoinGem": "{{Sprite}}", "spriteCoinFragment": "{{Sprite}}",
              "keyCoinReaus": "Coins/Reau", "keyCoinGems": "Coins/Gem", "keyCoinFragment": "Coins/Fragment" }
            """;
    }

    /// <summary>
    /// Lists each neighbourhood type with a sprite and a name term, so whichever one a battle uses
    /// has its library entry.
    /// </summary>
    string NeighborhoodsJson()
    {
        var entries = new List<string>();
        foreach (var n in Enum.GetValues<LibraryNeighborhood.NeighborhoodType>())
        {
            AddTerm($"Places/{n}");
            entries.Add($$"""{ "neighborhoodType": "{{n}}", "spPreLevel": "{{Sprite}}", "keyName": "Places/{{n}}" }""");
        }
        return $$"""{ "neighborhoodSetups": [ {{string.Join(", ", entries)}} ] }""";
    }
}
