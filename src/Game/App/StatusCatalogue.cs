using Engine;
using Engine.Assets;
using Oriel.Cloth;
using Wraithwatch.Data;

namespace Wraithwatch.App;

/// <summary>The save catalogues read from the content folder: every employee kind, every piece and every campaign battle by file name.</summary>
public static class StatusCatalogue
{
    /// <summary>Empty when there is no content folder; a file that does not load is logged and left out.</summary>
    public static SaveCatalogue Load(string? contentDirectory)
    {
        var catalogue = new SaveCatalogue();
        if (contentDirectory == null || !Directory.Exists(contentDirectory))
        {
            Log.Warning("status: no content folder; stored employees, pieces and battles cannot be matched");
            return catalogue;
        }
        var assets = GameContent.CreateDatabase(contentDirectory);
        foreach (var kind in All<CharacterSetup>(assets, "characters"))
            if (!kind.isEnemy) catalogue.employeeKinds.Add(kind);
        catalogue.pieces.AddRange(All<ClothSetup>(assets, "cloths"));
        foreach (var battle in All<BattleData>(assets, "battles"))
            if (!battle.ghostPath) catalogue.campaign.Add(battle);
        return catalogue;
    }

    static List<T> All<T>(AssetDatabase assets, string folder) where T : DataAsset
    {
        var found = new List<T>();
        var path = Path.Combine(assets.ContentRoot, folder);
        if (!Directory.Exists(path)) return found;
        var files = Directory.GetFiles(path, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (assets.TryLoad<T>(name, out var asset, out var error) && asset != null) found.Add(asset);
            else Log.Error($"status: {folder}/{name}.json does not load: {error}");
        }
        return found;
    }
}
