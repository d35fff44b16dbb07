/*
 * Exercises a single combatant outside a running battle: the damage formula, the damage number,
 * death, the health carried along a ghost path, the monster's own copy of its setup, and the boss
 * bar. A test builds a BattleField, instantiates a combatant from a template, gives it a setup
 * through Init, strikes it, and then reads its health, its setup or the popups found in the world.
 * Whatever Init or a blow looks up, such as the popup template, the library or the boss banner,
 * has to be arranged before that call. Delayed effects happen as the test advances the field's
 * host.
 */
using Engine;
using Engine.Assets;
using Oriel.Library;
using Wraithwatch.Battle;
using Wraithwatch.Data;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Game.Tests.Battle;

public class BattleCombatantTests
{
    /// <summary>
    /// Chooses the template by the enemy flag alone, so the flag has to agree with the kind of
    /// setup passed in. Init runs before the return, which means anything Init reads must already
    /// be set on the setup or the field.
    /// </summary>
    static CharacterBase Spawn(BattleField field, CharacterSetup setup, bool enemy = false)
    {
        var c = BattleTemplates.Combatant(enemy).Instantiate<CharacterBase>();
        c.Init(setup);
        return c;
    }

    /// <summary>
    /// The result is power minus defence, with a floor of zero. In the last two rows 10 - 12 would
    /// be -2 and comes out as 0, while a beaten element halves the defence to 6 and lets 10 - 6 = 4
    /// through.
    /// </summary>
    [Theory]
    [InlineData(10f, 4f, Elements.NONE, Elements.NONE, 6f)]
    [InlineData(10f, 4f, Elements.EARTH, Elements.WATER, 8f)] // earth beats water: the defence counts half
    [InlineData(10f, 4f, Elements.WATER, Elements.EARTH, 6f)] // no disadvantage the other way
    [InlineData(10f, 4f, Elements.AIR, Elements.EARTH, 8f)]   // the cycle wraps round
    [InlineData(10f, 4f, Elements.NONE, Elements.WATER, 6f)]
    [InlineData(10f, 4f, Elements.EARTH, Elements.NONE, 6f)]
    [InlineData(10f, 12f, Elements.NONE, Elements.NONE, 0f)]
    [InlineData(10f, 12f, Elements.EARTH, Elements.WATER, 4f)]
    public void Damage_rule_scales_the_defence_by_the_element(float power, float defence, Elements attacker, Elements defender, float expected)
    {
        var field = new BattleField();
        var target = Spawn(field, BattleFixtures.Monster("M", BattleFixtures.Table(1, 1, defence, 100, 1, enemy: true), defender), enemy: true);
        Assert.Equal(expected, target.CalculateDamage(power, attacker));
    }

    [Fact]
    public void A_blow_shows_the_whole_number_kills_at_zero_and_a_dead_combatant_ignores_more()
    {
        var field = new BattleField();
        // The popup is found by name: the template is registered with the world's assets and the
        // library refers to it by the same name. Both are needed before the first blow.
        field.World.Assets = new AssetDatabase(Path.GetTempPath());
        field.World.Assets.Templates.RegisterTemplate(BattleTemplates.DamagePopUp());
        field.Library.damagePopup = new NamedRef<Template>(BattleTemplates.DamagePopUpName);
        var c = Spawn(field, BattleFixtures.Monster("M", BattleFixtures.Table(1, 1, 0, 5, 1, enemy: true)), enemy: true);
        int kills = 0, damages = 0;
        c.health!.OnKill += _ => kills++;
        c.health.OnDamage += () => damages++;

        // 7.9 damage against 5 life leaves exactly 0, not -2.9, and the popup shows 7 because the
        // fraction is dropped rather than rounded. The further blow of 3 must change neither
        // counter and add no second popup.
        c.ApplyDamageWithoutDefense(7.9f);
        c.ApplyDamageWithoutDefense(3f);

        Assert.Equal(0f, c.health.CurrentLife);
        Assert.False(c.health.alive);
        Assert.Equal((1, 1), (kills, damages));
        var popup = Assert.Single(field.World.FindObjectsOfType<DamagePopUp>());
        Assert.Equal("7", popup.text!.Text);
        Assert.Equal(field.Library.damageColorGood, popup.text.Color);
        Assert.True(c.health.healthBar!.Fill <= 0f);
        Assert.False(c.health.healthBar.GameObject.ActiveSelf); // no empty bar floating while the body fades
        // Hiding the bar at death has to be reversible, because a reset combatant needs its bar
        // again.
        c.health.Reset(0.5f);
        Assert.True(c.health.healthBar.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_blow_that_the_defence_stops_still_shows_zero()
    {
        var field = new BattleField();
        field.World.Assets = new AssetDatabase(Path.GetTempPath());
        field.World.Assets.Templates.RegisterTemplate(BattleTemplates.DamagePopUp());
        field.Library.damagePopup = new NamedRef<Template>(BattleTemplates.DamagePopUpName);
        var c = Spawn(field, BattleFixtures.Employee("E", BattleFixtures.Table(1, 1, 12, 50, 1)));
        // 10 power against 12 defence gives 0 damage, so life stays at 50 but a popup still
        // appears. It uses the other colour here, since the one struck is an employee.
        c.ApplyDamage(10f, Elements.NONE);
        var popup = Assert.Single(field.World.FindObjectsOfType<DamagePopUp>());
        Assert.Equal("0", popup.text!.Text);
        Assert.Equal(field.Library.damageColorBad, popup.text.Color);
        Assert.Equal(50f, c.health!.CurrentLife);
    }

    [Fact]
    public void Without_the_library_the_damage_applies_and_no_number_shows()
    {
        var field = new BattleField();
        // Destroyed immediately, so the library is already gone when the blow looks for it. The
        // damage must not depend on the popup: 10 - 4 = 6, and 50 - 6 = 44.
        field.World.DestroyImmediate(field.Library.GameObject);
        var c = Spawn(field, BattleFixtures.Employee("E", BattleFixtures.Table(1, 1, 4, 50, 1)));
        c.ApplyDamage(10f, Elements.EARTH);
        Assert.Equal(44f, c.health!.CurrentLife);
        Assert.Empty(field.World.FindObjectsOfType<DamagePopUp>(includeInactive: true));
    }

    [Fact]
    public void A_ghost_path_employee_starts_with_the_health_carried_over_and_records_each_blow()
    {
        var field = new BattleField();
        var setup = BattleFixtures.Employee("E", BattleFixtures.Table(1, 1, 0, 100, 1));
        // The saved state must be complete before Spawn, as Init takes the starting life from it:
        // 30 of 100 fills the bar to 0.3.
        setup.SaveStartGhostSettings(100f, 0f);
        setup.ghostPathSetup.currentLife = 30f;
        setup.ghostPathSetup.isInGhostBattle = true;
        var c = Spawn(field, setup);
        Assert.Equal(0.3f, c.health!.healthBar!.Fill, 3);

        c.ApplyDamageWithoutDefense(10f);

        // The blow is written back to the setup at once: 30 - 10 = 20, with the percentage
        // measured against startHealth. The next blow of 50 stores 0 and not -30.
        Assert.Equal(20f, setup.ghostPathSetup.currentLife);
        Assert.Equal(20f / setup.ghostPathSetup.startHealth, setup.ghostPathSetup.currentLifePercent);
        c.ApplyDamageWithoutDefense(50f);
        Assert.Equal(0f, setup.ghostPathSetup.currentLife);
    }

    [Fact]
    public void A_monster_gets_a_private_copy_and_its_health_follows_its_setup_and_outfit()
    {
        var field = new BattleField();
        var monster = BattleFixtures.Monster("M", BattleFixtures.Table(3, 1, 0, 40, 1, enemy: true));
        var c = Spawn(field, monster, enemy: true);
        // Monsters of one kind can share a setup, so raising the level on the combatant's copy
        // must leave the source at level 1.
        Assert.NotSame(monster, c.characterSetup);
        c.characterSetup!.currentLevel = 3;
        Assert.Equal(1, monster.currentLevel);
        Assert.Equal(40f, c.health!.startLife);

        // An employee keeps the very object passed in, so what battle changes on it is seen by
        // whoever else holds that setup.
        var employee = BattleFixtures.Employee("E", BattleFixtures.Table(1, 1, 0, 40, 1));
        Assert.Same(employee, Spawn(field, employee).characterSetup);
    }

    [Fact]
    public void Death_runs_the_kill_listeners_in_attach_order_and_destroys_the_combatant_two_seconds_later()
    {
        var field = new BattleField();
        var c = Spawn(field, BattleFixtures.Monster("M", BattleFixtures.Table(1, 1, 0, 5, 1, enemy: true)), enemy: true);
        var order = new List<string>();
        c.health!.OnKill += _ => order.Add("second");
        c.health.OnKill += _ => order.Add("third");
        c.characterAbilityAttack!.currentTarget = c; // a running attack the death must stop
        c.ApplyDamageWithoutDefense(5f);
        Assert.Equal(["second", "third"], order);
        Assert.False(c.characterAbilityAttack.IsAttacking);
        // Checks at 1.9 s and 2.1 s bracket the two-second delay without depending on the exact
        // frame of the removal.
        field.Host.RunSeconds(1.9f);
        Assert.True(EngineObject.IsLive(c));
        field.Host.RunSeconds(0.2f);
        Assert.False(EngineObject.IsLive(c));
    }

    [Fact]
    public void A_boss_bar_in_the_hud_follows_every_blow()
    {
        var field = new BattleField();
        var banner = field.Add<UIBossBattle>();
        // Instantiated by hand instead of through Spawn, because isBoss has to be set before Init
        // runs.
        var c = BattleTemplates.Combatant(true).Instantiate<CharacterBase>();
        c.isBoss = true;
        c.Init(BattleFixtures.Monster("Boss", BattleFixtures.Table(1, 1, 0, 200, 1, enemy: true)));
        // 200 - 50 leaves 150, a fill of 0.75; another 100 leaves 50, a fill of 0.25.
        c.ApplyDamageWithoutDefense(50f);
        Assert.Equal(0.75f, banner.LifeFill);
        c.ApplyDamageWithoutDefense(100f);
        Assert.Equal(0.25f, banner.LifeFill);
    }
}
