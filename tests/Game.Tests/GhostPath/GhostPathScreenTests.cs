/*
 * Drives the Ghost Path tab through the whole main interface, from the case carousel and team
 * choice to the map, quitting and restarting. Every test starts from a game booted over its own
 * temporary data folder, and Restart boots another over the same folder to see what was kept. The
 * helpers click buttons or call the manager, then run frames so that views can open and close
 * before anything is checked. OpenTab has to come before StartRun, and Staff must have hired
 * enough people for the team being picked.
 */
using Engine;
using Engine.UI;
using Oriel.Save;
using Wraithwatch.Battle;
using Wraithwatch.Game.Tests.Scenes;
using Wraithwatch.GhostPath;
using Wraithwatch.GhostPath.UI;
using static Wraithwatch.GhostPath.UI.GhostPathUIView;

namespace Wraithwatch.Game.Tests.GhostPath;

/// <summary>The Ghost Path tab of the real main interface, headless, with the mode open and the shipped cases.</summary>
[Collection("Serial")]
public sealed class GhostPathScreenTests : IDisposable
{
    readonly string _root = Directory.CreateTempSubdirectory("ww-ghost-screen").FullName;
    MainInterfaceFixture _game;

    public GhostPathScreenTests()
    {
        // Written before the boot, so the key is already there when the game reads its
        // preferences.
        File.WriteAllText(Path.Combine(_root, "preferences.json"), """{"ints":{"keyGhostPathFree":1},"floats":{},"strings":{}}""");
        _game = Boot();
    }

    /// <summary>
    /// The game goes first, because it works on files in the folder that is then deleted.
    /// </summary>
    public void Dispose()
    {
        _game.Dispose();
        Directory.Delete(_root, true);
    }

    MainInterfaceFixture Boot()
    {
        var game = new MainInterfaceFixture(dataRoot: _root);
        game.Host.RunFrames(20);
        return game;
    }

    /// <summary>
    /// The old game is disposed before the new one opens the same folder. Objects fetched earlier
    /// belong to the old world afterwards, so tests carry ids across a restart.
    /// </summary>
    MainInterfaceFixture Restart()
    {
        _game.Dispose();
        return _game = Boot();
    }

    /// <summary>
    /// Read anew on each use, so after Restart it gives the manager of the current game.
    /// </summary>
    static GhostPathManager Manager => GhostPathManager.Instance!;

    /// <summary>
    /// A view that is not found in the world counts as not shown, since the pattern does not match
    /// null.
    /// </summary>
    bool Shown(ViewType t) => Manager.GetViewByType(t)!.Find(_game.World) is { IsVisible: true };

    /// <summary>
    /// Inactive buttons of the same name are passed over. First throws when no active one exists,
    /// so a missing button fails the test here.
    /// </summary>
    Button ButtonNamed(string name) =>
        _game.World.FindObjectsOfType<Button>().First(b => b.GameObject.Name == name && b.GameObject.ActiveInHierarchy);

    /// <summary>
    /// The menu appears when no run is active and the map when one is, so either proves that the
    /// tab opened.
    /// </summary>
    void OpenTab()
    {
        _game.Click(ButtonNamed("Tab_GhostPath"), 20);
        Assert.True(Shown(ViewType.GHOSTPATH_MENU) || Shown(ViewType.GHOSTPATH_MAP));
    }

    // Hires until the roster holds n employees; the pickers follow the roster's notices.
    void Staff(int n)
    {
        // The roster count picks the next setup, wrapping at the end of setupToSave: with two
        // setups, a count of 3 takes index 1. A roster already at n or above is left alone.
        var chars = SaveManager.Instance!.GetByType<SaveStepCharacters>()!;
        while (chars.loadedCharacters.Count < n) chars.AddNewChar(chars.setupToSave[chars.loadedCharacters.Count % chars.setupToSave.Count]);
        _game.Host.RunFrames(3);
    }

    /// <summary>
    /// Starts a run of the case the carousel shows, which must be unlocked for the team choice to
    /// open. The first cards of the picker become the team, in card order.
    /// </summary>
    void StartRun(int members)
    {
        Manager.PressShownCase();
        _game.Host.RunFrames(20);
        var picker = Manager.uiCharacterGhostSelection!;
        for (int i = 0; i < members; i++) picker.OnCardClicked(picker.cards[i]);
        _game.Click(picker.uiBtReady!, 20);
    }

    [Fact]
    public void The_carousel_wraps_both_ways()
    {
        OpenTab();
        var first = Manager.ShownCase;
        // Three steps forward come back to the first case, and one step back from there must land
        // on the last.
        for (int i = 0; i < 3; i++) _game.Click(ButtonNamed("NextCase"), 15);
        Assert.Same(first, Manager.ShownCase);
        _game.Click(ButtonNamed("PreviousCase"), 15);
        Assert.Same(Manager.ghostPathCases[^1], Manager.ShownCase);
    }

    [Fact]
    public void A_locked_case_says_so_and_opens_no_team_choice()
    {
        OpenTab();
        Manager.NextButton();
        _game.Host.RunFrames(15);
        Assert.True(Manager.ShownCase!.locked);
        Manager.PressShownCase();
        _game.Host.RunFrames(5);
        Assert.Equal("Finish the previous case to unlock this one.", Wraithwatch.App.PopupManager.Instance!.Message);
        Assert.False(Shown(ViewType.GHOSTPATH_CHAR_SELECTION));
    }

    [Fact]
    public void Four_are_chosen_at_most_and_a_chosen_one_tapped_again_frees_a_place()
    {
        // One more than the limit of four, so the fifth card has somebody to refuse.
        Staff(5);
        OpenTab();
        Manager.PressShownCase();
        _game.Host.RunFrames(20);
        var picker = Manager.uiCharacterGhostSelection!;
        Assert.False(picker.uiBtReady!.Interactable);
        for (int i = 0; i < 5; i++) picker.OnCardClicked(picker.cards[i]);
        Assert.Equal(4, picker.selectedChars.Count);
        Assert.DoesNotContain(picker.cards[4].currCharacter, picker.selectedChars);
        // Removing the second choice leaves three. The fifth member, refused before, is then
        // accepted and joins at the end of the list.
        picker.OnSelectedCardClicked(picker.selectedCards[1]);
        picker.OnCardClicked(picker.cards[4]);
        Assert.Equal(picker.cards[4].currCharacter, picker.selectedChars[^1]);
        Assert.True(picker.uiBtReady.Interactable);
    }

    [Fact]
    public void Only_members_with_health_left_are_offered_for_a_battle_and_the_map_shows_what_they_carry()
    {
        Staff(3);
        OpenTab();
        StartRun(3);
        Assert.True(Shown(ViewType.GHOSTPATH_MAP));
        var team = Manager.currCharacters;
        // The two values sit on either side of the limit: exactly zero is left out, while one
        // hundredth is still enough to be offered.
        team[0].characterSetup!.ghostPathSetup.currentLifePercent = 0f;
        team[1].characterSetup!.ghostPathSetup.currentLifePercent = 0.01f;

        _game.Click(Manager.uIGhostPathBattleButtons[0].uiButton!, 20);

        Assert.True(Shown(ViewType.GHOSTPATH_CASE_DETAIL));
        var offered = Manager.uiCharacterCaseSelection!.cards.ConvertAll(c => c.currCharacter);
        Assert.Equal(new[] { team[1], team[2] }, offered);
        // The second battle is still closed: its button does not react.
        Assert.False(Manager.uIGhostPathBattleButtons[1].uiButton!.Interactable);
    }

    [Fact]
    public void Quitting_clears_the_team_and_the_stored_team_and_a_new_run_starts_with_nobody_chosen()
    {
        Staff(2);
        OpenTab();
        StartRun(2);
        // Copied into a new list, so the members can still be checked whatever quitting does to
        // the manager's own list.
        var members = new List<CharacterBase>(Manager.currCharacters);
        Assert.All(members, m => Assert.True(m.characterSetup!.ghostPathSetup.isInGhostPath));

        Manager.OnClickQuitCase();
        // The frames give the confirmation time to appear, as ButtonNamed finds active buttons
        // only.
        _game.Host.RunFrames(5);
        _game.Click(ButtonNamed("Confirm"), 20);

        Assert.True(Shown(ViewType.GHOSTPATH_MENU));
        Assert.False(Manager.HasCaseActive);
        Assert.Empty(SaveManager.Instance!.GetByType<SaveStepGhostPath>()!.selectedChars);
        Assert.All(members, m => Assert.False(m.characterSetup!.ghostPathSetup.isInGhostPath));
        Manager.PressShownCase();
        _game.Host.RunFrames(20);
        Assert.Empty(Manager.uiCharacterGhostSelection!.selectedChars);
        Assert.False(Manager.uiCharacterGhostSelection.uiBtReady!.Interactable);
    }

    [Fact]
    public void After_a_restart_mid_run_the_tab_opens_on_the_map_with_the_same_team_minus_a_member_fired_since()
    {
        Staff(3);
        OpenTab();
        StartRun(3);
        var ids = Manager.currCharacters.ConvertAll(m => m.characterSetup!.id);
        // The team is stored complete, then only the roster is saved after the firing, so the
        // restart meets a stored team with one member missing from the roster.
        SaveManager.Instance!.SaveAll();
        var chars = SaveManager.Instance.GetByType<SaveStepCharacters>()!;
        chars.RemoveChar(chars.loadedCharacters.Find(e => e.id == ids[1])!);
        SaveManager.Instance.SaveByType(SaveType.CHARACTERS);

        Restart();
        OpenTab();

        Assert.True(Shown(ViewType.GHOSTPATH_MAP));
        Assert.Equal(new[] { ids[0], ids[2] }, Manager.currCharacters.ConvertAll(m => m.characterSetup!.id));
        Assert.Equal(2, Manager.verticalList!.cards.Count);
        Assert.True(Manager.timer!.showMissingTime);
    }

    [Fact]
    public void A_run_whose_countdown_ran_out_while_the_game_was_closed_ends_with_the_time_over_message_at_the_next_start()
    {
        Staff(2);
        OpenTab();
        StartRun(2);
        var members = Manager.currCharacters.ConvertAll(m => m.characterSetup!.id);
        var prefs = _game.World.GetService<Engine.Save.Preferences>()!;
        // Uses the round-trip format with an offset, in the invariant culture, so the machine's
        // regional settings cannot change the stored text.
        var start = new DateTimeOffset(_game.World.Time.Clock.Now).AddHours(-9).ToString("O", System.Globalization.CultureInfo.InvariantCulture);
        prefs.SetString(GhostPathManager.TimerKey, start);
        // The seen mark is moved back together with the start, so the stored pair looks like a
        // game closed right after the run began.
        prefs.SetString(GhostPathManager.TimerKey + GhostPathTimeManager.SeenSuffix, start);
        SaveManager.Instance!.SaveAll();

        Restart();

        // The tab is not opened first: the run has to end during the start of the game itself.
        Assert.False(Manager.HasCaseActive);
        Assert.Equal("Time is over! The ghosts got away this time.", Wraithwatch.App.PopupManager.Instance!.Message);
        Assert.Empty(SaveManager.Instance!.GetByType<SaveStepGhostPath>()!.selectedChars);
        // The flag must be cleared on the employees too, not just by emptying the stored team.
        Assert.All(SaveManager.Instance.GetByType<SaveStepCharacters>()!.loadedCharacters.Where(e => members.Contains(e.id)),
            e => Assert.False(e.ghostPathSetup.isInGhostPath));
        Assert.False(_game.World.GetService<Engine.Save.Preferences>()!.HasKey(GhostPathManager.TimerKey));
    }
}
