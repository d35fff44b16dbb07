/*
 * Checks that Ghost Path progress, the run's team and its health survive a restart. Each test
 * loads a GhostPathRig over a temporary save folder, changes it through the save steps, and in
 * most cases calls Reboot to load a second rig from the same folder. The second rig is built from
 * fresh assets, so whatever differs there from the authored state was read from the saved files.
 * Some tests write stored data by hand to imitate older or damaged saves.
 */
using Oriel.Save;
using Wraithwatch.Data;
using Wraithwatch.GhostPath;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.Save;
using static Wraithwatch.Game.Tests.GhostPath.GhostPathRig;

namespace Wraithwatch.Game.Tests.GhostPath;

[Collection("Serial")]
public sealed class GhostPathSaveTests : IDisposable
{
    readonly SaveFolder _folder = new();
    readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// The returned rig shares no cases or employees with the earlier one, so tests compare the two
    /// by id, index or value, not by reference.
    /// </summary>
    GhostPathRig Reboot() => Load(_folder.Boot());

    [Fact]
    public void A_restart_in_the_middle_of_a_run_brings_back_the_case_its_team_their_health_and_the_battles_won()
    {
        var rig = Load(_folder.Host);
        rig.StartRun();
        // Changed before the win because the test makes no explicit save call afterwards. The
        // value differs from the 100 given at the start of the run, so a reset to full health
        // would be noticed.
        rig.Chars.loadedCharacters[1].ghostPathSetup.currentLife = 35f;
        rig.Step.CompletBattle(rig.Battle(0, 0), Difficult.NORMAL);
        var ids = rig.Step.selectedChars.ConvertAll(m => m.id);

        var next = Reboot();

        Assert.True(next.Cases[0].active);
        Assert.Equal(ids, next.Step.selectedChars.ConvertAll(m => m.id));
        // The team is the roster's own employees, not copies of them.
        Assert.All(next.Step.selectedChars, m => Assert.Contains(m, next.Chars.loadedCharacters));
        Assert.Equal(35f, next.Step.selectedChars[1].ghostPathSetup.currentLife);
        Assert.True(next.Step.selectedChars[1].ghostPathSetup.isInGhostPath);
        Assert.True(Won(next.Battle(0, 0)));
        Assert.True(Open(next.Battle(0, 1)));
        Assert.False(Won(next.Battle(0, 1)));
        Assert.Contains("ghostpath.json", _folder.SaveFiles());
    }

    [Fact]
    public void A_member_fired_between_two_sessions_is_dropped_from_the_stored_team()
    {
        var rig = Load(_folder.Host);
        // The rig starts with two employees. This third one makes a team of three, so two remain
        // after the firing.
        rig.Chars.AddNewChar(rig.Chars.setupToSave[0]);
        rig.StartRun();
        var fired = rig.Step.selectedChars[1];
        // Order matters: the team is stored with all three members, then only the roster is saved
        // again after the firing. The stored team therefore still names someone the roster no
        // longer has.
        rig.Manager.SaveAll();
        rig.Chars.RemoveChar(fired);
        rig.Manager.SaveByType(SaveType.CHARACTERS);

        var next = Reboot();

        Assert.Equal(2, next.Step.selectedChars.Count);
        Assert.DoesNotContain(next.Step.selectedChars, m => m.id == fired.id);
        // loadHelper still holds the three entries as stored, while selectedChars holds just the
        // members found in the roster.
        Assert.Equal(3, next.Step.loadHelper.Count);
        Assert.Contains(_log.Lines, l => l.level == Engine.LogLevel.Warning && l.line.Contains(fired.id));
    }

    [Theory]
    // case, battle won -> the next battle of the case open, the case won, the next case open with its first battle
    [InlineData(0, 0, true, false, false)]
    [InlineData(0, 1, false, true, true)]
    [InlineData(2, 1, false, true, false)]
    public void A_win_opens_the_next_battle_or_closes_the_case_and_opens_the_next_one(int c, int b, bool nextBattleOpen, bool caseWon, bool nextCaseOpen)
    {
        var rig = Load(_folder.Host);
        // StartRun sets the case active without looking at its locked flag, so the third case can
        // be run although it is authored locked.
        rig.StartRun(c);

        rig.Step.CompletBattle(rig.Battle(c, b), Difficult.NORMAL);

        var pathCase = rig.Cases[c];
        // Each case has two battles, so this check runs for b = 0 alone. In the rows with b = 1
        // the nextBattleOpen value is not used.
        if (b + 1 < pathCase.battleDatas.Count) Assert.Equal(nextBattleOpen, Open(rig.Battle(c, b + 1)));
        Assert.Equal(caseWon, pathCase.completed);
        Assert.Equal(!caseWon, pathCase.active);
        Assert.Equal(b == 1, rig.Step.IsLastCaseBattle(rig.Battle(c, b)));
        // Skipped for the row with c = 2: 2 + 1 is not below 3, so there is no next case to open.
        if (c + 1 < rig.Cases.Count)
        {
            Assert.Equal(!nextCaseOpen, rig.Cases[c + 1].locked);
            Assert.Equal(nextCaseOpen, Open(rig.Battle(c + 1, 0)));
        }
        // Written at once, with the case opened by the win kept open across the restart.
        var next = Reboot();
        Assert.Equal(caseWon, next.Cases[c].completed);
        if (c + 1 < next.Cases.Count) Assert.Equal(!nextCaseOpen, next.Cases[c + 1].locked);
    }

    [Fact]
    public void A_battle_in_no_case_is_not_the_last_of_one()
    {
        var rig = Load(_folder.Host);
        Assert.False(rig.Step.IsLastCaseBattle(Roster.GameRig.Battle("Elsewhere")));
        Assert.True(rig.Step.IsLastCaseBattle(rig.Battle(1, 1)));
    }

    [Fact]
    public void Reset_leaves_only_the_first_case_open_every_battle_closed_and_writes_it()
    {
        var rig = Load(_folder.Host);
        // Gives Reset something to undo: opened cases, an active second case with a team, and a
        // won battle.
        rig.Step.UnlockAll();
        rig.StartRun(1);
        rig.Step.CompletBattle(rig.Battle(1, 0), Difficult.NORMAL);

        rig.Step.Reset();

        var next = Reboot();
        Assert.Equal(new[] { false, true, true }, next.Cases.ConvertAll(c => c.locked));
        Assert.All(next.Cases, c => Assert.False(c.active || c.completed));
        Assert.All(next.Cases.SelectMany(c => c.battleDatas), b => Assert.All(b.difficultSetup, d => Assert.False(d.unlock || d.completed)));
        Assert.Empty(next.Step.selectedChars);
    }

    [Fact]
    public void A_stored_case_list_from_before_a_case_was_added_leaves_the_new_case_as_authored_and_ignores_gone_ones()
    {
        var rig = Load(_folder.Host);
        // The stored list now has the ids 101, gone and 103, while the next boot builds 101, 102
        // and 103 again. Case 102 finds no entry of its own, and the completed flag stored under
        // the gone id must not reach it by position.
        rig.Cases[1].id = "gone";
        rig.Cases[1].completed = true;
        rig.Cases[0].completed = true;
        rig.Manager.SaveAll();

        var next = Reboot();

        Assert.True(next.Cases[0].completed);
        Assert.False(next.Cases[1].completed);
        Assert.True(next.Cases[1].locked);
    }

    [Fact]
    public void A_team_stored_in_the_default_file_is_still_found()
    {
        var rig = Load(_folder.Host);
        rig.Manager.SaveByType(SaveType.CHARACTERS);
        var member = rig.Chars.loadedCharacters[0];
        // No file is named here, unlike the saves to "ghostpath" elsewhere, and no run was
        // started. The team found after the reboot can only come from this list.
        _folder.Store.Save(SaveStepGhostPath.DefaultKeySave, new List<CharSetupSave> { CharSetupSave.Of(member) });
        // Saves pass through the background writer, so the queue is emptied before the next boot
        // reads the files.
        _folder.Writer.Flush();

        var next = Reboot();

        Assert.Equal(new[] { member.id }, next.Step.selectedChars.ConvertAll(m => m.id));
    }

    [Fact]
    public void A_save_before_the_load_writes_nothing_and_a_damaged_battle_entry_opens_only_what_the_run_reached()
    {
        var rig = Load(_folder.Host);
        rig.StartRun();
        rig.Step.CompletBattle(rig.Battle(0, 0), Difficult.NORMAL);
        // Both battles get an entry that claims to be unlocked. Ghost_1_02 opens because the run
        // won the battle before it, while Ghost_2_01 stays closed because its case was not
        // reached.
        var damaged = new { name = "x", difficultSetup = new[] { new { difficult = "NORMAL", unlock = true } } };
        foreach (var name in new[] { "Ghost_1_02", "Ghost_2_01" }) _folder.Store.Save(name, damaged, "ghostpath");
        _folder.Writer.Flush();

        var next = Reboot();
        Assert.True(Won(next.Battle(0, 0)));
        Assert.True(Open(next.Battle(0, 1)));
        Assert.False(Open(next.Battle(1, 0)));
        Assert.Contains(_log.Lines, l => l.level == Engine.LogLevel.Warning && l.line.Contains("'Ghost_2_01'"));

        // This step has never loaded anything, so its Save must not create a file that could
        // replace stored progress with empty data.
        var fresh = new SaveStepGhostPath { saveFile = "other" };
        fresh.Save();
        Assert.DoesNotContain("other.json", _folder.SaveFiles());
    }
}
