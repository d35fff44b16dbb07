using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.Save;
using Engine.Services;
using Wraithwatch.Data;

namespace Wraithwatch.Game.Tests.Data;

/// <summary>A content folder of its own for one test, removed at the end.</summary>
public sealed class DataContent : IDisposable
{
    public DataContent()
    {
        Root = Path.Combine(Path.GetTempPath(), "wraithwatch-data-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public string Write(string relative, string text)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    public string Read(string relative) => File.ReadAllText(Path.Combine(Root, relative));

    public AssetDatabase Database() => GameContent.CreateDatabase(Root);

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>A headless world with the platform services the data reads: preferences in a temp folder and English terms.</summary>
public sealed class DataWorld : IDisposable
{
    readonly DataContent _folder = new();
    readonly BackgroundWriter _writer = new(new SystemWallClock());

    public DataWorld(int seed = 1, IReadOnlyDictionary<string, string>? terms = null)
    {
        Host = new HeadlessHost(new World(seed: seed));
        World.SetService(_writer);
        Preferences = new Preferences(Path.Combine(_folder.Root, "preferences.json"), _writer);
        World.SetService(Preferences);
        var tables = new TermTables();
        tables.Add("en", terms ?? new Dictionary<string, string>());
        World.SetService<ILocalization>(new TermLocalization(tables, "en"));
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public Preferences Preferences { get; }
    public string Folder => _folder.Root;

    public void Dispose()
    {
        // A write still on its way would bring the folder back.
        _writer.Flush();
        _folder.Dispose();
    }
}

/// <summary>Small stat tables and characters built in code.</summary>
public static class DataFixtures
{
    /// <summary>Level n has health 100n, power 10n, defence n, and costs 10n + 0 .. 10n + 4.</summary>
    public static CharacterStatsSetup EmployeeTable(int levels, string name = "EmployeeTable")
    {
        var table = new CharacterStatsSetup { Name = name };
        for (int n = 1; n <= levels; n++)
        {
            var row = new CharacterLevelSteup { level = n, health = 100 * n, power = 10 * n, defense = n, attackTime = 1f };
            for (int c = 0; c < 5; c++) row.unlockCost.Add(10 * n + c);
            table.characterLevelSetup.Add(row);
        }
        return table;
    }

    public static CharacterSetup Employee(CharacterStatsSetup table, int level = 1) =>
        new() { Name = "Employee", characterStats = table, currentLevel = level };
}
