using Engine;
using Engine.Hosting;
using Engine.Save;
using Oriel.Save;
using Wraithwatch.App;
using Wraithwatch.Desktop.CommandLine;
using Wraithwatch.Tests;

namespace Wraithwatch.Desktop.Tests;

/// <summary>The employees tab through the real launcher, headless: level steps, outfit changes and firings, then what the saves hold.</summary>
[Collection("Launcher")]
public sealed class StaffLaunchTests : IDisposable
{
    readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("ww-staff");

    string Data => Path.Combine(_folder.FullName, "data");

    // The launcher's quit drains its world's writer, so the folder can go.
    public void Dispose() => _folder.Delete(true);

    // The first case won for its coins, a step bought on the first card, the second employee fired for gems.
    const string Script = CampaignScripts.WinFirstCase + """
        tap "Employees"
        expect "Your staff"
        wait 30
        # the first card's level-up button, then the second card
        tap 309 504
        wait 10
        expect "1/5"
        tap 700 330
        expect "Outfits"
        wait 30
        tap "Fire"
        expect "Fire this employee and receive 10 Gems?"
        tap "Confirm"
        wait 30
        expect "Your staff"
        quit
        """;

    [Fact]
    public void A_play_script_levels_one_employee_fires_the_other_and_the_saves_show_both()
    {
        var script = Path.Combine(_folder.FullName, "staff.txt");
        File.WriteAllText(script, Script);
        var error = new StringWriter();
        int code = GameLauncher.Run(new LaunchOptions { Headless = true, Frames = 9000, DataDirectory = Data, Seed = 1, PlayScriptPath = script },
            TextWriter.Null, error);
        Assert.True(code == 0, error.ToString());

        var output = new StringWriter();
        Assert.Equal(0, GameLauncher.WriteStatus(new DataPaths(Data), output));
        var status = output.ToString();
        var employees = status.Split('\n').Where(l => l.StartsWith("employee:", StringComparison.Ordinal)).ToList();
        Assert.True(employees.Count == 1, status);
        Assert.Contains("level 1 step 1 tier COMUM", employees[0]);
        Assert.Contains("GEM=10 ", status);
    }

    // The first case won for its coins and a step bought on the first card; the second employee puts on the top, the
    // first one puts on the hat and takes the top from the second, who is then fired.
    const string OutfitScript = CampaignScripts.WinFirstCase + """
        tap "Employees"
        expect "Your staff"
        wait 30
        tap 309 504
        wait 10
        expect "1/5"
        # the second card, its top slot, the only piece there
        tap 700 330
        expect "Outfits"
        wait 30
        tap 1061 739
        expect "Tap a piece to compare it with the one worn."
        wait 30
        tap 660 380
        tap "Equip"
        expect "Equipped"
        key Escape
        wait 30
        key Escape
        wait 30
        # the first card: the hat, then the top the second employee wears
        tap 309 330
        expect "Outfits"
        wait 30
        tap 875 739
        wait 30
        tap 660 380
        tap "Equip"
        expect "Equipped"
        key Escape
        wait 30
        tap 1061 739
        wait 30
        tap 660 380
        tap "Equip"
        tap "Confirm"
        expect "Equipped"
        key Escape
        wait 30
        key Escape
        wait 30
        tap 700 330
        expect "Outfits"
        wait 30
        tap "Fire"
        expect "Fire this employee and receive 10 Gems?"
        tap "Confirm"
        wait 30
        expect "Your staff"
        quit
        """;

    [Fact]
    public void A_play_script_levels_equips_takes_a_piece_from_another_employee_and_fires_that_one_and_the_saves_show_each()
    {
        GivePieces("Hat_Fedora", "Top_Work_Tshirt");
        var script = Path.Combine(_folder.FullName, "outfit.txt");
        File.WriteAllText(script, OutfitScript);
        var error = new StringWriter();
        int code = GameLauncher.Run(new LaunchOptions { Headless = true, Frames = 12000, DataDirectory = Data, Seed = 1, PlayScriptPath = script },
            TextWriter.Null, error);
        Assert.True(code == 0, error.ToString());

        var output = new StringWriter();
        Assert.Equal(0, GameLauncher.WriteStatus(new DataPaths(Data), output));
        var status = output.ToString();
        var lines = status.Split('\n');
        var employee = Assert.Single(lines, l => l.StartsWith("employee:", StringComparison.Ordinal));
        Assert.Contains("level 1 step 1 tier COMUM wearing: ", employee);
        Assert.Contains("Hat_Fedora(COMUM)", employee);
        Assert.Contains("Top_Work_Tshirt(COMUM)", employee);
        string id = employee.Split(' ')[1];
        Assert.Equal(2, lines.Count(l => l.StartsWith("piece: ", StringComparison.Ordinal) && l.Contains("worn by " + id, StringComparison.Ordinal)));
        Assert.Contains("GEM=10 ", status);
    }

    // No battle reward or shop hands out pieces yet, so the empty save is given them through the real outfit step first.
    void GivePieces(params string[] names)
    {
        var paths = new DataPaths(Data);
        var host = new HeadlessHost(new World());
        var writer = new BackgroundWriter(host.World.Time.Clock);
        host.World.SetService(writer);
        host.World.SetService(new SaveStore(paths, writer));
        host.World.SetService(new Preferences(paths, writer));
        var catalogue = StatusCatalogue.Load(RepositoryFolders.ContentRoot());
        host.World.Scenes.Register("Pieces", _ => SaveRig.Build(catalogue, startingEmployees: 0f));
        host.World.Scenes.LoadScene("Pieces");
        host.RunFrames(2);
        var step = host.World.FindObjectOfType<SaveManager>(includeInactive: true)!.GetByType<SaveStepCloths>()!;
        foreach (var name in names) Assert.NotNull(step.AddNewCloth(catalogue.pieces.Single(p => p.Name == name)));
        step.Save();
        writer.Flush();
    }
}
