/*
 * Takes one employee through the path a battle uses: Init with a character setup, an asynchronous
 * body load, Show, and then a hit. It checks that clothes, face, hair and skin reach the loaded
 * body, that the equipped vest counts in the stats, and that the hit flash hands back each part's
 * own colour.
 */
using Engine;
using Engine.Rendering;
using Wraithwatch.Battle;
using Wraithwatch.Data;
using Wraithwatch.Game.Tests.Battle;
using Wraithwatch.Presentation;

namespace Wraithwatch.Game.Tests.Presentation;

/// <summary>The battle's own combatant template with the real bodies: loaded, dressed and flashed as in a fight.</summary>
public class BodyCombatantTests
{
    [Fact]
    public void An_employee_combatant_loads_its_body_dresses_it_and_a_hit_ends_on_the_skin_tint()
    {
        var rig = new BodyRig();
        var setup = BodyRig.Employee();
        setup.characterStats = BattleFixtures.Table(1, 10, 2, 100, 1);
        setup.currentLevel = 1;
        // The body is named here, and the combatant loads it from this reference.
        setup.enemyPrefabs.Add(new EnemyPrefabSetup { prefebReference = new NamedRef<Template>(BodyTemplates.EmployeeBody) });
        var vest = BodyRig.Top("tactical_vest", power: 4);
        setup.equipedClothSetup.Add(vest);
        // Equipping is recorded on both sides: the setup lists the vest and the vest points back
        // to its wearer.
        vest.charEquiped = setup;

        var c = BattleTemplates.Combatant(false).Instantiate<CharacterBase>();
        c.Init(setup);
        // The load finishes in a later frame, so currChar is awaited, for at most 30 frames,
        // before Show.
        rig.Host.RunUntil(() => c.currChar != null, 30);
        c.Show();
        rig.Host.RunSeconds(0.3f);

        var body = c.currChar!;
        SpriteRenderer Part(string path) => body.Transform.Find(path)!.GameObject.GetComponent<SpriteRenderer>()!;
        Assert.Equal("tops/tactical_vest_torso", Part("torso/top").Sprite!.Name);
        Assert.Equal("faces/eyes_neutral", Part("head/face/eyes").Sprite!.Name);
        Assert.Equal("hair/bob_violet", Part("head/hair").Sprite!.Name);
        Assert.Equal(setup.skinColor, Part("head").Color);
        // The default outfit has power 0, so the 4 comes from the vest alone.
        Assert.Equal(4, c.characterAbilityCloth!.GetClothsStats().damage);
        Assert.Equal(14f, c.characterAbilitySetup!.GetTotalPower());

        c.ApplyDamageWithoutDefense(1f);
        // Two frames in, the flash is still running; after the next 0.4 s it has ended.
        rig.Host.RunFrames(2);
        Assert.NotEqual(setup.skinColor, Part("head").Color);
        rig.Host.RunSeconds(0.4f);
        Assert.Equal(setup.skinColor, Part("head").Color);
        // The top ends on white, so the skin tint is not spread to clothing when colours are
        // restored.
        Assert.Equal(Color.White, Part("torso/top").Color);
    }
}
