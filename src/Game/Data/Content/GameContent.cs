using System.Runtime.CompilerServices;
using Engine.Assets;
using Oriel.Cloth;
using Oriel.Library;
using Oriel.Map;

namespace Wraithwatch.Data;

/// <summary>
/// Where each kind of game content lives under content/, and the reader that goes with a database.
/// Data assets: one file per asset, named after it. Scene components: the authored fields of one component.
/// </summary>
public static class GameContent
{
    static readonly ConditionalWeakTable<AssetDatabase, ContentJson> s_readers = new();

    /// <summary>A database over <paramref name="contentRoot"/> with every game content type registered.</summary>
    public static AssetDatabase CreateDatabase(string contentRoot)
    {
        var assets = new AssetDatabase(contentRoot);
        Register(assets);
        return assets;
    }

    /// <summary>Registers every game content type on the database (once; later calls give the same reader).</summary>
    public static ContentJson Register(AssetDatabase assets)
    {
        lock (s_readers)
        {
            if (s_readers.TryGetValue(assets, out var existing)) return existing;
            var content = new ContentJson(assets);
            content.Register<CharacterSetup>("characters");
            content.Register<CharacterStatsSetup>(Authoring.StatsDocuments.Folder);
            content.Register<ClothSetup>("cloths");
            content.Register<BattleData>("battles");
            content.Register<CaseSetup>("cases");
            content.Register<SetupElements>("library/elements");
            content.Register<CitySetup>("map/cities");
            content.Register<Oriel.Map.NeighborhoodSetup>("map/neighborhoods");
            content.Register<MapAnimationSetup>("map/animation");
            content.Register<RemoteConfigJson>("remote/battles");
            content.Register<Corvane.Core.Variables.VersionSO>(Corvane.Core.Variables.ContentVersion.Folder);
            content.Register<GhostPath.GhostPathCase>("ghostpath");
            content.Register<ComboSetup>(ComboSetup.Folder);
            content.Register<App.PopupHelperSetup>(App.PopupHelperSetup.Folder);
            content.Register<TutorialStepSetup>(TutorialStepSetup.Folder);
            content.Register<Oriel.Store.StoreCatalogue>(Oriel.Store.StoreCatalogue.Folder);
            content.RegisterComponent<LibraryGeneric>("library/generic");
            content.RegisterComponent<LibraryNeighborhood>("library/neighborhoods");
            content.RegisterComponent<RemoteConfigManager>("remote/manager");
            content.RegisterComponent<Campaign.ProgressionManager>("campaign");
            s_readers.Add(assets, content);
            return content;
        }
    }

    /// <summary>The reader registered on the database; throws when <see cref="Register"/> was not called for it.</summary>
    public static ContentJson Of(AssetDatabase assets) =>
        s_readers.TryGetValue(assets, out var content)
            ? content
            : throw new InvalidOperationException("the game's content types are not registered on this database (call GameContent.Register)");

    /// <summary>
    /// Loads every file of every registered folder and gives one line per problem ("folder/name.json: reason");
    /// empty when all content reads.
    /// </summary>
    public static List<string> CheckAll(AssetDatabase assets)
    {
        var content = Register(assets);
        var problems = new List<string>();
        foreach (var folder in content.Folders)
        {
            var path = Path.Combine(assets.ContentRoot, folder.Folder);
            if (!Directory.Exists(path)) continue;
            var files = Directory.GetFiles(path, "*.json");
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var file in files)
            {
                var problem = folder.Check(Path.GetFileNameWithoutExtension(file));
                if (problem != null) problems.Add(problem);
            }
        }
        return problems;
    }

    /// <summary>Every asset of one folder, in file-name order; a file that does not load is logged and left out.</summary>
    public static List<T> LoadFolder<T>(AssetDatabase assets, string folder) where T : Engine.DataAsset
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
            else Engine.Log.Error($"{folder}/{name}.json does not load: {error}");
        }
        return found;
    }
}
