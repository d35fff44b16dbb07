/*
 * Loads the game's real content files and checks that they fit together, so these tests fail on
 * bad data as well as on bad code. Most of them load typed assets through a database, one folder
 * at a time, and compare counts and cross references; others read the raw JSON where the names
 * themselves matter. The two collectors near the end walk JSON trees and gather sprite names and
 * text terms, which are then looked up in the drawn art and the language tables. Nothing here
 * writes to the content folder.
 */
using Wraithwatch.Tests;
using System.Text.Json;
using Engine.Assets;
using Engine.Services;
using Oriel.Cloth;
using Oriel.Library;
using Oriel.Map;
using Wraithwatch.Data;
using Wraithwatch.Economy;
using Wraithwatch.Presentation;
using static Oriel.Library.LibraryGeneric;
using static Oriel.Library.LibraryNeighborhood;

namespace Wraithwatch.Game.Tests.Data;

/// <summary>The shipped catalogue: enough of everything for the game, wired together, and every term in both languages.</summary>
public class CatalogueContentTests
{
    static readonly string Root = RepositoryFolders.ContentRoot();
    /// <summary>
    /// The elements the content has to cover; the monster, employee and library tests all loop over
    /// this list.
    /// </summary>
    static readonly Elements[] s_elements = [Elements.EARTH, Elements.WATER, Elements.FIRE, Elements.AIR];

    static AssetDatabase Assets() => GameContent.CreateDatabase(Root);

    /// <summary>
    /// Lists the JSON files of one folder and loads each by its bare file name. The sort is ordinal
    /// because the file system promises no order, and a fixed one keeps failures and pairings the
    /// same on each machine.
    /// </summary>
    static List<T> All<T>(AssetDatabase assets, string folder) where T : Engine.DataAsset
    {
        var files = Directory.GetFiles(Path.Combine(Root, folder), "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        return files.Select(f => assets.Load<T>(Path.GetFileNameWithoutExtension(f))).ToList();
    }

    /// <summary>
    /// Leaves out the battles flagged ghostPath, which are chained by their own case files and take
    /// no part in the campaign's numbering or order.
    /// </summary>
    static List<BattleData> Campaign(AssetDatabase assets) => All<BattleData>(assets, "battles").Where(b => !b.ghostPath).ToList();

    [Fact]
    public void Employees_cover_every_element_and_tier_with_full_tables_and_looks()
    {
        var employees = All<CharacterSetup>(Assets(), "characters").Where(c => !c.isEnemy).ToList();

        Assert.True(employees.Count >= 12, $"{employees.Count} employees");
        Assert.True(employees.Count(e => e.tier == TierType.COMUM) >= 4, "the starting draw needs four common employees");
        foreach (var element in s_elements) Assert.Contains(employees, e => e.element == element);
        foreach (var tier in Enum.GetValues<TierType>()) Assert.Contains(employees, e => e.tier == tier);
        foreach (var e in employees)
        {
            var where = e.Name;
            // A table needs at least 30 level rows, and each row exactly five unlock cost entries.
            Assert.True(e.characterStats!.characterLevelSetup.Count >= 30, $"{where}: {e.characterStats.characterLevelSetup.Count} levels");
            Assert.All(e.characterStats.characterLevelSetup, row => Assert.Equal(5, row.unlockCost.Count));
            Assert.True(e.prefabHair.Count > 0 && e.prefabFace != null && e.GetPrefab() != null, $"{where}: hair, face and body");
            Assert.True(e.comboAnimationReference != null && e.audioComboList.Count > 0, $"{where}: combo animation and sounds");
            // Sounds are referred to by name only, so the test looks for the matching file on
            // disk.
            Assert.All(e.audioComboList, v => Assert.True(File.Exists(Path.Combine(Root, "audio", "sfx", v.Name + ".json")), $"{where}: no sound {v.Name}"));
            Assert.True(e.iconHead != null && e.iconHead.HasSubObject, $"{where}: portrait");
            Assert.Equal(1, e.currentLevel);
            // The default outfit must cover three different slots; two pieces for the same slot
            // count once.
            Assert.Equal(3, e.defaultClothSetup.Select(c => c.clothType).Distinct().Count());
            Assert.All(Enum.GetValues<AnimationBase.AnimationType>(), t => Assert.Contains(e.animations, a => a.animationType == t));
        }
    }

    [Fact]
    public void Monsters_come_in_three_kinds_and_a_boss_per_element_each_with_every_difficulty()
    {
        var assets = Assets();
        var battles = All<BattleData>(assets, "battles");
        // A monster is a boss when some battle's boss wave names it. Both lists come from the same
        // database, since the Contains calls below need a monster reached through a battle to
        // equal the one loaded by file name.
        var bosses = battles.SelectMany(b => b.bossWave.possibleEnemies).ToHashSet();
        var monsters = All<CharacterSetup>(assets, "characters").Where(c => c.isEnemy).ToList();

        foreach (var element in s_elements)
        {
            // Kinds are counted by name key, so several assets that share a key make one kind.
            // Bosses are left out and checked separately.
            var kinds = monsters.Where(m => m.element == element && !bosses.Contains(m)).Select(m => m.keyCharName).Distinct().Count();
            Assert.True(kinds >= 3, $"{element}: {kinds} monster kinds");
            Assert.Contains(monsters, m => m.element == element && bosses.Contains(m));
        }
        foreach (var m in monsters)
        {
            Assert.True(m.characterStats!.isEnemy && m.characterStats.characterLevelSetup.Count >= 40, $"{m.Name}: a monster table of 40 levels");
            foreach (var d in Enum.GetValues<Difficult>()) Assert.True(m.GetMonsterByLevel(d) != null, $"{m.Name}: no {d} body");
            // The starting level must be a row of the monster's own table, counted from 1.
            Assert.InRange(m.currentLevel, 1, m.characterStats.characterLevelSetup.Count);
        }
        // The boss set is built from battles, so this catches an employee placed in a boss wave by
        // mistake.
        Assert.DoesNotContain(bosses, b => !b.isEnemy);
    }

    [Fact]
    public void Every_level_a_battle_can_draw_is_in_its_monsters_tables()
    {
        var assets = Assets();
        foreach (var battle in All<BattleData>(assets, "battles"))
        {
            // The boss wave is examined only when the battle has a boss; otherwise its enemy list
            // is empty, as asserted further down, and the non-empty check would fail.
            foreach (var wave in battle.hasBoss ? [battle.battleWave, battle.bossWave] : new[] { battle.battleWave })
            {
                // The highest level to cover is the top of the range plus two increments: a
                // maximum of 8 with an increment of 5 needs a row for level 18.
                int top = (int)wave.groupSpawn.minMaxLevel.Y + 2 * wave.levelIncrement;
                Assert.True(wave.groupSpawn.minMaxLevel.X >= 1 && wave.groupSpawn.minMaxLevel.X <= wave.groupSpawn.minMaxLevel.Y, $"{battle.Name}: level range");
                Assert.NotEmpty(wave.possibleEnemies);
                foreach (var enemy in wave.possibleEnemies)
                    Assert.True(enemy.isEnemy && enemy.characterStats!.HasNextLevel(top), $"{battle.Name}: {enemy.Name} has no row for level {top}");
            }
            Assert.True(battle.battleWave.groupAmountToSpawn >= 1 && battle.battleWave.groupSpawn.minMaxEnemies.X >= 1, battle.Name);
            // The flag and the list must agree in both directions: a boss needs candidates, and a
            // battle without one must not name any.
            Assert.Equal(battle.hasBoss, battle.bossWave.possibleEnemies.Count > 0);
            Assert.True(battle.sceneReference != null && battle.obj != null, $"{battle.Name}: scene");
            // Remote configuration entries find a battle by this identifier, and this file loads
            // those battles by asset name, so the two have to match.
            Assert.Equal(battle.Name, battle.caseIdIdentifier);
        }
    }

    // A pessimistic race for the opening battle: every monster of a group keeps hitting the least defended
    // employee until the whole group is dead, element advantage is ignored, and the player taps three times a second.
    [Fact]
    public void Any_two_starting_employees_win_the_first_battle_by_tapping()
    {
        // Each tap is taken to deal half of every team member's power, rounded down to a whole
        // number per employee.
        const float TapsPerSecond = 3f, TapShare = 0.5f;
        var assets = Assets();
        // Single also asserts that exactly one campaign battle is open at the start.
        var first = Campaign(assets).Single(b => b.GetBattleDifficultSetupByDifficult(Difficult.NORMAL)!.unlock);
        var starters = All<CharacterSetup>(assets, "characters").Where(c => !c.isEnemy && c.tier == TierType.COMUM).ToList();
        var wave = first.battleWave;
        // Takes the upper end of both ranges, the largest group at the highest level, as the
        // hardest draw.
        int count = (int)wave.groupSpawn.minMaxEnemies.Y, level = (int)wave.groupSpawn.minMaxLevel.Y;
        // Starting j after i visits each pair once and pairs nobody with themselves; four starters
        // give six pairs.
        for (int i = 0; i < starters.Count; i++)
            for (int j = i + 1; j < starters.Count; j++)
            {
                var team = new[] { starters[i].characterStats!.GetSteupByLevel(1), starters[j].characterStats!.GetSteupByLevel(1) };
                float health = team.Sum(e => e.health), weakest = team.Min(e => e.defense);
                // Two employees with power 15 add 7 each per tap, so three taps a second deal 42.
                // Defence is not subtracted from taps.
                float taps = TapsPerSecond * team.Sum(e => (int)(e.power * TapShare));
                float worst = 0f;
                foreach (var monster in wave.possibleEnemies)
                {
                    var drawn = monster.characterStats!.GetSteupByLevel(level);
                    // Health comes from the row of the monster's own current level, while its
                    // power and defence come from the row of the drawn level.
                    float monsterHealth = monster.characterStats.GetSteupByLevel(monster.currentLevel).health;
                    // An employee whose power does not exceed the monster's defence contributes
                    // zero, not a negative amount that would reduce the tap damage.
                    float teamDps = taps + team.Sum(e => Math.Max(0f, e.power - drawn.defense) / e.attackTime);
                    float incoming = count * Math.Max(0f, drawn.power - weakest) / drawn.attackTime;
                    // Time to clear the group times damage per second: 3 monsters of 100 health
                    // against 50 damage a second last 6 seconds, and at 10 incoming a second the
                    // team loses 60. The worst monster is kept for the pair.
                    worst = Math.Max(worst, count * monsterHealth / teamDps * incoming);
                }
                // The groups come one after another with no healing assumed, so the loss is
                // multiplied by their number and compared with the pair's combined health.
                float taken = worst * wave.groupAmountToSpawn;
                Assert.True(taken < health, $"{starters[i].Name} and {starters[j].Name} take {taken:0} of {health:0} health in {first.Name}");
            }
    }

    [Fact]
    public void The_campaign_runs_through_the_eight_neighbourhoods_with_a_boss_closing_each()
    {
        var assets = Assets();
        var battles = Campaign(assets);
        Assert.True(battles.Count >= 40, $"{battles.Count} campaign battles");
        Assert.Equal(battles.Count, battles.Select(b => b.caseNumber).Distinct().Count());
        // Just one battle may start unlocked, or a new player would have several entry points.
        Assert.Single(battles, b => b.GetBattleDifficultSetupByDifficult(Difficult.NORMAL)!.unlock);

        var city = assets.Load<CitySetup>("SaoPaulo");
        Assert.Equal(Enum.GetValues<NeighborhoodType>().Length, city.neighborhoodSetups.Count);
        var cases = new HashSet<CaseSetup>();
        // The position in the enum ties three things together: the neighbourhood type, its entry
        // in the city's list, and the number before the dash, so index 0 goes with cases starting
        // 1-. Reordering any one of them breaks the match.
        foreach (var (type, index) in Enum.GetValues<NeighborhoodType>().Select((t, i) => (t, i)))
        {
            // The comparison is by characters, so the part after the dash needs leading zeros:
            // 1-02 sorts before 1-10, but 1-2 would not.
            var own = battles.Where(b => b.neighborhoodType == type).OrderBy(b => b.caseNumber, StringComparer.Ordinal).ToList();
            Assert.True(own.Count >= 5, $"{type}: {own.Count} battles");
            Assert.All(own, b => Assert.StartsWith($"{index + 1}-", b.caseNumber));
            Assert.True(own[^1].hasBoss, $"{type}: the last battle has no boss");
            var map = city.neighborhoodSetups[index];
            Assert.Equal(own.Count, map.cases.Count);
            // Cases and button positions are matched by count, one position for each case.
            Assert.Equal(map.cases.Count, map.caseButtonPositions.Count);
            // The set is shared by all neighbourhoods, so a case listed in two of them fails as
            // well as one repeated within a list.
            foreach (var c in map.cases) Assert.True(cases.Add(c), $"case {c.Name} is listed twice");
        }
        foreach (var battle in battles)
        {
            var soft = battle.rewardSetups.Where(r => r.coinType == CoinType.REAU).ToList();
            // Exactly one soft coin reward per battle, with a chance of at least 100 and an amount
            // above 0.
            Assert.True(soft.Count == 1 && soft[0].chanceToShow >= 100 && soft[0].amount > 0, $"{battle.Name}: soft coins are always paid");
        }
        Assert.Contains(battles, b => b.rewardSetups.Any(r => r.coinType == CoinType.GEM));
        Assert.Contains(battles, b => b.rewardSetups.Any(r => r.coinType == CoinType.FRAGMENT));
        Assert.Contains(battles, b => b.keyToSaveWhenComplete == "keyGhostPathFree");

        // The progression's order decides which battle opens next: the case numbers' order, every battle once.
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Root, "campaign", "ProgressionManager.json")));
        var order = doc.RootElement.GetProperty("battleDatas").EnumerateArray().Select(n => assets.Load<BattleData>(n.GetString()!)).ToList();
        // Compares whole sequences, so a missing, repeated or misplaced battle fails.
        Assert.Equal(battles.OrderBy(b => b.caseNumber, StringComparer.Ordinal), order);
        Assert.True(order[0].GetBattleDifficultSetupByDifficult(Difficult.NORMAL)!.unlock);
    }

    [Fact]
    public void Ghost_path_cases_chain_ghost_battles_and_end_with_mixed_loot()
    {
        var assets = Assets();
        var files = Directory.GetFiles(Path.Combine(Root, "ghostpath"), "*.json");
        Assert.True(files.Length >= 3, $"{files.Length} Ghost Path cases");
        var ids = new HashSet<string>();
        foreach (var file in files)
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            var battles = doc.RootElement.GetProperty("battleDatas").EnumerateArray().Select(n => assets.Load<BattleData>(n.GetString()!)).ToList();
            Assert.True(battles.Count >= 4, $"{file}: {battles.Count} battles");
            Assert.All(battles, b => Assert.True(b.ghostPath, $"{b.Name} is not a Ghost Path battle"));
            // Add returns false for an id already seen, which turns the set into a uniqueness
            // check across the files.
            Assert.True(ids.Add(doc.RootElement.GetProperty("id").GetString()!), $"{file}: the id is used twice");

            // Only the closing battle's loot is examined, and it must hold at least one entry of
            // every item type.
            var loot = battles[^1].ghostRewardSetup;
            foreach (var type in Enum.GetValues<ChestItemType>()) Assert.Contains(loot, e => e.type == type);
            foreach (var entry in loot)
            {
                // Counts what the entry could really hand out: enemies, clothes without an icon
                // and amounts of zero do not count. Types other than CHARACTER and CLOTH are
                // judged by their currency list.
                int candidates = entry.type switch
                {
                    ChestItemType.CHARACTER => entry.charsToSort.Count(c => !c.isEnemy),
                    ChestItemType.CLOTH => entry.clothsToSort.Count(c => c.icon != null),
                    _ => entry.currenceToSort.Count(c => c.amount > 0),
                };
                Assert.True(candidates > 0, $"{file}: a {entry.type} entry has nothing to give");
            }
            // Each loot entry saves under its own key, so two entries of one battle must not share
            // it.
            Assert.Equal(loot.Count, loot.Select(e => e.keyToSave).Distinct().Count());
        }
    }

    [Fact]
    public void Outfits_fill_every_slot_with_stats_for_every_tier_and_the_slot_s_sprites()
    {
        var pieces = All<ClothSetup>(Assets(), "cloths");
        // The sprite categories each slot must supply, in this order; the comparison below is by
        // sequence, so arms before torso would fail.
        var categories = new Dictionary<ClothType, string[]>
        {
            [ClothType.HAT] = ["hat"],
            [ClothType.TSHIRT] = ["torso", "arms"],
            [ClothType.PANTS] = ["legs", "skirt"],
            [ClothType.SHIOES] = ["shoes"],
        };
        foreach (var slot in Enum.GetValues<ClothType>())
            Assert.True(pieces.Count(p => p.clothType == slot) >= 6, $"{slot}: fewer than six pieces");
        foreach (var piece in pieces)
        {
            // Requires one stats entry per tier in enum order, with none missing or doubled.
            Assert.Equal(Enum.GetValues<TierType>(), piece.tierSetup.Select(t => t.tier).ToArray());
            Assert.Equal(categories[piece.clothType], piece.clothAssetLibraryHelper.Select(h => h.category).ToArray());
            Assert.All(piece.clothAssetLibraryHelper, h => Assert.True(h.spriteReference!.HasSubObject, $"{piece.Name}: {h.category}"));
            Assert.True(piece.icon != null && piece.icon.HasSubObject && piece.clothAssetReference != null, $"{piece.Name}: icon and display");
            Assert.Equal(piece.Name, piece.key);
        }
    }

    [Fact]
    public void The_libraries_and_the_remote_configuration_have_an_entry_for_everything_the_game_meets()
    {
        var assets = Assets();
        var reader = GameContent.Of(assets);
        // Fill writes the named content file into the fresh object given to it, so no scene or
        // host is needed here.
        var library = reader.Fill(new LibraryGeneric(), "LibraryGeneric");
        var elements = library.setupElements!;
        // Both sides are sorted first, so the test fixes which elements are listed, once each, but
        // not the order chosen in the content.
        Assert.Equal(s_elements.Order(), elements.elementsOrder.Order());
        foreach (var e in s_elements)
        {
            Assert.NotNull(library.GetElementSetupByType(e)?.sprite);
            // A factor other than 1 means e has an edge over d. Each element must have that over
            // exactly one other, leaving 1 for the rest, itself included unless it were the one.
            var beaten = s_elements.Count(d => elements.GetAdvantageByElement(e, d) != 1f);
            Assert.Equal(1, beaten);
        }
        Assert.InRange(elements.elementAdvantage, 0f, 0.99f); // the factor scales the defender's defence: below 1 is an advantage
        foreach (var t in Enum.GetValues<TierType>()) Assert.NotNull(library.GetTierSetupByType(t)?.spriteBgCard);
        foreach (var s in Enum.GetValues<ClothType>()) Assert.NotNull(library.GetClothTextSetupByType(s));
        Assert.True(library.spriteCoinReau != null && library.spriteCoinGem != null && library.spriteCoinFragment != null);

        var neighbourhoods = reader.Fill(new LibraryNeighborhood(), "LibraryNeighborhood");
        foreach (var t in Enum.GetValues<NeighborhoodType>()) Assert.NotNull(neighbourhoods.GetNeighborhoodSetupByType(t)?.spPreLevel);

        var remote = reader.Fill(new RemoteConfigManager(), "RemoteConfigManager");
        Assert.NotNull(remote.remoteJson);
        // Each file is paired with whether it is expected to carry battle overrides; the plain one
        // must leave the list empty, so its inner loop has nothing to visit.
        foreach (var (file, overrides) in new[] { ("remote-config.json", false), ("sample-remote-config.json", true) })
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Root, "remote", file)));
            Assert.InRange(doc.RootElement.GetProperty(RemoteConfigManager.KeyRevive).GetSingle(), 0f, 100f);
            Assert.InRange(doc.RootElement.GetProperty(RemoteConfigManager.KeyDoubleReward).GetSingle(), 0f, 100f);
            // Works on a clone, so the second file is applied to the shipped defaults and not to
            // what the first one left behind.
            var received = remote.remoteJson!.Clone<RemoteConfigJson>();
            // The battle settings are overlaid as raw JSON text; the error text doubles as the
            // failure message.
            Assert.True(JsonOverwrite.TryOverwrite(doc.RootElement.GetProperty(RemoteConfigManager.KeyBattleConfig).GetRawText(), received, out var error), error);
            Assert.Equal(overrides, received.remoteBattleSetup.Count > 0);
            foreach (var entry in received.remoteBattleSetup)
            {
                var battle = assets.Load<BattleData>(entry.idIdentifier);
                // A remote range can raise the levels of a battle, so each of its normal enemies
                // needs a row for the new maximum too.
                foreach (var enemy in battle.battleWave.possibleEnemies) Assert.True(enemy.characterStats!.HasNextLevel(entry.level_max));
            }
        }
    }

    // Every sprite the catalogue names must be drawn, employee portraits included.
    static readonly string[] s_spriteMembers =
    [
        "iconHead", "icon", "spriteReference", "sprite", "spriteBgCard", "spPreLevel", "spriteCoinReau", "spriteCoinGem",
        "spriteCoinFragment", "levelStartNotComplete", "levelStartComplete", "levelCurrentCaseIcon", "levelCaseIcon",
    ];

    [Fact]
    public void Every_sprite_the_catalogue_names_is_drawn_and_hair_and_faces_name_drawn_parts()
    {
        var art = Engine.Assets.PixelArt.PixelArtLibrary.Load(Path.Combine(Root, "art"));
        // Sorted sets drop repeats and keep the list in the failure message in a steady order.
        var names = new SortedSet<string>(StringComparer.Ordinal);
        var hair = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var folder in new[] { "characters", "cloths", "library", "ghostpath" })
            foreach (var file in Directory.GetFiles(Path.Combine(Root, folder), "*.json", SearchOption.AllDirectories))
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(file));
                CollectStrings(doc.RootElement, s_spriteMembers, names);
                // Hair is gathered apart from the sprites because its names are prefab names that
                // must be translated before they can be looked up.
                CollectStrings(doc.RootElement, ["prefabHair"], hair);
            }
        var missing = names.Where(n => !art.TryGetSprite(n, out _)).ToList();
        Assert.True(missing.Count == 0, "not drawn: " + string.Join(", ", missing));
        // Guards the scan itself: if member names changed and no monster sprites were collected,
        // the missing list could be empty for the wrong reason.
        Assert.Contains(names, n => n.StartsWith("monsters_", StringComparison.Ordinal));
        // Swaps the prefix for the art folder, so Hair_x is looked up as hair/x.
        Assert.All(hair, h => Assert.True(art.TryGetSprite("hair/" + h["Hair_".Length..], out _), h));

        var assets = Assets();
        foreach (var e in All<CharacterSetup>(assets, "characters").Where(c => !c.isEnemy))
        {
            // The part after the prefix names the expression, which must be one of the nine listed
            // below.
            var face = e.prefabFace!.Name["Face_".Length..];
            Assert.Contains(face, new[] { "calm", "cheerful", "fierce", "startled", "drowsy", "cheeky", "hurt", "glum", "steady" });
        }
    }

    /// <summary>
    /// Walks a JSON tree to any depth and adds the texts held by the named members to the set.
    /// Results gather in the caller's set, so one set can span many files.
    /// </summary>
    static void CollectStrings(JsonElement element, string[] members, ISet<string> found)
    {
        if (element.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in element.EnumerateArray()) CollectStrings(item, members, found);
            return;
        }
        // Numbers, texts and other plain values have no members, so the walk ends here.
        if (element.ValueKind != JsonValueKind.Object) return;
        foreach (var p in element.EnumerateObject())
        {
            // A named member gives its text, or the texts directly inside its array. If it holds
            // an object, the last branch searches that object like any other.
            if (Array.IndexOf(members, p.Name) >= 0 && p.Value.ValueKind == JsonValueKind.String) found.Add(p.Value.GetString()!);
            else if (Array.IndexOf(members, p.Name) >= 0 && p.Value.ValueKind == JsonValueKind.Array)
                foreach (var item in p.Value.EnumerateArray()) { if (item.ValueKind == JsonValueKind.String) found.Add(item.GetString()!); }
            else CollectStrings(p.Value, members, found);
        }
    }

    /// <summary>
    /// Terms that belong to the screens and are not found by scanning the content files, so they
    /// are listed by hand and seed the set below.
    /// </summary>
    static readonly string[] s_interfaceTerms =
    [
        "Popups/Confirm", "Popups/Exit/Description", "Popups/Exit/Title", "Popups/Quit", "Popups/RemoveCloth",
        "Popups/Store/Buy/Description", "Popups/Store/Buy/Title", "Popups/Store/NoMoney/Description",
        "Popups/Store/NoMoney/Title", "Popups/TimeOver", "Popups/Unlock",
    ];

    [Fact]
    public void Every_term_the_catalogue_and_the_screens_use_has_a_text_in_both_languages()
    {
        var tables = TermTables.LoadFolder(Path.Combine(Root, "texts"));
        Assert.True(tables.HasLanguage("en") && tables.HasLanguage("pt-BR"));
        var used = new SortedSet<string>(s_interfaceTerms, StringComparer.Ordinal);
        foreach (var folder in new[] { "characters", "cloths", "battles", "library", "ghostpath" })
            foreach (var file in Directory.GetFiles(Path.Combine(Root, folder), "*.json", SearchOption.AllDirectories))
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(file));
                CollectTerms(doc.RootElement, used);
            }
        // Keeps the test from passing on an almost empty scan, for example after a change in how
        // term members are named.
        Assert.True(used.Count > 100, $"only {used.Count} terms found");

        var missing = new List<string>();
        foreach (var language in new[] { "en", "pt-BR" })
            foreach (var t in used)
                if (!tables.TryGet(language, t, out var text) || string.IsNullOrWhiteSpace(text)) missing.Add($"{language}: {t}");
        Assert.True(missing.Count == 0, string.Join("\n", missing));

        var en = TermTables.ParseFile("en", File.ReadAllText(Path.Combine(Root, "texts", "en.json")));
        var pt = TermTables.ParseFile("pt-BR", File.ReadAllText(Path.Combine(Root, "texts", "pt-BR.json")));
        // Compares the full key lists, which also catches a term that nothing uses but that only
        // one language has.
        Assert.Equal(en.Keys.Order(StringComparer.Ordinal), pt.Keys.Order(StringComparer.Ordinal));
        // The placeholder must appear in both texts or in neither, so a value filled in for one
        // language is not lost in the other.
        Assert.Equal(en["Popups/RemoveCloth"].Contains("{0}"), pt["Popups/RemoveCloth"].Contains("{0}"));
    }

    // Terms are the texts of members named key... or _key..., except the save keys.
    static void CollectTerms(JsonElement element, ISet<string> terms)
    {
        // Array items are searched in turn, but a bare text inside an array is not taken as a
        // term, because only a member's name can mark one.
        if (element.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in element.EnumerateArray()) CollectTerms(item, terms);
            return;
        }
        if (element.ValueKind != JsonValueKind.Object) return;
        foreach (var p in element.EnumerateObject())
        {
            // keyCharName counts as a term, while keyToSaveWhenComplete and a member called just
            // key do not, as they hold identifiers and not display text.
            bool isTerm = (p.Name.StartsWith("key", StringComparison.Ordinal) || p.Name.StartsWith("_key", StringComparison.Ordinal))
                && !p.Name.StartsWith("keyToSave", StringComparison.Ordinal) && p.Name != "key";
            // An empty text is not recorded; it goes to the recursive call, which returns at once
            // for plain values.
            if (isTerm && p.Value.ValueKind == JsonValueKind.String && p.Value.GetString()!.Length > 0) terms.Add(p.Value.GetString()!);
            else CollectTerms(p.Value, terms);
        }
    }
}
