/*
 * Checks how wins open difficulties and battles, and how that progress survives a restart. A test
 * loads a rig on a temporary save folder, reports wins through CompletBattle and compares all
 * flags as a short string from States. Reboot loads a second rig from the same folder, so what it
 * shows comes from storage and not from the first rig's memory. Some tests change flags, stored
 * entries or the battle list in between.
 */
using Engine;
using Engine.Hosting;
using Oriel.Save;
using Wraithwatch.Campaign;
using Wraithwatch.Data;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.Roster;
using Wraithwatch.Game.Tests.Save;
using static Oriel.Library.LibraryNeighborhood;

namespace Wraithwatch.Game.Tests.Campaign;

[Collection("Serial")]
public sealed class ProgressionTests : IDisposable
{
    /// <summary>
    /// Shared by all rigs of one test, which is what lets Reboot see earlier wins. A new test gets
    /// a new folder.
    /// </summary>
    readonly SaveFolder _folder = new();
    readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Without names the rig's default battles are used; with names the campaign list is replaced,
    /// as if battles had been added since the last save.
    /// </summary>
    GameRig Reboot(params string[] battles) =>
        GameRig.Load(_folder.Boot(), battles.Length == 0 ? null : new RigOptions { battles = battles });

    /// <summary>One letter per difficulty: L locked, O open, C completed (completed wins over open).</summary>
    static string State(BattleData battle) => string.Concat(battle.difficultSetup.Select(e => e.completed ? 'C' : e.unlock ? 'O' : 'L'));

    /// <summary>
    /// One group per battle in campaign order, so "COL OLL LLL" means normal won and hard open in
    /// the first, normal open in the second, and the third locked.
    /// </summary>
    static string States(GameRig rig) => string.Join(" ", rig.Progression.battleDatas.Select(State));

    [Fact]
    public void A_fresh_store_opens_only_the_first_normal_and_lights_no_star()
    {
        var rig = GameRig.Load(_folder.Host);
        Assert.Equal("OLL LLL LLL", States(rig));
        // Loading alone writes nothing; the first file comes with a later save.
        Assert.Empty(_folder.SaveFiles());
    }

    /// <summary>
    /// A win of any difficulty opens the next difficulty of that battle and normal of the next
    /// battle. Hard on battle 0 gives OCO, then OLL; nightmare has no difficulty after it, and
    /// battle 2 has no battle after it.
    /// </summary>
    [Theory]
    [InlineData(0, Difficult.NORMAL, "COL OLL LLL")]
    [InlineData(0, Difficult.HARD, "OCO OLL LLL")]
    [InlineData(0, Difficult.NIGHTMARE, "OLC OLL LLL")]
    [InlineData(1, Difficult.NORMAL, "OLL COL OLL")]
    [InlineData(2, Difficult.NORMAL, "OLL LLL COL")]
    [InlineData(2, Difficult.NIGHTMARE, "OLL LLL LLC")]
    public void A_win_opens_the_next_difficulty_and_the_next_battle(int battle, Difficult d, string expected)
    {
        var rig = GameRig.Load(_folder.Host);
        rig.Progression.CompletBattle(rig.BattleAt(battle), d);
        Assert.Equal(expected, States(rig));

        // Winning again changes nothing, and the win was on disk at once.
        rig.Progression.CompletBattle(rig.BattleAt(battle), d);
        Assert.Equal(expected, States(rig));
        Assert.Equal(expected, States(Reboot()));
    }

    [Fact]
    public void Progress_is_kept_under_each_battle_asset_name_in_the_default_file()
    {
        var rig = GameRig.Load(_folder.Host);
        // If entries were stored under this identifier, the key Case_2 would be missing below.
        rig.BattleAt(1).caseIdIdentifier = "an identity that is not the asset name";
        rig.Progression.CompletBattle(rig.BattleAt(0), Difficult.NORMAL);

        // One win stores all three battles, including the third, whose flags did not change.
        Assert.All(new[] { "Case_1", "Case_2", "Case_3" }, name => Assert.True(_folder.Store.KeyExists(name)));
        Assert.Equal(new[] { "save.json" }, _folder.SaveFiles());
    }

    [Fact]
    public void Without_a_save_manager_a_win_changes_the_flags_in_memory_only()
    {
        var rig = GameRig.Load(_folder.Host, new RigOptions { withManager = false });
        // The start state is set by hand here, as the rig has no save manager.
        rig.Progression.ResetBattles();
        rig.Progression.CompletBattle(rig.BattleAt(0), Difficult.NORMAL);
        Assert.Equal("COL OLL LLL", States(rig));
        Assert.Empty(_folder.SaveFiles());
    }

    [Fact]
    public void A_battle_outside_the_list_keeps_its_own_win_and_opens_the_first_battle()
    {
        var rig = GameRig.Load(_folder.Host);
        var stray = GameRig.Battle("Stray");
        // The first normal starts open, so it is closed here; otherwise the last check would pass
        // without the win doing anything.
        rig.BattleAt(0).difficultSetup[0].unlock = false;

        rig.Progression.CompletBattle(stray, Difficult.HARD);

        // Hard is won and nightmare opened on the stray battle itself, while normal stays locked.
        Assert.Equal("LCO", State(stray));
        Assert.True(rig.BattleAt(0).difficultSetup[0].unlock);
    }

    [Fact]
    public void A_missing_difficulty_entry_is_left_alone()
    {
        var rig = GameRig.Load(_folder.Host);
        rig.BattleAt(0).difficultSetup.RemoveAt(1);
        rig.Progression.CompletBattle(rig.BattleAt(0), Difficult.NORMAL);
        // With hard removed, the list holds normal and nightmare. Winning normal looks for hard
        // and finds none, and nightmare must not open merely because it is next in the list.
        Assert.Equal("CL", State(rig.BattleAt(0)));
    }

    [Fact]
    public void A_completion_flag_is_raised_on_every_win_of_any_difficulty()
    {
        var rig = GameRig.Load(_folder.Host);
        rig.BattleAt(1).keyToSaveWhenComplete = "keyMadeFirstCase";
        rig.Progression.CompletBattle(rig.BattleAt(0), Difficult.NORMAL);
        // Winning battle 0 must not raise the key that belongs to battle 1.
        Assert.False(_folder.Preferences.HasKey("keyMadeFirstCase"));

        rig.Progression.CompletBattle(rig.BattleAt(1), Difficult.HARD);
        Assert.Equal(1, _folder.Preferences.GetInt("keyMadeFirstCase"));
        // A different value is planted so that the next win has to write 1 again, not just find
        // the key present.
        _folder.Preferences.SetInt("keyMadeFirstCase", 5);
        rig.Progression.CompletBattle(rig.BattleAt(1), Difficult.NORMAL);
        Assert.Equal(1, _folder.Preferences.GetInt("keyMadeFirstCase"));
    }

    [Fact]
    public void Unlock_all_opens_everything_and_keeps_the_stars()
    {
        var rig = GameRig.Load(_folder.Host);
        rig.Progression.CompletBattle(rig.BattleAt(0), Difficult.HARD);
        rig.Progression.UnlockAll();
        Assert.Equal("OCO OOO OOO", States(rig));
        // The string shows C for a won entry whether or not it is open, so the unlock flags are
        // checked separately.
        Assert.All(rig.Progression.battleDatas.SelectMany(b => b.difficultSetup), e => Assert.True(e.unlock));
    }

    [Fact]
    public void A_neighbourhood_is_cleared_only_when_all_its_difficulties_are_won()
    {
        var rig = GameRig.Load(_folder.Host);
        var luz = new[] { rig.BattleAt(0), rig.BattleAt(1) };
        foreach (var b in luz) b.neighborhoodType = NeighborhoodType.SP_LUZ;
        rig.BattleAt(2).neighborhoodType = NeighborhoodType.SP_SE;
        foreach (var b in luz)
            foreach (var d in Enum.GetValues<Difficult>())
                if (!(b == luz[1] && d == Difficult.NIGHTMARE)) rig.Progression.CompletBattle(b, d);

        Assert.False(rig.Progression.CheckCityCompleted(NeighborhoodType.SP_LUZ));
        rig.Progression.CompletBattle(luz[1], Difficult.NIGHTMARE);
        Assert.True(rig.Progression.CheckCityCompleted(NeighborhoodType.SP_LUZ));
        Assert.False(rig.Progression.CheckCityCompleted(NeighborhoodType.SP_SE));
        // No battle in the rig has this neighbourhood, and with nothing left to win it counts as
        // cleared.
        Assert.True(rig.Progression.CheckCityCompleted(NeighborhoodType.SP_ITAQUERA));
    }

    [Fact]
    public void Get_data_finds_the_progressions_own_battle_by_identity()
    {
        var rig = GameRig.Load(_folder.Host);
        // A separate object built with the same name; the lookup must return the progression's own
        // instance, not this one. Unknown names and null give null.
        var elsewhere = GameRig.Battle("Case_2");
        Assert.Same(rig.BattleAt(1), rig.Progression.GetData(elsewhere));
        Assert.Null(rig.Progression.GetData(GameRig.Battle("Case_9")));
        Assert.Null(rig.Progression.GetData(null));
    }

    [Fact]
    public void Battles_added_after_the_last_save_open_only_where_the_win_before_them_would_have()
    {
        var rig = GameRig.Load(_folder.Host);
        rig.Progression.CompletBattle(rig.BattleAt(0), Difficult.NORMAL);
        Assert.Equal("COL OLL LLL", States(rig));

        // New_A follows a won battle, New_B one that is only open, New_0 is now first.
        var next = Reboot("New_0", "Case_1", "New_A", "Case_2", "New_B", "Case_3");

        // New_0 opens as the first battle and New_A because Case_1 before it is won. New_B stays
        // locked, since Case_2 before it is open but not won. The stored battles keep their flags.
        Assert.Equal("OLL COL OLL OLL LLL LLL", States(next));
    }

    [Fact]
    public void A_stored_entry_that_does_not_read_starts_like_an_added_battle()
    {
        var rig = GameRig.Load(_folder.Host);
        rig.Progression.CompletBattle(rig.BattleAt(0), Difficult.NORMAL);
        // The unreadable entry follows the won Case_1, so it starts with normal open; the other
        // two entries still load as stored.
        _folder.Store.Save("Case_2", "garbage");

        Assert.Equal("COL OLL LLL", States(Reboot()));
    }

    [Fact]
    public void A_game_reset_returns_the_campaign_to_its_start_on_disk()
    {
        var rig = GameRig.Load(_folder.Host);
        rig.Progression.CompletBattle(rig.BattleAt(0), Difficult.NORMAL);
        rig.Progression.CompletBattle(rig.BattleAt(1), Difficult.NORMAL);
        rig.Manager!.ResetGame();

        Assert.Equal("OLL LLL LLL", States(Reboot()));
        // The reset keeps an entry for the battle in the store instead of leaving the key absent.
        Assert.True(_folder.Store.KeyExists("Case_1"));
    }
}
