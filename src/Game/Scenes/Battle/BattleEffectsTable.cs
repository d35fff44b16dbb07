using Engine;
using Engine.Animation;
using Wraithwatch.Battle;
using Wraithwatch.Data;
using Wraithwatch.Presentation;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Scenes.Battle;

/// <summary>
/// The gameplay scene's effect table: each side's attack clip plays that side's hit spark (the element of the team's
/// first member, of the wave's first monster, of the boss), and every die clip plays the death puff.
/// </summary>
public static class BattleEffectsTable
{
    public const string EmployeeAttack = "employee_attack01", MonsterAttack = "monster_attack01", BossAttack = "boss_attack01";
    public static readonly string[] DieClips = ["employee_die", "monster_die", "boss_die"];

    /// <summary>Adds the scene's <see cref="VFXCharacterManager"/>; clips or effects the content lacks are left out with a warning.</summary>
    public static VFXCharacterManager Build(World world, GameManager? entry)
    {
        var manager = new GameObject(world, nameof(VFXCharacterManager)).AddComponent<VFXCharacterManager>();
        var battle = entry?.battleData;
        Add(manager, EmployeeAttack, BattleEffects.HitSpark(FirstElement(entry?.characterSetups)));
        Add(manager, MonsterAttack, BattleEffects.HitSpark(FirstElement(battle?.battleWave.possibleEnemies)));
        Add(manager, BossAttack, BattleEffects.HitSpark(FirstElement(battle?.bossWave.possibleEnemies)));
        foreach (var die in DieClips) Add(manager, die, BattleEffects.DeathPuff);
        return manager;
    }

    static Elements FirstElement(IReadOnlyList<CharacterSetup>? setups)
    {
        if (setups != null)
            foreach (var setup in setups)
                if (setup != null) return setup.element;
        return Elements.NONE;
    }

    static void Add(VFXCharacterManager manager, string clipName, string effectName)
    {
        var clip = NamedLookup.Find<AnimationClip>(clipName);
        var effect = NamedLookup.Find<Template>(effectName);
        if (clip == null || effect == null)
        {
            Log.Warning($"battle effects: no {(clip == null ? "clip '" + clipName : "effect '" + effectName)}'; {clipName} plays without one");
            return;
        }
        manager.vfxAnimationSetups.Add(new VFXAnimationSetup { animation = clip, vfxTemplate = effect });
    }
}
