/*
 * Makes the log file fail in two ways, through a device that is always full and a folder path that
 * is really a file, and checks the count of dropped lines and the notice about them. Log is
 * static, so the constructor saves and changes its settings and Dispose puts them back around each
 * test. LogCapture sees the notices even when the file cannot take them.
 */
namespace Engine.Tests;

/// <summary>The log file on a disk that refuses writes: lines are dropped and counted, never thrown at the game.</summary>
[Collection("Serial")]
public class DiagnosticsLogFileTests : IDisposable
{
    readonly TempFolder _folder = new();
    readonly LogCapture _log = new();
    readonly bool _console = Log.ToConsole;
    readonly int _retry = Log.RetryAfterLines;

    public DiagnosticsLogFileTests()
    {
        Log.ToConsole = false;
        // Try the file again at the very next line, so a test need not log many lines to see it
        // recover.
        Log.RetryAfterLines = 1;
    }

    public void Dispose()
    {
        // Closed first, while the capture still listens and before the folder goes away.
        Log.CloseFile();
        Log.ToConsole = _console;
        Log.RetryAfterLines = _retry;
        _log.Dispose();
        _folder.Dispose();
    }

    // /dev/full answers every write with "No space left on device", as a full disk does.
    [Fact]
    public void A_full_disk_drops_lines_and_the_log_says_how_many_once_it_can_write_again()
    {
        // Where the system has no such device, the test ends here without checking anything.
        if (!File.Exists("/dev/full")) return;
        string path = _folder.File("wraithwatch.log");
        File.CreateSymbolicLink(path, "/dev/full");
        Log.OpenFile(path);

        for (int i = 0; i < 3; i++) Log.Warning($"lost {i}");
        Assert.Equal(3, Log.DroppedLines);

        // Removes the link, not the device, so the next attempt can create an ordinary file at the
        // same path.
        File.Delete(path);
        Log.Warning("back");
        Log.Warning("again");

        var lines = File.ReadAllLines(path);
        // The notice is written ahead of the line that got through, so the gap shows where it
        // happened.
        Assert.Equal(3, lines.Length);
        Assert.Contains("[WARN] log: 3 lines could not be written", lines[0]);
        Assert.Contains("No space left on device", lines[0]);
        Assert.EndsWith("[WARN] back", lines[1]);
        Assert.EndsWith("[WARN] again", lines[2]);
        Assert.Equal(0, Log.DroppedLines);
        Assert.True(_log.Has(LogLevel.Warning, "log: 3 lines could not be written"));
    }

    [Fact]
    public void A_log_folder_that_is_a_regular_file_loses_its_lines_and_says_so_at_close()
    {
        File.WriteAllText(_folder.File("logs"), "not a folder");
        Log.OpenFile(_folder.File(Path.Combine("logs", "wraithwatch.log")));

        Log.Info("one");
        Log.Error("two");
        Assert.Equal(2, Log.DroppedLines);
        // No line ever got through to carry the notice, so closing is the last chance to report
        // the loss.
        Log.CloseFile();

        Assert.True(_log.Has(LogLevel.Warning, "log: 2 lines could not be written"));
        Assert.Equal("not a folder", File.ReadAllText(_folder.File("logs")));
    }
}
