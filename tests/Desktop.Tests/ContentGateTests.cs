/*
 * Runs the launcher on a copy of the shipped content with one stat table emptied, and expects exit
 * code 1 and a message naming the file and field. It then restores that table and runs the same
 * options again, which ties the refusal to the table alone. The shared "Launcher" collection keeps
 * these runs from overlapping with other tests in it.
 */
using Wraithwatch.Desktop.CommandLine;

namespace Wraithwatch.Desktop.Tests;

/// <summary>Content the check rejects stops the game at start, named, instead of failing a battle later.</summary>
[Collection("Launcher")]
public class ContentGateTests
{
    [Fact]
    public void A_stat_table_with_no_rows_stops_the_battle_before_it_starts_naming_the_file()
    {
        var root = Directory.CreateTempSubdirectory("ww-gate");
        try
        {
            var content = Path.Combine(root.FullName, "content");
            Copy(Wraithwatch.Tests.RepositoryFolders.ContentRoot(), content);
            var stats = Path.Combine(content, "stats", "Stats_Mud_Golem.json");
            // Still valid JSON with its identifier in place; only the level rows are missing, so
            // the refusal must come from checking the content, not from a parse error.
            File.WriteAllText(stats, """{ "dataIdentifier": "Mud_Golem", "isEnemy": true, "characterLevelSetup": [] }""");
            // Both runs use this object, and the content folder is the copy, so the shipped files
            // stay untouched. Autoplay and QuitAfterBattle let the battle finish without input.
            var options = new LaunchOptions
            {
                Battle = "Battle_1_01", Headless = true, Autoplay = true, QuitAfterBattle = true, Frames = 20000,
                ContentDirectory = content, DataDirectory = Path.Combine(root.FullName, "data"),
            };

            var error = new StringWriter();
            Assert.Equal(1, GameLauncher.Run(options, new StringWriter(), error));
            Assert.Contains("stats/Stats_Mud_Golem.json: characterLevelSetup", error.ToString());

            // Mended, the same battle plays to its end.
            File.Copy(Path.Combine(Wraithwatch.Tests.RepositoryFolders.ContentRoot(), "stats", "Stats_Mud_Golem.json"), stats, overwrite: true);
            var output = new StringWriter();
            Assert.Equal(0, GameLauncher.Run(options, output, new StringWriter()));
            Assert.Contains("battle: Battle_1_01", output.ToString());
        }
        finally { root.Delete(true); }
    }

    static void Copy(string from, string to)
    {
        // The folders come first because File.Copy does not create them. The target must hold none
        // of the files yet, as File.Copy without overwrite throws on an existing one.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
