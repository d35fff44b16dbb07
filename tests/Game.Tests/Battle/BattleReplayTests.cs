/*
 * Checks that a battle depends on its seed alone by playing it twice and comparing the two
 * accounts as text. PlayBattle sets up three employees, two waves and a boss group, runs the real
 * components until the HUD shows an end view, and writes down the outcome, the frame count, the
 * team's remaining life and the monsters' levels. A difference in any of these makes the strings
 * unequal.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Wraithwatch.Battle;
using Wraithwatch.Data;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Game.Tests.Battle;

public class BattleReplayTests
{
    /// <summary>A whole battle, walked and fought by the real components; returns what happened in it.</summary>
    static string PlayBattle(int seed)
    {
        var field = new BattleField(seed);
        var hud = field.Add<UIIngameManager>();
        var employeeTable = BattleFixtures.Table(1, 14, 2, 160, 0.8f);
        field.AddTeam(
            BattleFixtures.Employee("Ana", employeeTable, Elements.FIRE),
            BattleFixtures.Employee("Bo", employeeTable, Elements.EARTH),
            BattleFixtures.Employee("Cy", employeeTable, Elements.WATER));
        field.AddEnemyGroup("Wave_A", 12, 1);
        field.AddEnemyGroup("Wave_B", 26, -1);
        field.AddEnemyGroup("Boss", 40);
        // The zeros are placeholders, since the row maker supplies the stats: level 1 gets power 6
        // and defense 1, level 4 gets power 12 and defense 4.
        var monsterTable = BattleFixtures.Table(4, 0, 0, 0, 0, enemy: true,
            row: n => new CharacterLevelSteup { power = 4 + 2 * n, defense = n, health = 40, attackTime = 1.2f });
        var monsters = new List<CharacterSetup>
        {
            BattleFixtures.Monster("Imp_Air", monsterTable, Elements.AIR),
            BattleFixtures.Monster("Imp_Water", monsterTable, Elements.WATER),
        };
        var data = BattleFixtures.Battle(monsters, 2, new Vector2(1, 3), new Vector2(1, 3), boss: true);
        field.Start(data);

        // Levels are noted before the fight runs, because killed monsters drop out of
        // currCharacters and would be missing afterwards.
        var levels = new StringBuilder();
        foreach (var group in field.Enemies)
            foreach (var m in group.currCharacters) levels.Append(m.characterSetup!.Name).Append(':').Append(m.characterSetup.currentLevel).Append(' ');

        // At most 14400 frames, or 240 seconds of play; a battle still running then is reported as
        // unfinished.
        bool ended = field.Host.RunUntil(() => hud.ShownView != null, 60 * 240);
        var result = new StringBuilder();
        result.Append(ended ? hud.ShownView.ToString() : "unfinished").Append(" frame ").Append(field.World.Time.FrameCount).Append(" | ");
        foreach (var m in field.Team!.currCharacters)
            result.Append(m.health!.CurrentLife.ToString("0.##", CultureInfo.InvariantCulture)).Append(' ');
        return result.Append("| ").Append(levels).ToString();
    }

    [Fact]
    public void A_seeded_battle_plays_out_the_same_twice()
    {
        var first = PlayBattle(11);
        Assert.Equal(first, PlayBattle(11));
        // Two unfinished or two lost battles would also match each other, so the outcome is pinned
        // as well.
        Assert.StartsWith("VICTORY", first);
    }
}
