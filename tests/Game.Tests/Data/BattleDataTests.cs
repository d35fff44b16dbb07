/*
 * Covers the rules of a battle's data: reward amounts and chances, the chain of difficulties that
 * completing a battle opens, resetting, and level ranges replaced from remote configuration. Tests
 * that touch preferences, random draws or the remote manager first create a DataWorld, which
 * supplies those services until it is disposed. The Battle and Manager helpers give them a common
 * starting state.
 */
using System.Numerics;
using Engine;
using Wraithwatch.Data;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Game.Tests.Data;

public class BattleDataTests
{
    /// <summary>
    /// Makes a battle with one entry per difficulty and only NORMAL unlocked. The normal range 2 to
    /// 3 and the boss range 6 to 8 differ from each other and from the default 1 to 4, so an
    /// assertion can tell which range was replaced.
    /// </summary>
    static BattleData Battle(string name = "Battle_1_01")
    {
        var battle = new BattleData { Name = name, caseIdIdentifier = name };
        foreach (var d in Enum.GetValues<Difficult>())
            battle.difficultSetup.Add(new BattleDifficultSetup { difficult = d, unlock = d == Difficult.NORMAL });
        battle.battleWave.groupSpawn.minMaxLevel = new Vector2(2, 3);
        battle.bossWave.groupSpawn.minMaxLevel = new Vector2(6, 8);
        return battle;
    }

    /// <summary>
    /// The base amount of 10 is multiplied by 1, 2 or 3 for the difficulty and then by 2 when
    /// doubled, so HARD doubled gives 10 x 2 x 2 = 40.
    /// </summary>
    [Theory]
    [InlineData(Difficult.NORMAL, false, 10)]
    [InlineData(Difficult.HARD, false, 20)]
    [InlineData(Difficult.NIGHTMARE, false, 30)]
    [InlineData(Difficult.NORMAL, true, 20)]
    [InlineData(Difficult.HARD, true, 40)]
    [InlineData(Difficult.NIGHTMARE, true, 60)]
    public void Rewards_scale_with_the_difficulty_and_double(Difficult d, bool doubled, int expected) =>
        Assert.Equal(expected, new RewardSetup { coinType = CoinType.GEM, amount = 10, doubleRward = doubled }.GetAmountByDifficult(d));

    [Fact]
    public void A_reward_at_chance_0_is_paid_about_once_in_a_hundred_and_at_100_always()
    {
        // A fixed seed makes the draws below repeatable, so the count cannot vary from run to run.
        using var world = new DataWorld(seed: 11);
        var never = new RewardSetup { chanceToShow = 0f };
        var always = new RewardSetup { chanceToShow = 100f };
        int paid = 0;
        for (int i = 0; i < 20000; i++)
        {
            if (never.ShouldShowBasedOnChange()) paid++;
            Assert.True(always.ShouldShowBasedOnChange());
        }
        // One in a hundred of 20000 draws is 200, with a standard deviation of about 14; the
        // bounds lie more than five deviations away on both sides.
        Assert.InRange(paid, 120, 290);
        Assert.Equal(100f, new RewardSetup().chanceToShow);
    }

    [Fact]
    public void Winning_opens_the_next_difficulty_and_NIGHTMARE_opens_nothing()
    {
        using var world = new DataWorld();
        var battle = Battle();
        battle.keyToSaveWhenComplete = "case_1_01_done";

        // Completing a difficulty marks its own entry and unlocks just the next one, so NIGHTMARE
        // has to stay locked until HARD is won.
        battle.CompleteByDifficult(Difficult.NORMAL);
        Assert.True(battle.GetBattleDifficultSetupByDifficult(Difficult.NORMAL)!.completed);
        Assert.True(battle.GetBattleDifficultSetupByDifficult(Difficult.HARD)!.unlock);
        Assert.False(battle.GetBattleDifficultSetupByDifficult(Difficult.NIGHTMARE)!.unlock);
        Assert.Equal(1, world.Preferences.GetInt("case_1_01_done"));

        battle.CompleteByDifficult(Difficult.HARD);
        Assert.True(battle.GetBattleDifficultSetupByDifficult(Difficult.NIGHTMARE)!.unlock);

        // Copies the flags into a list of tuples before the call; comparing with the live entries
        // afterwards shows that finishing the last difficulty changes neither of the first two.
        var before = battle.difficultSetup.Select(e => (e.unlock, e.completed)).ToList();
        battle.CompleteByDifficult(Difficult.NIGHTMARE);
        Assert.True(battle.GetBattleDifficultSetupByDifficult(Difficult.NIGHTMARE)!.completed);
        Assert.Equal(before.Take(2), battle.difficultSetup.Take(2).Select(e => (e.unlock, e.completed)));
        Assert.Equal(3, battle.difficultSetup.Count);
    }

    [Fact]
    public void Without_a_completion_key_no_preference_is_written_and_a_missing_entry_is_ignored()
    {
        using var world = new DataWorld();
        var battle = new BattleData { Name = "Sparse" };
        // Only HARD has an entry. Unlocking NIGHTMARE finds nothing to change, and completing
        // NORMAL has no entry to mark yet still opens HARD, the difficulty after it.
        battle.difficultSetup.Add(new BattleDifficultSetup { difficult = Difficult.HARD, unlock = false });

        battle.UnlockDifficult(Difficult.NIGHTMARE);
        battle.CompleteByDifficult(Difficult.NORMAL);

        Assert.True(battle.difficultSetup[0].unlock);
        Assert.Equal(0, world.Preferences.Count);
    }

    [Fact]
    public void Reset_locks_and_clears_every_difficulty_NORMAL_included()
    {
        var battle = Battle();
        // Sets both flags everywhere first, so that the reset has something to clear in each
        // entry.
        foreach (var e in battle.difficultSetup) (e.unlock, e.completed) = (true, true);
        battle.Reset();
        Assert.All(battle.difficultSetup, e => Assert.Equal((false, false), (e.unlock, e.completed)));
    }

    /// <summary>
    /// Adds a manager component holding the given entries. The battles are not handed this object;
    /// they find it themselves, so it must exist before TryToUpdateDataFromRemoteConfig is called.
    /// </summary>
    static RemoteConfigManager Manager(params RemoteBattleConfig[] entries)
    {
        var manager = new GameObject("remote").AddComponent<RemoteConfigManager>();
        manager.remoteJson = new RemoteConfigJson { remoteBattleSetup = [.. entries] };
        return manager;
    }

    [Fact]
    public void A_remote_entry_replaces_the_normal_range_and_the_boss_range_only_when_boss_min_is_above_0()
    {
        using var world = new DataWorld();
        // The first entry has a boss maximum of 20 but a minimum of 0, so the boss range must stay
        // 6 to 8. Battle_1_02 is listed twice, and the first match wins: 1 to 2 and 9 to 10, not 7
        // to 7.
        Manager(
            new RemoteBattleConfig { idIdentifier = "Battle_1_01", level_min = 4, level_max = 5, boss_min = 0, boss_max = 20 },
            new RemoteBattleConfig { idIdentifier = "Battle_1_02", level_min = 1, level_max = 2, boss_min = 9, boss_max = 10 },
            new RemoteBattleConfig { idIdentifier = "Battle_1_02", level_min = 7, level_max = 7, boss_min = 7, boss_max = 7 });

        var first = Battle("Battle_1_01");
        first.TryToUpdateDataFromRemoteConfig();
        Assert.Equal(new Vector2(4, 5), first.battleWave.groupSpawn.minMaxLevel);
        Assert.Equal(new Vector2(6, 8), first.bossWave.groupSpawn.minMaxLevel);

        var second = Battle("Battle_1_02");
        second.TryToUpdateDataFromRemoteConfig();
        Assert.Equal(new Vector2(1, 2), second.battleWave.groupSpawn.minMaxLevel);
        Assert.Equal(new Vector2(9, 10), second.bossWave.groupSpawn.minMaxLevel);

        // An identifier with no remote entry leaves the authored range alone.
        var unlisted = Battle("Battle_9_99");
        unlisted.TryToUpdateDataFromRemoteConfig();
        Assert.Equal(new Vector2(2, 3), unlisted.battleWave.groupSpawn.minMaxLevel);
    }

    [Fact]
    public void Without_a_remote_configuration_manager_the_battle_stays_as_authored()
    {
        using var world = new DataWorld();
        var battle = Battle();
        battle.TryToUpdateDataFromRemoteConfig();
        Assert.Equal(new Vector2(2, 3), battle.battleWave.groupSpawn.minMaxLevel);
    }

    [Fact]
    public void Authored_defaults_hold()
    {
        var battle = new BattleData();
        Assert.Equal(("1-01", Audio.MusicType.MENU), (battle.caseNumber, battle.musicType));
        Assert.Equal((new Vector2(1, 4), new Vector2(1, 4)), (battle.battleWave.groupSpawn.minMaxEnemies, battle.battleWave.groupSpawn.minMaxLevel));
        Assert.Equal((Difficult.NORMAL, true, false), (new BattleDifficultSetup().difficult, new BattleDifficultSetup().unlock, new BattleDifficultSetup().completed));
        var remote = new RemoteBattleConfig();
        // The boss limits default to -1, which is not above 0, so an entry that leaves them out
        // does not touch the boss range.
        Assert.Equal(("battle_case_name", 1, 1, -1, -1), (remote.idIdentifier, remote.level_min, remote.level_max, remote.boss_min, remote.boss_max));
    }
}
