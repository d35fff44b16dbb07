using Engine;
using Engine.Animation;
using Wraithwatch.Battle;
using Wraithwatch.Data;
using Wraithwatch.Presentation;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Scenes.Battle;

/// <summary>
/// The gameplay scene's effect table: every attack clip is paired, element by element, with that element's hit
/// spark, so each attacker shows its own element's spark on the one clip all bodies of its kind share; every die
/// clip plays the death puff. Each combatant makes its own spark once, when its body is set up, and replays it.
/// </summary>
public static class BattleEffectsTable
{
    public const string EmployeeAttack = "employee_attack01", MonsterAttack = "monster_attack01", BossAttack = "boss_attack01";
    public static readonly string[] AttackClips = [EmployeeAttack, MonsterAttack, BossAttack];
    public static readonly string[] DieClips = ["employee_die", "monster_die", "boss_die"];

    /// <summary>Adds the scene's <see cref="VFXCharacterManager"/>; clips or effects the content lacks are left out with a warning.</summary>
    public static VFXCharacterManager Build(World world)
    {
        var manager = new GameObject(world, nameof(VFXCharacterManager)).AddComponent<VFXCharacterManager>();
        foreach (var attack in AttackClips)
        {
            if (Clip(attack) is not { } clip) continue;
            foreach (var element in Enum.GetValues<Elements>())
                Add(manager, clip, BattleEffects.HitSpark(element), element);
        }
        foreach (var die in DieClips)
            if (Clip(die) is { } clip) Add(manager, clip, BattleEffects.DeathPuff, Elements.NONE);
        return manager;
    }

    static AnimationClip? Clip(string name)
    {
        var clip = NamedLookup.Find<AnimationClip>(name);
        if (clip == null) Log.Warning($"battle effects: no clip '{name}'; it plays without an effect");
        return clip;
    }

    static void Add(VFXCharacterManager manager, AnimationClip clip, string effectName, Elements element)
    {
        var effect = NamedLookup.Find<Template>(effectName);
        if (effect == null)
        {
            Log.Warning($"battle effects: no effect '{effectName}'; {clip.Name} plays without one");
            return;
        }
        manager.vfxAnimationSetups.Add(new VFXAnimationSetup { animation = clip, vfxTemplate = effect, element = element });
    }
}
