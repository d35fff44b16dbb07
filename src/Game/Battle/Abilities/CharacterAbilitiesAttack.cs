using System.Collections;
using System.Numerics;
using Engine;
using Engine.Routines;
using Wraithwatch.Presentation;

namespace Wraithwatch.Battle;

/// <summary>Who a combatant hits and how often; on its target's death it turns to another living enemy.</summary>
public sealed class CharacterAbilitiesAttack : CharacterAbilitiesBase
{
    public CharacterBase? currentTarget;
    Routine? _currAttackRoutine;

    // Bumped by every start and stop, so a routine can tell that a blow of its own replaced it.
    int _generation;
    WaitForSeconds? _wait;

    Action<GameObject>? _onTargetKill;
    Action? _playAttackAnimation;

    public bool IsAttacking => _currAttackRoutine != null;

    public override void RegisterListeners()
    {
        _onTargetKill = OnTargetKill;
        _playAttackAnimation = PlayAttackAnimation;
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
        var routine = StartRoutine(AttackRoutine(generation));
        // The first blow may already have moved the attack on (a kill that retargets); then this one is superseded.
        if (_generation == generation && !routine.IsDone) _currAttackRoutine = routine;
        if (characterBase != null && currentTarget != null) currentTarget.CheckContraAttack(characterBase);
        PlayAttackAnimation();
    }

    public void StopAttack()
    {
        _generation++;
        if (_currAttackRoutine != null) StopRoutine(_currAttackRoutine);
        _currAttackRoutine = null;
    }

    public void OnArrivedOnTarget() => Invoke(nameof(StartAttack), 0.5f);

    public void PlayAttackAnimation() =>
        characterBase?.animationBase?.Play(AnimationBase.AnimationType.ATTACK01, false, _playAttackAnimation);

    protected override void Update()
    {
        if (characterBase != null && characterBase.IsLiving && currentTarget != null && EngineObject.IsLive(currentTarget)
            && currentTarget.IsLiving && _currAttackRoutine == null)
            StartAttack();
    }

    IEnumerator AttackRoutine(int generation)
    {
        while (true)
        {
            if (characterBase == null || currentTarget == null || !EngineObject.IsLive(currentTarget) || !currentTarget.IsLiving)
            {
                if (_generation == generation) _currAttackRoutine = null;
                yield break;
            }
            var stats = characterBase.characterAbilitySetup;
            float damage = stats != null ? stats.GetTotalPower() : 0f;
            var target = currentTarget;
            target.ApplyDamage(damage, characterBase.Element);
            Wraithwatch.App.LibrarySettings.Vibrate(Wraithwatch.App.VibrationType.LIGHT);
            Face(target);
            if (_generation != generation) yield break;
            float wait = stats != null ? stats.CurrentLevelSetup().attackTime : 1f;
            // One wait object per attack time, so a blow allocates nothing.
            if (_wait == null || _wait.Seconds != wait) _wait = new WaitForSeconds(wait);
            yield return _wait;
        }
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
