/*
 * Checks achievements and leaderboards kept in a local file: what counts as progress, when changes
 * reach the file and what a later run reads back. A test changes state through one
 * LocalGameServices, lets a frame, some seconds or the host's quit write it, and then opens a
 * second instance over the same folder to see what was stored. Changes stay in memory until one of
 * those happens, so reopening earlier shows the older state.
 */
using Engine.Hosting;
using Engine.Services;

namespace Engine.Tests;

/// <summary>
/// Shares its collection name with the analytics tests, so xUnit does not run them in parallel.
/// </summary>
[Collection("Serial")]
public class ServicesGameServicesTests
{
    /// <summary>
    /// GetAchievements returns its entries in this order, and the tests read them by index: 0 is
    /// "Demons Hunter", 1 "Level Up" and 2 "Taps 200". Reordering the list breaks them.
    /// </summary>
    static readonly AchievementDefinition[] Catalogue =
    {
        new("Demons Hunter", "Achievements/DemonsHunter/Title", "Achievements/DemonsHunter/Description"),
        new("Level Up", "Achievements/LevelUp/Title", "Achievements/LevelUp/Description"),
        new("Taps 200", "Achievements/Taps200/Title", "Achievements/Taps200/Description"),
    };

    // Every run over the folder reads through the folder's writer, and the host's quit drains it.
    static LocalGameServices Open(HeadlessHost host, TempFolder folder)
    {
        host.World.SetService(folder.Writer);
        return new(host.World, folder.Writer, folder.Path, Catalogue);
    }

    [Fact]
    public void Progress_and_unlocks_persist_across_instances_and_never_go_back()
    {
        using var folder = new TempFolder();
        var host = new HeadlessHost();
        var services = Open(host, folder);
        var unlocked = new List<string>();
        services.AchievementUnlocked += a => unlocked.Add(a.Id);

        // The lower report of 20 is ignored and 40 stays. 120 is held to 100 and unlocks the
        // achievement by itself, and the second unlock of "Level Up" raises no further event.
        services.ReportProgress("Demons Hunter", 40);
        services.ReportProgress("Demons Hunter", 20);
        services.ReportProgress("Taps 200", 120);
        services.UnlockAchievement("Level Up");
        services.UnlockAchievement("Level Up");
        Assert.Equal(new[] { "Taps 200", "Level Up" }, unlocked);
        host.RunFrame();

        var reopened = Open(new HeadlessHost(), folder).GetAchievements();
        Assert.Equal(Catalogue.Select(c => c.Id), reopened.Select(a => a.Id));
        Assert.Equal((40.0, false), (reopened[0].Percent, reopened[0].Unlocked));
        Assert.Equal((100.0, true), (reopened[1].Percent, reopened[1].Unlocked));
        Assert.Equal((100.0, true), (reopened[2].Percent, reopened[2].Unlocked));
        // The unlock happened before any frame ran, so it carries the time at which the host's
        // clock starts.
        Assert.Equal(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc), reopened[1].UnlockedUtc);
        Assert.Equal("Achievements/LevelUp/Title", reopened[1].Title);
    }

    [Fact]
    public void Changes_are_written_on_quit_without_another_frame()
    {
        using var folder = new TempFolder();
        var host = new HeadlessHost();
        Open(host, folder).ReportProgress("Demons Hunter", 60);
        // No frame has run since the report, so the quit alone has to write the change.
        host.Quit();
        Assert.Equal(60, Open(new HeadlessHost(), folder).GetAchievements()[0].Percent);
    }

    [Fact]
    public void Changes_close_after_a_write_wait_for_the_write_interval()
    {
        using var folder = new TempFolder();
        var host = new HeadlessHost();
        var services = Open(host, folder);
        services.ReportProgress("Demons Hunter", 10);
        host.RunFrame();
        // The frame before wrote 10. This change falls within the write interval, so the next
        // frame holds it back and a new instance still reads 10; once WriteInterval seconds have
        // passed it reads 30.
        services.ReportProgress("Demons Hunter", 30);
        host.RunFrame();
        Assert.Equal(10, Open(new HeadlessHost(), folder).GetAchievements()[0].Percent);
        host.RunSeconds(services.WriteInterval);
        Assert.Equal(30, Open(new HeadlessHost(), folder).GetAchievements()[0].Percent);
    }

    [Fact]
    public void A_damaged_file_is_moved_aside_and_read_as_empty()
    {
        using var folder = new TempFolder();
        // Cut off in the middle of an object, so it can't be parsed as JSON.
        folder.Write(LocalGameServices.FileName, "{\"achievements\": {\"Level Up\": ");
        using var log = new LogCapture();
        var host = new HeadlessHost();

        var services = Open(host, folder);
        Assert.All(services.GetAchievements(), a => Assert.False(a.Unlocked));
        // The damaged text is kept unchanged under another name, and this frees the usual name for
        // the new file that the unlock below needs.
        var aside = Assert.Single(Directory.GetFiles(folder.Path, LocalGameServices.FileName + ".damaged-*"));
        Assert.Equal("{\"achievements\": {\"Level Up\": ", File.ReadAllText(aside));
        Assert.Equal(1, log.Count("moved it to"));

        services.UnlockAchievement("Level Up");
        host.RunFrame();
        Assert.True(Open(new HeadlessHost(), folder).GetAchievements()[1].Unlocked);
    }

    [Fact]
    public void Unknown_achievements_are_ignored_and_reported_once()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var services = Open(new HeadlessHost(), folder);
        services.UnlockAchievement("City Nowhere Clear");
        services.ReportProgress("City Nowhere Clear", 50);
        // Two different calls with the same unknown id add up to one log entry.
        Assert.Equal(1, log.Count("City Nowhere Clear"));
        Assert.DoesNotContain(services.GetAchievements(), a => a.Id == "City Nowhere Clear");
    }

    [Fact]
    public void The_local_score_arrives_on_a_later_frame_and_raises_by_the_reported_amount()
    {
        using var folder = new TempFolder();
        var host = new HeadlessHost();
        var services = Open(host, folder);
        var answers = new List<long?>();

        // The game's leaderboard step: the stored score + 100, or 100 without one.
        void AddHundred() => services.LoadLocalScore("Leaderboard", s => { answers.Add(s); services.ReportScore("Leaderboard", (s ?? 0) + 100); });

        AddHundred();
        // The callback must not run inside the request itself; it waits for the next frame.
        Assert.Empty(answers);
        host.RunFrame();
        Assert.Equal(new long?[] { null }, answers);
        // The two requests are answered one after the other in the same frame. The first gets 100
        // and reports 200 within its callback, so the second already gets 200 and reports 300.
        AddHundred();
        AddHundred();
        host.RunFrame();
        // Both requests were answered with the score as it was when each arrived.
        Assert.Equal(new long?[] { null, 100, 200 }, answers);

        services.ReportScore("Leaderboard", 50);
        host.Quit();
        var nextRun = new HeadlessHost();
        var reopened = Open(nextRun, folder);
        // Reported scores are kept as separate entries, highest first, so the late 50 takes the
        // last place and the best stays 300. Ranks start at 1, and the second argument below
        // limits the number of entries.
        Assert.Equal(new long[] { 300, 200, 100, 50 }, reopened.GetTopEntries("Leaderboard").Select(e => e.Score));
        Assert.Equal(new[] { 1, 2 }, reopened.GetTopEntries("Leaderboard", 2).Select(e => e.Rank));
        long? best = null;
        reopened.LoadLocalScore("Leaderboard", s => best = s);
        // The answer comes with a frame of the host the instance was opened on, so the new host
        // has to run and not the one that quit.
        nextRun.RunFrame();
        Assert.Equal(300, best);
        Assert.Equal("Leaderboard", Assert.Single(reopened.GetLeaderboards()).Id);
    }
}
