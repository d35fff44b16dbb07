/*
 * Measures a full save and a full load through a real save manager in a headless world. Setup
 * registers the writer and store as services, loads a scene whose builder creates the save steps,
 * fills those steps with test data and saves once. SaveAll and LoadAll then work on the same steps
 * and the same temporary folder, which Cleanup removes.
 */
using BenchmarkDotNet.Attributes;
using Corvane.Core.Variables;
using Engine;
using Engine.Hosting;
using Engine.Save;
using Oriel.Cloth;
using Oriel.Save;
using Wraithwatch.Campaign;
using Wraithwatch.Data;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Benchmarks;

/// <summary>
/// Saving and loading everything through the game's own save manager and steps: three coins, 40 campaign
/// battles, 200 employees each wearing four pieces and 1000 owned pieces. Goal: well under 20 ms to save all
/// and 50 ms to load all (a load reads the files afresh, as a start of the game does).
/// </summary>
[MemoryDiagnoser, MedianColumn, MinColumn]
public class GameSaveBenchmark
{
    string _folder = "";
    HeadlessHost _host = null!;
    BackgroundWriter _writer = null!;
    SaveManager _manager = null!;
    SaveStepCloths _cloths = null!;
    SaveStepCharacters _chars = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        Log.MinimumLevel = LogLevel.Warning;
        _folder = Path.Combine(Path.GetTempPath(), "wraithwatch-bench", Guid.NewGuid().ToString("N"));
        _host = new HeadlessHost();
        _writer = new BackgroundWriter(_host.World.Time.Clock);
        // The writer and the store that uses it are registered before the scene loads, so they are
        // in place when its components are created.
        _host.World.SetService(_writer);
        _host.World.SetService(new SaveStore(_folder, _writer));
        _host.World.Scenes.Register("Main", _ => Build());
        _host.World.Scenes.LoadScene("Main");
        // Build must have run before Fill, because it sets the manager and step fields that Fill
        // and the benchmarks use.
        _host.RunFrames(2);
        Fill();
        // Puts the files on disk, so LoadAll has data to read even when it runs without SaveAll
        // before it.
        _manager.SaveAll();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Queued writes must finish before their folder is deleted.
        _writer.Flush();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void SaveAll() => _manager.SaveAll();

    [Benchmark]
    public int LoadAll()
    {
        // A new store on the same folder keeps nothing the former one held in memory, so the load
        // has to go to the files.
        _host.World.SetService(new SaveStore(_folder, _writer));
        _manager.LoadAll();
        return _chars.loadedCharacters.Count + _cloths.loadedCloths.Count;
    }

    void Build()
    {
        var progression = new GameObject("Progression").AddComponent<ProgressionManager>();
        for (int b = 0; b < 40; b++)
        {
            // Five battles to a group, both numbers from one: b = 7 gives "Battle_2_03".
            var battle = new BattleData { Name = $"Battle_{b / 5 + 1}_{b % 5 + 1:D2}" };
            // Battles 0 to 8 are completed, 9 is unlocked but not completed, and 10 to 39 are
            // locked, in every difficulty.
            foreach (var d in Enum.GetValues<Difficult>()) battle.difficultSetup.Add(new BattleDifficultSetup { difficult = d, unlock = b < 10, completed = b < 9 });
            progression.battleDatas.Add(battle);
        }
        var root = new GameObject("SaveManager");
        var coins = Step<SaveStepCoins>(root, SaveType.COINS, "");
        foreach (var name in new[] { "Reau", "Gem", "Fragment" }) coins.cvIntsToSave.Add(new CVInt { Name = name, Value = 12345 });
        Step<SaveStepProgression>(root, SaveType.PROGRESSION, "");
        _cloths = Step<SaveStepCloths>(root, SaveType.CLOTHS, SaveStepFiles.Roster);
        for (int i = 0; i < 27; i++) _cloths.clothsLibrary.Add(new ClothSetup { Name = $"Piece_{i:D2}", key = $"Piece_{i:D2}", clothType = (ClothType)(i % 4) });
        _chars = Step<SaveStepCharacters>(root, SaveType.CHARACTERS, SaveStepFiles.Roster);
        for (int i = 0; i < 15; i++) _chars.setupToSave.Add(new CharacterSetup { Name = $"Employee_{i:D2}", currentLevel = 1 });
        _chars.defaultCharsToSort.Add(_chars.setupToSave[0]);
        _manager = root.AddComponent<SaveManager>();
        // Called last, once every step exists under the root.
        _manager.CollectSteps();
    }

    // 1000 pieces of all tiers; each of the 200 employees wears four of them, the last 200 are free.
    void Fill()
    {
        _cloths.loadedCloths.Clear();
        for (int i = 0; i < 1000; i++)
        {
            // Cloning gives each owned piece its own tier and wearer; the library entry stays as
            // it was.
            var piece = _cloths.clothsLibrary[i % 27].Clone<ClothSetup>();
            piece.tier = (TierType)(i % 3);
            _cloths.loadedCloths.Add(piece);
        }
        var employees = new List<CharacterSetup>();
        for (int e = 0; e < 200; e++)
        {
            var employee = _chars.setupToSave[e % 15].Clone<CharacterSetup>();
            employee.equipedClothSetup = new List<ClothSetup>();
            employee.currentLevel = e % 50 + 1;
            employee.id = (100000 + e).ToString(System.Globalization.CultureInfo.InvariantCulture);
            for (int p = 0; p < 4; p++)
            {
                // Each employee takes the next four pieces: employee 199 gets 796 to 799, so 800
                // to 999 stay without a wearer.
                var piece = _cloths.loadedCloths[e * 4 + p];
                employee.equipedClothSetup.Add(piece);
                // The link runs both ways, and the employee's list holds the same object as the
                // list of owned pieces, not a copy.
                piece.charEquiped = employee;
            }
            employees.Add(employee);
        }
        _chars.loadedCharacters = employees;
    }

    static T Step<T>(GameObject parent, SaveType type, string file) where T : SaveStepBase, new()
    {
        var step = new GameObject(typeof(T).Name, parent.Transform).AddComponent<T>();
        step.saveType = type;
        step.saveFile = file;
        return step;
    }
}
