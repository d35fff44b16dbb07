/*
 * Runs the fight as a queue of enemy groups. AttackNextGroup sets the team and the front group
 * against each other and listens for that group's kill; OnEnemyGroupKilled removes it and
 * schedules the next round. When the queue is empty, EndOfEnemyGroup lets the team celebrate and
 * schedules OnEndGame.
 */
using Engine;
using Oriel.Library;
using Wraithwatch.Presentation;

namespace Wraithwatch.Battle;

public sealed partial class LevelManager
{
    void StartBattle()
    {
        Log.Info("StartBattle");
        AttackNextGroup();
    }

    public void AttackNextGroup()
    {
        if (groupEnemeis.Count == 0)
        {
            EndOfEnemyGroup();
            return;
        }
        var enemy = groupEnemeis[0];
        currEnemyGroup = enemy;
        _onEnemyGroupKilled ??= OnEnemyGroupKilled;
        // After a revive the same group is attacked again; its kill must still be handled once.
        if (!enemy.IsListening(_onEnemyGroupKilled)) enemy.OnGroupKilled += _onEnemyGroupKilled;
        if (enemy.isBoss && enemy.currCharacters.Count > 0)
        {
            // The boss bar takes its icon and name from the group's first character.
            var setup = enemy.currCharacters[0].characterSetup;
            UIBossBattle.Instance?.ShowUI(setup?.iconHead?.Value, setup?.GetName ?? "");
        }
        characterGroup?.AttackGroupOfMonster(enemy);
        // The link is set both ways, so the enemy group also knows whom to fight.
        enemy.currGroupToAttack = characterGroup;
    }

    public void OnEnemyGroupKilled(CharacterGroupBase group)
    {
        if (_onEnemyGroupKilled != null) group.OnGroupKilled -= _onEnemyGroupKilled;
        // Removal must precede the delayed call, which reads the front of the list: with two
        // groups queued, the second is then at index 0.
        if (group is CharacterGroupEnemy enemy) groupEnemeis.Remove(enemy);
        Invoke(nameof(AttackNextGroup), 0.1f);
    }

    public void EndOfEnemyGroup()
    {
        Log.Info("End");
        if (characterGroup != null)
            foreach (var member in characterGroup.currCharacters)
                member.animationBase?.Play(AnimationBase.AnimationType.CELEBRATION, false, null);
        var library = LibraryGeneric.Instance;
        if (library != null) Invoke(nameof(OnEndGame), library.timeToShowEndGame);
    }

    public void EnemyGroupCelebration()
    {
        if (currEnemyGroup == null) return;
        foreach (var member in currEnemyGroup.currCharacters)
        {
            // Attacks stop first, so a running attack does not carry on through the celebration.
            member.StopAttacks();
            member.animationBase?.Play(AnimationBase.AnimationType.CELEBRATION, false, null);
        }
    }
}
