using Engine.Save;
using Wraithwatch.App;
using Wraithwatch.Desktop.CommandLine;

namespace Wraithwatch.Desktop.Tests;

/// <summary>The settings and the keyboard through the real launcher, headless, with a play script each run.</summary>
[Collection("Launcher")]
public sealed class SettingsLaunchTests : IDisposable
{
    readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("ww-settings");

    string Data => Path.Combine(_folder.FullName, "data");

    public void Dispose() => _folder.Delete(true);

    int Play(string name, string script, string? language = null)
    {
        var path = Path.Combine(_folder.FullName, name);
        File.WriteAllText(path, script);
        var error = new StringWriter();
        var options = new LaunchOptions { Headless = true, Frames = 6000, DataDirectory = Data, Seed = 1, PlayScriptPath = path };
        if (language != null) options = options with { Language = language, LanguageGiven = true };
        int code = GameLauncher.Run(options, TextWriter.Null, error);
        Assert.True(code == 0, error.ToString());
        return code;
    }

    Preferences ReadPreferences() => new(new DataPaths(Data), new BackgroundWriter(new Engine.SystemWallClock()));

    [Fact]
    public void Sound_music_volume_and_language_chosen_in_the_settings_are_there_after_a_restart_and_lang_wins_for_one_run()
    {
        Play("change.txt", """
            expect "Tap to start"
            key Enter
            tap "Skip tutorial"
            expect "Liberdade"
            tap "Settings"
            expect "Keys"
            # the sound switch, then the music switch: each shows On until pressed
            tap "On"
            tap "On"
            tap "-"
            expect "90%"
            tap "Português"
            expect "Teclas"
            quit
            """);
        var stored = ReadPreferences();
        Assert.Equal(1, stored.GetInt("key_SFXStatus"));
        Assert.Equal(1, stored.GetInt("key_MUSICStatus"));
        Assert.Equal(0.9f, stored.GetFloat(SettingsPreferences.MasterVolume), 3);
        Assert.Equal("pt-BR", stored.GetString(SettingsPreferences.Language));

        Play("kept.txt", """
            expect "Toque para começar"
            key Enter
            expect "Liberdade"
            tap "Configurações"
            expect "Teclas"
            expect "Desligado"
            expect "90%"
            quit
            """);

        Play("english.txt", """
            expect "Tap to start"
            key Enter
            tap "Settings"
            expect "Keys"
            quit
            """, language: "en");
        Assert.Equal("pt-BR", ReadPreferences().GetString(SettingsPreferences.Language));
    }

    // Only keys from the splash to the first victory: Tab frames the page's arrow, then the first case; Enter fans out
    // its difficulties and the frame goes to Normal; the case's detail frames "Choose team"; Tab and Right reach both
    // employees, Down and Right the Start button; the end view's Continue takes the frame when the fight ends.
    const string KeyboardScript = """
        expect "Tap to start"
        key Enter
        expect "Skip tutorial"
        key Escape
        expect "Liberdade"
        wait 40
        key Tab
        key Tab
        key Enter
        wait 30
        key Enter
        expect "Choose team"
        wait 30
        key Enter
        expect "Choose your team"
        wait 30
        key Tab
        key Enter
        wait 20
        key Right
        key Enter
        wait 20
        key Down
        key Right
        key Enter
        wait 1500
        expect "Case closed"
        wait 30
        key Enter
        expect "Liberdade"
        quit
        """;

    [Fact]
    public void The_first_case_is_chosen_fought_and_won_with_the_keyboard_alone()
    {
        Play("keys.txt", KeyboardScript);
        var output = new StringWriter();
        Assert.Equal(0, GameLauncher.WriteStatus(new DataPaths(Data), output));
        Assert.Contains("campaign: Battle_1_01 NORMAL=completed", output.ToString());
    }
}
