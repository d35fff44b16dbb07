namespace Oriel.Cloth;

/// <summary>What a piece adds to its wearer; also the sum over everything one employee wears.</summary>
public sealed class ClothStats
{
    public int damage;
    public int health;
    public int defense;

    public ClothStats() { }

    public ClothStats(int damage, int health, int defense)
    {
        this.damage = damage;
        this.health = health;
        this.defense = defense;
    }

    public void ResetStats()
    {
        damage = 0;
        health = 0;
        defense = 0;
    }

    public ClothStats Copy() => new(damage, health, defense);
}
