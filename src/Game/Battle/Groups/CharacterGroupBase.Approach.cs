/*
 * Carries a group from its scattered positions into a fight, as a chain of delayed calls and
 * arrival callbacks. AttackGroupOfMonster starts it, the members gather at their spawn points, and
 * the agent marches while WatchDistance checks the distance each frame. TakePlaces then sends the
 * members to their pattern slots, and StartAttack pairs them with enemies. Gathering and taking
 * places share groupCheckIndex as their arrival counter, so each resets it before sending anyone
 * off.
 */
using System.Collections;
using System.Numerics;
using Corvane.Core;
using Engine;
using Engine.Routines;

namespace Wraithwatch.Battle;

public partial class CharacterGroupBase
{
    /// <summary>Where the pattern goes, relative to the group it is laid around.</summary>
    public static readonly Vector3 PatternOffset = new(-5f, 0f, 0f);

    Action? _onGatherArrive;
    Action? _onPlaceArrive;

    /// <summary>Pins the enemy to this group's pattern, then gathers, marches, takes places and fights.</summary>
    public void AttackGroupOfMonster(CharacterGroupBase enemy)
    {
        currGroupToAttack = enemy;
        if (enemy is CharacterGroupEnemy enemyGroup && attackPositionPattern != null)
            enemyGroup.AddAttackPatternPosition(attackPositionPattern);
        Invoke(nameof(ReAgroup), 0.1f);
    }

    void ReAgroup()
    {
        // An empty group ends the chain here, since the next line reads its first member.
        if (currCharacters.Count == 0) return;
        Transform.Position = currCharacters[0].Transform.Position;
        foreach (var member in currCharacters) member.Transform.SetParent(null, true);
        CorvUtil.DelayedCallback(this, 0.1f, Gather);
    }

    void Gather()
    {
        groupCheckIndex = 0;
        for (int i = 0; i < currCharacters.Count; i++)
        {
            var member = currCharacters[i];
            // SpawnPlayers caps the member count at the number of spawn points, which keeps this
            // index in range.
            member.Transform.SetParent(spawnPoints[i], true);
            member.GoTo(spawnPoints[i].GameObject, _onGatherArrive ??= OnGatherArrive);
        }
    }

    void OnGatherArrive()
    {
        groupCheckIndex++;
        // Only the last arrival moves the group on: with four members, three calls return here and
        // the fourth starts the march.
        if (groupCheckIndex < currCharacters.Count) return;
        MoveGroup();
    }

    void MoveGroup()
    {
        if (agent == null || currGroupToAttack == null) return;
        agent.Enabled = true;
        agent.IsStopped = false;
        agent.SetDestination(currGroupToAttack.Transform.Position);
        StartRoutine(WatchDistance());
    }

    IEnumerator WatchDistance()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            if (agent == null) yield break;
            float remaining = agent.RemainingDistance;
            // An infinite or zero distance, or a missing path, does not count as arrival, so the
            // loop keeps waiting. With the default limit of 5, a distance of 7 keeps the group
            // marching and 4.5 stops it.
            if (!float.IsInfinity(remaining) && agent.HasPath && remaining > 0f && remaining <= minDistanceToGroupAttack)
            {
                agent.IsStopped = true;
                TakePlaces();
                yield break;
            }
        }
    }

    void TakePlaces()
    {
        groupCheckIndex = 0;
        var pattern = (currGroupToAttack as CharacterGroupEnemy)?.currAttackPattern;
        // Without a pattern nobody is sent off, so no arrival follows and the attack does not
        // start.
        if (pattern == null)
        {
            Log.Error($"group '{Name}': the attacked group has no attack pattern laid");
            return;
        }
        // Each member takes the hero slot of its own index, so the pattern must hold at least as
        // many slots as there are members.
        for (int i = 0; i < currCharacters.Count; i++)
            currCharacters[i].GoTo(pattern.positionsHeroes[i], _onPlaceArrive ??= OnPlaceArrive);
    }

    void OnPlaceArrive()
    {
        groupCheckIndex++;
        if (groupCheckIndex < currCharacters.Count) return;
        currGroupToAttack?.ShowChars();
        Invoke(nameof(StartAttack), 0.5f);
    }

    /// <summary>Members pair off with the enemies by index, wrapping round; then the enemies strike back at random.</summary>
    void StartAttack()
    {
        var enemy = currGroupToAttack;
        if (enemy == null || enemy.currCharacters.Count == 0) return;
        // A first blow or a strike back can kill and drop a member from either list mid-loop: walk a copy.
        _attackOrder.Clear();
        _attackOrder.AddRange(currCharacters);
        int j = 0;
        foreach (var member in _attackOrder)
        {
            if (!currCharacters.Contains(member)) continue;
            if (enemy.currCharacters.Count == 0) break;
            member.Transform.SetParent(null, true);
            // Three members against two living enemies strike 0, 1 and 0 again. The check also
            // catches an index left past the end when a kill has shortened the list.
            if (j >= enemy.currCharacters.Count) j = 0;
            member.Attack(enemy.currCharacters[j]);
            j++;
        }
        _attackOrder.Clear();
        (enemy as CharacterGroupEnemy)?.EnemiesAttack(this);
    }

    readonly List<CharacterBase> _attackOrder = new(8);
}
