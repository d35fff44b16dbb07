/*
 * SetTarget enables the agent, stores the callback and arms checkPathStatus; Update then polls the
 * remaining distance until arrival disarms it. While walking after an object, Update renews the
 * destination every frame, so a moving target is followed.
 */
using System.Numerics;
using Engine;
using Oriel.Library;
using Wraithwatch.Presentation;

namespace Wraithwatch.Battle;

/// <summary>Walks the combatant to a point or after an object, and calls back once within attack distance of it.</summary>
public sealed class CharacterAbilitesWalk : CharacterAbilitiesBase
{
    public GameObject? currentTarget;
    public Action? OnArrive;
    public bool checkPathStatus;
    float _distanceToCheck;

    public void SetTarget(Vector3 position, Action? onArrive)
    {
        var agent = characterBase?.agent;
        if (agent != null)
        {
            agent.Enabled = true;
            agent.IsStopped = false;
            agent.SetDestination(position);
        }
        OnArrive = onArrive;
        checkPathStatus = true;
        // The stopping distance is read once per walk, and is 5 when no library instance exists.
        _distanceToCheck = LibraryGeneric.Instance?.distanceToAttack ?? 5f;
        characterBase?.animationBase?.Play(AnimationBase.AnimationType.RUN, false, null);
    }

    public void SetTarget(GameObject target, Action? onArrive)
    {
        currentTarget = target;
        SetTarget(target.Transform.Position, onArrive);
    }

    protected override void Update()
    {
        if (!checkPathStatus) return;
        var agent = characterBase?.agent;
        if (agent == null) return;
        // An infinite distance or a missing path means the route is not known yet, so neither
        // counts as arrival.
        float remaining = agent.RemainingDistance;
        // The agent's paths are always complete once it has one.
        if (!float.IsInfinity(remaining) && agent.HasPath && remaining <= _distanceToCheck)
        {
            currentTarget = null;
            checkPathStatus = false;
            agent.IsStopped = true;
            agent.Enabled = false;
            // The walk's state is cleared before the call, so the callback may start another walk.
            // OnArrive is then cleared only if it is still the same delegate, which keeps a
            // different callback set meanwhile.
            var arrive = OnArrive;
            arrive?.Invoke();
            if (OnArrive == arrive) OnArrive = null;
            return;
        }
        if (currentTarget != null && EngineObject.IsLive(currentTarget)) agent.SetDestination(currentTarget.Transform.Position);
    }
}
