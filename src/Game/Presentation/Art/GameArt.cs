using Engine;
using Engine.Assets.PixelArt;
using Engine.Rendering;
using Wraithwatch.Data;

namespace Wraithwatch.Presentation.Art;

/// <summary>
/// The game's pixel art on a world: resolves "sheet/sprite" names for content and loads sprites on demand.
/// <see cref="Install"/> is the one way in; it also registers the body, face and hair templates.
/// </summary>
public sealed class GameArt : INamedLookup<Sprite>
{
    SpriteLibraryAsset? _employeeLibrary;

    public GameArt(PixelArtLibrary library) => Library = library ?? throw new ArgumentNullException(nameof(library));

    public PixelArtLibrary Library { get; }

    /// <summary>The art installed on the current world, if any.</summary>
    public static GameArt? Current => World.Current?.GetService<GameArt>();

    /// <summary>Loads content/art under <paramref name="contentRoot"/> and makes it the world's sprite lookup and body source.</summary>
    public static GameArt Install(World world, string contentRoot)
    {
        ArgumentNullException.ThrowIfNull(world);
        var library = PixelArtLibrary.Load(Path.Combine(contentRoot, "art"));
        foreach (var problem in library.Problems) Log.Warning($"art: {problem}");
        world.Assets ??= GameContent.CreateDatabase(contentRoot);
        var art = Install(world, new GameArt(library));
        BodyTemplates.RegisterEmployees(world.Assets.Templates, art, ShippedCharacters(world.Assets));
        return art;
    }

    // Every character file the content holds; one that does not read is logged and left out.
    static IEnumerable<CharacterSetup> ShippedCharacters(Engine.Assets.AssetDatabase assets)
    {
        var folder = Path.GetDirectoryName(assets.PathOf<CharacterSetup>("_"));
        if (folder == null || !Directory.Exists(folder)) yield break;
        foreach (var file in Directory.GetFiles(folder, "*.json"))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (assets.TryLoad<CharacterSetup>(name, out var setup, out var error) && setup != null) yield return setup;
            else Log.Warning($"art: character '{name}' did not read ({error}); its body is not registered");
        }
    }

    /// <summary>Installs already loaded art (tests and tools that build their own library).</summary>
    public static GameArt Install(World world, GameArt art)
    {
        SetLookup(world, art);
        if (world.Assets != null)
        {
            BodyTemplates.RegisterStandard(world.Assets.Templates, art);
            MonsterBody.RegisterAll(world.Assets.Templates, art);
            BattleEffects.Register(world.Assets.Templates);
        }
        return art;
    }

    /// <summary>
    /// Makes content/art the world's sprite lookup without building it: each sheet is built when a sprite of it is
    /// first asked for, or by <see cref="PixelArtLibrary.BuildNextSheet"/>. The templates wait for <see cref="RegisterTemplates"/>.
    /// </summary>
    public static GameArt Open(World world, string contentRoot)
    {
        ArgumentNullException.ThrowIfNull(world);
        var art = new GameArt(PixelArtLibrary.Open(Path.Combine(contentRoot, "art")));
        foreach (var problem in art.Library.Problems) Log.Warning($"art: {problem}");
        SetLookup(world, art);
        return art;
    }

    /// <summary>Registers the body, face, hair, monster and effect templates of opened art.</summary>
    public static void RegisterTemplates(World world, GameArt art)
    {
        if (world.Assets == null) return;
        Install(world, art);
        BodyTemplates.RegisterEmployees(world.Assets.Templates, art, ShippedCharacters(world.Assets));
    }

    static void SetLookup(World world, GameArt art)
    {
        world.SetService(art);
        world.SetService<INamedLookup<Sprite>>(art);
    }

    public Sprite? Find(string name) => !string.IsNullOrEmpty(name) && Library.TryGetSprite(name, out var s) ? s : null;

    /// <summary>A sprite that is ready on the next frame, as content loads are; a name the art lacks fails then.</summary>
    public SpriteLoad LoadAsync(string name) => new(this, name);

    /// <summary>The shared table every employee body starts from (bodies copy it before changing anything).</summary>
    public SpriteLibraryAsset EmployeeLibrary => _employeeLibrary ??= EmployeeLibraryTable.Build(this);
}
