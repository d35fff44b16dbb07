namespace Wraithwatch.Data;

/// <summary>The enemies of a battle's normal groups or of its boss.</summary>
public sealed class BattleWave
{
    public GroupSpawn groupSpawn = new();
    public int groupAmountToSpawn;

    /// <summary>Levels added to both bounds per difficulty step (x0 NORMAL, x1 HARD, x2 NIGHTMARE).</summary>
    public int levelIncrement;

    public List<CharacterSetup> possibleEnemies = new();

    public BattleWave Copy() => new()
    {
        groupSpawn = groupSpawn.Copy(),
        groupAmountToSpawn = groupAmountToSpawn,
        levelIncrement = levelIncrement,
        possibleEnemies = new List<CharacterSetup>(possibleEnemies),
    };
}
