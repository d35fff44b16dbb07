/*
 * Writes small JSON files into a temporary content folder and loads them through the game's
 * database, then compares the typed results. Catalogue supplies a shared base of stats, a hat and
 * two characters; tests add what they need and ask for assets by file name. Three things are
 * covered: values and references that load, defaults that stay when a field is absent, and errors
 * that name file, field and reason. Loading an asset and filling a scene component are separate
 * routes, and they fail with different exception types.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Oriel.Cloth;
using Oriel.Library;
using Oriel.Map;
using Wraithwatch.Data;
using Wraithwatch.Economy;
using Wraithwatch.Presentation;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Game.Tests.Data;

public class ContentLoadingTests
{
    /// <summary>
    /// The comment inside the JSON is deliberate input: a reader that refused comments would fail
    /// the tests that load a character with these stats.
    /// </summary>
    const string Stats = """
        { "dataIdentifier": "Hunter", // the worksheet
          "characterLevelSetup": [ { "level": 1, "power": 10, "defense": 1, "health": 100, "attackTime": 1.2, "unlockCost": [1, 2, 3, 4, 5] } ] }
        """;

    /// <summary>
    /// The garment's tier and the tier of its only tierSetup entry are both RARE; the character
    /// test relies on that match when it reads the hat's stats.
    /// </summary>
    const string Hat = """
        { "keyClothName": "Cloth/Hat", "clothType": "HAT", "tier": "RARE",
          "tierSetup": [ { "tier": "RARE", "clothStats": { "damage": 1, "health": 2, "defense": 3 } } ],
          "clothAssetLibraryHelper": [ { "category": "Hat", "spriteReference": "hats/red" } ] }
        """;

    /// <summary>
    /// Supplies the name and the stats, so a test states only the fields it is about. The argument
    /// is placed after a comma and must be one or more complete properties.
    /// </summary>
    static string Character(string extra) => $$"""
        { "keyCharName": "Chars/Ana", "characterStats": "HunterStats", {{extra}} }
        """;

    /// <summary>
    /// The caller owns the result and disposes it. Ana and Bea both name HunterStats, which gives
    /// the tests a reference shared by two assets.
    /// </summary>
    static DataContent Catalogue()
    {
        var content = new DataContent();
        content.Write("stats/HunterStats.json", Stats);
        content.Write("cloths/Hat.json", Hat);
        content.Write("characters/Ana.json", Character("""
            "element": "FIRE", "tier": "RARE", "skinColor": "#FFCC99", "defaultClothSetup": ["Hat"],
            "enemyPrefabs": [ { "difficult": "NORMAL", "prefebReference": "Bodies/Ana" } ],
            "prefabHair": ["HairA", "HairB"], "iconHead": "heads/ana",
            "animations": [ { "animationType": "ATTACK01", "clip": "ana_attack" } ], "audioComboList": ["voice_1"]
            """));
        content.Write("characters/Bea.json", Character("\"element\": \"AIR\""));
        return content;
    }

    [Fact]
    public void A_character_loads_with_its_references_by_name_and_shared_assets_are_one_instance()
    {
        using var content = Catalogue();
        var assets = content.Database();

        var ana = assets.Load<CharacterSetup>("Ana");
        var bea = assets.Load<CharacterSetup>("Bea");

        Assert.Equal(("Ana", Elements.FIRE, TierType.RARE), (ana.Name, ana.element, ana.tier));
        // The hex colour becomes fractions of 255: FF is 255/255 = 1, CC is 204/255 = 0.8 and 99
        // is 153/255 = 0.6.
        Assert.Equal(new Color(1f, 0.8f, 0.6f), ana.skinColor);
        // Compares identity, not content: two characters that name the same stats must hold one
        // object, the same one a direct load returns.
        Assert.Same(ana.characterStats, bea.characterStats);
        Assert.Same(assets.Load<CharacterStatsSetup>("HunterStats"), ana.characterStats);
        Assert.Equal([1, 2, 3, 4, 5], ana.characterStats!.characterLevelSetup[0].unlockCost);
        var hat = Assert.Single(ana.defaultClothSetup);
        Assert.Same(assets.Load<ClothSetup>("Hat"), hat);
        // The hat's file has no key field, so "Hat" comes from its file name. The 2 is the health
        // in the RARE entry of its tierSetup.
        Assert.Equal(("Hat", 2), (hat.key, hat.Stats!.health));
        Assert.True(hat.clothAssetLibraryHelper[0].spriteReference!.HasSubObject);
        Assert.Equal("Bodies/Ana", ana.GetPrefab()!.Name);
        Assert.Equal(["HairA", "HairB"], ana.prefabHair.Select(h => h.Name));
        Assert.Equal((AnimationBase.AnimationType.ATTACK01, "ana_attack"), (ana.animations[0].animationType, ana.animations[0].clip!.Name));
        Assert.Equal("voice_1", ana.audioComboList[0].Name);
        // None of these three is in Ana's file, so they show the defaults that survive loading.
        Assert.Equal((-1, Difficult.NORMAL, 1f), (ana.HairIndex, ana.difficult, ana.defaultAnimationSpeed));
        // The identifier is absent from the JSON too and takes the file name.
        Assert.Equal("Ana", ana.idIdentification);
    }

    /// <summary>
    /// Pairs a faulty character with the pieces its error must contain. Enumeration values must be
    /// names in their exact case, so both "fire" and the number 1 are refused. An unknown field, an
    /// absent characterStats and an object written where a name belongs are errors too, not things
    /// to skip.
    /// </summary>
    public static TheoryData<string, string[]> BadCharacters => new()
    {
        { Character("\"element\": \"WIND\""), ["characters/Bad.json", "element", "\"WIND\"", "NONE, EARTH, WATER, FIRE, AIR"] },
        { Character("\"element\": \"fire\""), ["characters/Bad.json", "element", "\"fire\""] },
        { Character("\"difficult\": 1"), ["characters/Bad.json", "difficult", "name of a Difficult"] },
        { Character("\"elemnt\": \"FIRE\""), ["characters/Bad.json", "elemnt"] },
        { """{ "characterStats": "Missing" }""", ["characters/Bad.json", "characterStats", "stats/Missing.json", "no such file"] },
        { """{ "keyCharName": "x" }""", ["characters/Bad.json", "characterStats: missing"] },
        { Character("\"defaultClothSetup\": [ { \"key\": \"inline\" } ]"), ["characters/Bad.json", "defaultClothSetup", "name of a ClothSetup"] },
        { Character("\"skinColor\": [1, 2]"), ["characters/Bad.json", "skinColor"] },
    };

    [Theory]
    [MemberData(nameof(BadCharacters))]
    public void A_bad_file_fails_naming_the_file_the_field_and_the_reason(string json, string[] mentions)
    {
        using var content = Catalogue();
        content.Write("characters/Bad.json", json);
        // The database is created inside the lambda, so an AssetLoadException raised at that step
        // would count as well. Assert.Throws accepts this exact type only, not a derived one.
        var error = Assert.Throws<AssetLoadException>(() => content.Database().Load<CharacterSetup>("Bad"));
        // Each piece is searched for separately, so the order and the wording between them are
        // free.
        foreach (var mention in mentions) Assert.Contains(mention, error.Message);
    }

    [Fact]
    public void Assets_that_refer_back_to_themselves_fail_instead_of_looping()
    {
        using var content = Catalogue();
        // The garment names the character and the character wears the garment, which closes a ring
        // of two. Loading starts at LoopChar, so the chain in the message begins and ends there.
        content.Write("cloths/Loop.json", """{ "key": "loop", "charEquiped": "LoopChar" }""");
        content.Write("characters/LoopChar.json", Character("\"equipedClothSetup\": [\"Loop\"]"));
        var error = Assert.Throws<AssetLoadException>(() => content.Database().Load<CharacterSetup>("LoopChar"));
        Assert.Contains("refers back to itself", error.Message);
        Assert.Contains("LoopChar -> Loop -> LoopChar", error.Message);
    }

    [Fact]
    public void A_battle_reads_its_waves_rewards_loot_and_enumerations()
    {
        using var content = Catalogue();
        // The case number 1-02 differs from the file name Battle_1_01 so that the assertions can
        // tell a value read from the file from one taken from its name.
        content.Write("battles/Battle_1_01.json", """
            { "sceneReference": "Battle01", "obj": "Battle01", "caseNumber": "1-02", "musicType": "BATTLE_02", "neighborhoodType": "SP_SE",
              "battleWave": { "groupAmountToSpawn": 2, "levelIncrement": 1, "possibleEnemies": ["Bea"], "groupSpawn": { "minMaxEnemies": [2, 3] } },
              "difficultSetup": [ { "difficult": "NORMAL" }, { "difficult": "HARD", "unlock": false }, { "difficult": "NIGHTMARE", "unlock": false } ],
              "rewardSetups": [ { "coinType": "GEM", "amount": 5, "chanceToShow": 50 } ],
              "ghostRewardSetup": [ { "type": "CHARACTER", "charsToSort": ["Ana"], "currenceToSort": [ { "coinType": "FRAGMENT", "amount": 3 } ] } ] }
            """);
        var assets = content.Database();
        var battle = assets.Load<BattleData>("Battle_1_01");

        Assert.Equal(("Battle01", "1-02", Audio.MusicType.BATTLE_02, LibraryNeighborhood.NeighborhoodType.SP_SE),
            (battle.sceneReference!.SceneName, battle.caseNumber, battle.musicType, battle.neighborhoodType));
        // The identifier is not in the file; it comes from the file name.
        Assert.Equal("Battle_1_01", battle.caseIdIdentifier);
        Assert.Equal(new Vector2(2, 3), battle.battleWave.groupSpawn.minMaxEnemies);
        // The file gives groupSpawn only minMaxEnemies, so the level range keeps its default of 1
        // to 4. A partly written nested object does not lose its other defaults.
        Assert.Equal(new Vector2(1, 4), battle.battleWave.groupSpawn.minMaxLevel);
        Assert.Same(assets.Load<CharacterSetup>("Bea"), battle.battleWave.possibleEnemies[0]);
        Assert.Equal((CoinType.GEM, 5, 50f), (battle.rewardSetups[0].coinType, battle.rewardSetups[0].amount, battle.rewardSetups[0].chanceToShow));
        var loot = battle.ghostRewardSetup[0];
        // The loot entry leaves out keyToSave, and the text compared here is the default it keeps.
        Assert.Equal((ChestItemType.CHARACTER, "WRITE AN UNIQUE KEY TO SAVE", CoinType.FRAGMENT), (loot.type, loot.keyToSave, loot.currenceToSort[0].coinType));
        Assert.Same(assets.Load<CharacterSetup>("Ana"), loot.charsToSort[0]);
    }

    [Fact]
    public void The_map_reads_city_neighbourhoods_and_cases_by_name()
    {
        using var content = new DataContent();
        // An empty object is a valid case; its list of level setups must come out empty and not
        // null.
        content.Write("cases/Case_1.json", "{}");
        content.Write("cases/Case_2.json", """{ "lastCaseAvaiable": true, "levelSetups": [ { "levelSetup": "MEDIUM", "block": false } ] }""");
        content.Write("map/neighborhoods/Liberdade.json", """{ "_name": "Liberdade", "caseButtonPositions": [[1, 2, 0], [3, 4, 0]], "cases": ["Case_1", "Case_2"] }""");
        content.Write("map/cities/SaoPaulo.json", """{ "_name": "São Paulo", "uiIcon": "CityIcon", "neighborhoodSetups": ["Liberdade"] }""");
        content.Write("map/animation/MapAnimation.json", """{ "spriteDelayInEach": 0.1 }""");
        var assets = content.Database();

        var city = assets.Load<CitySetup>("SaoPaulo");
        var hood = Assert.Single(city.neighborhoodSetups);
        // The city has two names. The one on CitySetup is the display name from _name, and the
        // cast reaches the asset name, which is the file name SaoPaulo.
        Assert.Equal(("São Paulo", "SaoPaulo", "Liberdade", "CityIcon"), (city.Name, ((DataAsset)city).Name, hood.Name, city.uiIcon!.Name));
        Assert.Equal(new Vector3(3, 4, 0), hood.caseButtonPositions[1]);
        Assert.Same(assets.Load<CaseSetup>("Case_2"), hood.cases[1]);
        Assert.Empty(hood.cases[0].levelSetups);
        Assert.False(hood.cases[1].GetLevelSetupByLevel(CaseSetup.LevelSetup.MEDIUM)!.block);
        var timings = assets.Load<MapAnimationSetup>("MapAnimation");
        // Only the first delay is written in the file; the other two values are defaults.
        Assert.Equal((0.1f, 0.2f, 1f), (timings.spriteDelayInEach, timings.spriteShowDuration, timings.durationToSlideNeighborhood));
    }

    [Fact]
    public void A_battle_without_an_entry_per_difficulty_is_refused()
    {
        using var content = Catalogue();
        // NORMAL is present, and the error must name HARD as the difficulty without an entry.
        content.Write("battles/Short.json", """{ "difficultSetup": [ { "difficult": "NORMAL" } ] }""");
        var error = Assert.Throws<AssetLoadException>(() => content.Database().Load<BattleData>("Short"));
        Assert.Contains("battles/Short.json: difficultSetup: no entry for HARD", error.Message);
    }

    [Fact]
    public void Scene_components_take_their_authored_fields_from_content()
    {
        using var content = Catalogue();
        content.Write("library/elements/Cycle.json", """{ "elementsOrder": ["EARTH", "WATER", "FIRE", "AIR"], "elementAdvantage": 1.5 }""");
        content.Write("library/generic/LibraryGeneric.json", """
            { "distanceToAttack": 6, "damagePopupSpace": [0, 2, 0], "damageColorGood": [0, 0.5, 0, 1], "setupElements": "Cycle",
              "levelStartComplete": "stars/on", "damagePopup": "DamagePopup", "isPersistent": true,
              "tierSetups": [ { "tierType": "RARE", "_keyTier": "Tier/Rare" } ],
              "clothTextSetups": [ { "clothType": "SHIOES", "_keyClothTitle": "Cloth/Shoes" } ] }
            """);
        var assets = content.Database();
        // The reader is taken from the same database, so the elements asset it links is the
        // instance that a direct load returns.
        var reader = GameContent.Of(assets);

        // Fills an object the caller has already made, from the named file in library/generic.
        // Fields the file leaves out keep the values set by the constructor, as the scale, time
        // and colour below show.
        var library = reader.Fill(new LibraryGeneric(), "LibraryGeneric");

        Assert.Equal((6f, new Vector3(0, 2, 0), new Color(0, 0.5f, 0, 1)), (library.distanceToAttack, library.damagePopupSpace, library.damageColorGood));
        Assert.Equal((2f, 3f, new Color(1, 0, 0, 1)), (library.damagePopupScale, library.timeToShowEndGame, library.damageColorBad));
        Assert.Same(assets.Load<SetupElements>("Cycle"), library.setupElements);
        // AIR is last in elementsOrder and EARTH is first, so this pair is compared across the two
        // ends of the list and must still give the 1.5 from the file.
        Assert.Equal(1.5f, library.setupElements!.GetAdvantageByElement(Elements.AIR, Elements.EARTH));
        Assert.Equal(("stars/on", "DamagePopup", true), (library.levelStartComplete!.Name, library.damagePopup!.Name, library.isPersistent));
        Assert.Equal("Tier/Rare", library.GetTierSetupByType(TierType.RARE)!.GetName);
        Assert.NotNull(library.GetClothTextSetupByType(ClothType.SHIOES));

        content.Write("library/generic/Typo.json", """{ "distanceToAtack": 6 }""");
        // Written after the database was created and still found, so Fill reads the file when it
        // is called. It reports trouble as a ContentException, where Load throws an
        // AssetLoadException.
        var error = Assert.Throws<ContentException>(() => reader.Fill(new LibraryGeneric(), "Typo"));
        Assert.Contains("library/generic/Typo.json: distanceToAtack", error.Message);
        content.Write("library/generic/BadElements.json", """{ "distanceToAttack": 1, "setupElements": "Nowhere" }""");
        error = Assert.Throws<ContentException>(() => reader.Fill(new LibraryGeneric(), "BadElements"));
        Assert.Contains("setupElements", error.Message);
        // The message must lead from the field to the path that was looked for, which also shows
        // that a bare name in setupElements is resolved in library/elements.
        Assert.Contains("library/elements/Nowhere.json", error.Message);
    }

    [Fact]
    public void The_check_lists_every_bad_file_of_every_folder()
    {
        using var content = Catalogue();
        content.Write("characters/Bad.json", Character("\"tier\": \"EPIC\""));
        content.Write("remote/manager/Remote.json", """{ "probabilityRevive": "often" }""");

        // Must carry on after the first bad file: the two mistakes lie in different folders and
        // both have to be listed.
        var problems = GameContent.CheckAll(content.Database());

        // The exact count also proves that the sound files of the catalogue add no problems.
        Assert.Equal(2, problems.Count);
        Assert.Contains(problems, p => p.StartsWith("characters/Bad.json", StringComparison.Ordinal) && p.Contains("EPIC"));
        Assert.Contains(problems, p => p.StartsWith("remote/manager/Remote.json: probabilityRevive", StringComparison.Ordinal));
    }
}
