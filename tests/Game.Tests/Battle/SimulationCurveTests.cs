/*
 * Plays shipped campaign battles with a simulated player and holds the win counts to limits, so a
 * change in content or combat that shifts the balance shows up here. SimulationRow.Play repeats
 * one battle from a seed and sums up the wins, team and duration. Other tests call BattleSimulator
 * directly, to step a world and inspect taps or stats. Outfits come from StageWardrobe, or are
 * left out by passing null.
 */
using Wraithwatch.Tests;
using Engine;
using Wraithwatch.Battle;
using Wraithwatch.Data;
using Wraithwatch.Game.Tests.Data;
using Wraithwatch.Scenes.Battle;
using Oriel.Cloth;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Game.Tests.Battle;

/// <summary>The shipped campaign, played by the simulated player, keeps the curve the content's balance notes promise.</summary>
[Collection("Serial")]
public sealed class SimulationCurveTests : IDisposable
{
    readonly string _content = RepositoryFolders.ContentRoot();
    /// <summary>
    /// The simulated games get a data folder of their own, apart from the content they read.
    /// </summary>
    readonly string _data = Path.Combine(Path.GetTempPath(), "wraithwatch-curve-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// xUnit makes a new instance for each test, so each one loads its own catalogue and cannot see
    /// another's changes.
    /// </summary>
    readonly BattleCatalogue _catalogue;

    public SimulationCurveTests()
    {
        Directory.CreateDirectory(_data);
        _catalogue = BattleCatalogue.Load(GameContent.CreateDatabase(_content));
    }

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void The_starting_pair_at_level_one_wins_the_first_battle_with_taps_nine_times_in_ten()
    {
        var row = SimulationRow.Play(_content, _data, _catalogue, 0, Difficult.NORMAL, 10, AutoplayPlayer.DefaultTapRate, seed: 1);
        Assert.Equal(2, row.TeamSize);
        Assert.Equal(1, row.TeamLevel);
        // row.Line is the failure message, so a missed limit shows the simulated result.
        Assert.True(row.Wins >= 9, row.Line);
        // A median below the cap means that the typical fight is decided before the time limit.
        Assert.True(row.MedianSeconds < BattleSimulator.MaxGameSeconds, row.Line);
    }

    /// <summary>
    /// Null stands for an undressed team, which is how Play is told to use no outfits.
    /// </summary>
    StageWardrobe? Wardrobe(SimulatedOutfits outfits) =>
        outfits == SimulatedOutfits.Stage ? StageWardrobe.Load(GameContent.CreateDatabase(_content)) : null;

    [Theory]
    [InlineData(SimulatedOutfits.None)]
    [InlineData(SimulatedOutfits.Stage)]
    public void The_last_battle_on_nightmare_is_not_a_sure_win_at_the_expected_level(SimulatedOutfits outfits)
    {
        int last = _catalogue.Campaign.Count - 1;
        var row = SimulationRow.Play(_content, _data, _catalogue, last, Difficult.NIGHTMARE, 3, AutoplayPlayer.DefaultTapRate, seed: 1, Wardrobe(outfits));
        Assert.Equal(CampaignPace.TeamLevel(last), row.TeamLevel);
        // Only a win in all three runs fails. Losing all three passes, because the test sets an
        // upper limit on wins and no lower one.
        Assert.True(row.Wins < row.Runs, row.Line);
    }

    [Theory]
    [InlineData(SimulatedOutfits.None)]
    [InlineData(SimulatedOutfits.Stage)]
    public void The_first_boss_on_normal_is_won_most_of_the_time_at_the_expected_pace(SimulatedOutfits outfits)
    {
        // FindIndex returns -1 when no battle has a boss, so the test needs a campaign with at
        // least one.
        int boss = _catalogue.Campaign.FindIndex(b => b.hasBoss);
        var row = SimulationRow.Play(_content, _data, _catalogue, boss, Difficult.NORMAL, 3, AutoplayPlayer.DefaultTapRate, seed: 1, Wardrobe(outfits));
        // At this point of the campaign the stage outfit is of the COMUM tier; without outfits the
        // row reports null.
        Assert.Equal(outfits == SimulatedOutfits.Stage ? TierType.COMUM : null, row.Outfit);
        Assert.True(row.Wins >= 2, row.Line);
    }

    [Fact]
    public void A_boss_two_neighbourhoods_on_is_lost_on_hard_by_an_undressed_team_and_won_on_normal_in_stage_outfits()
    {
        // Adding two neighbourhoods' worth of battles lands on the same position two
        // neighbourhoods later.
        int boss = _catalogue.Campaign.FindIndex(b => b.hasBoss) + 2 * CampaignPace.BattlesPerNeighbourhood;
        var hard = SimulationRow.Play(_content, _data, _catalogue, boss, Difficult.HARD, 3, AutoplayPlayer.DefaultTapRate, seed: 1);
        var dressed = SimulationRow.Play(_content, _data, _catalogue, boss, Difficult.NORMAL, 3, AutoplayPlayer.DefaultTapRate, seed: 1,
            Wardrobe(SimulatedOutfits.Stage));
        // With three runs, at most 1 win counts as lost and at least 2 as won. The two rows differ
        // in both difficulty and outfit, so together they do not measure either alone.
        Assert.True(hard.Wins <= 1, hard.Line);
        Assert.True(dressed.Wins >= 2, dressed.Line);
    }

    [Fact]
    public void The_simulated_players_taps_land_in_a_campaign_battle()
    {
        // With four cards the bar covers the monsters' feet on the battle's screen: a tap there is the interface's.
        const int fourCards = 4;
        // The number is a campaign index. Team and TeamLevel are asked for the same index, so the
        // team is the one expected at that battle.
        var request = new BattleRequest(_catalogue.Campaign[fourCards], Difficult.NORMAL, CampaignPace.Team(_catalogue, fourCards, 0),
            CampaignPace.TeamLevel(fourCards));
        var world = BattleSimulator.CreateWorld(_content, _data, _catalogue, request, AutoplayPlayer.DefaultTapRate, 2, out var watch);
        var host = new Engine.Hosting.HeadlessHost(world, BattleSimulator.Step);
        var player = AutoplayPlayer.Install(world);
        // Stops as soon as the battle has an outcome, or after 7,200 frames so that an undecided
        // one cannot hang the test.
        for (int i = 0; i < 60 * 120 && watch.Outcome == null; i++) host.RunFrame();
        // Read before Quit, while the battle is still up. If no tap manager exists the count is 0,
        // and the range below fails.
        int shots = TapManager.Instance?.TapCount ?? 0;
        host.Quit();
        Assert.True(player.Taps > 10, $"{player.Taps} taps");
        // A shot is lost only when its monster dies or hides between the press and the next frame.
        Assert.InRange(shots, player.Taps - 2, player.Taps);
    }

    [Fact]
    public void A_team_dressed_for_the_stage_fights_with_its_outfits_stats()
    {
        var wardrobe = StageWardrobe.Load(GameContent.CreateDatabase(_content));
        var outfit = wardrobe.Outfit(TierType.RARE);
        // One piece for each ClothType value; together with the next check, the whole outfit is of
        // the tier asked for.
        Assert.Equal(Enum.GetValues<ClothType>().Length, outfit.Count);
        Assert.All(outfit, piece => Assert.Equal(TierType.RARE, piece.tier));
        var request = new BattleRequest(_catalogue.Campaign[0], Difficult.NORMAL, CampaignPace.Team(_catalogue, 0, 0), 3);
        // The tap rate is 0 because this test reads the team's stats and needs no attacks from the
        // player.
        var world = BattleSimulator.CreateWorld(_content, _data, _catalogue, request, 0f, 1, out _, outfit);
        var host = new Engine.Hosting.HeadlessHost(world, BattleSimulator.Step);
        // The team appears only after some frames. Until then the comparison with null is false,
        // so the wait goes on up to its limit.
        host.RunUntil(() => LevelManager.Instance?.characterGroup?.currCharacters.Count > 0, 600);
        var team = LevelManager.Instance!.characterGroup!.currCharacters;
        Assert.Equal(CampaignPace.StartingTeam, team.Count);
        // The pieces' bonuses are summed once, since each member wears the same outfit.
        int damage = outfit.Sum(p => p.Stats!.damage), health = outfit.Sum(p => p.Stats!.health);
        foreach (var member in team)
        {
            var row = member.characterSetup!.GetCurrentSetup();
            Assert.Equal(3, row.level);
            // Expected power and starting life are the level 3 row's value plus the outfit's sum,
            // so a piece that is missing or counted twice fails.
            Assert.Equal(row.power + damage, member.characterAbilitySetup!.GetTotalPower(), 3);
            Assert.Equal(row.health + health, member.health!.startLife, 3);
        }
        // The catalogue's kinds stay undressed.
        Assert.All(_catalogue.EmployeeKinds, kind => Assert.Empty(kind.equipedClothSetup));
        host.Quit();
    }

    [Fact]
    public void A_seeded_run_replays()
    {
        var request = new BattleRequest(_catalogue.Campaign[0], Difficult.NORMAL, CampaignPace.Team(_catalogue, 0, 0), 1);
        // Both runs use seed 5 and the same data folder, so anything the first leaves behind must
        // not change the second. The whole results are compared, not just the winner.
        var first = BattleSimulator.Play(_content, _data, _catalogue, request, AutoplayPlayer.DefaultTapRate, 5);
        var second = BattleSimulator.Play(_content, _data, _catalogue, request, AutoplayPlayer.DefaultTapRate, 5);
        Assert.Equal(first, second);
    }
}
