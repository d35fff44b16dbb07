using Wraithwatch.App;
using Wraithwatch.Game.Tests.Data;

namespace Wraithwatch.Game.Tests.App;

/// <summary>What the next start takes from the stored choices, and what the command line overrides for one run.</summary>
public sealed class SettingsPreferencesTests
{
    [Theory]
    [InlineData(null, null, "en")] // first run
    [InlineData("pt-BR", null, "pt-BR")]
    [InlineData("pt-br", null, "pt-BR")]
    [InlineData("klingon", null, "en")] // an odd stored value
    [InlineData("pt-BR", "en", "en")] // --lang wins for the run
    [InlineData(null, "pt-BR", "pt-BR")]
    public void The_start_language(string? stored, string? commandLine, string expected)
    {
        using var data = new DataWorld();
        if (stored != null) data.Preferences.SetString(SettingsPreferences.Language, stored);
        Assert.Equal(expected, SettingsPreferences.StartLanguage(data.Preferences, commandLine));
        Assert.Equal(stored, data.Preferences.HasKey(SettingsPreferences.Language) ? data.Preferences.GetString(SettingsPreferences.Language) : null);
    }

    [Theory]
    // stored: full screen, width, height (0: none); --windowed and its size; the window that opens
    [InlineData(false, 0, 0, false, 0, 0, false, 1280, 720)]
    [InlineData(true, 1600, 900, false, 0, 0, true, 1600, 900)]
    [InlineData(true, 1600, 900, true, 0, 0, false, 1600, 900)] // --windowed: a window of the size chosen last
    [InlineData(true, 1600, 900, true, 1024, 600, false, 1024, 600)]
    [InlineData(false, 10, 99999, false, 0, 0, false, 1280, 720)] // an impossible size
    public void The_start_window(bool full, int w, int h, bool windowed, int cw, int ch, bool expectFull, int expectW, int expectH)
    {
        using var data = new DataWorld();
        if (w > 0) SettingsPreferences.StoreWindow(data.Preferences, new WindowChoice(full, w, h));
        var choice = SettingsPreferences.StartWindow(data.Preferences, windowed, cw > 0 ? cw : null, ch > 0 ? ch : null);
        Assert.Equal(new WindowChoice(expectFull, expectW, expectH), choice);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void The_master_volume_reads_back_within_0_and_1(float stored, float expected)
    {
        using var data = new DataWorld();
        data.Preferences.SetFloat(SettingsPreferences.MasterVolume, stored);
        Assert.Equal(expected, SettingsPreferences.StoredMasterVolume(data.Preferences));
    }
}
