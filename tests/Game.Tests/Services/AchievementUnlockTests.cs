/*
 * Checks the achievements that are asked for once, the neighbourhood clears and the leaderboard
 * steps, including what is left after a restart. Run builds the recorded services over the shared
 * save folder and wakes a tracker; Restart flushes the folder, boots a new host and calls Run
 * again, which replaces both fields. Tests therefore read _services and _tracker afresh and never
 * hold on to the old ones. CampaignOf adds a small campaign whose battles are moved into the
 * neighbourhoods a test needs.
 */
using Engine;
using Engine.Hosting;
using Engine.Services;
using Wraithwatch.Data;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.Roster;
using Wraithwatch.Game.Tests.Save;
using Wraithwatch.Services;
using static Oriel.Library.LibraryNeighborhood;

namespace Wraithwatch.Game.Tests.Services;

/// <summary>One-off achievements, the neighbourhood clears and the leaderboard score, over a data folder that outlives each run.</summary>
[Collection("Serial")]
public sealed class AchievementUnlockTests : IDisposable
{
    readonly SaveFolder _folder = new();
    readonly LogCapture _log = new();
    RecordedGameServices _services = null!;
    AchievementKillMonsters _tracker = null!;

    public AchievementUnlockTests() => Run(_folder.Host);

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>One run of the game: the game services read the folder afresh, and the tracker wakes.</summary>
    void Run(HeadlessHost host, bool withTracker = true)
    {
        // The services are registered before the tracker is added, so they are already in the
        // world when it wakes.
        _services = new RecordedGameServices(AchievementCatalogue.CreateServices(host.World, _folder.Writer, _folder.Root, null));
        host.World.SetService<IGameServices>(_services);
        if (withTracker) _tracker = new GameObject("Achievements").AddComponent<AchievementKillMonsters>();
    }

    void Restart()
    {
        // The next run reads the folder from disk, so whatever the old services still hold must be
        // written first.
        _services.Inner.Flush();
        Run(_folder.Boot());
    }

    IEnumerable<string> Unlocks() => _services.Reports("unlock").Select(r => r.id);

    [Theory]
    [InlineData(AchievementIds.EquipeCloth)]
    [InlineData(AchievementIds.LevelUp)]
    public void A_one_off_is_asked_for_once_even_across_a_restart(string id)
    {
        // The lambdas read the _tracker field when they are called, so after Restart the same act
        // reaches the new tracker.
        Action act = id == AchievementIds.EquipeCloth ? () => _tracker.EquipeCLoth() : () => _tracker.LevelUp();
        act();
        act();
        // Two calls give one request, since the first leaves a flag of 1 in the preferences under
        // the achievement's identifier.
        Assert.Equal(new[] { id }, Unlocks());
        Assert.Equal(1, _folder.Preferences.GetInt(id));
        Assert.True(_services.Info(id).Unlocked);

        Restart();
        act();
        // The recorder is new after the restart, so an empty list means this run asked for
        // nothing.
        Assert.Empty(Unlocks());
        Assert.True(_services.Info(id).Unlocked);
    }

    [Fact]
    public void A_game_reset_clears_the_flags_so_the_one_offs_are_asked_for_again()
    {
        _tracker.EquipeCLoth();
        // Only the preferences are emptied. The services still hold the achievement as unlocked,
        // and the tracker asks again because it goes by its own flag.
        _folder.Preferences.DeleteAll();
        _tracker.EquipeCLoth();
        Assert.Equal(new[] { AchievementIds.EquipeCloth, AchievementIds.EquipeCloth }, Unlocks());
    }

    [Theory]
    [InlineData(NeighborhoodType.SP_LIBERDADE, "City Liberdade Clear")]
    [InlineData(NeighborhoodType.SP_SE, "City Se Clear")]
    [InlineData(NeighborhoodType.SP_LUZ, "City Luz Clear")]
    [InlineData(NeighborhoodType.SP_SANTANA, "City Santana Clear")]
    [InlineData(NeighborhoodType.SP_REPUBLICA, "City Republica Clear")]
    [InlineData(NeighborhoodType.SP_SAO_BENTO, null)]
    [InlineData(NeighborhoodType.SP_ITAQUERA, null)]
    [InlineData(NeighborhoodType.SP_SANTA_CRUZ, null)]
    public void Winning_the_last_difficulty_of_a_neighbourhood_unlocks_its_clear_achievement(NeighborhoodType type, string? id)
    {
        var rig = CampaignOf(type);
        var (first, second) = (rig.BattleAt(0), rig.BattleAt(1));
        // Every difficulty of the first battle and all but NIGHTMARE of the second are won, so
        // just one win is missing when the empty list is checked.
        foreach (var d in Enum.GetValues<Difficult>()) rig.Progression.CompletBattle(first, d);
        rig.Progression.CompletBattle(second, Difficult.NORMAL);
        rig.Progression.CompletBattle(second, Difficult.HARD);
        Assert.Empty(Unlocks());

        rig.Progression.CompletBattle(second, Difficult.NIGHTMARE);
        // A neighbourhood without a clear achievement must ask for nothing at all; asking with an
        // unknown identifier would also show in the log check below.
        Assert.Equal(id == null ? Array.Empty<string>() : new[] { id }, Unlocks());
        if (id != null) Assert.True(_services.Info(id).Unlocked);
        Assert.DoesNotContain(_log.Lines, l => l.line.Contains("no achievement"));
    }

    [Fact]
    public void A_win_checks_only_its_own_neighbourhood_not_one_without_battles()
    {
        // Se has no battle here, so it would pass the check; only the won battle's Luz is looked at.
        var rig = CampaignOf(NeighborhoodType.SP_LUZ);
        // CampaignOf puts the third battle in Se. Moving it to Luz leaves Se with no battle, and a
        // neighbourhood without battles counts as completed.
        rig.BattleAt(2).neighborhoodType = NeighborhoodType.SP_LUZ;
        rig.Progression.CompletBattle(rig.BattleAt(0), Difficult.NORMAL);
        Assert.True(rig.Progression.CheckCityCompleted(NeighborhoodType.SP_SE));
        Assert.Empty(Unlocks());
    }

    // Two battles of the neighbourhood, then one of another; the tracker lives in the campaign's scene.
    GameRig CampaignOf(NeighborhoodType type)
    {
        // The tracker from the constructor has to go first, or two of them would be present for
        // the same wins.
        _folder.Host.World.DestroyImmediate(_tracker.GameObject);
        var rig = GameRig.Load(_folder.Host, new RigOptions
        {
            extraBuild = () => _tracker = new GameObject("Achievements").AddComponent<AchievementKillMonsters>(),
        });
        rig.BattleAt(0).neighborhoodType = type;
        rig.BattleAt(1).neighborhoodType = type;
        // The third battle is never won in the clear test, so it shows that an open battle
        // elsewhere does not hold the achievement back. Se itself needs another neighbourhood
        // here, so it takes Luz.
        rig.BattleAt(2).neighborhoodType = type == NeighborhoodType.SP_SE ? NeighborhoodType.SP_LUZ : NeighborhoodType.SP_SE;
        return rig;
    }

    [Theory]
    [InlineData(300L, 400L)]
    [InlineData(null, 100L)]
    public void Opening_the_leaderboard_raises_the_stored_score_by_100(long? stored, long expected)
    {
        // Goes to Inner directly so that this preparation is not recorded. A stored 300 becomes
        // 400, and no stored score counts as 0 and becomes 100.
        if (stored.HasValue) _services.Inner.ReportScore(AchievementIds.Leaderboard, stored.Value);
        var menu = new GameObject("Menu").AddComponent<AchievementsBase>();

        menu.ShowLeader();
        _folder.Host.RunFrames(3);

        Assert.Equal((AchievementIds.Leaderboard, (double)expected), _services.Reports("score").Last());
        Assert.Equal(expected, _services.GetTopEntries(AchievementIds.Leaderboard, 1)[0].Score);
        // The screen opens only once the raised score is in.
        Assert.Equal("show leaderboard", _services.Calls[^1].call);
    }

    [Fact]
    public void Each_add_score_and_each_opening_is_one_more_step_and_the_score_survives_a_restart()
    {
        var menu = new GameObject("Menu").AddComponent<AchievementsBase>();
        menu.AddScore();
        // Each step adds 100 to the stored score, so the frames let one step finish before the
        // next reads it: 100, 200, then 300 through the tracker.
        _folder.Host.RunFrames(2);
        menu.AddScore();
        _folder.Host.RunFrames(2);
        _tracker.CheckLeaderboardPosition();
        _folder.Host.RunFrames(2);
        Assert.Equal(new[] { 100.0, 200.0, 300.0 }, _services.Reports("score").Select(r => r.value));

        Restart();
        new GameObject("Menu").AddComponent<AchievementsBase>().AddScore();
        _folder.Host.RunFrames(2);
        // The 300 came back from the folder, and Single holds because the restarted run has its
        // own recorder.
        Assert.Equal(400.0, _services.Reports("score").Single().value);
    }

    [Fact]
    public void The_leaderboard_screen_shows_the_new_score_and_the_other_button_opens_the_achievements()
    {
        var menu = new GameObject("Menu").AddComponent<AchievementsBase>();
        menu.ShowLeader();
        _folder.Host.RunFrames(30);
        var screens = (GameServicesScreens)_services.Inner.Screens!;
        // Header, the best score and its one entry: shown after the report, not before it.
        Assert.Equal(3, screens.Leaderboard.ShownCount);

        // Despite its name, this call opens the achievements screen, and the leaderboard gives way
        // to it.
        menu.ShowLeaderboard();
        _folder.Host.RunFrames(30);
        Assert.True(screens.Achievements.View.IsVisible);
        Assert.False(screens.Leaderboard.View.IsVisible);
    }

    [Fact]
    public void Without_the_tracker_the_menu_still_opens_the_leaderboard()
    {
        // The frame after the destruction lets the tracker leave the world before the menu looks
        // for it.
        World.DestroyObject(_tracker.GameObject);
        _folder.Host.RunFrame();
        new GameObject("Menu").AddComponent<AchievementsBase>().ShowLeader();
        // No frame has run since the call, so the screen opens at once, and no score is loaded or
        // reported.
        Assert.Equal(new[] { "show leaderboard" }, _services.Calls.Select(c => c.call));
    }
}
