/*
 * Checks the analytics log that writes one JSON object per line, both its contents and its
 * behaviour when the disk refuses writes. The tests send events through JsonLinesAnalytics, mostly
 * dispose it, and then read the file back or look at the captured log. Failed writes are not
 * thrown at the caller: they are counted in DroppedEvents and reported in the log. The order of
 * events matters, since the tests pick lines by their position.
 */
using System.Text.Json;
using Engine.Hosting;
using Engine.Services;

namespace Engine.Tests;

/// <summary>
/// Classes that share a collection name don't run in parallel with each other in xUnit.
/// </summary>
[Collection("Serial")]
public class ServicesAnalyticsTests
{
    [Fact]
    public void Every_event_is_one_json_line_with_the_clock_time_and_its_fields()
    {
        using var folder = new TempFolder();
        var host = new HeadlessHost();
        // The inner block disposes the writer before the file is read, so all five lines are
        // complete by then.
        using (var analytics = new JsonLinesAnalytics(folder.Path, host.World))
        {
            analytics.ProgressionEvent(ProgressionStatus.Complete, "CaseOne", "Battle2", "Wave3", 120);
            analytics.ProgressionEvent(ProgressionStatus.Fail, "CaseOne");
            // Advances the host's clock between the second and third event, so that the time of
            // docs[2] must be later than that of docs[0].
            host.RunFrame();
            analytics.DesignEvent("Enemy:Kill:");
            analytics.DesignEvent("Battle:Tap:Count", 2.5f);
            analytics.AdEvent(AdAction.Clicked, AdType.RewardedVideo, "rewardedVideo", "local");
        }

        var lines = File.ReadAllLines(folder.File(JsonLinesAnalytics.FileName));
        Assert.Equal(5, lines.Length);
        var docs = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();

        // A new host's clock starts at this fixed moment, so the expected time does not depend on
        // the machine. Both sides are compared in UTC.
        Assert.Equal(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc), docs[0].GetProperty("time").GetDateTime().ToUniversalTime());
        Assert.True(docs[2].GetProperty("time").GetDateTime() > docs[0].GetProperty("time").GetDateTime());

        Assert.Equal("progression", docs[0].GetProperty("kind").GetString());
        Assert.Equal("complete", docs[0].GetProperty("status").GetString());
        Assert.Equal(new[] { "CaseOne", "Battle2", "Wave3" }, docs[0].GetProperty("progression").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal(120, docs[0].GetProperty("score").GetInt32());
        Assert.Equal("fail", docs[1].GetProperty("status").GetString());
        // The event was sent without a score, and the field is then left out altogether rather
        // than written as null or 0. The same holds for the value of a design event below.
        Assert.False(docs[1].TryGetProperty("score", out _));

        Assert.Equal("design", docs[2].GetProperty("kind").GetString());
        Assert.Equal("Enemy:Kill:", docs[2].GetProperty("eventId").GetString());
        Assert.False(docs[2].TryGetProperty("value", out _));
        Assert.Equal(2.5, docs[3].GetProperty("value").GetDouble());

        Assert.Equal("ad", docs[4].GetProperty("kind").GetString());
        Assert.Equal("clicked", docs[4].GetProperty("action").GetString());
        // The enum value is written in lower case with an underscore, while the placement is free
        // text and passes through unchanged.
        Assert.Equal("rewarded_video", docs[4].GetProperty("adType").GetString());
        Assert.Equal("rewardedVideo", docs[4].GetProperty("placement").GetString());
        Assert.Equal("local", docs[4].GetProperty("network").GetString());
    }

    [Fact]
    public void Texts_with_quotes_and_line_breaks_stay_on_one_valid_line()
    {
        using var folder = new TempFolder();
        using (var analytics = new JsonLinesAnalytics(folder.Path, new HeadlessHost().World))
            analytics.DesignEvent("Store:Buy:Character:\"Ana\"\nSmith");
        // The line break must be escaped as \n inside the JSON string. Written raw, it would split
        // the event in two and Single would fail. Parsing then has to give back the exact text.
        var line = Assert.Single(File.ReadAllLines(folder.File(JsonLinesAnalytics.FileName)));
        Assert.Equal("Store:Buy:Character:\"Ana\"\nSmith", JsonDocument.Parse(line).RootElement.GetProperty("eventId").GetString());
    }

    [Fact]
    public void A_failing_write_logs_once_and_never_throws()
    {
        using var folder = new TempFolder();
        // A file where the data folder should be: every write fails.
        var blocked = folder.Write("not-a-folder", "x");
        using var log = new LogCapture();
        using var analytics = new JsonLinesAnalytics(blocked, new HeadlessHost().World);

        // Ten events of two kinds fail here, yet the error is logged once and not once per event
        // or per kind.
        for (int i = 0; i < 5; i++)
        {
            analytics.DesignEvent("Battle:Tap:Count", i);
            analytics.ProgressionEvent(ProgressionStatus.Start, "CaseOne");
        }
        Assert.Equal(1, log.Count("analytics: cannot write"));
    }
}

/// <summary>analytics.jsonl on a disk that refuses writes: events are dropped and counted, never thrown at the game.</summary>
[Collection("Serial")]
public class ServicesAnalyticsFullDiskTests
{
    // /dev/full answers every write with "No space left on device", as a full disk does.
    [Fact]
    public void A_full_disk_drops_events_and_the_count_is_logged_once_the_file_takes_them_again()
    {
        // Systems without this device, such as Windows, leave here, and the test passes with
        // nothing checked.
        if (!File.Exists("/dev/full")) return;
        using var folder = new TempFolder();
        using var log = new LogCapture();
        string path = folder.File(JsonLinesAnalytics.FileName);
        // The link has to exist before the first event, so that writes to the usual file name end
        // up on the device.
        File.CreateSymbolicLink(path, "/dev/full");
        using (var analytics = new JsonLinesAnalytics(folder.Path, new HeadlessHost().World))
        {
            analytics.DesignEvent("lost:1");
            analytics.DesignEvent("lost:2");
            // The count is read while the writer is still open, and both failures share a single
            // error line.
            Assert.Equal(2, analytics.DroppedEvents);
            Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("No space left on device"));

            // Deletes the link and not the device. The next event then creates a regular file
            // under the same name, which works only because the writer goes back to the path after
            // a failure.
            File.Delete(path);
            analytics.DesignEvent("back");
            // A successful write reports the two lost events as a warning and sets the count back
            // to 0.
            Assert.Equal(0, analytics.DroppedEvents);
        }
        Assert.True(log.Has(LogLevel.Warning, "analytics: 2 events could not be written"));
        // Dropped events are not kept for a retry, so only "back" is in the file.
        var line = Assert.Single(File.ReadAllLines(path));
        Assert.Equal("back", JsonDocument.Parse(line).RootElement.GetProperty("eventId").GetString());
    }

    [Fact]
    public void A_data_folder_replaced_by_a_regular_file_loses_events_and_says_so_at_close()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        string data = folder.File("data");
        File.WriteAllText(data, "not a folder");
        using (var analytics = new JsonLinesAnalytics(data, new HeadlessHost().World))
        {
            analytics.ProgressionEvent(ProgressionStatus.Start, "CaseOne");
            analytics.AdEvent(AdAction.Show, AdType.RewardedVideo, "revive");
        }
        // No write ever succeeded here, so closing the writer is what reports the lost events. The
        // regular file in the folder's place must keep its content.
        Assert.True(log.Has(LogLevel.Warning, "analytics: 2 events could not be written"));
        Assert.Equal("not a folder", File.ReadAllText(data));
    }
}
