/*
 * Measures the save store alone, with plain data classes in place of the game's own. Setup builds
 * the employees and pieces once in memory, and each measured call writes them all again under the
 * same keys. The store hands its file work to the shared background writer, which Cleanup flushes
 * before it deletes the temporary folder.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Save;

namespace Wraithwatch.Benchmarks;

/// <summary>
/// A full save as the save steps do it: 300 employees (each wearing four pieces) and 300 pieces in one file,
/// the coins and 40 battle records in the default file, in one batch. The budget is a few milliseconds.
/// </summary>
[MemoryDiagnoser]
public class SaveStoreBenchmark
{
    public sealed class Piece
    {
        public string key = "";
        public int tier;
    }

    public sealed class Employee
    {
        public string id = "";
        public string key = "";
        public int level;
        public float health;
        public List<Piece> cloths = new();
    }

    public sealed class Battle
    {
        public List<bool> completed = new() { true, false, false };
        public List<bool> unlock = new() { true, true, false };
    }

    string _folder = "";
    SaveStore _store = null!;
    readonly BackgroundWriter _writer = new(new SystemWallClock());
    readonly List<Employee> _employees = new();
    readonly List<Piece> _pieces = new();
    readonly Battle _battle = new();

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "wraithwatch-bench", Guid.NewGuid().ToString("N"));
        _store = new SaveStore(_folder, _writer);
        for (int i = 0; i < 300; i++)
        {
            var employee = new Employee { id = $"id-{i:D6}", key = $"Employee{i % 24}", level = i % 50, health = 100 + i };
            // The key wraps at 60: employee 58 wears Piece58, Piece59, Piece0 and Piece1, with
            // tiers 0 to 3.
            for (int p = 0; p < 4; p++) employee.cloths.Add(new Piece { key = $"Piece{(i + p) % 60}", tier = p });
            _employees.Add(employee);
            _pieces.Add(new Piece { key = $"Piece{i % 60}", tier = i % 3 });
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _writer.Flush();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void SaveEverything()
    {
        // Leaving the using block ends the batch, so all the saves below belong to one.
        using (_store.BeginBatch())
        {
            _store.Save("REAU", 12345);
            _store.Save("GEM", 67);
            _store.Save("FRAGMENT", 8);
            // One record object serves all 40 keys, Battle0 to Battle39, since only the amount
            // written matters here.
            for (int b = 0; b < 40; b++) _store.Save($"Battle{b}", _battle);
            // The third argument names the file, so both lists go to "roster" while the saves
            // above use the default.
            _store.Save("chars", _employees, "roster");
            _store.Save("cloths", _pieces, "roster");
        }
    }
}
