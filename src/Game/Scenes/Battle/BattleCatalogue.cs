using System.Text.Json;
using Engine;
using Engine.Assets;
using Wraithwatch.Data;

namespace Wraithwatch.Scenes.Battle;

/// <summary>
/// Every battle and employee kind in the content: the campaign in its order (the progression's list when the
/// content has one, else by file name), then the Ghost Path battles.
/// </summary>
public sealed class BattleCatalogue
{
    public const string CampaignFile = "campaign/ProgressionManager.json";

    public List<BattleData> Campaign { get; } = new();
    public List<BattleData> GhostPath { get; } = new();
    public List<CharacterSetup> EmployeeKinds { get; } = new();

    public IEnumerable<BattleData> AllBattles => Campaign.Concat(GhostPath);

    public BattleData? FindBattle(string caseId) =>
        AllBattles.FirstOrDefault(b => string.Equals(b.caseIdIdentifier ?? b.Name, caseId, StringComparison.Ordinal));

    public CharacterSetup? FindKind(string name) =>
        EmployeeKinds.FirstOrDefault(k => string.Equals(k.Name, name, StringComparison.Ordinal));

    /// <summary>A file that does not load is logged and left out.</summary>
    public static BattleCatalogue Load(AssetDatabase assets)
    {
        GameContent.Register(assets);
        var catalogue = new BattleCatalogue();
        foreach (var kind in GameContent.LoadFolder<CharacterSetup>(assets, "characters"))
            if (!kind.isEnemy) catalogue.EmployeeKinds.Add(kind);
        var battles = GameContent.LoadFolder<BattleData>(assets, "battles");
        foreach (var battle in battles)
            if (battle.ghostPath) catalogue.GhostPath.Add(battle);
        var order = CampaignOrder(assets.ContentRoot);
        foreach (var name in order)
        {
            var battle = battles.FirstOrDefault(b => b.Name == name && !b.ghostPath);
            if (battle != null) catalogue.Campaign.Add(battle);
        }
        // Battles the progression does not list still play, after the listed ones.
        foreach (var battle in battles)
            if (!battle.ghostPath && !catalogue.Campaign.Contains(battle)) catalogue.Campaign.Add(battle);
        return catalogue;
    }

    static List<string> CampaignOrder(string root)
    {
        var path = Path.Combine(root, CampaignFile);
        var names = new List<string>();
        if (!File.Exists(path)) return names;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.TryGetProperty("battleDatas", out var list) && list.ValueKind == JsonValueKind.Array)
                foreach (var entry in list.EnumerateArray())
                    if (entry.ValueKind == JsonValueKind.String) names.Add(entry.GetString()!);
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            Log.Error($"{CampaignFile}: {e.Message}; the campaign goes by file name");
        }
        return names;
    }
}
