/*
 * Checks the character data: level rows and upgrade prices, health carried through a ghost run,
 * hair and id draws, body choice, outfit pieces and copies. The tests build a CharacterSetup
 * directly or through DataFixtures, call it, then compare its fields with worked numbers. Those
 * that need services such as random draws, texts or preferences first open a DataWorld and dispose
 * it at the end. The class sits in the Serial collection, so xUnit runs it one test at a time with
 * the other classes of that collection.
 */
using Engine;
using Engine.Services;
using Oriel.Cloth;
using Wraithwatch.Data;
using Wraithwatch.Game.Tests.Core;
using Oriel.Save;
using Wraithwatch.Services;

namespace Wraithwatch.Game.Tests.Data;

/// <summary>
/// Counts its Save calls, so two instances with different save types show which type a purchase
/// saves.
/// </summary>
sealed class CountingCharactersStep : SaveStepBase
{
    public int Saves;
    public override void Save() => Saves++;
}

[Collection("Serial")]
public class CharacterDataTests
{
    [Fact]
    public void A_level_beyond_the_table_gives_the_last_row_with_two_warnings_and_the_catalogue_keeps_its_level()
    {
        using var world = new DataWorld();
        var table = DataFixtures.EmployeeTable(3, "DemonTable");
        var catalogue = new CharacterSetup { Name = "Demon", isEnemy = true, characterStats = table, currentLevel = 1 };
        var spawned = catalogue.Clone<CharacterSetup>();
        // The table has three rows, so level 7 lies past its end while the catalogue stays at 1.
        spawned.currentLevel = 7;

        using var log = new LogCapture();
        var row = spawned.GetCurrentSetup();

        // Too high a level falls back to the last row, index 2, instead of throwing. The spelling
        // in the two warnings below must match the logged text exactly.
        Assert.Same(table.characterLevelSetup[2], row);
        Assert.Equal(2, log.Lines.Count(l => l.level == LogLevel.Warning));
        Assert.True(log.Has(LogLevel.Warning, "Level not avaiable :: Loading level DemonTable"));
        Assert.True(log.Has(LogLevel.Warning, "Level not avaiable :: Loading level 2"));
        Assert.Equal(1, catalogue.currentLevel);
        // The copy has its own level but shares the table by reference, so changing a row would
        // reach both.
        Assert.Same(table, spawned.characterStats);
    }

    /// <summary>
    /// The argument is the level asked about, not the current one: with three rows, 3 exists and 4
    /// does not.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void HasNextLevel_asks_whether_the_row_exists(int nextLevel, bool expected) =>
        Assert.Equal(expected, DataFixtures.EmployeeTable(3).HasNextLevel(nextLevel));

    /// <summary>
    /// Levels count from 1. Below the table the lookup throws, unlike the fallback used above its
    /// end.
    /// </summary>
    [Fact]
    public void Level_zero_has_no_row()
    {
        var table = DataFixtures.EmployeeTable(2);
        Assert.Throws<ArgumentOutOfRangeException>(() => table.GetSteupByLevel(0));
    }

    [Fact]
    public void One_level_costs_the_next_four_of_its_own_then_twice_the_first_of_the_next()
    {
        using var world = new DataWorld();
        var employee = DataFixtures.Employee(DataFixtures.EmployeeTable(3));
        var seen = new List<(int level, int intra, int price)>();
        for (int purchase = 0; purchase < 6; purchase++)
        {
            // The price is read before UpdateLevel, so each tuple holds the state in which that
            // purchase was made.
            seen.Add((employee.currentLevel, employee.currentIntraLevel, employee.GetNextUpgradeCost()));
            employee.UpdateLevel();
        }

        // Intra levels 0 to 3 cost 11 to 14 from level 1's own row, while 4 and 5 both cost 20,
        // the first cost of level 2. The sixth purchase moves to level 2 and sets the intra level
        // back to 0.
        Assert.Equal(new[] { (1, 0, 11), (1, 1, 12), (1, 2, 13), (1, 3, 14), (1, 4, 20), (1, 5, 20) }, seen);
        Assert.Equal((2, 0), (employee.currentLevel, employee.currentIntraLevel));
        Assert.Equal(21, employee.GetNextUpgradeCost());
    }

    [Fact]
    public void A_level_up_on_a_ghost_run_keeps_the_health_fraction_reports_the_achievement_once_and_saves_every_purchase()
    {
        using var world = new DataWorld();
        var saveObject = new GameObject("save");
        var step = saveObject.AddComponent<CountingCharactersStep>();
        step.saveType = SaveType.CHARACTERS;
        var other = saveObject.AddComponent<CountingCharactersStep>();
        other.saveType = SaveType.COINS;
        // The COINS step is registered too, and first, so the test can show that a purchase picks
        // its step by save type and not by position.
        saveObject.AddComponent<SaveManager>().saveStepBases.AddRange([other, step]);
        new GameObject("achievements").AddComponent<AchievementKillMonsters>();

        var employee = DataFixtures.Employee(DataFixtures.EmployeeTable(3));
        employee.SaveStartGhostSettings(100f, 20f);
        employee.ghostPathSetup.currentLife = 60f;
        // Life was written directly, so the fraction is worked out again here: 60 of the start
        // health 100 gives 0.6.
        employee.ghostPathSetup.UpdatePercent();
        // 5 is the last intra level, so the next purchase raises the level itself.
        employee.currentIntraLevel = 5;

        employee.UpdateLevel();

        Assert.Equal(2, employee.currentLevel);
        Assert.Equal(200f, employee.ghostPathSetup.startHealth);
        // 0.6 of the new start health 200 is 120. The 20 item health enters neither the fraction
        // nor the result.
        Assert.Equal(120f, employee.ghostPathSetup.currentLife, 3);
        Assert.Equal(1, world.Preferences.GetInt(AchievementKillMonsters.LevelUpAchievement));
        Assert.Equal((1, 0), (step.Saves, other.Saves));

        // This purchase raises only the intra level, yet it must save as well, which brings the
        // count to 2.
        employee.UpdateLevel();
        Assert.Equal((2, 1), (employee.currentLevel, employee.currentIntraLevel));
        Assert.Equal(2, step.Saves);
    }

    [Fact]
    public void Starting_a_ghost_run_fills_the_health_state()
    {
        var employee = new CharacterSetup();
        employee.SaveStartGhostSettings(80f, 15f);
        var g = employee.ghostPathSetup;
        // Total life is 80 + 15 = 95, and the run starts with all of it, at fraction 1.
        Assert.Equal((true, 80f, 15f, 95f, 95f, 1f), (g.isInGhostPath, g.startHealth, g.itemHealth, g.totalLife, g.currentLife, g.currentLifePercent));

        // A new start health sets the life from the stored fraction, 0.25 * 200 = 50, again
        // without the item health.
        g.currentLifePercent = 0.25f;
        g.UpdateStartLife(200f);
        Assert.Equal((200f, 50f), (g.startHealth, g.currentLife));
    }

    [Fact]
    public void Hair_is_drawn_once_and_sticks_and_a_setup_without_styles_has_none()
    {
        using var world = new DataWorld(seed: 7);
        var assets = new Engine.Assets.AssetDatabase(world.Folder);
        world.World.Assets = assets;
        var setup = new CharacterSetup();
        foreach (var style in new[] { "HairA", "HairB", "HairC", "HairD" })
        {
            // The hair references hold only names, so a template must be registered under each one
            // for HairPrefab to resolve.
            assets.Templates.RegisterTemplate(style, parent => new GameObject(style));
            setup.prefabHair.Add(new NamedRef<Template>(style));
        }

        // Reading HairPrefab makes the draw, so the index is read after it.
        var first = setup.HairPrefab;
        int index = setup.HairIndex;
        // If each read drew again, ten matches among four styles would come up about once in a
        // million.
        for (int i = 0; i < 10; i++) Assert.Same(first, setup.HairPrefab);
        Assert.InRange(index, 0, 3);
        Assert.Equal(index, setup.HairIndex);
        Assert.Equal(setup.prefabHair[index].Name, first!.Name);

        // Without styles the getters give null and -1 instead of throwing.
        var bald = new CharacterSetup();
        Assert.Null(bald.HairPrefab);
        Assert.Equal(-1, bald.HairIndex);
    }

    [Fact]
    public void GetID_keeps_an_identifier_and_draws_a_number_below_the_bound_when_there_is_none()
    {
        using var world = new DataWorld(seed: 3);
        var owned = new CharacterSetup { id = "42" };
        Assert.Equal("42", owned.GetID());
        Assert.Equal("42", owned.id);

        var fresh = new CharacterSetup();
        var drawn = fresh.GetID();
        // The first GetID stores the number it draws, so the second call returns the same one.
        Assert.Equal(drawn, fresh.GetID());
        Assert.InRange(long.Parse(drawn, System.Globalization.CultureInfo.InvariantCulture), 0, CharacterSetup.IdRange - 1);

        var ids = new HashSet<string>();
        for (int i = 0; i < 20; i++)
        {
            // Unlike GetID, this replaces an id that is already there.
            fresh.GenerateUniqueID();
            ids.Add(fresh.id);
        }
        // Draws may collide, so more than 15 different ids out of 20 is enough.
        Assert.True(ids.Count > 15);
    }

    [Fact]
    public void Bodies_are_the_first_entry_for_the_difficulty()
    {
        var setup = new CharacterSetup { difficult = Difficult.HARD };
        setup.enemyPrefabs.Add(new EnemyPrefabSetup { difficult = Difficult.NORMAL, prefebReference = new("BodyNormal") });
        setup.enemyPrefabs.Add(new EnemyPrefabSetup { difficult = Difficult.HARD, prefebReference = new("BodyHard") });
        setup.enemyPrefabs.Add(new EnemyPrefabSetup { difficult = Difficult.HARD, prefebReference = new("BodyHard2") });

        // GetPrefab uses the setup's own difficulty and GetMonsterByLevel the one passed in. Of
        // two HARD entries the first wins, and a difficulty without an entry gives null.
        Assert.Equal("BodyHard", setup.GetPrefab()!.Name);
        Assert.Equal("BodyNormal", setup.GetMonsterByLevel(Difficult.NORMAL)!.Name);
        Assert.Null(setup.GetMonsterByLevel(Difficult.NIGHTMARE));
    }

    [Fact]
    public void Names_are_translated_and_pieces_come_and_go_with_the_notice()
    {
        using var world = new DataWorld(terms: new Dictionary<string, string> { ["Chars/Ana/Name"] = "Ana", ["Chars/Ana/Description"] = "Hunter" });
        var setup = new CharacterSetup { Name = "Ana", keyCharName = "Chars/Ana/Name", keyCharDescription = "Chars/Ana/Description" };
        Assert.Equal(("Ana", "Hunter"), (setup.GetName, setup.GetDescription));

        var hat = new ClothSetup { Name = "Hat" };
        // Equipping links both sides: the piece points at its wearer and the wearer lists the
        // piece.
        setup.EquipFromLoad(hat);
        Assert.Same(setup, hat.charEquiped);
        Assert.Contains(hat, setup.equipedClothSetup);

        var notices = new List<CharacterSetup>();
        setup.OnRemoveCloth += notices.Add;
        using var log = new LogCapture();
        setup.RemoveCloth(hat);
        Assert.Empty(setup.equipedClothSetup);
        Assert.Equal([setup], notices);
        Assert.True(log.Has(LogLevel.Info, "Remove Cloth Ana"));
    }

    [Fact]
    public void A_copy_has_its_own_lists_and_health_and_no_listeners()
    {
        var catalogue = new CharacterSetup { Name = "Ana" };
        int notices = 0;
        catalogue.OnRemoveCloth += _ => notices++;
        var owned = catalogue.Clone<CharacterSetup>();

        owned.EquipFromLoad(new ClothSetup());
        owned.SaveStartGhostSettings(10f, 0f);
        // The catalogue's listener would raise the count here if Clone carried subscriptions over.
        owned.RemoveCloth(owned.equipedClothSetup[0]);

        Assert.Equal("Ana(Clone)", owned.Name);
        Assert.Empty(catalogue.equipedClothSetup);
        Assert.False(catalogue.ghostPathSetup.isInGhostPath);
        Assert.Equal(0, notices);
    }

    [Fact]
    public void UpdateIdIdentification_takes_the_asset_name()
    {
        var setup = new CharacterSetup { Name = "Demon_Earth" };
        setup.UpdateIdIdentification();
        Assert.Equal("Demon_Earth", setup.idIdentification);
    }
}
