using Engine;
using Engine.Assets;
using Wraithwatch.Data;
using Wraithwatch.Presentation.Art;

namespace Wraithwatch.App;

/// <summary>
/// The game's content as two labels whose downloads do the loading: <see cref="Pack"/> reads every catalogue file
/// (employees, outfits, battles, cases, map, library, content version) into the database; <see cref="Scenes"/> builds
/// the art sheet by sheet, reads the clips and sounds, and registers the body and combo templates. The splash runs
/// both over frames; tools and tests that need everything at once download them on the spot.
/// </summary>
public static class ContentLabels
{
    public const string Pack = "pack";
    public const string Scenes = "scenes";

    /// <summary>Puts the loading work under the two labels; nothing is loaded yet, apart from the art's file list.</summary>
    public static void Register(World world, AssetDatabase assets)
    {
        RegisterPack(assets);
        RegisterScenes(world, assets);
    }

    /// <summary>Downloads both labels now; each problem is logged and the game carries on with what loaded.</summary>
    public static void DownloadNow(World world, AssetDatabase assets)
    {
        foreach (var label in new[] { Pack, Scenes })
            if (assets.DownloadNow(label, world) is { } problem) Log.Error($"content: {problem}");
    }

    static void RegisterPack(AssetDatabase assets)
    {
        foreach (var folder in GameContent.Of(assets).Folders)
        {
            // Scene components read their files when a scene builds them; only data assets are kept by the database.
            if (folder.IsComponent) continue;
            var path = Path.Combine(assets.ContentRoot, folder.Folder);
            if (!Directory.Exists(path)) continue;
            var files = Directory.GetFiles(path, "*.json");
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var file in files)
            {
                var name = Path.GetFileNameWithoutExtension(file);
                var read = folder.Read;
                assets.AddWorkToLabel(Pack, $"{folder.Folder}/{name}", () => read(name).Problem);
            }
        }
    }

    static void RegisterScenes(World world, AssetDatabase assets)
    {
        string root = assets.ContentRoot;
        // Setups name their clips and sounds; these resolve the names.
        assets.AddWorkToLabel(Scenes, "clips", () =>
        {
            Presentation.Clips.AnimationClipLibrary.Load(root).Register(world);
            return null;
        });
        assets.AddWorkToLabel(Scenes, "sounds", () =>
        {
            new Audio.SoundLibraryLookup(Engine.Audio.SoundLibrary.Load(root)).Register(world);
            return null;
        });
        // Sprite names resolve at once through the opened art (a sheet asked for early is built then); the
        // download builds the rest one sheet a frame share at a time.
        var art = GameArt.Open(world, root);
        for (int i = 1; i <= art.Library.PendingSheetCount; i++)
        {
            assets.AddWorkToLabel(Scenes, $"art/sheet {i}", () =>
            {
                art.Library.BuildNextSheet();
                return null;
            });
        }
        assets.AddWorkToLabel(Scenes, "bodies", () =>
        {
            GameArt.RegisterTemplates(world, art);
            return null;
        });
        // Each employee's combo animation, by the name its character file gives.
        assets.AddWorkToLabel(Scenes, "combos", () =>
        {
            Battle.ComboTemplates.Register(assets.Templates, assets);
            return null;
        });
    }
}
