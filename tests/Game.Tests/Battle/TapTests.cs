/*
 * Checks how the tap manager turns team power into a tap value, and how a screen tap becomes a
 * shot at a monster. Value tests feed members straight into the manager. Shooting tests start a
 * duel, overwrite the tap value with a known number, wait until the monsters are visible, tap
 * through the host's input and compare life after running the host. The wait matters because a
 * shot at hidden monsters is refused.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Wraithwatch.Battle;
using Wraithwatch.Data;

namespace Wraithwatch.Game.Tests.Battle;

public class TapTests
{
    /// <summary>
    /// Makes a combatant from the template and initialises it with a one-row table holding the
    /// given power. It joins no team on the field, so it counts for taps only once a test hands it
    /// to the manager.
    /// </summary>
    static CharacterBase Member(World world, float power)
    {
        var table = BattleFixtures.Table(1, power, 0, 10, 1f);
        var member = BattleTemplates.Combatant(enemy: false).Instantiate<CharacterBase>();
        member.Init(BattleFixtures.Employee("E" + power, table));
        return member;
    }

    /// <summary>
    /// The expected values fit half of each power, truncated before adding: 11, 20 and 7 give 5 +
    /// 10 + 3 = 18, where halving the sum of 38 would give 19. Three members of power 1 therefore
    /// give 0.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 11, 20, 7 }, 18)]
    [InlineData(new float[] { 1, 1, 1 }, 0)]
    [InlineData(new float[] { 3.9f, 2 }, 2)]
    [InlineData(new float[] { }, 0)]
    public void The_tap_value_adds_each_members_truncated_share(float[] powers, int expected)
    {
        var tap = new TapField();
        var members = new List<CharacterBase>();
        foreach (var p in powers) members.Add(Member(tap.World, p));
        tap.Taps.AddRange(members);
        Assert.Equal(expected, tap.Taps.cVIntTapValue!.Value);
        // Adding the same members a second time must not double the value.
        tap.Taps.AddRange(members);
        Assert.Equal(expected, tap.Taps.cVIntTapValue.Value);
    }

    [Fact]
    public void Removing_a_member_takes_away_its_share_and_reset_clears()
    {
        var tap = new TapField();
        var seven = Member(tap.World, 7);
        tap.Taps.AddRange([Member(tap.World, 11), Member(tap.World, 20), seven]);
        tap.Taps.RemoveDamage(seven);
        // The member of power 7 had a share of 3, so 18 drops to 15.
        Assert.Equal(15, tap.Taps.cVIntTapValue!.Value);
        Assert.Equal(2, tap.Taps.currChars.Count);
        tap.Taps.ResetTap();
        Assert.Equal(0, tap.Taps.cVIntTapValue.Value);
        Assert.Empty(tap.Taps.currChars);
    }

    [Fact]
    public void A_tap_on_the_field_strikes_the_nearest_monster_without_defence()
    {
        var tap = new TapField();
        var group = tap.StartDuel(monsterDefense: 50f);
        // Set after the duel has started, so the expected damage does not depend on the team's
        // powers.
        tap.Taps.cVIntTapValue!.Value = 9;
        tap.RunUntilVisible(group);
        var target = group.currCharacters[1];
        float before = target.health!.CurrentLife;
        tap.Field.Host.Input.Tap(tap.ScreenOf(target.Transform.Position));
        tap.Field.Host.RunSeconds(0.3f);
        // The full 9 comes off although the monster's defence is 50, so a tap's damage is not
        // reduced by defence.
        Assert.Equal(before - 9f, target.health.CurrentLife, 3);
        Assert.Equal(1, tap.Taps.TapCount);
        Assert.Empty(tap.World.FindObjectsOfType<TapProjectile>());
    }

    [Fact]
    public void A_landed_shot_flies_again_for_a_later_tap_and_each_strikes_once()
    {
        var tap = new TapField();
        var group = tap.StartDuel(monsterDefense: 50f);
        tap.Taps.cVIntTapValue!.Value = 4;
        tap.RunUntilVisible(group);
        var target = group.currCharacters[1];
        float before = target.health!.CurrentLife;
        var shots = new HashSet<TapProjectile>();
        for (int i = 0; i < 3; i++)
        {
            tap.Field.Host.Input.Tap(tap.ScreenOf(target.Transform.Position));
            tap.Field.Host.RunFrames(2);
            // Two frames after the tap the shot is still in flight and can be found. The set
            // compares by reference, so a single entry after three taps means that one projectile
            // object was used again.
            foreach (var flying in tap.World.FindObjectsOfType<TapProjectile>()) shots.Add(flying);
            tap.Field.Host.RunSeconds(0.3f);
        }
        // Three taps of 4 take exactly 12, so a reused shot neither strikes twice nor misses its
        // later target.
        Assert.Equal(before - 12f, target.health.CurrentLife, 3);
        Assert.Single(shots);
        Assert.Empty(tap.World.FindObjectsOfType<TapProjectile>());
    }

    [Fact]
    public void A_first_finger_over_a_button_stops_every_touch_of_the_frame()
    {
        var tap = new TapField();
        var group = tap.StartDuel();
        tap.Taps.cVIntTapValue!.Value = 9;
        tap.RunUntilVisible(group);
        var canvas = Canvas.Create(tap.World, "Hud");
        var buttonRect = canvas.RectTransform.CreateChild("Button");
        // The button covers the screen from its corner at zero to 300 by 200, so the touch at (20,
        // 20) lies inside it.
        buttonRect.Place(Vector2.Zero, new Vector2(300, 200), Vector2.Zero);
        buttonRect.GameObject.AddComponent<Image>();
        buttonRect.GameObject.AddComponent<Button>();
        tap.Field.Host.RunFrame();
        float before = TapField.TotalLife(group);

        tap.Field.Host.Input.Tap(new Vector2(20, 20), id: 0);
        // This second finger is on a monster and would hit by itself; only the first finger over
        // the button holds it back.
        tap.Field.Host.Input.Tap(tap.ScreenOf(group.currCharacters[0].Transform.Position), id: 1);
        tap.Field.Host.RunSeconds(0.3f);
        Assert.Equal(before, TapField.TotalLife(group));
        Assert.Equal(0, tap.Taps.TapCount);
    }

    [Fact]
    public void Hidden_monsters_swallow_the_shot_until_they_show()
    {
        var tap = new TapField();
        var group = tap.StartDuel();
        tap.Taps.cVIntTapValue!.Value = 9;
        Assert.False(group.currCharacters[0].GameObject.ActiveSelf);
        float before = TapField.TotalLife(group);
        // The shot is refused with false, and the life total read after the run shows that no
        // delayed damage arrives either.
        Assert.False(tap.Taps.TryToShoot(tap.ScreenOf(group.currCharacters[0].Transform.Position), 9f));
        tap.Field.Host.RunSeconds(0.3f);
        Assert.Equal(before, TapField.TotalLife(group));

        tap.RunUntilVisible(group);
        Assert.True(tap.Taps.TryToShoot(tap.ScreenOf(group.currCharacters[0].Transform.Position), 9f));
    }

    [Fact]
    public void The_closest_skips_the_dead_and_keeps_the_first_on_a_tie()
    {
        var tap = new TapField();
        var a = Member(tap.World, 1);
        var b = Member(tap.World, 1);
        var c = Member(tap.World, 1);
        a.Transform.Position = new Vector3(1, 0, 0);
        b.Transform.Position = new Vector3(-1, 0, 0);
        c.Transform.Position = new Vector3(0.5f, 0, 0);
        // Both stand at distance 1, so the order in the list decides.
        Assert.Same(a, TapManager.GetClosest([a, b], Vector3.Zero));
        c.health!.Kill();
        // The dead member is nearer, at 0.5, and comes first in the list, yet it is passed over.
        // With only dead candidates the result is null.
        Assert.Same(a, TapManager.GetClosest([c, a, b], Vector3.Zero));
        Assert.Null(TapManager.GetClosest([c], Vector3.Zero));
    }
}
