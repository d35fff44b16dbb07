/*
 * Builds the small main scene that the roster tests run in. Load registers a scene whose factory
 * is Build, loads it, runs two frames and then calls Init on the character manager, so a test
 * receives a rig whose roster is already loaded. Build reads RigOptions for the catalogues and the
 * roster file, and stores the components it makes in the rig's fields. The remaining methods make
 * catalogue entries, or hire, own and wear through the save steps.
 */
using Corvane.Core.Variables;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Oriel.Cloth;
using Oriel.Save;
using Wraithwatch.Campaign;
using Wraithwatch.Data;
using Wraithwatch.Economy;
using Wraithwatch.Roster;
using static Oriel.Library.LibraryGeneric;
using static Oriel.Library.LibraryNeighborhood;

namespace Wraithwatch.Game.Tests.Roster;

/// <summary>What one run of the game is built from; every run gets fresh catalogue objects, as content loading gives.</summary>
public sealed class RigOptions
{
    public string[] battles = { "Case_1", "Case_2", "Case_3" };
    public string[] kinds = { "Hunter_Ana", "Exorcist_Bo", "Medium_Cy" };
    /// <summary>
    /// Names listed here must also be in kinds: Build looks them up there, and an unknown name
    /// would put a null among the defaults.
    /// </summary>
    public string[] startingKinds = { "Hunter_Ana", "Exorcist_Bo" };
    public string[] pieces = { "Hat_Red", "Shirt_Blue" };
    /// <summary>
    /// Used for both roster steps. An empty string leaves them without a file of their own.
    /// </summary>
    public string rosterFile = SaveStepFiles.Roster;
    public bool withManager = true;

    /// <summary>More of the scene, built first (a library, say).</summary>
    public Action? extraBuild;
}

/// <summary>The main scene's persistence as the game authors it: progression first, then the save manager and its steps in order, then the wallets.</summary>
public sealed class GameRig
{
    /// <summary>
    /// The order must match the coin types in Build, which pairs the two by index: Reau with REAU,
    /// Gem with GEM, Fragment with FRAGMENT.
    /// </summary>
    public static readonly string[] CounterNames = { "Reau", "Gem", "Fragment" };

    public RigOptions Options = null!;
    public ProgressionManager Progression = null!;
    /// <summary>
    /// Stays null when withManager is false, hence the null-forgiving calls in tests that save.
    /// </summary>
    public SaveManager? Manager;
    public SaveStepCoins Coins = null!;
    public SaveStepProgression ProgressionStep = null!;
    public SaveStepCloths Cloths = null!;
    public SaveStepCharacters Chars = null!;
    public WalletCoins Wallet = null!;
    public WalletCharacters WalletChars = null!;
    public WalletCloths WalletCloths = null!;
    public CharacterManager Characters = null!;
    public Transform Container = null!;

    /// <summary>Loads the scene, runs its first frames and the roster's start-up hook.</summary>
    public static GameRig Load(HeadlessHost host, RigOptions? options = null)
    {
        var rig = new GameRig { Options = options ?? new RigOptions() };
        // Build runs when the scene is loaded, not here, so the rig's fields are still null until
        // LoadScene.
        host.World.Scenes.Register("Main", _ => rig.Build());
        host.World.Scenes.LoadScene("Main");
        host.RunFrame();
        host.RunFrame();
        // Init comes after the frames because it makes one body for each employee that has been
        // loaded by then.
        rig.Characters.Init();
        return rig;
    }

    void Build()
    {
        // Runs ahead of the rest so that what it adds, such as a template library, exists before
        // the components that use it.
        Options.extraBuild?.Invoke();
        Progression = new GameObject("Progression").AddComponent<ProgressionManager>();
        foreach (var name in Options.battles) Progression.battleDatas.Add(Battle(name));

        var managerObject = new GameObject("SaveManager");
        Coins = Step<SaveStepCoins>(managerObject, "Coins", SaveType.COINS, "");
        foreach (var name in CounterNames) Coins.cvIntsToSave.Add(new CVInt { Name = name });
        ProgressionStep = Step<SaveStepProgression>(managerObject, "Progression", SaveType.PROGRESSION, "");
        // Pieces come before employees, because a loading employee looks for worn pieces among
        // those already owned.
        Cloths = Step<SaveStepCloths>(managerObject, "Cloths", SaveType.CLOTHS, Options.rosterFile);
        foreach (var name in Options.pieces) Cloths.clothsLibrary.Add(Piece(name));
        Chars = Step<SaveStepCharacters>(managerObject, "Chars", SaveType.CHARACTERS, Options.rosterFile);
        foreach (var name in Options.kinds) Chars.setupToSave.Add(Kind(name));
        // The defaults are the same objects as the catalogue kinds, not second copies.
        foreach (var name in Options.startingKinds) Chars.defaultCharsToSort.Add(Chars.setupToSave.Find(k => k.Name == name)!);
        if (Options.withManager)
        {
            Manager = managerObject.AddComponent<SaveManager>();
            // Called after the steps have been created as children of the manager's object; a step
            // added later would not be in this collection.
            Manager.CollectSteps();
        }

        Wallet = new GameObject("Wallet").AddComponent<WalletCoins>();
        var types = new[] { CoinType.REAU, CoinType.GEM, CoinType.FRAGMENT };
        for (int i = 0; i < types.Length; i++)
            Wallet.walletCoinSetups.Add(new WalletCoinSetup { coinType = types[i], cvInt = new CVInt { Name = CounterNames[i] } });
        WalletChars = new GameObject("WalletChars").AddComponent<WalletCharacters>();
        WalletCloths = new GameObject("WalletCloths").AddComponent<WalletCloths>();
        Container = new GameObject("Bodies").Transform;
        Characters = new GameObject("CharacterManager").AddComponent<CharacterManager>();
        Characters.container = Container;
    }

    static T Step<T>(GameObject parent, string name, SaveType type, string file) where T : SaveStepBase, new()
    {
        // Parented to the save manager's object, which places the step under the manager that
        // collects it.
        var step = new GameObject(name, parent.Transform).AddComponent<T>();
        step.saveType = type;
        step.saveFile = file;
        return step;
    }

    public static BattleData Battle(string name, NeighborhoodType neighborhood = default)
    {
        var battle = new BattleData { Name = name, caseIdIdentifier = name, neighborhoodType = neighborhood };
        // Adds one entry per difficulty in enum order, so index 0 is NORMAL for the tests, and
        // starts them all locked.
        foreach (var d in Enum.GetValues<Difficult>()) battle.difficultSetup.Add(new BattleDifficultSetup { difficult = d, unlock = false });
        return battle;
    }

    public static CharacterSetup Kind(string name) => new() { Name = name, tier = TierType.COMUM, currentLevel = 1 };

    /// <summary>A piece with one look inside a sheet, so it can be added.</summary>
    public static ClothSetup Piece(string name, bool withSheetPicture = true)
    {
        // Name and key are equal because the rig finds pieces by Name while saved records refer to
        // them by key.
        var piece = new ClothSetup { Name = name, key = name, tier = TierType.COMUM };
        piece.clothAssetLibraryHelper.Add(new ClothAssetLibraryHelper
        {
            category = "Hat",
            spriteReference = new NamedRef<Sprite>(withSheetPicture ? "cloths/" + name : name),
        });
        return piece;
    }

    public BattleData BattleAt(int i) => Progression.battleDatas[i];

    public ClothSetup OwnPiece(string name, TierType tier)
    {
        // Goes through AddNewCloth, so the tier set next lands on the owned copy and the catalogue
        // piece stays COMUM. A name missing from the catalogue is not handled.
        var piece = Cloths.AddNewCloth(Cloths.clothsLibrary.Find(p => p.Name == name)!)!;
        piece.tier = tier;
        return piece;
    }

    public CharacterSetup Hire(string kind) => Chars.AddNewChar(Chars.setupToSave.Find(k => k.Name == kind)!);

    /// <summary>Wears a piece both ways, as the outfit screen does.</summary>
    public static void Wear(CharacterSetup employee, ClothSetup piece)
    {
        // Both links are needed: the employee's list says what is worn, and charEquiped is what
        // marks the piece as taken.
        employee.equipedClothSetup.Add(piece);
        piece.charEquiped = employee;
    }
}
