using Corvane.Core.Variables;
using Engine;
using Engine.Hosting;
using Engine.Save;
using Oriel.Save;
using Wraithwatch.Economy;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Game.Tests.Save;

/// <summary>
/// A data folder for one test. Each <see cref="Boot"/> is one run of the game over it: a new world with the
/// services the executable registers (the save store and the preferences, both reading the disk afresh). The
/// folder keeps one background writer across its runs: in the game a run starts after the last one drained its
/// writes at quit, and a test that boots again without quitting reads through the same writer, so it sees them too.
/// </summary>
public sealed class SaveFolder : IDisposable
{
    public readonly string Root = Path.Combine(Path.GetTempPath(), "ww-save-" + Guid.NewGuid().ToString("N"));

    public SaveFolder() => Boot();

    public HeadlessHost Host { get; private set; } = null!;
    public SaveStore Store { get; private set; } = null!;
    public Preferences Preferences { get; private set; } = null!;
    public BackgroundWriter Writer { get; } = new(new SystemWallClock());

    public HeadlessHost Boot()
    {
        Host = new HeadlessHost();
        var paths = new DataPaths(Root);
        Store = new SaveStore(paths, Writer);
        Preferences = new Preferences(paths, Writer);
        Host.World.SetService(Writer);
        Host.World.SetService(Store);
        Host.World.SetService(Preferences);
        return Host;
    }

    public string PathOf(string? file = null) => Store.PathOf(file);

    /// <summary>The save files on disk, by name, sorted.</summary>
    public string[] SaveFiles()
    {
        Writer.Flush();
        var names = Directory.GetFiles(Store.Folder).Select(Path.GetFileName).ToArray();
        Array.Sort(names);
        return names!;
    }

    public void Dispose()
    {
        // A write still on its way would bring the folder back.
        Writer.Flush();
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>
/// A list step in the manner of the employee and outfit steps: a list of owned names under one key, loaded from
/// its own file or the default file, written only after its load and only to its own file.
/// </summary>
public abstract class OwnedListStep : SaveStepBase
{
    public string key = "";
    public List<string> owned = new();
    public List<string> defaults = new();
    public List<string>? journal;
    public bool throwOnSave;

    public override void Load()
    {
        base.Load();
        journal?.Add("Load " + key);
        if (TryFindStored(key, out var file)) owned = Store!.Load(key, new List<string>(), file);
        else LoadDefaults();
    }

    public override void LoadDefaults() => owned = new List<string>(defaults);

    public override void Save()
    {
        base.Save();
        journal?.Add("Save " + key);
        if (throwOnSave) throw new InvalidOperationException("disk on fire");
        if (!alreadyLoaded || OwnFile == null) return;
        Store?.Save(key, owned, OwnFile);
    }
}

/// <summary>Like the outfit step: no reset of its own.</summary>
public sealed class TestClothStep : OwnedListStep { }

/// <summary>Like the employee step: a reset deletes its stored list.</summary>
public sealed class TestCharStep : OwnedListStep
{
    public override void Reset()
    {
        journal?.Add("Reset " + key);
        DeleteStored(key);
    }
}

public sealed class SceneOptions
{
    public bool autoLoadOnWake = true;
    public bool withManager = true;
    public string rosterFile = SaveStepFiles.Roster;
    public List<string> journal = new();
}

/// <summary>The main scene as the game builds it: the save manager with its steps, and the wallet beside it.</summary>
public sealed class MainScene
{
    public static readonly string[] CounterNames = { "Reau", "Gem", "Fragment" };

    public SaveManager? Manager;
    public SaveStepCoins? Coins;
    public TestClothStep? Cloths;
    public TestCharStep? Chars;
    public WalletCoins Wallet = null!;
    public SceneOptions Options = null!;

    /// <summary>Loads the scene and runs the first frame, so the wallet has started.</summary>
    public static MainScene Load(HeadlessHost host, SceneOptions? options = null)
    {
        var scene = new MainScene { Options = options ?? new SceneOptions() };
        host.World.Scenes.Register("Main", _ => scene.Build());
        host.World.Scenes.LoadScene("Main");
        host.RunFrame();
        host.RunFrame();
        return scene;
    }

    void Build()
    {
        if (Options.withManager)
        {
            var managerObject = new GameObject("SaveManager");
            Coins = Step<SaveStepCoins>(managerObject, "Coins", SaveType.COINS, "");
            foreach (var name in CounterNames) Coins.cvIntsToSave.Add(Counter(name));
            Cloths = Step<TestClothStep>(managerObject, "Cloths", SaveType.CLOTHS, Options.rosterFile);
            Cloths.key = "cloths";
            Chars = Step<TestCharStep>(managerObject, "Chars", SaveType.CHARACTERS, Options.rosterFile);
            Chars.key = "chars";
            Chars.defaults.Add("starter");
            Manager = managerObject.AddComponent<SaveManager>();
            Manager.autoLoadOnWake = Options.autoLoadOnWake;
            Manager.CollectSteps();
        }

        Wallet = new GameObject("Wallet").AddComponent<WalletCoins>();
        // The wallet points at assets of its own; start-up binds them to the coin step's counters by name.
        var types = new[] { CoinType.REAU, CoinType.GEM, CoinType.FRAGMENT };
        for (int i = 0; i < types.Length; i++)
            Wallet.walletCoinSetups.Add(new WalletCoinSetup { coinType = types[i], cvInt = Counter(CounterNames[i]) });
    }

    T Step<T>(GameObject parent, string name, SaveType type, string file) where T : SaveStepBase, new()
    {
        var step = new GameObject(name, parent.Transform).AddComponent<T>();
        step.saveType = type;
        step.saveFile = file;
        if (step is OwnedListStep list) list.journal = Options.journal;
        return step;
    }

    static CVInt Counter(string name) => new() { Name = name };

    public int Amount(CoinType type) => Wallet.GetCoinAmountByType(type);
}
