using Engine.Save;
using Wraithwatch.Desktop.CommandLine;

namespace Wraithwatch.Desktop.Tests;

/// <summary>The employees tab through the real launcher, headless: a level step and a firing, then what the saves hold.</summary>
[Collection("Launcher")]
public sealed class StaffLaunchTests : IDisposable
{
    readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("ww-staff");

    string Data => Path.Combine(_folder.FullName, "data");

    // The launcher's quit drains its world's writer, so the folder can go.
    public void Dispose() => _folder.Delete(true);

    // The first case won for its coins, a step bought on the first card, the second employee fired for gems.
    const string Script = """
        expect "Tap to start"
        key Enter
        expect "Liberdade"
        wait 40
        tap "1-01"
        wait 30
        tap "Normal"
        tap "Choose team"
        tap "Lv 1"
        wait 10
        tap 550 480
        tap "Start"
        wait 1500
        expect "Case closed"
        tap "Continue"
        expect "Liberdade"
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
}
