using Oriel.Save;
using Wraithwatch.Data;
using Wraithwatch.Services;

namespace Wraithwatch.GhostPath;

/// <summary>The Ghost Path's lasting state and its progression rules: each won battle opens the next one.</summary>
public sealed class SaveStepGhostPath : SaveStepBase
{
    public List<GhostPathCase> ghostPathCases = new();

    public SaveStepGhostPath() => saveType = SaveType.GHOST_PATH;

    public void CompletBattle(BattleData b, Difficult d)
    {
        b.CompleteByDifficult(d);
        int caseIndex = FindCase(b, out int position);
        if (caseIndex >= 0)
        {
            var pathCase = ghostPathCases[caseIndex];
            AnalyticsManager.Instance?.CompleteGhostPath(pathCase);
            if (position + 1 < pathCase.battleDatas.Count)
            {
                pathCase.battleDatas[position + 1].UnlockDifficult(Difficult.NORMAL);
            }
            else
            {
                pathCase.completed = true;
                pathCase.active = false;
                TryToUnlockNextCase(caseIndex);
            }
        }
        SaveByType();
    }

    public bool IsLastCaseBattle(BattleData b)
    {
        int caseIndex = FindCase(b, out int position);
        return caseIndex >= 0 && position == ghostPathCases[caseIndex].battleDatas.Count - 1;
    }

    public void TryToUnlockNextCase(int currentIndex)
    {
        int next = currentIndex + 1;
        if (next >= ghostPathCases.Count) return;
        ghostPathCases[next].locked = false;
        ghostPathCases[next].battleDatas[0].UnlockDifficult(Difficult.NORMAL);
    }

    public void SaveByType() => SaveManager.Instance?.SaveByType(SaveType.GHOST_PATH);

    int FindCase(BattleData b, out int position)
    {
        for (int i = 0; i < ghostPathCases.Count; i++)
        {
            position = ghostPathCases[i].battleDatas.IndexOf(b);
            if (position >= 0) return i;
        }
        position = -1;
        return -1;
    }
}
