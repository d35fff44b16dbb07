/*
 * Tests a case's three levels and its lock state: building the levels on demand, unlocking,
 * opening the next level, resetting through the neighbourhood, and cloning. Levels start blocked
 * and unfinished, and the events tell listeners about openings.
 */
using Oriel.Map;
using Wraithwatch.Data;
using static Wraithwatch.Data.CaseSetup;

namespace Wraithwatch.Game.Tests.Data;

public class CaseDataTests
{
    [Fact]
    public void A_case_whose_levels_were_never_built_answers_for_all_three()
    {
        var c = new CaseSetup();
        // The list is empty until a level is asked for; the lookups below build all three, which
        // is why the list is full afterwards.
        Assert.Empty(c.levelSetups);
        foreach (var level in Enum.GetValues<LevelSetup>())
            Assert.Equal((level, true, false), (c.GetLevelSetupByLevel(level)!.levelSetup, c.GetLevelSetupByLevel(level)!.block, c.GetLevelSetupByLevel(level)!.finished));
        Assert.Equal([LevelSetup.EASY, LevelSetup.MEDIUM, LevelSetup.HARD], c.levelSetups.Select(l => l.levelSetup));
        Assert.True(c.IsLock());
    }

    [Fact]
    public void Unlocking_opens_EASY_marks_the_newest_and_notifies_in_order()
    {
        var c = new CaseSetup();
        var heard = new List<string>();
        c.OnUnlock += () => heard.Add("unlock");
        c.OnUnlockLevel += () => heard.Add("level");

        c.Unlock();

        Assert.False(c.IsLock());
        Assert.True(c.lastCaseAvaiable);
        // One call raises both events, and the case-wide one must come first.
        Assert.Equal(["unlock", "level"], heard);
    }

    [Fact]
    public void The_next_level_opens_one_at_a_time_and_HARD_is_the_end()
    {
        var c = new CaseSetup();
        c.Load();
        int notices = 0;
        c.OnUnlockLevel += () => notices++;

        // The argument is the level just passed, not the one to open: EASY opens MEDIUM and leaves
        // HARD blocked.
        c.UnLockNextLevel(LevelSetup.EASY);
        Assert.Equal((false, true), (c.GetLevelSetupByLevel(LevelSetup.MEDIUM)!.block, c.GetLevelSetupByLevel(LevelSetup.HARD)!.block));
        c.UnLockNextLevel(LevelSetup.MEDIUM);
        Assert.False(c.GetLevelSetupByLevel(LevelSetup.HARD)!.block);
        c.UnLockNextLevel(LevelSetup.HARD);
        // Three calls give two notices, because passing HARD opens nothing and must stay silent.
        Assert.Equal(2, notices);
    }

    [Fact]
    public void A_neighbourhood_reset_locks_every_case_again()
    {
        var cases = new[] { new CaseSetup(), new CaseSetup() };
        foreach (var c in cases)
        {
            c.Unlock();
            // Makes the case differ from a fresh one in its finished flag too, so the reset is
            // tested on both flags.
            c.GetLevelSetupByLevel(LevelSetup.EASY)!.finished = true;
        }
        var hood = new Oriel.Map.NeighborhoodSetup { cases = [.. cases] };

        hood.Reset();

        Assert.All(cases, c =>
        {
            Assert.False(c.lastCaseAvaiable);
            Assert.All(c.levelSetups, l => Assert.Equal((true, false), (l.block, l.finished)));
        });
    }

    [Fact]
    public void A_copy_has_its_own_levels_and_no_listeners()
    {
        var c = new CaseSetup { Name = "Case1" };
        int notices = 0;
        c.OnUnlock += () => notices++;
        var copy = c.Clone<CaseSetup>();
        // Unlocking the copy would raise the counter if the subscription had been cloned, and
        // would unlock the original if the two shared their levels.
        copy.Unlock();
        Assert.Equal(0, notices);
        Assert.True(c.IsLock());
        Assert.Equal("Case1", c.CaseName);
    }
}
