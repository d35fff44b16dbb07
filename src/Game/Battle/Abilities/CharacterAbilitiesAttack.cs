using System.Numerics;
using Engine;
using Engine.Routines;
using Wraithwatch.Presentation;

namespace Wraithwatch.Battle;

/// <summary>Who a combatant hits and how often; on its target's death it turns to another living enemy.</summary>
public sealed class CharacterAbilitiesAttack : CharacterAbilitiesBase
{
    public CharacterBase? currentTarget;
    // Whether an attack routine stands for the current target (stays set when a switch-off cut the routine short).
    bool _attacking;
    readonly AttackRun _run;

    // Bumped by every start and stop, so a routine can tell that a blow of its own replaced it.
    int _generation;
    WaitForSeconds? _wait;

    Action<GameObject>? _onTargetKill;
    Action? _playAttackAnimation;

    public bool IsAttacking => _attacking;

    public CharacterAbilitiesAttack() => _run = new AttackRun(this);

    public override void RegisterListeners()
    {
        _onTargetKill = OnTargetKill;
        _playAttackAnimation = PlayAttackAnimation;
    }

    /// <summary>Makes the wait between blows with the combatant, not at its first blow in the fight.</summary>
    public void PrepareWait()
    {
        if (characterBase is { characterSetup: not null, characterAbilitySetup: { } stats }) WaitFor(stats.CurrentLevelSetup().attackTime);
    }

    public void AttackTarget(CharacterBase target)
    {
        currentTarget = target;
        if (target.health != null)
        {
            target.health.OnKill -= _onTargetKill;
            target.health.OnKill += _onTargetKill;
        }
        if (characterBase != null && characterBase.IsLiving) StartAttack();
    }

    public void StartAttack()
    {
        StopAttack();
        int generation = ++_generation;
        _run.generation = generation;
        RunRoutine(_run);
        // The first blow may already have moved the attack on (a kill that retargets); then this one is superseded.
        if (_generation == generation && _run.IsRunning && GameObject.ActiveInHierarchy && !IsDestroyPending) _attacking = true;
        if (characterBase != null && currentTarget != null) currentTarget.CheckContraAttack(characterBase);
        PlayAttackAnimation();
    }

    public void StopAttack()
    {
        _generation++;
        if (_attacking) StopRoutine(_run);
        _attacking = false;
    }

    public void OnArrivedOnTarget() => Invoke(nameof(StartAttack), 0.5f);

    public void PlayAttackAnimation() =>
        characterBase?.animationBase?.Play(AnimationBase.AnimationType.ATTACK01, false, _playAttackAnimation);

    protected override void Update()
    {
        if (characterBase != null && characterBase.IsLiving && currentTarget != null && EngineObject.IsLive(currentTarget)
            && currentTarget.IsLiving && !_attacking)
            StartAttack();
    }

    /// <summary>One step of the attack routine: a blow, then the wait until the next; false when the routine ends.</summary>
    bool Blow(int generation)
    {
        if (characterBase == null || currentTarget == null || !EngineObject.IsLive(currentTarget) || !currentTarget.IsLiving)
        {
            if (_generation == generation) _attacking = false;
            return false;
        }
        var stats = characterBase.characterAbilitySetup;
        float damage = stats != null ? stats.GetTotalPower() : 0f;
        var target = currentTarget;
        target.ApplyDamage(damage, characterBase.Element);
        Wraithwatch.App.LibrarySettings.Vibrate(Wraithwatch.App.VibrationType.LIGHT);
        Face(target);
        if (_generation != generation) return false;
        float wait = stats != null ? stats.CurrentLevelSetup().attackTime : 1f;
        WaitFor(wait);
        return true;
    }

    // One wait object per attack time, so a blow allocates nothing.
    void WaitFor(float seconds)
    {
        if (_wait == null || _wait.Seconds != seconds) _wait = new WaitForSeconds(seconds);
    }

    /// <summary>
    /// The attack routine's body, one per combatant and reused by every attack: blow, wait, blow... A blow can start
    /// the next attack from inside (a kill that retargets); the run it interrupts then ends.
    /// </summary>
    sealed class AttackRun(CharacterAbilitiesAttack owner) : RoutineBody
    {
        public int generation;

        protected override object? Step() => owner.Blow(generation) ? owner._wait : End;
    }

    void Face(CharacterBase target)
    {
        // A side view: facing is a mirrored body, so the bar and the numbers above it stay readable.
        var body = characterBase?.currChar?.Transform;
        float dx = target.Transform.Position.X - Transform.Position.X;
        if (body == null || dx == 0f) return;
        var s = body.LocalScale;
        body.LocalScale = new Vector3(MathF.Abs(s.X) * MathF.Sign(dx), s.Y, s.Z);
    }

    void OnTargetKill(GameObject _)
    {
        if (currentTarget != null && currentTarget.health != null) currentTarget.health.OnKill -= _onTargetKill;
        characterBase?.characterGroup?.AttackNewEnemy(characterBase);
        if (characterBase != null && EngineObject.IsLive(characterBase)) StopAttack();
    }
}
