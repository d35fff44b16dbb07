using System.Runtime.InteropServices;
using System.Text;
using Engine.Save;

namespace Engine.Tests;

/// <summary>Quitting while the disk hangs: the drain gives up after its limit and says what it could not write.</summary>
[Collection("Serial")]
public class PersistenceDrainLimitTests
{
    [DllImport("libc", SetLastError = true)]
    static extern int mkfifo(string path, uint mode);

    static readonly Func<string, string, string> s_message = static (file, reason) => $"test write of {file} failed: {reason}";

    // A named pipe where the atomic write opens its temporary file: the open blocks until someone reads, as a hung disk does.
    [Fact]
    public async Task A_drain_on_a_disk_that_hangs_returns_after_its_limit_and_names_the_files_not_written()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var temp = new TempFolder();
        using var log = new LogCapture();
        var writer = new BackgroundWriter(new SystemWallClock()) { DrainTimeLimit = TimeSpan.FromMilliseconds(300) };
        var (hung, next) = (temp.File("save.json"), temp.File("prefs.json"));
        var pipe = AtomicFile.TempPathOf(hung);
        Assert.Equal(0, mkfifo(pipe, Convert.ToUInt32("600", 8)));
        var (saves, prefs) = (writer.For(hung, s_message), writer.For(next, s_message));

        saves.Write(Encoding.UTF8.GetBytes("a"));
        prefs.Write(Encoding.UTF8.GetBytes("b"));
        var drain = Task.Run(writer.Drain);
        Assert.Same(drain, await Task.WhenAny(drain, Task.Delay(TimeSpan.FromSeconds(20))));
        Assert.False(await drain);
        Assert.True(log.Has(LogLevel.Error, $"not written: {hung}, {next}"), string.Join("\n", log.Lines));

        // The disk answers again: a reader takes the pipe's bytes, the pipe goes, and a later drain lands everything.
        using (var reader = new FileStream(pipe, FileMode.Open, FileAccess.Read)) reader.CopyTo(Stream.Null);
        saves.Wait();
        if (File.Exists(pipe)) File.Delete(pipe);
        Assert.True(writer.Drain());
        Assert.Equal("b", File.ReadAllText(next));
    }
}
