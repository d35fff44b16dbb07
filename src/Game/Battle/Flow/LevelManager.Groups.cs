/*
 * Sorts the scene's character groups into player, wave, boss and unused ones, then lists the
 * enemies left standing. InitGroups hands each group its setups and level range before spawning
 * it, and SetUpEnemyGroup does that part for the wave and the boss. CollectEnemyGroups has to run
 * after it, because it keeps only the groups that were not switched off. Both rely on battleData
 * and _currDifficult, which Init checks or sets first.
 */
using System.Numerics;
using Engine;
using Wraithwatch.Data;

namespace Wraithwatch.Battle;

public sealed partial class LevelManager
{
    /// <summary>Scene order: the first enemy groups fight the wave, the next holds the boss, the rest are switched off.</summary>
    void InitGroups()
    {
        var found = World.FindObjectsOfType<CharacterGroupBase>();
        // A stable sort: groups at the same sibling index keep the order they were found in.
        groups = found.OrderBy(static g => g.Transform.GetSiblingIndex()).ToList();
        var data = battleData!;
        data.TryToUpdateDataFromRemoteConfig();

        int enemyCount = 0;
        bool bossPlaced = false;
        int step = (int)_currDifficult;
        foreach (var group in groups)
        {
            if (group is not CharacterGroupEnemy)
            {
                // The false keeps the setups in order, so member i gets setup i, while enemy
                // groups draw theirs at random.
                group.UpdateCharacters(GameManager.Instance?.characterSetups ?? new List<CharacterSetup>(), false);
                group.randomLevels = playerLevels;
                // The same cached delegate is removed and then added, so running this again on a
                // group leaves one subscription, not two.
                _onEndGameLost ??= OnEndGameLost;
                group.OnGroupKilled -= _onEndGameLost;
                group.OnGroupKilled += _onEndGameLost;
                group.Init();
            }
            else if (enemyCount < data.battleWave.groupAmountToSpawn)
            {
                // Init spawns at once from the fields filled here, so the setup has to come first.
                SetUpEnemyGroup(group, data.battleWave, false, step);
                group.Init();
                Log.Debug("Init group monster at " + group.Name);
                enemyCount++;
            }
            else if (data.hasBoss && !bossPlaced)
            {
                SetUpEnemyGroup(group, data.bossWave, true, step);
                Log.Debug("Init boss at " + group.Name);
                enemyCount++;
                bossPlaced = true;
                group.Init();
            }
            else
            {
                group.GameObject.SetActive(false);
            }
        }

        var count = UIMonsterCount.Instance;
        if (count == null) return;
        foreach (var group in groups)
            if (group is CharacterGroupEnemy) count.AddRange(group.currCharacters);
    }

    void SetUpEnemyGroup(CharacterGroupBase group, BattleWave wave, bool boss, int step)
    {
        group.UpdateCharacters(wave.possibleEnemies, true);
        group.currDifficult = _currDifficult;
        group.isBoss = boss;
        group.data = battleData;
        // Both ends of the range rise together: an increment of 2 at step 3 turns levels 1 to 3
        // into 7 to 9.
        float raise = (float)wave.levelIncrement * step;
        group.randomLevels = wave.groupSpawn.minMaxLevel + new Vector2(raise, raise);
    }

    /// <summary>The enemy groups still active, nearest to this manager first (x and y only).</summary>
    void CollectEnemyGroups()
    {
        var origin = new Vector2(Transform.Position.X, Transform.Position.Y);
        groupEnemeis = World.FindObjectsOfType<CharacterGroupEnemy>()
            .Where(static g => g.GameObject.ActiveSelf)
            .OrderBy(g => Vector2.Distance(origin, new Vector2(g.Transform.Position.X, g.Transform.Position.Y)))
            .ToList();
    }
}
