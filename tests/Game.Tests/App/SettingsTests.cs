/*
 * Checks that a press on the settings tab reaches the buttons, the stored preferences and the
 * running services. Tests open a main interface fixture, go to the tab through Open and press
 * controls with Click, whose framesAfter sets how long the game runs before the asserts. To see
 * what outlives a run, two fixtures are opened in turn on one data folder. Many asserts read
 * managers through a static Instance, and the Serial collection keeps these tests from running
 * beside others of that collection.
 */
using Audio;
using Engine;
using Engine.Save;
using Engine.Services;
using Engine.UI;
using Wraithwatch.App;
using Wraithwatch.Campaign;
using Wraithwatch.Data;
using Wraithwatch.Economy;
using Wraithwatch.Game.Tests.Scenes;
using Wraithwatch.Tests;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Game.Tests.App;

/// <summary>The settings tab in the real main interface, pressed through the input as a player would.</summary>
[Collection("Serial")]
public sealed class SettingsTests
{
    /// <summary>
    /// Finds the tab by its view name, where Single throws if there is none or more than one. The
    /// view is checked before returning, so a failed navigation shows up here and not as a puzzling
    /// failure later in a test.
    /// </summary>
    static UISettings Open(MainInterfaceFixture game)
    {
        game.Host.RunSeconds(0.3f);
        var tab = game.World.FindObjectsOfType<MenuTabTarget>().Single(t => t.viewName == MainViews.Settings);
        game.Click(tab.button!, framesAfter: 30);
        Assert.True(game.World.Views.IsVisible(MainViews.Category, MainViews.Settings));
        return game.World.FindObjectOfType<UISettings>()!;
    }

    static Preferences Prefs(MainInterfaceFixture game) => game.World.GetService<Preferences>()!;

    [Theory]
    [InlineData("key_SFXStatus")]
    [InlineData("key_MUSICStatus")]
    public void A_switch_pair_starts_on_and_each_press_swaps_the_pair_and_stores_1_for_off(string key)
    {
        using var game = new MainInterfaceFixture();
        var settings = Open(game);
        // A key other than the effects one selects the music buttons, so a third InlineData key
        // would need a branch of its own.
        var (on, off) = key == AudioManager.PP_KEY_SFX_ON ? (settings._uiBtAudioOn!, settings._uiBtAudioOff!) : (settings._uiBtMusicOn!, settings._uiBtMusicOff!);
        // With nothing stored the switch shows as on, the same as for a stored 0.
        Assert.False(Prefs(game).HasKey(key));
        Assert.True(on.GameObject.ActiveSelf);
        Assert.False(off.GameObject.ActiveSelf);

        game.Click(on);
        Assert.Equal(1, Prefs(game).GetInt(key));
        Assert.False(on.GameObject.ActiveSelf);
        Assert.True(off.GameObject.ActiveSelf);

        game.Click(off);
        Assert.Equal(0, Prefs(game).GetInt(key));
        Assert.True(on.GameObject.ActiveSelf);
        Assert.False(off.GameObject.ActiveSelf);
    }

    [Fact]
    public void Music_switched_off_during_a_track_is_silent_at_once_and_back_at_full_volume_when_on()
    {
        using var game = new MainInterfaceFixture();
        var settings = Open(game);
        // Gives the track time to reach full volume, the baseline for the checks that follow.
        game.Host.RunSeconds(1f);
        var track = MusicManager.Instance!.CurrentSource!;
        Assert.True(track.IsPlaying);
        Assert.Equal(1f, track.Volume, 3);

        // No frames are added after the press, so a volume that only faded down over time would
        // fail the next assert.
        game.Click(settings._uiBtMusicOn!, framesAfter: 0);
        Assert.Equal(0f, track.Volume);
        // A second later it must still be silent: nothing may raise the volume again while the
        // switch is off.
        game.Host.RunSeconds(1f);
        Assert.Equal(0f, track.Volume);

        game.Click(settings._uiBtMusicOff!, framesAfter: 0);
        Assert.Equal(1f, track.Volume, 3);
        Assert.True(MusicManager.Instance.Status);
    }

    [Fact]
    public void Vibration_switched_off_stops_the_shakes_for_this_run_only()
    {
        var root = Directory.CreateTempSubdirectory("ww-vibra").FullName;
        try
        {
            // The inner block disposes the first game before the second one opens the same folder.
            using (var first = new MainInterfaceFixture(dataRoot: root))
            {
                var settings = Open(first);
                var shake = (ScreenShakeHaptics)first.World.GetService<IHaptics>()!;
                // Shows that a shake does happen while the switch is on; without this the later
                // False would prove nothing.
                LibrarySettings.Vibrate(VibrationType.MEDIUM);
                Assert.True(shake.IsShaking);
                // Lets this shake die out, or IsShaking could still be true from it after the
                // switch is off.
                first.Host.RunSeconds(0.5f);

                first.Click(settings.uiBtVibraOn!);
                Assert.False(LibrarySettings.Instance!.vibraActive);
                Assert.True(settings.uiBtVibraOff!.GameObject.ActiveSelf);
                LibrarySettings.Vibrate(VibrationType.MEDIUM);
                Assert.False(shake.IsShaking);
            }
            using var second = new MainInterfaceFixture(dataRoot: root);
            // The same folder gives vibration on again, so the switch was not stored.
            Assert.True(LibrarySettings.Instance!.vibraActive);
        }
        finally { Directory.Delete(root, true); }
    }

    [Fact]
    public void The_master_volume_steps_by_tenths_and_is_kept_for_the_next_start()
    {
        var root = Directory.CreateTempSubdirectory("ww-volume").FullName;
        try
        {
            using (var first = new MainInterfaceFixture(dataRoot: root))
            {
                var settings = Open(first);
                // A first start is at full volume, so there is no step up to offer.
                Assert.False(settings.uiBtVolumeUp!.IsInteractable());
                first.Click(settings.uiBtVolumeDown!);
                first.Click(settings.uiBtVolumeDown!);
                // Two steps down from 1 give 1 - 0.1 - 0.1 = 0.8, compared to three decimals
                // because tenths are not exact in floating point.
                Assert.Equal(0.8f, first.World.GetSystem<Engine.Audio.AudioMixer>().MasterVolume, 3);
                Assert.Equal("80%", settings.uiTxtVolume!.Content);
            }
            // Opened only after the first game is disposed, so the 0.8 has to come from the data
            // folder.
            using var second = new MainInterfaceFixture(dataRoot: root);
            Assert.Equal(0.8f, second.World.GetSystem<Engine.Audio.AudioMixer>().MasterVolume, 3);
        }
        finally { Directory.Delete(root, true); }
    }

    [Fact]
    public void Choosing_portuguese_rebuilds_every_text_in_it_keeps_the_choice_and_comes_back_to_the_settings()
    {
        using var game = new MainInterfaceFixture();
        var settings = Open(game);
        game.Click(settings.languageButtons.Single(b => b.language == LaunchSettings.Portuguese).button);
        // Leaves time for the rebuild. The asserts then look everything up afresh instead of using
        // the settings object found before it.
        game.Host.RunSeconds(3f);

        Assert.Equal(LaunchSettings.Portuguese, Prefs(game).GetString(SettingsPreferences.Language));
        Assert.Equal(LaunchSettings.Portuguese, game.World.GetService<ILocalization>()!.CurrentLanguage);
        Assert.True(game.World.Views.IsVisible(MainViews.Category, MainViews.Settings));
        Assert.False(LoadingManager.Instance!.IsShowing);
        // Takes only texts that are active and enabled, so hidden screens are not covered.
        var texts = game.World.FindObjectsOfType<Text>().Where(t => t.IsActiveAndEnabled).Select(t => t.Content).ToList();
        // The tab bar, the top bar and the screen itself.
        Assert.Contains("Configurações", texts);
        Assert.Contains("Sair", texts);
        Assert.Contains("Teclas", texts);
        // Compares whole texts, so a longer text that merely contains the word would not fail
        // this.
        Assert.DoesNotContain("Settings", texts);
    }

    [Fact]
    public void A_confirmed_reset_clears_every_preference_and_save_and_starts_again_from_the_splash_as_a_first_run()
    {
        using var game = new MainInterfaceFixture();
        var settings = Open(game);
        var prefs = Prefs(game);
        // From here to SaveAll each kind of state is moved away from its first-run value:
        // switches, tutorial flag, preferences, coins, campaign, tap counter and current battle.
        // Saving then makes the reset deal with stored data and not just with memory.
        game.Click(settings._uiBtAudioOn!);
        game.Click(settings._uiBtMusicOn!);
        game.Click(settings.uiBtVibraOn!);
        prefs.SetInt("tutorial_step_first_case", 1);
        prefs.SetInt(Oriel.Save.PreferenceKeys.GhostPathFree, 1);
        WalletCoins.Instance!.AddCoinByType(CoinType.REAU, 500);
        var campaign = ProgressionManager.Instance!.battleDatas;
        campaign[0].CompleteByDifficult(Difficult.NORMAL);
        campaign[1].UnlockDifficult(Difficult.NORMAL);
        Wraithwatch.Services.AchievementKillMonsters.Instance!.cvIntTotalTaps!.Value = 41;
        Wraithwatch.Battle.GameManager.Instance!.battleData = campaign[1];
        Oriel.Save.SaveManager.Instance!.SaveAll();

        game.Click(settings.uiBtReset!, framesAfter: 30);
        Assert.True(PopupManager.Instance!.IsShown);
        Assert.True(prefs.HasKey("tutorial_step_first_case")); // nothing goes before the answer
        game.Click(PopupManager.Instance.buttonConfirm!, framesAfter: 20);

        Assert.True(game.World.FindObjectOfType<UIIntroSplash>() != null, "the splash is back");
        Assert.False(prefs.HasKey("tutorial_step_first_case"));
        Assert.False(prefs.HasKey(AudioManager.PP_KEY_SFX_ON));
        Assert.False(prefs.HasKey(MusicManager.PP_KEY_MUSIC_ON));
        Assert.False(prefs.HasKey(Oriel.Save.PreferenceKeys.GhostPathFree));
        // The running managers must be back on too, not only the stored keys gone.
        Assert.True(MusicManager.Instance!.Status);
        Assert.True(LibrarySettings.Instance!.vibraActive);

        // The splash loads the main interface again from the cleared store.
        game.Host.RunSeconds(8f);
        Assert.Equal(0, WalletCoins.Instance!.GetCoinAmountByType(CoinType.REAU));
        // Read again from the manager, as the list held in campaign was taken before the reset.
        var fresh = ProgressionManager.Instance!.battleDatas;
        Assert.False(fresh[0].GetBattleDifficultSetupByDifficult(Difficult.NORMAL)!.completed);
        // On a first run the first battle is open on NORMAL but not completed, and the second is
        // still locked.
        Assert.True(fresh[0].GetBattleDifficultSetupByDifficult(Difficult.NORMAL)!.unlock);
        Assert.False(fresh[1].GetBattleDifficultSetupByDifficult(Difficult.NORMAL)!.unlock);
        Assert.Equal(2, game.World.FindObjectOfType<Wraithwatch.Roster.CharacterManager>()!.characterSetups.Count);
        Assert.Equal(0, Wraithwatch.Services.AchievementKillMonsters.Instance!.cvIntTotalTaps!.Value);
        Assert.Null(Wraithwatch.Battle.GameManager.Instance!.battleData);
        // And nothing of the old game is written back at the next save.
        Oriel.Save.SaveManager.Instance!.SaveAll();
        using var status = new StringWriter();
        // The report is given the data folder and the content root, not the world, to check what
        // the save above wrote.
        StatusReport.Write(status, new DataPaths(game.DataRoot), RepositoryFolders.ContentRoot());
        Assert.Contains("REAU=0", status.ToString());
    }

    [Fact]
    public void A_confirmed_unlock_all_opens_every_difficulty_saves_and_starts_again_from_the_splash_and_cancel_does_nothing()
    {
        using var game = new MainInterfaceFixture();
        var settings = Open(game);
        game.Click(settings.uiBtUnlockAll!, framesAfter: 30);
        game.Click(PopupManager.Instance!.buttonCancel!, framesAfter: 30);
        // The last battle on NIGHTMARE is the probe: if cancel had unlocked everything, this would
        // be open.
        Assert.False(ProgressionManager.Instance!.battleDatas[^1].GetBattleDifficultSetupByDifficult(Difficult.NIGHTMARE)!.unlock);

        game.Click(settings.uiBtUnlockAll!, framesAfter: 30);
        game.Click(PopupManager.Instance.buttonConfirm!, framesAfter: 20);
        Assert.NotNull(game.World.FindObjectOfType<UIIntroSplash>());
        game.Host.RunSeconds(8f);
        using var status = new StringWriter();
        StatusReport.Write(status, new DataPaths(game.DataRoot), RepositoryFolders.ContentRoot());
        var campaign = status.ToString().Split('\n').Where(l => l.StartsWith("campaign:", StringComparison.Ordinal)).ToList();
        // The count comes first because Assert.All passes on an empty list; a changed line prefix
        // would otherwise go unnoticed.
        Assert.Equal(40, campaign.Count);
        // This is a substring check, so a line with the word "unlocked" would fail as well.
        Assert.All(campaign, line => Assert.DoesNotContain("locked", line));
    }
}
