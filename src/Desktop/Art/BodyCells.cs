using System.Numerics;
using Engine;
using Engine.Assets.PixelArt;
using Engine.Hosting;
using Oriel.Cloth;
using Wraithwatch.Data;
using Wraithwatch.Presentation;
using Wraithwatch.Presentation.Art;

namespace Wraithwatch.Desktop.Art;

/// <summary>
/// Dresses bodies on a headless world the way a battle does (the body template under a root carrying the cloth,
/// face, hair and skin abilities, then their Init) and draws each through <see cref="BodyPicture"/>, cropped.
/// </summary>
public sealed class BodyCells
{
    public const int EmployeeScale = 3, MonsterScale = 2;
    const float Reach = 4f;

    readonly HeadlessHost _host = new();

    public BodyCells(string contentRoot, PixelArtLibrary art)
    {
        World.Assets = GameContent.CreateDatabase(contentRoot);
        var installed = GameArt.Install(World, new GameArt(art));
        BodyTemplates.RegisterEmployees(World.Assets.Templates, installed, Employees());
    }

    public World World => _host.World;

    /// <summary>Every employee kind the content ships, by file name.</summary>
    public List<CharacterSetup> Employees() => Load<CharacterSetup>(s => !s.isEnemy);

    /// <summary>Every outfit piece the content ships, by file name.</summary>
    public List<ClothSetup> Pieces() => Load<ClothSetup>(_ => true);

    /// <summary>A private copy of the kind wearing <paramref name="piece"/> (a copy too) over its default outfit.</summary>
    public PixelImage Employee(CharacterSetup kind, ClothSetup? piece = null) => Picture(Dress(kind, piece), EmployeeScale);

    /// <summary>
    /// A copy of the kind dressed on the world as a battle dresses it, redrawn and settled; <paramref name="extra"/>
    /// adds components to the root before it wakes (the portrait cameras). The caller destroys it.
    /// </summary>
    public GameObject Dress(CharacterSetup kind, ClothSetup? piece = null, Action<GameObject>? extra = null)
    {
        // The hair is picked once on the kind, so every copy of one kind wears the same style.
        _ = kind.HairPrefab;
        var setup = kind.Clone<CharacterSetup>();
        setup.equipedClothSetup = new List<ClothSetup>();
        var root = World.BuildDeferred(() =>
        {
            var r = new GameObject(World, "Dressed_" + kind.Name);
            r.AddComponent<CharacterAbilitiesCloth>();
            r.AddComponent<CharacterAbilitiesFace>();
            r.AddComponent<CharacterAbilitiesHair>();
            r.AddComponent<CharacterAbilitiesSkinColor>();
            World.Assets!.Templates.GetTemplate(BodyName(setup)).Instantiate(r.Transform);
            extra?.Invoke(r);
            return r;
        });
        var cloth = root.GetComponent<CharacterAbilitiesCloth>()!;
        cloth.Init(setup);
        root.GetComponent<CharacterAbilitiesFace>()!.Init(setup);
        root.GetComponent<CharacterAbilitiesHair>()!.Init(setup);
        root.GetComponent<CharacterAbilitiesSkinColor>()!.Init(setup);
        if (piece != null) cloth.EquipCloth(piece.Clone<ClothSetup>());
        _host.RunUntil(() => cloth.PendingRedraws == 0, 120);
        _host.RunFrames(2);
        return root;
    }

    /// <summary>Destroys a shown root and lets the world settle.</summary>
    public void Remove(GameObject root)
    {
        World.DestroyObject(root);
        _host.RunFrames(1);
    }

    /// <summary>The body template by that name (a monster or boss look), or null when the art draws no such look.</summary>
    public PixelImage? Monster(string template)
    {
        if (!World.Assets!.Templates.Contains(template)) return null;
        var root = new GameObject(World, "Shown_" + template);
        World.Assets.Templates.GetTemplate(template).Instantiate(root.Transform);
        _host.RunFrames(1);
        return Picture(root, MonsterScale);
    }

    static string BodyName(CharacterSetup setup)
    {
        foreach (var entry in setup.enemyPrefabs)
            if (entry.prefebReference is { IsSet: true } reference) return reference.Name;
        return BodyTemplates.EmployeeBody;
    }

    // Drawn in a generous box around the pivot, then cut to what is drawn; the root is gone afterwards.
    PixelImage Picture(GameObject root, int scale)
    {
        var at = root.Transform.Position;
        var full = BodyPicture.Compose(root, new Vector2(at.X - Reach, at.Y + Reach), new Vector2(2 * Reach, 2 * Reach), scale);
        Remove(root);
        return Crop(full);
    }

    public static PixelImage Crop(PixelImage image)
    {
        int x0 = image.Width, y0 = image.Height, x1 = -1, y1 = -1;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                if (image[x, y].A > 0) { x0 = Math.Min(x0, x); x1 = Math.Max(x1, x); y0 = Math.Min(y0, y); y1 = Math.Max(y1, y); }
        if (x1 < 0) return new PixelImage(1, 1);
        var cut = new PixelImage(x1 - x0 + 1, y1 - y0 + 1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++) cut[x - x0, y - y0] = image[x, y];
        return cut;
    }

    List<T> Load<T>(Func<T, bool> keep) where T : DataAsset
    {
        var list = new List<T>();
        var folder = Path.GetDirectoryName(World.Assets!.PathOf<T>("_"));
        if (folder == null || !Directory.Exists(folder)) return list;
        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (World.Assets.TryLoad<T>(name, out var asset, out var error) && asset != null) { if (keep(asset)) list.Add(asset); }
            else Log.Warning($"contact sheet: {name} did not read ({error})");
        }
        return list;
    }
}
