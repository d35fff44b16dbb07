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
        foreach (var kind in GameContent.LoadFolder<CharacterSetup>(assets, "characters"))
            if (!kind.isEnemy) catalogue.employeeKinds.Add(kind);
        catalogue.pieces.AddRange(GameContent.LoadFolder<ClothSetup>(assets, "cloths"));
        foreach (var battle in GameContent.LoadFolder<BattleData>(assets, "battles"))
            if (!battle.ghostPath) catalogue.campaign.Add(battle);
        catalogue.ghostPathCases.AddRange(Wraithwatch.GhostPath.GhostPathContent.LoadCases(assets));
        return catalogue;
    }
}
