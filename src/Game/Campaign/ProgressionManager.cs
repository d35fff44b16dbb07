using Corvane.Core;
using Oriel.Save;
using Wraithwatch.Data;

namespace Wraithwatch.Campaign;

/// <summary>The campaign's unlock rules over the ordered battle list.</summary>
public sealed class ProgressionManager : Singleton<ProgressionManager>
{
    public List<BattleData> battleDatas = new();

    /// <summary>A campaign win: the difficulty completed, the next difficulty and the next battle opened, then saved.</summary>
    public void CompletBattle(BattleData b, Difficult d)
    {
        b.CompleteByDifficult(d);
        int position = battleDatas.FindIndex(x => x.Name == b.Name);
        int next = position + 1;
        if (next < battleDatas.Count) battleDatas[next].UnlockDifficult(Difficult.NORMAL);
        SaveManager.Instance?.SaveByType(SaveType.PROGRESSION);
    }
}
