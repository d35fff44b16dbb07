/*
 * Follows a remote configuration from the JSON file in a temp folder to the values the game plays
 * with. Setup writes the file and registers the service, Wake adds the manager with its shipped
 * defaults, and the fetched values are taken or refused while frames run. Accepted battle entries
 * land in the RemoteConfigJson asset, and BattleData then takes its level range from there. The
 * order matters: Setup, Wake, frames, then the checks, with any log capture opened first so that
 * it hears the warnings.
 */
using System.Numerics;
using Corvane.Core;
using Engine;
using Engine.Rendering;
using Engine.Services;
using Wraithwatch.Data;

namespace Wraithwatch.Game.Tests.Data;

[Collection("Serial")]
public class RemoteConfigDataTests
{
    /// <summary>
    /// Holds one world, the service and the authored battle list for a test. Its files lie in the
    /// world's folder, so disposing the world removes them too.
    /// </summary>
    sealed class Setup : IDisposable
    {
        public readonly DataWorld World = new();
        public readonly RemoteConfigJson Overrides = new() { Name = "RemoteBattles" };

        /// <summary>
        /// With null no fetched file is written, which leaves only the content default, an empty
        /// JSON object.
        /// </summary>
        public Setup(string? fetched)
        {
            var contentDefault = Path.Combine(World.Folder, "content-remote-config.json");
            File.WriteAllText(contentDefault, "{}");
            if (fetched != null) File.WriteAllText(Path.Combine(World.Folder, LocalRemoteConfig.FileName), fetched);
            World.World.SetService<IRemoteConfig>(new LocalRemoteConfig(World.World, World.Folder, contentDefault));
            // The one authored entry, levels 3 to 4; tests look for it to tell whether the
            // authored list survived the fetch.
            Overrides.remoteBattleSetup.Add(new RemoteBattleConfig { idIdentifier = "Battle_C", level_min = 3, level_max = 4 });
        }

        public RemoteConfigManager Wake(TextMesh? label = null)
        {
            // The asset and the label are set before AddComponent, so the manager has them from
            // the moment it is attached.
            var manager = new RemoteConfigManager { remoteJson = Overrides, debugLabel = label };
            new GameObject("remote").AddComponent(manager);
            return manager;
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void The_defaults_hold_until_the_fetch_completes_and_a_configuration_with_only_battleConfig_zeroes_both_chances()
    {
        using var setup = new Setup("""{ "battleConfig": { "remoteBattleSetup": [] } }""");
        var manager = setup.Wake();
        Assert.Equal((10f, 10f, 10, 3, 2), (manager.probabilityRevive, manager.probabilityDoubleReward, manager.sellCharGems, manager.sellClothGems, manager.sellMultiply));

        // The result arrives only while frames run, which is why the defaults could still be read
        // above.
        setup.World.Host.RunFrames(2);

        // Neither chance is in the fetched file, and a missing chance becomes 0 instead of staying
        // at 10. The battle list is present but empty, so it clears the authored one.
        Assert.Equal((0f, 0f), (manager.probabilityRevive, manager.probabilityDoubleReward));
        Assert.Empty(setup.Overrides.remoteBattleSetup);
        int offers = 0;
        // A chance of 0 must lose even on the lowest possible roll, so many rolls are tried.
        for (int i = 0; i < 1000; i++)
            if (CorvUtil.CheckPercenet(manager.probabilityRevive, 100f)) offers++;
        Assert.Equal(0, offers);
    }

    [Fact]
    public void A_fetched_battle_list_replaces_the_authored_one_entry_by_entry_from_the_defaults()
    {
        using var setup = new Setup("""
            { "probRevive": 30, "probDoubleReward": 5,
              "battleConfig": { "remoteBattleSetup": [ { "idIdentifier": "Battle_B", "level_max": 5 } ] } }
            """);
        var label = new GameObject("label").AddComponent<TextMesh>();
        var manager = setup.Wake(label);
        setup.World.Host.RunFrames(2);

        Assert.Equal((30f, 5f), (manager.probabilityRevive, manager.probabilityDoubleReward));
        Assert.Equal("# 30 # 5", label.Text);

        var b = new BattleData { caseIdIdentifier = "Battle_B" };
        b.bossWave.groupSpawn.minMaxLevel = new Vector2(8, 9);
        b.TryToUpdateDataFromRemoteConfig();
        // The entry gives only level_max 5, so the minimum is the entry's default of 1.
        Assert.Equal(new Vector2(1, 5), b.battleWave.groupSpawn.minMaxLevel);
        // The entry names no boss levels, so the boss wave keeps the range it had.
        Assert.Equal(new Vector2(8, 9), b.bossWave.groupSpawn.minMaxLevel);

        var c = new BattleData { caseIdIdentifier = "Battle_C" };
        c.TryToUpdateDataFromRemoteConfig();
        // Battle_C is no longer in the list, so its authored minimum of 3 is not applied.
        Assert.Equal(new Vector2(1, 4), c.battleWave.groupSpawn.minMaxLevel);
    }

    [Fact]
    public void A_configuration_without_battleConfig_keeps_the_authored_list_and_a_bad_one_changes_nothing()
    {
        // Leaving battleConfig out keeps the authored list, unlike the empty list in the first
        // test, which clears it.
        using (var setup = new Setup("""{ "probRevive": 50 }"""))
        {
            setup.Wake();
            setup.World.Host.RunFrames(2);
            Assert.Equal("Battle_C", Assert.Single(setup.Overrides.remoteBattleSetup).idIdentifier);
        }
        // Here battleConfig is a string that itself holds JSON, and the word given for level_min
        // is not a number, so the list stays as authored.
        using (var setup = new Setup("""{ "battleConfig": "{ \"remoteBattleSetup\": [ { \"level_min\": \"high\" } ] }" }"""))
        {
            setup.Wake();
            setup.World.Host.RunFrames(2);
            Assert.Equal("Battle_C", Assert.Single(setup.Overrides.remoteBattleSetup).idIdentifier);
        }
    }

    // Fetched entries for the shipped Battle_C and a new Battle_D; each row names what is wrong and the key logged.
    [Theory]
    [InlineData("Battle_C", """ "level_min": 0, "level_max": 0 """, "[0] ('Battle_C'): level_min is 0", 3, 4)]
    [InlineData("Battle_C", """ "level_min": 2, "level_max": -5 """, "[0] ('Battle_C'): level_max is -5", 3, 4)]
    [InlineData("Battle_D", """ "level_min": -1, "level_max": 3 """, "[0] ('Battle_D'): level_min is -1", 7, 7)]
    [InlineData("Battle_D", """ "level_min": 2, "level_max": 3, "boss_min": 2, "boss_max": 0 """, "[0] ('Battle_D'): boss_max is 0", 7, 7)]
    public void A_fetched_level_below_one_is_logged_with_its_key_and_the_shipped_entry_or_none_applies(
        string battle, string levels, string logged, int min, int max)
    {
        using var log = new Core.LogCapture();
        // With two dollar signs only double braces insert a value, so the single braces stay plain
        // JSON.
        using var setup = new Setup($$"""
            { "battleConfig": { "remoteBattleSetup": [ { "idIdentifier": "{{battle}}", {{levels}} },
                                                       { "idIdentifier": "Battle_E", "level_min": 2, "level_max": 6 } ] } }
            """);
        setup.Wake();
        setup.World.Host.RunFrames(2);

        Assert.Contains(log.Lines, l => l.level == LogLevel.Warning && l.line.Contains("battleConfig.remoteBattleSetup" + logged));
        var played = new BattleData { caseIdIdentifier = battle };
        // Starting from 7 to 7 shows where the result came from: 3 to 4 is the authored Battle_C
        // entry, while an unchanged 7 to 7 means no entry applied.
        played.battleWave.groupSpawn.minMaxLevel = new Vector2(7, 7);
        played.TryToUpdateDataFromRemoteConfig();
        // One bad level drops the whole entry: in the last row levels 2 to 3 are valid, yet
        // boss_max 0 keeps them from being used.
        Assert.Equal(new Vector2(min, max), played.battleWave.groupSpawn.minMaxLevel);
        // The good entry beside it still applies.
        var other = new BattleData { caseIdIdentifier = "Battle_E" };
        other.TryToUpdateDataFromRemoteConfig();
        Assert.Equal(new Vector2(2, 6), other.battleWave.groupSpawn.minMaxLevel);
    }

    // Each chance's fetched value: what the game uses, and whether the key is named in a warning.
    [Theory]
    [InlineData("150", 10f, true)]
    [InlineData("-1", 10f, true)]
    [InlineData("\"lots\"", 10f, true)]
    [InlineData("\"NaN\"", 10f, true)]
    [InlineData("\"Infinity\"", 10f, true)]
    [InlineData("100", 100f, false)]
    [InlineData("0", 0f, false)]
    [InlineData("\"12.5\"", 12.5f, false)]
    public void A_fetched_chance_outside_0_to_100_or_not_a_number_is_logged_by_key_and_the_shipped_one_used(string fetched, float used, bool warned)
    {
        using var log = new Core.LogCapture();
        // The value is pasted in as raw JSON, so rows with inner quotes send a string; "12.5" sent
        // that way is still read as a number.
        using var setup = new Setup($$"""{ "probRevive": {{fetched}}, "probDoubleReward": {{fetched}} }""");
        var manager = setup.Wake();
        setup.World.Host.RunFrames(2);

        // A refused value leaves the default of 10, unlike a missing one, which becomes 0. Both
        // ends of the range, 0 and 100, are accepted.
        Assert.Equal((used, used), (manager.probabilityRevive, manager.probabilityDoubleReward));
        // Checked in both directions: a refused value must be warned about under each key, and an
        // accepted one must not be.
        foreach (var key in new[] { RemoteConfigManager.KeyRevive, RemoteConfigManager.KeyDoubleReward })
            Assert.Equal(warned, log.Lines.Any(l => l.level == LogLevel.Warning && l.line.Contains($"\"{key}\"")));
    }

    [Fact]
    public void A_remote_config_file_that_does_not_parse_is_moved_aside_and_the_shipped_values_apply()
    {
        using var log = new Core.LogCapture();
        // The text breaks off after a complete probRevive, yet that 30 must not be used, because
        // the file is refused as a whole.
        using var setup = new Setup("""{ "probRevive": 30, """);
        // Replaces the empty default after the service was made but before the manager wakes, and
        // the 12 is still picked up.
        File.WriteAllText(Path.Combine(setup.World.Folder, "content-remote-config.json"), """{ "probRevive": 12 }""");
        var manager = setup.Wake();
        setup.World.Host.RunFrames(2);

        Assert.Equal(12f, manager.probabilityRevive);
        Assert.False(File.Exists(Path.Combine(setup.World.Folder, LocalRemoteConfig.FileName)));
        // Exactly one copy is set aside, and its text is unchanged, so the player's file can still
        // be inspected.
        var aside = Assert.Single(Directory.GetFiles(setup.World.Folder, LocalRemoteConfig.FileName + ".damaged-*"));
        Assert.Equal("""{ "probRevive": 30, """, File.ReadAllText(aside));
    }

    [Fact]
    public void A_fetch_that_never_completes_leaves_the_defaults()
    {
        // Uses a bare DataWorld, which registers no remote configuration of its own, so no values
        // arrive however many frames run.
        using var world = new DataWorld();
        var manager = new GameObject("remote").AddComponent<RemoteConfigManager>();
        world.Host.RunFrames(3);
        Assert.Equal((10f, 10f), (manager.probabilityRevive, manager.probabilityDoubleReward));
    }
}
