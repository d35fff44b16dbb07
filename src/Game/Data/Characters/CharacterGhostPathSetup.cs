namespace Wraithwatch.Data;

/// <summary>An employee's health on a Ghost Path run, carried from battle to battle.</summary>
public sealed class CharacterGhostPathSetup
{
    public bool isInGhostBattle;
    public bool isInGhostPath;
    public float startHealth;
    public float itemHealth;
    public float totalLife;
    public float currentLife;
    public float currentLifePercent;

    public void UpdatePercent() => currentLifePercent = currentLife / startHealth;

    /// <summary>A new starting health (a level-up mid-run) keeps the fraction of health left.</summary>
    public void UpdateStartLife(float f)
    {
        startHealth = f;
        currentLife = currentLifePercent * f;
    }

    public CharacterGhostPathSetup Copy() => (CharacterGhostPathSetup)MemberwiseClone();
}
