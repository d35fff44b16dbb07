namespace Wraithwatch.Data;

/// <summary>Remote enemy levels of one battle; the defaults fill whatever an entry of the fetched JSON leaves out.</summary>
public sealed class RemoteBattleConfig
{
    public string idIdentifier = "battle_case_name";
    public int level_min = 1;
    public int level_max = 1;

    /// <summary>0 or less leaves the boss as authored.</summary>
    public int boss_min = -1;

    public int boss_max = -1;
}
