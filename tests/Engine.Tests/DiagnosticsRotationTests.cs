/*
 * Writes numbered lines until the files rotate several times, then reads the files back in order
 * and checks that the numbers run on without a gap. The log and the analytics file share the
 * naming of FileRotation, so both tests build one with the same limits to find the files. The
 * writer has to be closed before the files are read. Log settings are static and are put back
 * afterwards.
 */
using Engine.Hosting;
using Engine.Services;

namespace Engine.Tests;

/// <summary>The log and the analytics file rotate by size: numbered files, the oldest beyond the kept few deleted, no line lost.</summary>
[Collection("Serial")]
public class DiagnosticsRotationTests
{
    // The live file last; a file that is not there (none yet after the last rotation) is skipped.
    static List<string> LinesOldestFirst(FileRotation rotation)
    {
        var lines = new List<string>();
        // A higher number means an older file, so counting down from Keep to 1 gives the order of
        // writing.
        for (int n = rotation.Keep; n >= 1; n--)
            if (File.Exists(rotation.Numbered(n))) lines.AddRange(File.ReadAllLines(rotation.Numbered(n)));
        if (File.Exists(rotation.Path)) lines.AddRange(File.ReadAllLines(rotation.Path));
        return lines;
    }

    static void AssertUnbrokenRunToTheEnd(List<int> numbers, int total, bool fromTheStart)
    {
        Assert.NotEmpty(numbers);
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
        Assert.Equal(total - 1, numbers[^1]);
        // Works both ways: with few files kept, the first line must be gone, which proves that old
        // files were deleted.
        Assert.Equal(fromTheStart, numbers[0] == 0);
    }

    [Theory]
    [InlineData(10, true)] // room for every rotated file
    [InlineData(2, false)] // the oldest are deleted
    public void The_log_rotates_between_lines_and_keeps_every_line_of_the_files_it_keeps(int keep, bool everyLine)
    {
        using var folder = new TempFolder();
        var (console, limit, kept) = (Log.ToConsole, Log.RotateAtBytes, Log.KeepRotatedFiles);
        Log.ToConsole = false;
        // The text alone is at least 37 bytes a line, over 4400 for 120 lines. That is more than
        // two kept files and the live one can hold, but fits easily in eleven.
        Log.RotateAtBytes = 1000;
        Log.KeepRotatedFiles = keep;
        const int total = 120;
        try
        {
            Log.OpenFile(folder.File("wraithwatch.log"));
            for (int i = 0; i < total; i++) Log.Warning($"line {i} of a fight that goes on and on");
        }
        finally
        {
            // In the finally block, so a failed write does not leave the file open or the small
            // limits in place for other tests.
            Log.CloseFile();
            (Log.ToConsole, Log.RotateAtBytes, Log.KeepRotatedFiles) = (console, limit, kept);
        }

        var rotation = new FileRotation(folder.File("wraithwatch.log"), 1000, keep);
        Assert.True(File.Exists(rotation.Numbered(1)));
        Assert.False(File.Exists(rotation.Numbered(keep + 1)));
        // The 100 bytes allow for a line that crosses the limit, as lines are not split between
        // files.
        Assert.All(Directory.GetFiles(folder.Path), f => Assert.True(new FileInfo(f).Length < 1000 + 100, $"{f} grew past the limit"));
        // A line reads as time, level, "line", number, so the number is the fourth part when split
        // at spaces.
        var numbers = LinesOldestFirst(rotation).Select(l => int.Parse(l.Split(' ')[3])).ToList();
        AssertUnbrokenRunToTheEnd(numbers, total, everyLine);
    }

    [Fact]
    public void The_analytics_file_rotates_between_events_and_loses_none()
    {
        using var folder = new TempFolder();
        var host = new HeadlessHost();
        const int total = 80;
        // Leaving the using block disposes the analytics before the files are read below.
        using (var analytics = new JsonLinesAnalytics(folder.Path, host.World, rotateAtBytes: 800, keepRotated: 10))
            for (int i = 0; i < total; i++) analytics.DesignEvent($"Battle:Tap:{i}");

        var rotation = new FileRotation(folder.File(JsonLinesAnalytics.FileName), 800, 10);
        // The number goes before the extension, so rotated files keep .jsonl.
        Assert.Equal("analytics.1.jsonl", Path.GetFileName(rotation.Numbered(1)));
        // A second rotated file shows that numbering moves on past the first rotation.
        Assert.True(File.Exists(rotation.Numbered(2)));
        var numbers = LinesOldestFirst(rotation)
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("eventId").GetString()!)
            .Select(id => int.Parse(id.Split(':')[2])).ToList();
        // Ten kept files are enough for all 80 events, so the run has to begin at event 0.
        AssertUnbrokenRunToTheEnd(numbers, total, fromTheStart: true);
    }
}
