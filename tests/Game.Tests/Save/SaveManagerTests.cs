/*
 * Runs the save manager against a real data folder and a scene of one coin step, two list steps
 * and a wallet. Typically a test loads the scene, changes state in memory, triggers a save, pause,
 * quit or reset, and then boots a new run over the same folder to see what reached the disk. The
 * list steps write their loads, saves and resets to a shared journal, which shows the order of
 * calls and which steps were reached; the coin step writes nothing there.
 */
using Corvane.Core.Variables;
using Engine;
using Engine.Save;
using Oriel.Save;
using Wraithwatch.Game.Tests.Core;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Game.Tests.Save;

[Collection("Serial")]
public sealed class SaveManagerTests : IDisposable
{
    readonly SaveFolder _folder = new();
    readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_first_run_takes_every_default_in_list_order_and_writes_nothing_until_a_save()
    {
        var scene = MainScene.Load(_folder.Host);

        Assert.Same(scene.Manager, SaveManager.Instance);
        Assert.Equal(new[] { "Load cloths", "Load chars" }, scene.Options.journal);
        // Taking defaults counts as loaded, which the list steps require before they write
        // anything.
        Assert.All(scene.Manager!.saveStepBases, s => Assert.True(s.AlreadyLoaded));
        Assert.Equal(new[] { "starter" }, scene.Chars!.owned);
        Assert.Equal(0, scene.Amount(CoinType.GEM));
        // SaveFiles flushes the writer first, so a write still queued would show up here.
        Assert.Empty(_folder.SaveFiles());

        scene.Manager.SaveAll();
        Assert.Equal(new[] { "roster.json", "save.json" }, _folder.SaveFiles());
        Assert.True(_log.Has(LogLevel.Info, "SaveAll"));
        Assert.True(_log.Has(LogLevel.Debug, "Start Save Chars"));
    }

    [Theory]
    [InlineData(true, "pause")]
    [InlineData(false, "resume")]
    [InlineData(false, "quit")]
    public void Pause_resume_and_quit_save_every_step(bool paused, string notification)
    {
        var scene = MainScene.Load(_folder.Host);
        // Resuming needs a paused world to start from. That pause comes before the changes below,
        // so they can reach the disk only through the resume.
        if (notification == "resume") _folder.Host.World.SetPaused(true);
        scene.Chars!.owned.Add("hunter-" + notification);
        scene.Coins!.cvIntsToSave[1].Value = 7; // changed behind the wallet's back: only a save-all writes it

        if (notification == "quit") _folder.Host.Quit();
        else _folder.Host.World.SetPaused(paused);

        if (notification != "quit") Assert.True(_log.Has(LogLevel.Info, "OnApp Save"));
        var next = MainScene.Load(_folder.Boot());
        Assert.Equal(new[] { "starter", "hunter-" + notification }, next.Chars!.owned);
        Assert.Equal(7, next.Amount(CoinType.GEM));
    }

    [Fact]
    public void A_pause_before_the_load_leaves_the_stored_lists_alone()
    {
        // The list is stored before any scene exists, so there is something an early save could
        // overwrite.
        _folder.Store.Save("chars", new List<string> { "veteran" }, SaveStepFiles.Roster);
        _folder.Writer.Flush();
        var before = File.ReadAllText(_folder.PathOf(SaveStepFiles.Roster));

        var scene = MainScene.Load(_folder.Boot(), new SceneOptions { autoLoadOnWake = false });
        Assert.False(scene.Chars!.AlreadyLoaded);
        _folder.Host.World.SetPaused(true);

        // The step was asked to save, so the file stays as it was because of the step's own check
        // that it has loaded, not because the pause went unnoticed.
        Assert.Contains("Save chars", scene.Options.journal);
        _folder.Writer.Flush();
        Assert.Equal(before, File.ReadAllText(_folder.PathOf(SaveStepFiles.Roster)));
        scene.Manager!.LoadAll();
        Assert.Equal(new[] { "veteran" }, scene.Chars.owned);
    }

    [Theory]
    // own file holds the key, default file holds the key, expected list
    [InlineData(true, true, "own")]
    [InlineData(false, true, "default")]
    [InlineData(false, false, "starter")]
    public void A_load_prefers_the_own_file_then_the_default_file_then_the_defaults(bool inOwn, bool inDefault, string expected)
    {
        if (inOwn) _folder.Store.Save("chars", new List<string> { "own" }, SaveStepFiles.Roster);
        // Without a file name the store writes to the default file.
        if (inDefault) _folder.Store.Save("chars", new List<string> { "default" });

        var scene = MainScene.Load(_folder.Boot());

        Assert.Equal(new[] { expected }, scene.Chars!.owned);
    }

    [Fact]
    public void A_step_without_a_file_loads_from_the_default_file_and_never_writes_its_list()
    {
        _folder.Store.Save("chars", new List<string> { "from-default" });
        // The empty roster file leaves the step without a file of its own, so Save returns before
        // it reaches the store and the new hire is gone after the next boot.
        var scene = MainScene.Load(_folder.Boot(), new SceneOptions { rosterFile = "" });
        Assert.Equal(new[] { "from-default" }, scene.Chars!.owned);

        scene.Chars.owned.Add("new-hire");
        scene.Manager!.SaveAll();

        var next = MainScene.Load(_folder.Boot(), new SceneOptions { rosterFile = "" });
        Assert.Equal(new[] { "from-default" }, next.Chars!.owned);
        Assert.Equal(new[] { "save.json" }, _folder.SaveFiles());
    }

    [Fact]
    public void Steps_are_found_by_type_and_by_exact_class()
    {
        var scene = MainScene.Load(_folder.Host);
        var manager = scene.Manager!;

        Assert.Same(scene.Chars, manager.GetByType<TestCharStep>());
        Assert.Same(scene.Coins, manager.GetByType<SaveStepCoins>());
        Assert.Null(manager.GetByType<OwnedListStep>()); // a base class is not the step's class

        // Loading has already filled the journal; cleared, it shows that each call reaches just
        // the one step of its type.
        scene.Options.journal.Clear();
        manager.SaveByType(SaveType.CLOTHS);
        manager.LoadByType(SaveType.CHARACTERS);
        Assert.Equal(new[] { "Save cloths", "Load chars" }, scene.Options.journal);

        manager.SaveByType(SaveType.GHOST_PATH);
        Assert.True(_log.Has(LogLevel.Error, "SaveManager: no save step of type GHOST_PATH in the list"));
    }

    [Fact]
    public void A_failing_step_does_not_keep_the_others_from_saving()
    {
        var scene = MainScene.Load(_folder.Host);
        // Cloths is built ahead of Chars and throws before storing, so Chars reaches the disk only
        // if the manager carries on past the failure.
        scene.Cloths!.throwOnSave = true;
        scene.Chars!.owned.Add("kept");

        _folder.Host.Quit();

        Assert.Contains(_log.Lines, l => l.level == LogLevel.Error && l.line.StartsWith("save step Cloths failed to save"));
        Assert.Equal(new[] { "starter", "kept" }, MainScene.Load(_folder.Boot()).Chars!.owned);
    }

    [Fact]
    public void A_reset_leaves_nothing_the_player_owns_on_disk()
    {
        var scene = MainScene.Load(_folder.Host);
        scene.Wallet.AddCoinByType(CoinType.GEM, 40);
        scene.Cloths!.owned.Add("hat");
        scene.Chars!.owned.Add("exorcist");
        _folder.Preferences.SetInt(PreferenceKeys.GhostPathFree, 1);
        _folder.Preferences.SetString(PreferenceKeys.VersionSO, "1.2");
        scene.Manager!.SaveAll();
        scene.Options.journal.Clear();

        scene.Manager.ResetGame();

        // The cloth step has no reset of its own, so it leaves no entry; that its list is gone too
        // shows after the boot below.
        Assert.Equal(new[] { "Reset chars" }, scene.Options.journal);
        Assert.Equal(0, _folder.Preferences.Count);
        Assert.Equal(0, scene.Amount(CoinType.GEM));
        Assert.Null(ObservableValueDirectory.Coins);

        // Before the first scene reloads: neither a pause nor a wallet change reaches the disk.
        scene.Options.journal.Clear();
        // The old scene still holds its lists in memory, and a late save from it would undo the
        // reset.
        _folder.Host.World.SetPaused(true);
        scene.Wallet.AddCoinByType(CoinType.REAU, 5);
        _folder.Host.RunFrame();
        Assert.Empty(scene.Options.journal);
        Assert.False(scene.Manager.IsAlive);
        Assert.False(scene.Manager.GameObject.IsAlive);
        Assert.Null(SaveManager.Instance);

        var next = MainScene.Load(_folder.Boot());
        Assert.Empty(next.Cloths!.owned);
        Assert.Equal(new[] { "starter" }, next.Chars!.owned);
        Assert.Equal(new[] { 0, 0, 0 }, new[] { next.Amount(CoinType.REAU), next.Amount(CoinType.GEM), next.Amount(CoinType.FRAGMENT) });
        Assert.Equal(0, _folder.Preferences.Count);
    }

    [Fact]
    public void A_reset_also_clears_a_list_left_in_the_default_file()
    {
        // The roster file has no such key, so the reset must delete the list from the default
        // file, or the next boot would load old-build again.
        _folder.Store.Save("chars", new List<string> { "old-build" });
        var scene = MainScene.Load(_folder.Boot());
        Assert.Equal(new[] { "old-build" }, scene.Chars!.owned);

        scene.Manager!.ResetGame();

        Assert.Equal(new[] { "starter" }, MainScene.Load(_folder.Boot()).Chars!.owned);
    }

    [Fact]
    public void The_manager_offers_its_coin_step_to_the_value_labels_while_it_lives()
    {
        var scene = MainScene.Load(_folder.Host);
        var gems = scene.Coins!.cvIntsToSave[1];

        // The reference passed in shares only its name with the step's counter, so the match is by
        // name and the step's own object comes back.
        Assert.Same(gems, ObservableValueDirectory.GetReference(new CVInt { Name = "Gem" }));
        Assert.Null(ObservableValueDirectory.GetReference(new CVInt { Name = "Souls" }));

        World.DestroyObject(scene.Manager!.GameObject);
        _folder.Host.RunFrame();
        Assert.Null(ObservableValueDirectory.Coins);
    }

    [Fact]
    public void A_second_manager_loses_the_race_and_never_saves()
    {
        var scene = MainScene.Load(_folder.Host);
        var copy = new GameObject("SaveManager (copy)").AddComponent<SaveManager>();
        Assert.Same(scene.Manager, SaveManager.Instance);

        // A manager that takes part logs SaveAll, as the first test shows; clearing first keeps an
        // earlier line from failing this one.
        _log.Lines.Clear();
        copy.SaveAll();
        Assert.DoesNotContain(_log.Lines, l => l.line == "SaveAll");
    }
}
