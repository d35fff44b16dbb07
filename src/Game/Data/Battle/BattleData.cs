using Audio;
using Engine;
using Engine.Scenes;
using Wraithwatch.Economy;
using static Oriel.Library.LibraryNeighborhood;

namespace Wraithwatch.Data;

/// <summary>
/// One battle: its scene, enemy waves, difficulty states and rewards. The asset is shared: an unlocked difficulty or a
/// replaced level range is seen by every reader for as long as the game runs.
/// </summary>
public sealed partial class BattleData : DataAsset, IContentLoaded
{
    public SceneReference? sceneReference;
    public SceneReference? obj;
    public bool ghostPath;
    public List<ChestItemSetup> ghostRewardSetup = new();
    public BattleWave battleWave = new();

    /// <summary>Stable identifier: the key of remote level ranges, the analytics name and the progression's identity.</summary>
    public string? caseIdIdentifier;

    public bool hasBoss;
    public BattleWave bossWave = new();
    public string caseNumber = "1-01";
    [ContentTerm(Required = true)] public string keyCaseName = "";
    [ContentTerm] public string keyCaseDescription = "";
    public string keyToSaveWhenComplete = "";
    public MusicType musicType;
    public List<BattleDifficultSetup> difficultSetup = new();
    public NeighborhoodType neighborhoodType;
    public List<RewardSetup> rewardSetups = new();

    public string CaseName => Platform.Translate(keyCaseName);
    public string CaseDescription => Platform.Translate(keyCaseDescription);

    public BattleDifficultSetup? GetBattleDifficultSetupByDifficult(Difficult d)
    {
        foreach (var entry in difficultSetup)
            if (entry.difficult == d) return entry;
        return null;
    }

    /// <summary>Authoring aid: the identifier becomes the asset's own name.</summary>
    public void UpdateCaseIdentifier() => caseIdIdentifier = Name;

    void IContentLoaded.OnContentLoaded(List<string> problems)
    {
        if (string.IsNullOrEmpty(caseIdIdentifier)) UpdateCaseIdentifier();
        // The lookups below walk the list: a hole in it is named instead.
        if (difficultSetup == null || difficultSetup.Contains(null!))
        {
            problems.Add(difficultSetup == null ? "difficultSetup: missing" : $"difficultSetup[{difficultSetup.IndexOf(null!)}]: the entry is null");
            return;
        }
        foreach (var d in Enum.GetValues<Difficult>())
            if (GetBattleDifficultSetupByDifficult(d) == null) problems.Add($"difficultSetup: no entry for {d}");
    }

    protected override void CopyInto(DataAsset copy)
    {
        var c = (BattleData)copy;
        c.battleWave = battleWave.Copy();
        c.bossWave = bossWave.Copy();
        c.ghostRewardSetup = new List<ChestItemSetup>(ghostRewardSetup);
        c.difficultSetup = difficultSetup.ConvertAll(static e => e.Copy());
        c.rewardSetups = rewardSetups.ConvertAll(static r => r.Copy());
    }
}
