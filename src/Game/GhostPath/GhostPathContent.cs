using Engine;
using Engine.Assets;
using Wraithwatch.Data;

namespace Wraithwatch.GhostPath;

/// <summary>The Ghost Path cases of the content, in the order the mode plays them (by file name).</summary>
public static class GhostPathContent
{
    public const string Folder = "ghostpath";

    /// <summary>A case without battles cannot be played or reset, so it is logged and left out.</summary>
    public static List<GhostPathCase> LoadCases(AssetDatabase assets)
    {
        var cases = new List<GhostPathCase>();
        foreach (var pathCase in GameContent.LoadFolder<GhostPathCase>(assets, Folder))
        {
            pathCase.battleDatas.RemoveAll(b => b == null);
            if (pathCase.battleDatas.Count == 0)
            {
                Log.Error($"{Folder}/{pathCase.Name}.json has no battles; the case is left out");
                continue;
            }
            pathCase.GetID();
            cases.Add(pathCase);
        }
        return cases;
    }
}
