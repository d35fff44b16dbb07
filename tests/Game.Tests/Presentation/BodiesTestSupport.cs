/*
 * Provides a world with the shipped art and an employee built from real parts. BodyRig installs
 * assets and art, makes cloth and character setups, and Spawn creates the root object,
 * instantiates the body under it and runs the abilities' Init. Clothes are redrawn over later
 * frames, so a test calls Settle before it reads sprites or colours through Employee.Part. The
 * pixel art library is shared by the rigs of a test run, while the host, world and setups are new
 * for each.
 */
using static Wraithwatch.Tests.RepositoryFolders;
using Engine;
using Engine.Assets.PixelArt;
using Engine.Hosting;
using Engine.Rendering;
using Oriel.Cloth;
using Wraithwatch.Data;
using Wraithwatch.Presentation;
using Wraithwatch.Presentation.Art;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Game.Tests.Presentation;

/// <summary>A headless world with the shipped art installed and an employee combatant to dress.</summary>
public sealed class BodyRig
{
    /// <summary>
    /// Loading the art is done once, on first use; each rig then wraps the same library in its own
    /// GameArt.
    /// </summary>
    static readonly Lazy<PixelArtLibrary> s_art = new(() => PixelArtLibrary.Load(Path.Combine(ContentRoot(), "art")));

    public readonly HeadlessHost Host = new();
    public readonly GameArt Art;

    public BodyRig()
    {
        // The database has to be in place before bodies are spawned, since LoadBody takes its
        // template from World.Assets.
        World.Assets = GameContent.CreateDatabase(ContentRoot());
        Art = GameArt.Install(World, new GameArt(s_art.Value));
    }

    public World World => Host.World;

    /// <summary>The default outfit of the art: no hat, work t-shirt, work trousers, work boots.</summary>
    public static List<ClothSetup> DefaultOutfit() => new()
    {
        Piece("default_hat", ClothType.HAT, 0, ("hat", "body/empty")),
        Piece("work_tshirt", ClothType.TSHIRT, 0, ("torso", "tops/work_tshirt_torso"), ("arms", "tops/work_tshirt_arms")),
        Piece("work_trousers", ClothType.PANTS, 0, ("legs", "pants/work_trousers_legs"), ("skirt", "body/empty")),
        Piece("work_boots", ClothType.SHIOES, 0, ("shoes", "shoes/work_boots_shoes")),
    };

    /// <summary>
    /// One power value scales all three stats: power 4 gives ClothStats(4, 40, 8). The piece and
    /// its only tier entry share the same tier, so the lookup of the current tier finds them.
    /// </summary>
    public static ClothSetup Piece(string name, ClothType type, int power, params (string category, string sprite)[] entries)
    {
        var piece = new ClothSetup { Name = name, clothType = type, tier = TierType.COMUM };
        piece.tierSetup.Add(new ClothTierSetup(TierType.COMUM, new ClothStats(power, power * 10, power * 2)));
        // Each entry pairs a sprite category with a sprite name, so one piece can dress several
        // parts, as a top does with torso and arms.
        foreach (var (category, sprite) in entries)
            piece.clothAssetLibraryHelper.Add(new ClothAssetLibraryHelper { category = category, spriteReference = new NamedRef<Sprite>(sprite) });
        return piece;
    }

    /// <summary>
    /// The name must match the art files: tactical_vest leads to tops/tactical_vest_torso and
    /// tops/tactical_vest_arms.
    /// </summary>
    public static ClothSetup Top(string name, int power = 1) =>
        Piece(name, ClothType.TSHIRT, power, ("torso", $"tops/{name}_torso"), ("arms", $"tops/{name}_arms"));

    /// <summary>
    /// Trousers name the skirt category too, with the empty sprite, so that changing from a skirt
    /// leaves nothing of it behind. SkirtPiece does the reverse with the legs.
    /// </summary>
    public static ClothSetup Trousers(string name, int power = 1) =>
        Piece(name, ClothType.PANTS, power, ("legs", $"pants/{name}_legs"), ("skirt", "body/empty"));

    public static ClothSetup SkirtPiece(string name, int power = 1) =>
        Piece(name, ClothType.PANTS, power, ("legs", "body/empty"), ("skirt", $"pants/{name}_skirt"));

    public static ClothSetup Hat(string name, int power = 1) => Piece(name, ClothType.HAT, power, ("hat", $"hats/{name}_hat"));

    public static ClothSetup Shoes(string name, int power = 1) => Piece(name, ClothType.SHIOES, power, ("shoes", $"shoes/{name}_shoes"));

    /// <summary>
    /// Builds a fresh setup and outfit per call, so a test may change them freely. The braces after
    /// prefabHair add to the list the setup already has instead of assigning a new one.
    /// </summary>
    public static CharacterSetup Employee(string name = "Ana", string face = "Face_calm", string hair = "Hair_bob_violet") => new()
    {
        Name = name,
        useSkin = true,
        skinColor = Color.FromHex("#c68a62"),
        prefabFace = new NamedRef<Template>(face),
        prefabHair = { new NamedRef<Template>(hair) },
        defaultClothSetup = DefaultOutfit(),
    };

    /// <summary>A combatant object carrying the body abilities, its body built under it the way a load does.</summary>
    public Employee Spawn(CharacterSetup setup, bool bodyFirst = true)
    {
        var root = new GameObject(World, "Employee_" + setup.Name);
        var e = new Employee(root);
        // With bodyFirst false the abilities are initialised before there is a body. Body stays
        // null until the caller runs LoadBody, and Part and SpriteOf cannot be used before then.
        if (bodyFirst) e.LoadBody();
        e.Init(setup);
        return e;
    }

    /// <summary>Runs frames until every redraw of the employee has refreshed its parts.</summary>
    public void Settle(Employee e, int extra = 2)
    {
        // Waits at most 120 frames for the queue to empty, then runs a few more so the renderers
        // show the result.
        Host.RunUntil(() => e.Cloth.PendingRedraws == 0, 120);
        Host.RunFrames(extra);
    }
}

/// <summary>The body abilities of one combatant, in the order its Init runs them.</summary>
public sealed class Employee
{
    /// <summary>
    /// Cloth, face, hair and skin abilities all sit on this root; the visible body is a child of
    /// it.
    /// </summary>
    public readonly GameObject Root;
    public readonly CharacterAbilitiesCloth Cloth;
    public readonly CharacterAbilitiesFace Face;
    public readonly CharacterAbilitiesHair Hair;
    public readonly CharacterAbilitiesSkinColor Skin;
    public GameObject? Body;

    public Employee(GameObject root)
    {
        Root = root;
        Cloth = root.AddComponent<CharacterAbilitiesCloth>();
        Face = root.AddComponent<CharacterAbilitiesFace>();
        Hair = root.AddComponent<CharacterAbilitiesHair>();
        Skin = root.AddComponent<CharacterAbilitiesSkinColor>();
    }

    /// <summary>
    /// Requires World.Assets to be set and replaces the Body reference, without destroying a body
    /// loaded earlier.
    /// </summary>
    public void LoadBody() => Body = Root.World.Assets!.Templates.GetTemplate(BodyTemplates.EmployeeBody).Instantiate(Root.Transform);

    public void Init(CharacterSetup setup)
    {
        Cloth.Init(setup);
        Face.Init(setup);
        Hair.Init(setup);
        Skin.Init(setup);
    }

    /// <summary>
    /// Takes a path below the body, such as head/face/eyes. A missing object and one without a
    /// SpriteRenderer both throw, naming the path, so a test fails at the wrong part.
    /// </summary>
    public SpriteRenderer Part(string name) =>
        Body!.Transform.Find(name)?.GameObject.GetComponent<SpriteRenderer>() ?? throw new InvalidOperationException($"no part {name}");

    public string? SpriteOf(string part) => Part(part).Sprite?.Name;
}
