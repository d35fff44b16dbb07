using Corvane.Core;
using Engine;

namespace Wraithwatch.Battle;

/// <summary>An enemy wave or boss: it waits pinned to the pattern its attacker lays, then fights back.</summary>
public class CharacterGroupEnemy : CharacterGroupBase
{
    public AttackPattern? currAttackPattern;

    /// <summary>Every member opens on a random member of <paramref name="target"/>.</summary>
    public void EnemiesAttack(CharacterGroupBase target)
    {
        // An opening blow or a strike back can kill on either side mid-loop: walk a copy, and stop once the
        // target group has nobody left to draw.
        _openers.Clear();
        _openers.AddRange(currCharacters);
        foreach (var member in _openers)
        {
            if (target.currCharacters.Count == 0) break;
            if (currCharacters.Contains(member)) member.EnemyAttack(CorvUtil.GetRandom(target.currCharacters));
        }
        _openers.Clear();
    }

    readonly List<CharacterBase> _openers = new(8);

    /// <summary>Lays a copy of the attacker's pattern beside this group and moves the members onto it.</summary>
    public void AddAttackPatternPosition(Template pattern)
    {
        var instance = pattern.Instantiate(Transform);
        instance.Transform.LocalPosition = PatternOffset;
        currAttackPattern = instance.GetComponent<AttackPattern>();
        if (currAttackPattern == null)
        {
            Log.Error($"attack pattern template '{pattern.Name}' has no AttackPattern");
            return;
        }
        ForceCharsPosition();
    }

    public void ForceCharsPosition()
    {
        if (currAttackPattern == null) return;
        for (int i = 0; i < currCharacters.Count && i < currAttackPattern.positionsEnemies.Count; i++)
            currCharacters[i].Transform.Position = currAttackPattern.positionsEnemies[i].Transform.Position;
    }
}
