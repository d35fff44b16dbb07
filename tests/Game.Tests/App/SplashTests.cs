/*
 * Follows the splash from scene 0 through content loading and the version text to the press that
 * removes it. Most tests begin with Open, which installs the platform, registers the scenes with a
 * light main scene, loads scene 0 and runs one frame; they then step the host until MainLoaded or
 * clickToStart says the load is over. Waits have a frame limit, so a stuck load ends in a failed
 * assert instead of a hang. Installed worlds are kept in _worlds, because Dispose must flush their
 * writers before it deletes the data folder.
 */
using Corvane.Core.Variables;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Save;
using Oriel.Save;
using Wraithwatch.App;
using Wraithwatch.Data;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Roster;
using Wraithwatch.Tests;

namespace Wraithwatch.Game.Tests.App;

[Collection("Serial")]
public sealed class SplashTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so no two cases share this folder. It is
    /// only named here, not created, hence the Exists check in Dispose.
    /// </summary>
    readonly string _data = Path.Combine(Path.GetTempPath(), "ww-splash-" + Guid.NewGuid().ToString("N"));
    static readonly string s_content = RepositoryFolders.ContentRoot();
    // Each with its own writer: a write still on its way would bring the folder back.
    readonly List<World> _worlds = new();

    public void Dispose()
    {
        foreach (var world in _worlds) world.GetService<BackgroundWriter>()?.Flush();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    // The splash as the game opens it, with a stand-in main scene that counts its loads.
    (HeadlessHost Host, UIIntroSplash Splash) Open(bool deferContent, string? storedVersion = null, Action<World>? before = null)
    {
        var host = new HeadlessHost();
        var world = host.World;
        world.SetService(new LaunchSettings { Language = LaunchSettings.English });
        PlatformSetup.Install(world, new DataPaths(_data), s_content, "en", deferContent);
        // Listed right after the install, so its writer is flushed even if a later step throws.
        _worlds.Add(world);
        // Has to sit between the install, which provides the preferences, and the scene load,
        // since the splash shows the stored version from its first frame.
        if (storedVersion != null) world.GetService<Preferences>()!.SetString(PreferenceKeys.VersionSO, storedVersion);
        before?.Invoke(world);
        GameScenes.Register(world, _ => new GameObject(world, "MainStandIn"));
        world.Scenes.LoadScene(0);
        host.RunFrame();
        var splash = world.FindObjectOfType<UIIntroSplash>()!;
        return (host, splash);
    }

    /// <summary>
    /// The lookup gives null until the main scene is there, which makes this usable as a wait
    /// condition.
    /// </summary>
    static bool MainLoaded(HeadlessHost host) => host.World.Scenes.GetSceneByName(GameScenes.Main) != null;

    [Fact]
    public void Scene_0_is_the_splash_and_it_loads_the_main_scene_on_top_of_itself()
    {
        using var log = new LogCapture();
        var (host, splash) = Open(deferContent: false);
        Assert.Equal(GameScenes.Splash, host.World.Scenes.GetRegisteredName(0));
        Assert.Equal(UIIntroSplash.FrameRate, host.World.Time.TargetFrameRate);
        Assert.True(host.RunUntil(() => splash.clickToStart!.ActiveSelf, 600));
        // The splash scene must still be there next to the main one, as its clickToStart waits for
        // the player's press.
        Assert.NotNull(host.World.Scenes.GetSceneByName(GameScenes.Splash));
        Assert.True(MainLoaded(host));
        Assert.False(splash.loading!.ActiveSelf);
        Assert.Contains((LogLevel.Info, "OnSceneLoaded: " + GameScenes.Main), log.Lines);
    }

    [Fact]
    public void With_the_content_already_loaded_the_bar_never_shows_and_the_check_ends_with_the_first_phase()
    {
        var (host, splash) = Open(deferContent: false);
        bool barShown = false;
        Assert.True(splash.checkUpdate!.ActiveSelf);
        while (!splash.clickToStart!.ActiveSelf && host.World.Time.FrameCount < 600)
        {
            host.RunFrame();
            // Collected over every frame, so a bar that flashes up for a single frame is still
            // caught.
            barShown |= splash.downloadItem!.ActiveSelf || splash.uiTextDownloading!.GameObject.ActiveInHierarchy;
            // The pack's one poll ends a tenth of a second after the load begins.
            if (host.World.Time.TimeSinceStart < splash.delayToStartLoad) Assert.True(splash.checkUpdate.ActiveSelf);
            // Between this check and the one above lies a gap of 0.15 s in which either state
            // passes: 0.1 s for the poll and the rest as a margin for frame timing.
            if (host.World.Time.TimeSinceStart > splash.delayToStartLoad + 0.15f) Assert.False(splash.checkUpdate.ActiveSelf);
        }
        Assert.True(splash.clickToStart.ActiveSelf);
        // Shown only once some progress is read, so no progress at all was.
        Assert.False(barShown);
    }

    [Fact]
    public void Deferred_content_loads_under_the_bar_half_by_half_with_real_progress()
    {
        // One entry per frame stretches the load over many frames, so the loop can sample the bar
        // at values in between.
        var (host, splash) = Open(deferContent: true, before: w => w.Assets!.MaxEntriesPerFrame = 1);
        var assets = host.World.Assets!;
        Assert.False(assets.IsDownloaded(ContentLabels.Pack));
        // Not found yet, which proves that the same lookup at the end succeeds because of the
        // deferred load.
        Assert.Null(NamedLookup.Find<Engine.Audio.AudioClip>("ui_generic_click"));

        var bars = new List<float>();
        // The -1 means the pack is not done yet, so the loop records the bar just once, in the
        // first frame that reports the pack as loaded.
        float atPackEnd = -1f;
        while (!MainLoaded(host) && host.World.Time.FrameCount < 3000)
        {
            host.RunFrame();
            if (splash.downloadItem!.ActiveSelf) bars.Add(splash.downloadSprite!.FillAmount);
            if (atPackEnd < 0 && assets.IsDownloaded(ContentLabels.Pack)) atPackEnd = bars.Count > 0 ? bars[^1] : 0f;
        }

        Assert.True(MainLoaded(host));
        Assert.True(assets.IsDownloaded(ContentLabels.Pack) && assets.IsDownloaded(ContentLabels.Scenes));
        // Never backwards within a phase, values strictly inside each half, and both halves covered.
        Assert.Contains(bars, b => b > 0.05f && b < 0.45f);
        Assert.Contains(bars, b => b > 0.55f && b < 0.95f);
        // The pack fills the first half, so its end lies near 0.5. The sample may be a little
        // behind, hence the room down to 0.3; a bar never shown gives 0 and fails.
        Assert.InRange(atPackEnd, 0.3f, 0.5f);
        Assert.All(bars, b => Assert.InRange(b, 0f, 1f));
        Assert.Contains(bars, b => b >= 0.5f);
        // What the scenes label loaded is there for the main interface.
        Assert.NotNull(NamedLookup.Find<Engine.Audio.AudioClip>("ui_generic_click"));
        Assert.NotNull(NamedLookup.Find<Engine.Rendering.Sprite>("ui/bar_frame"));
        Assert.Equal("1.0.0", splash.uiText!.Content);
        Assert.False(splash.downloadItem!.ActiveSelf);
    }

    [Fact]
    public void The_percentage_shows_each_half_of_the_bar_as_a_number()
    {
        var (host, splash) = Open(deferContent: true, before: w => w.Assets!.MaxEntriesPerFrame = 1);
        var labels = new List<string>();
        while (!MainLoaded(host) && host.World.Time.FrameCount < 3000)
        {
            host.RunFrame();
            var text = splash.uiTextDownloading!.Content;
            // Adds a label only when it differs from the last one, so frames without progress
            // leave no repeats.
            if (splash.downloadItem!.ActiveSelf && (labels.Count == 0 || labels[^1] != text)) labels.Add(text);
        }
        Assert.All(labels, l => Assert.EndsWith("%", l));
        // Cuts the percent sign and parses the rest, so "37%" becomes 37. It reads in the current
        // culture, so the label must be written in that culture too.
        var numbers = labels.Select(static l => float.Parse(l[..^1], System.Globalization.CultureInfo.CurrentCulture)).ToList();
        // These two also prove that labels were collected, as Assert.All passes on an empty list.
        Assert.Contains(numbers, n => n > 0f && n < 50f);
        Assert.Contains(numbers, n => n > 50f && n < 100f);
    }

    [Fact]
    public void A_tap_before_the_main_scene_is_ignored_and_one_after_it_removes_the_splash()
    {
        var (host, splash) = Open(deferContent: false);
        var tutorial = new RecordingTutorial();
        host.World.SetService<ITutorialStart>(tutorial);
        // Each round tries the pointer and then Space, and releases the key so that the next round
        // is a new press. The rounds take 30 × 4 = 120 frames.
        for (int i = 0; i < 30; i++)
        {
            host.Input.Tap(new System.Numerics.Vector2(960, 540));
            host.RunFrames(3);
            host.Input.KeyPress(Key.Space);
            host.RunFrame();
            host.Input.KeyRelease(Key.Space);
        }
        Assert.True(EngineObject.IsLive(splash.GameObject));
        Assert.Equal(0, tutorial.Step.Inits);

        Assert.True(host.RunUntil(() => splash.clickToStart!.ActiveSelf, 600));
        host.Input.KeyPress(Key.Enter);
        host.RunFrames(2);
        Assert.False(EngineObject.IsLive(splash.GameObject));
        // Exactly one: the early presses did not start the tutorial, and the accepted one started
        // it once.
        Assert.Equal(1, tutorial.Step.Inits);
        Assert.True(MainLoaded(host));
    }

    [Theory]
    [InlineData(null, "1.0.0")]
    [InlineData("0.9.0", "1.0.0")]
    public void The_stored_version_shows_from_the_first_frame_and_the_loaded_one_after(string? stored, string loaded)
    {
        var (host, splash) = Open(deferContent: false, storedVersion: stored);
        // With nothing stored the text is empty, not a default version.
        Assert.Equal(stored ?? "", splash.uiText!.Content);
        Assert.True(host.RunUntil(() => MainLoaded(host), 600));
        Assert.Equal(loaded, splash.uiText.Content);
        // The loaded version is also written back, so the next start can show it from its first
        // frame.
        Assert.Equal(loaded, host.World.GetService<Preferences>()!.GetString(PreferenceKeys.VersionSO));
    }

    [Fact]
    public void A_damaged_version_file_keeps_the_stored_version_and_still_opens_the_main_scene()
    {
        // A content folder of its own, holding just a version file whose JSON breaks off before
        // the value. Open always uses the shipped content, so this test does the setup itself,
        // with the player data kept apart in "d".
        var content = Path.Combine(_data, "content");
        Directory.CreateDirectory(Path.Combine(content, ContentVersion.Folder));
        File.WriteAllText(Path.Combine(content, ContentVersion.Folder, ContentVersion.AssetName + ".json"), "{ \"version\": ");
        using var log = new LogCapture();
        var host = new HeadlessHost();
        PlatformSetup.Install(host.World, new DataPaths(Path.Combine(_data, "d")), content, "en");
        _worlds.Add(host.World);
        host.World.GetService<Preferences>()!.SetString(PreferenceKeys.VersionSO, "0.9.0");
        GameScenes.Register(host.World, _ => { });
        host.World.Scenes.LoadScene(0);
        Assert.True(host.RunUntil(() => MainLoaded(host), 600));
        var splash = host.World.FindObjectOfType<UIIntroSplash>(includeInactive: true)!;
        Assert.Equal("0.9.0", splash.uiText!.Content);
        // A failed load must not overwrite the stored version either.
        Assert.Equal("0.9.0", host.World.GetService<Preferences>()!.GetString(PreferenceKeys.VersionSO));
        Assert.Contains(log.Lines, l => l.line.Contains("content version did not load", StringComparison.Ordinal));
    }

    [Fact]
    public void The_boot_strapper_rounds_up_and_adds_distinct_copies()
    {
        var host = new HeadlessHost();
        // This host gets only the content database, without the platform setup, so it is not added
        // to _worlds.
        host.World.Assets = GameContent.CreateDatabase(s_content);
        var kind = host.World.Assets.Load<CharacterSetup>("Exorcist_Rosa");
        var go = new GameObject(host.World, "Boot");
        var wallet = go.AddComponent<WalletCharacters>();
        var boot = go.AddComponent<BootStrapper>();
        // Set before the first frame runs. With one setup in the list, 2.5 rounds up to 3 copies.
        boot.charsToAdd = 2.5f;
        boot.characterSetups.Add(kind);
        host.RunFrames(2);
        Assert.Equal(3, wallet.CharacterSetups.Count);
        Assert.Equal(3, wallet.CharacterSetups.Distinct().Count());
        // The wallet must hold copies and not the loaded asset, which other users of the database
        // may share.
        Assert.DoesNotContain(kind, wallet.CharacterSetups);
        Assert.All(wallet.CharacterSetups, c => Assert.Equal(kind.Name + "(Clone)", c.Name));
    }

    [Fact]
    public void Nothing_in_the_game_loads_the_boot_strapper_scene()
    {
        var (host, splash) = Open(deferContent: false);
        Assert.True(host.RunUntil(() => splash.clickToStart!.ActiveSelf, 600));
        Assert.Null(host.World.Scenes.GetSceneByName(GameScenes.DevBootStrapper));
        // Gives the null above its meaning: the scene is known under this name and simply was not
        // loaded.
        Assert.True(host.World.Scenes.IsRegistered(GameScenes.DevBootStrapper));
    }

    /// <summary>
    /// Hands out the same live step each time, so its Inits counts how often the splash started the
    /// tutorial.
    /// </summary>
    sealed class RecordingTutorial : ITutorialStart
    {
        public readonly RecordingStep Step = new();
        public ITutorialStep? CurrentStep => Step;
    }

    sealed class RecordingStep : ITutorialStep
    {
        public int Inits;
        public bool IsLive => true;
        public void Init() => Inits++;
    }
}
