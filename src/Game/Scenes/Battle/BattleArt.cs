using Engine;
using Engine.Assets.PixelArt;
using Wraithwatch.Battle.Bodies;
using Wraithwatch.Data;

namespace Wraithwatch.Scenes.Battle;

/// <summary>
/// The pixel art the battle draws, read once per world from content/art, and the body templates of the
/// characters about to fight. Without a content folder it is absent and the scenes draw what they can.
/// </summary>
public sealed class BattleArt
{
    public const string ArtFolder = "art";

    BattleArt(PixelArtLibrary library) => Library = library;

    public PixelArtLibrary Library { get; }

    /// <summary>The world's art, loaded on first use; null when the world has no content folder.</summary>
    public static BattleArt? Of(World world)
    {
        var cached = world.GetService<BattleArt>();
        if (cached != null) return cached;
        // The game's installed art is the same folder: share it rather than read it twice.
        if (world.GetService<Wraithwatch.Presentation.Art.GameArt>() is { } installed)
        {
            cached = new BattleArt(installed.Library);
            world.SetService(cached);
            return cached;
        }
        var root = world.Assets?.ContentRoot;
        if (root == null) return null;
        var folder = Path.Combine(root, ArtFolder);
        if (!Directory.Exists(folder))
        {
            Log.Warning($"no art folder at {folder}; battles draw without backgrounds");
            return null;
        }
        var art = new BattleArt(PixelArtLibrary.Load(folder));
        foreach (var problem in art.Library.Problems) Log.Warning($"art: {problem}");
        world.SetService(art);
        return art;
    }

    /// <summary>Registers the bodies of the team and of every monster the battle can send.</summary>
    public static void RegisterBodies(World world, IReadOnlyList<CharacterSetup> team, BattleData? battle)
    {
        var templates = world.Assets?.Templates;
        if (templates == null) return;
        var setups = new List<CharacterSetup>(team);
        if (battle != null)
        {
            setups.AddRange(battle.battleWave.possibleEnemies);
            setups.AddRange(battle.bossWave.possibleEnemies);
        }
        setups.RemoveAll(static s => s == null);
        BattleBodies.Register(templates, setups, Of(world)?.Library);
    }
}
