namespace Wraithwatch.Data;

/// <summary>Whether one difficulty of a battle can be played and has been won.</summary>
public sealed class BattleDifficultSetup
{
    public Difficult difficult = Difficult.NORMAL;
    public bool unlock = true;
    public bool completed;

    public BattleDifficultSetup Copy() => new() { difficult = difficult, unlock = unlock, completed = completed };
}
