using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Rendering;
using Wraithwatch.Presentation;

namespace Wraithwatch.Battle;

/// <summary>The battle's authored templates in code: a combatant, an attack pattern and the damage number.</summary>
public static class BattleTemplates
{
    public const string CombatantName = "CharacterBase";
    public const string PatternName = "AttackPattern";
    public const string DamagePopUpName = "DamagePopUp";

    /// <summary>Walking speed of members and groups, in units per second.</summary>
    public const float WalkSpeed = 4f;

    /// <summary>The share of its size a body squashes to when hit.</summary>
    public const float SquashAmount = 0.82f;

    /// <summary>The layer of what floats over the field (life bars): the field camera draws it, close-up portraits do not.</summary>
    public const int OverlayLayer = 8;

    public static Template Combatant(bool enemy) => new(CombatantName, parent =>
    {
        var root = new GameObject(CombatantName, parent);
        root.AddComponent<NavAgent>().Speed = WalkSpeed;
        var health = root.AddComponent<Health>();
        health.isEnemy = enemy;
        var container = new GameObject("CharContainer", root.Transform);
        var character = root.AddComponent<CharacterBase>();
        character.charContainer = container.Transform;
        root.AddComponent<CharacterAbilitiesSetup>();
        root.AddComponent<CharacterAbilitiesCloth>();
        root.AddComponent<CharacterAbilitiesFace>();
        root.AddComponent<CharacterAbilitiesHair>();
        root.AddComponent<CharacterAbilitiesSkinColor>();
        root.AddComponent<CharacterAbilitiesAttack>();
        root.AddComponent<CharacterAbilitesWalk>();
        root.AddComponent<CharacterAbilitiesBrain>();
        container.AddComponent<SpriteColorFlash>();
        health.spriteColorFlash = container.GetComponent<SpriteColorFlash>();
        health.spriteScale = container.AddComponent<SpriteScalePong>();
        // A fight lands several blows a second; a deep squash would keep bodies at half size the whole fight.
        health.spriteScale._scaleAmount = SquashAmount;
        health.healthBar = Bar(root.Transform, enemy);
        return root;
    });

    static HealthBar Bar(Transform parent, bool enemy)
    {
        var bar = new GameObject("HealthBar", parent);
        bar.Transform.LocalPosition = new Vector3(0f, enemy ? 2.3f : 2.1f, 0f);
        var back = new GameObject("Back", bar.Transform) { Layer = OverlayLayer }.AddComponent<SpriteRenderer>();
        back.Sprite = Solid();
        back.Color = Color.FromHex("#1a1423");
        back.SortingOrder = 50;
        back.Transform.LocalScale = new Vector3(1.3f, 0.18f, 1f);
        var fill = new GameObject("Fill", bar.Transform) { Layer = OverlayLayer }.AddComponent<SpriteRenderer>();
        fill.Sprite = Solid();
        fill.SortingOrder = 51;
        fill.Transform.LocalScale = new Vector3(1.2f, 0.1f, 1f);
        var healthBar = bar.AddComponent<HealthBar>();
        healthBar.canvas = bar;
        healthBar._healthFill = fill;
        return healthBar;
    }

    /// <summary>Up to four attackers on the left, four attacked on the right; laid 5 units left of the attacked group.</summary>
    public static Template AttackPattern(int slots = 4) => new(PatternName, parent =>
    {
        var root = new GameObject(PatternName, parent);
        var pattern = root.AddComponent<AttackPattern>();
        for (int i = 0; i < slots; i++)
        {
            float y = (i % 2 == 0 ? 1.3f : -1.3f) + (i / 2) * 0.3f;
            var hero = new GameObject("Hero" + i, root.Transform);
            hero.Transform.LocalPosition = new Vector3(1.5f - (i / 2) * 1.6f, y, 0f);
            pattern.positionsHeroes.Add(hero);
            var enemy = new GameObject("Enemy" + i, root.Transform);
            enemy.Transform.LocalPosition = new Vector3(5f + (i / 2) * 1.6f, y, 0f);
            pattern.positionsEnemies.Add(enemy);
        }
        return root;
    });

    /// <summary>The damage number, registered under <paramref name="name"/> (the name the game's library gives it).</summary>
    public static Template DamagePopUp(string name = DamagePopUpName) => new(name, parent =>
    {
        var root = new GameObject(name, parent) { Layer = OverlayLayer };
        var text = root.AddComponent<TextMesh>();
        text.FontSize = 0.35f;
        text.SortingOrder = 100;
        root.AddComponent<DamagePopUp>().text = text;
        return root;
    });

    [ThreadStatic] static Sprite? s_solid;

    // One white pixel, tinted by each renderer.
    static Sprite Solid()
    {
        if (s_solid != null && s_solid.IsAlive) return s_solid;
        var texture = new Texture("Solid", 1, 1, [new Color32(255, 255, 255)]);
        return s_solid = new Sprite("Solid", texture, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 1f);
    }
}
