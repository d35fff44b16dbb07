/*
 * Fights one fixture battle, too hard for the team alone, to see what the simulated player adds.
 * HardBattle builds the field, the HUD and the started battle; each test then installs
 * AutoplayPlayer on that world or leaves it out. Time passes only when the field's host is run, so
 * results are read after RunToEnd, RunUntil or RunSeconds.
 */
using System.Numerics;
using Wraithwatch.Battle;
using Wraithwatch.Data;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Game.Tests.Battle;

public class TapAutoplayTests
{
    /// <summary>Two weak employees whose blows the monsters' defence nearly stops; only taps and combos can win it.</summary>
    static (TapField tap, BattleHud.Parts hud) HardBattle(int seed)
    {
        var tap = new TapField(seed);
        var hud = BattleHud.Build(tap.World);
        var team = BattleFixtures.Table(1, 6, 1, 120, 1f);
        var ana = BattleFixtures.Employee("Ana", team, Elements.FIRE);
        var bo = BattleFixtures.Employee("Bo", team, Elements.EARTH);
        tap.Field.AddTeam(ana, bo);
        tap.Field.AddEnemyGroup("Wave_A", 12f);
        var monsters = BattleFixtures.Table(1, 9, 5, 70, 1.5f, enemy: true);
        var data = BattleFixtures.Battle([BattleFixtures.Monster("Imp", monsters)], 1, new Vector2(2, 2), new Vector2(1, 1));
        tap.Field.Start(data);
        tap.Taps.AddRange(tap.Field.Team!.currCharacters);
        return (tap, hud);
    }

    [Fact]
    public void The_team_loses_the_fixture_alone_and_wins_it_with_the_simulated_player()
    {
        // Both fights use seed 3 and the same fixture, so the installed player is the one
        // difference between defeat and victory.
        var (alone, aloneHud) = HardBattle(3);
        Assert.True(alone.Field.RunToEnd(240f));
        Assert.Equal(UIIngameView.ViewType.DEFEAT, aloneHud.views.ShownView);

        var (helped, hud) = HardBattle(3);
        var player = AutoplayPlayer.Install(helped.World);
        Assert.True(helped.Field.RunToEnd(240f));
        Assert.Equal(UIIngameView.ViewType.VICTORY, hud.views.ShownView);
        Assert.True(player.Taps > 10);
        Assert.True(player.CardPresses >= 2);
        // The manager may have counted up to two taps fewer than the player pressed, but not more.
        Assert.InRange(helped.Taps.TapCount, player.Taps - 2, player.Taps);
        // A keen player goes on from the victory view, by its button.
        Assert.True(helped.Field.Host.RunUntil(() => hud.views.ContinuePressed, 60 * 5));
    }

    [Theory]
    [InlineData(4f, 4)]
    [InlineData(2f, 2)]
    public void Presses_come_at_the_chosen_rate(float rate, int perSecond)
    {
        var (tap, _) = HardBattle(5);
        tap.RunUntilVisible(tap.Field.Enemies[0]);
        var player = AutoplayPlayer.Install(tap.World, rate);
        tap.Field.Host.RunSeconds(3f);
        // Taps and card presses share one rate: at 4 a second, three seconds give 12 presses, and
        // 11 to 13 pass.
        Assert.InRange(player.Taps + player.CardPresses, 3 * perSecond - 1, 3 * perSecond + 1);
    }
}
