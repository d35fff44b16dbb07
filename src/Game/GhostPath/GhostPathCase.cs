using Engine;
using Wraithwatch.Data;

namespace Wraithwatch.GhostPath;

/// <summary>A Ghost Path case: battles fought in order, and whether it runs, was won or is still locked.</summary>
public sealed class GhostPathCase : DataAsset
{
    public Difficult difficult;
    public List<BattleData> battleDatas = new();
    public bool completed;
    public bool active;
    public bool locked = true;
    public string id = "";

    protected override void CopyInto(DataAsset copy) => ((GhostPathCase)copy).battleDatas = new List<BattleData>(battleDatas);
}
