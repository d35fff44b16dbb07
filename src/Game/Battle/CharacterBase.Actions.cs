using Engine;
using Wraithwatch.Presentation;

namespace Wraithwatch.Battle;

public partial class CharacterBase
{
    public void Attack(CharacterBase? target)
    {
        if (target != null && characterAbilityAttack != null) characterAbilityAttack.AttackTarget(target);
    }

    /// <summary>An enemy group opening the fight: only a combatant nobody is recorded as attacking joins in this way.</summary>
    public void EnemyAttack(CharacterBase target)
    {
        if (atackers == null || atackers.Count == 0) characterAbilityAttack?.AttackTarget(target);
    }

    /// <summary>Strikes back at an attacker when it has nothing else to hit.</summary>
    public void CheckContraAttack(CharacterBase attacker)
    {
        if (characterAbilityAttack != null && characterAbilityAttack.currentTarget == null) Attack(attacker);
    }

    public void StopAttacks() => characterAbilityAttack?.StopAttack();

    public void GoTo(GameObject target, Action? onArrive) => GetComponent<CharacterAbilitesWalk>()?.SetTarget(target, onArrive);

    /// <summary>Walks to the origin of its parent through a marker that lives only for the call.</summary>
    public void GoToLocalPositionZero(Action? onArrive)
    {
        var marker = new GameObject(World, "TargetRef", Transform.Parent);
        marker.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        var position = marker.Transform.Position;
        World.DestroyObject(marker);
        GetComponent<CharacterAbilitesWalk>()?.SetTarget(position, onArrive);
    }

    public void Show()
    {
        Log.Info("Show");
        _visibilityRequests++;
        GameObject.SetActive(true);
    }

    public void Hide()
    {
        _visibilityRequests++;
        GameObject.SetActive(false);
    }

    // Counts Show and Hide calls, so a body load that woke a hidden combatant knows whether someone has since
    // asked for it to be seen.
    int _visibilityRequests;

    public void Revive()
    {
        Log.Info("REVIVE");
        health?.Reset(0.5f);
        animationBase?.Play(AnimationBase.AnimationType.RUN, false, null);
    }

    public void Upgrade() => characterSetup?.UpdateLevel();

    public void AddAttacker(CharacterBase attacker)
    {
        atackers ??= new List<CharacterBase>();
        if (!atackers.Contains(attacker)) atackers.Add(attacker);
    }
}
