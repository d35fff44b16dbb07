namespace Wraithwatch.Data;

/// <summary>One row of a stat table: the numbers of one level and, for employees, the five upgrade costs.</summary>
public sealed class CharacterLevelSteup
{
    public int level;
    public float power;
    public float defense;
    public float health;
    public float attackTime;
    public List<int> unlockCost = new();

    public CharacterLevelSteup Copy() => new()
    {
        level = level,
        power = power,
        defense = defense,
        health = health,
        attackTime = attackTime,
        unlockCost = new List<int>(unlockCost),
    };
}
