using System.Text;
using Engine.Hosting;
using Engine.Save;
using Engine.Services;

namespace Engine.Tests;

/// <summary>
/// The background writer: order and coalescing, readers that wait for it, failures that keep the writer dirty, and
/// the drain at quit. A Together scope keeps the worker from starting, so a test decides what is still pending.
/// </summary>
[Collection("Serial")]
public class PersistenceBackgroundWriterTests
{
    static readonly Func<string, string, string> s_message = static (file, reason) => $"test write of {file} failed: {reason}";

    static byte[] Text(string text) => Encoding.UTF8.GetBytes(text);

    // A folder at the temporary file's place: the atomic write cannot make its temporary file.
    static string Block(string path) => Directory.CreateDirectory(AtomicFile.TempPathOf(Path.GetFullPath(path))).FullName;

    [Fact]
    public void A_round_writes_each_file_once_with_its_newest_bytes_in_the_order_the_files_were_last_asked_for()
    {
        using var temp = new TempFolder();
        using var log = new LogCapture();
        var (a, b, c) = (temp.File("a.json"), temp.File("b.json"), temp.File("c.json"));
        var blocks = new[] { Block(a), Block(b) };
        var writer = temp.Writer;
        var (fa, fb, fc) = (writer.For(a, s_message), writer.For(b, s_message), writer.For(c, s_message));

        using (temp.Writer.Together())
        {
            fa.Write(Text("a1"));
            fb.Write(Text("b1"));
            fc.Write(Text("c1 with more bytes than the next"));
            fa.Write(Text("a2"));
            fc.Write(Text("c2"));
            Assert.False(File.Exists(c));
        }
        temp.Writer.Flush();

        // The failures show what was tried: a once and after b, since a was asked for again after b.
        var tried = log.Lines.Where(l => l.Message.StartsWith("test write of ")).Select(l => Path.GetFileName(l.Message.Split(' ')[3])).ToArray();
        Assert.Equal(new[] { "b.json", "a.json" }, tried);
        Assert.True(fa.Failed && fb.Failed && !fc.Failed);
        Assert.Equal("c2", File.ReadAllText(c));
        Assert.Empty(temp.Matching("c.json.tmp"));

        // Writes to one path asked faster than the disk land in order: the last one is what stays.
        // Their sizes go up and down, so the buffers the file keeps are outgrown and reused on the way.
        for (int i = 0; i < 200; i++) fc.Write(Text(new string('x', (i * 37) % 500) + i));
        temp.Writer.Flush();
        Assert.Equal(new string('x', 199 * 37 % 500) + 199, File.ReadAllText(c));

        // Once the folders are gone the next writes land, and no failed bytes are left for the retry at quit.
        foreach (var block in blocks) Directory.Delete(block);
        fa.Write(Text("a3"));
        fb.Write(Text("b3"));
        fa.Wait();
        fb.Wait();
        Assert.False(fa.Failed || fb.Failed);
        Assert.Equal("a3", File.ReadAllText(a));
    }

    [Fact]
    public void Reserved_files_hand_writes_over_without_allocating_while_the_worker_lands_the_previous_ones()
    {
        using var temp = new TempFolder();
        var writer = temp.Writer;
        var (fa, fb) = (writer.For(temp.File("a.json"), s_message), writer.For(temp.File("b.json"), s_message));
        fa.Reserve(256);
        fb.Reserve(256);
        var bytes = Text(new string('x', 200));
        // The first write starts the worker's thread; what counts is every write after it, as in a fight.
        fa.Write(bytes);
        fa.Wait();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            fa.Write(bytes);
            fb.Write(bytes);
            // Now and then the worker catches up, so rounds swap their lists and buffers come back.
            if (i % 50 == 0) fb.Wait();
        }
        long used = GC.GetAllocatedBytesForCurrentThread() - before;
        writer.Flush();

        Assert.Equal(0, used);
        Assert.Equal(bytes, File.ReadAllBytes(temp.File("b.json")));
    }

    [Fact]
    public void Every_reader_sees_a_write_that_is_still_pending()
    {
        using var temp = new TempFolder();
        var paths = new DataPaths(temp.Path);
        var host = new HeadlessHost();
        var achievements = new[] { new AchievementDefinition("Level Up", "t", "d") };

        // Held, the writes cannot land before the readers ask for them: only a reader that waits sees them.
        using (temp.Writer.Together())
        {
            new Preferences(paths, temp.Writer).SetInt("music", 1);
            Assert.Equal(1, new Preferences(paths, temp.Writer).GetInt("music"));

            var store = new SaveStore(paths, temp.Writer);
            store.Save("REAU", 120, "roster");
            Assert.Equal(120, new SaveStore(paths, temp.Writer).Load("REAU", 0, "roster"));

            var services = new LocalGameServices(host.World, temp.Writer, temp.Path, achievements);
            services.UnlockAchievement("Level Up");
            services.Flush();
            Assert.True(new LocalGameServices(new HeadlessHost().World, temp.Writer, temp.Path, achievements).GetAchievements()[0].Unlocked);

            // A delete waits too, or the pending write would bring the file back.
            store.Save("REAU", 121, "roster");
            store.DeleteFile("roster");
        }
        temp.Writer.Flush();
        Assert.False(File.Exists(new SaveStore(paths, temp.Writer).PathOf("roster")));
    }

    [Fact]
    public void A_failed_preferences_write_is_logged_keeps_the_change_and_is_written_by_the_next_save()
    {
        using var temp = new TempFolder();
        using var log = new LogCapture();
        var prefs = new Preferences(temp.File("preferences.json"), temp.Writer);
        var block = Block(prefs.FilePath);

        prefs.SetInt("music", 1);
        temp.Writer.Flush();
        Assert.True(log.Has(LogLevel.Error, $"cannot write preferences to {prefs.FilePath}"));
        Assert.Equal(1, prefs.GetInt("music"));

        Directory.Delete(block);
        prefs.Save();
        Assert.Equal(1, new Preferences(prefs.FilePath, temp.Writer).GetInt("music"));
    }

    [Fact]
    public void A_failed_save_file_write_is_logged_and_written_by_the_next_flush_of_the_store()
    {
        using var temp = new TempFolder();
        using var log = new LogCapture();
        var store = new SaveStore(temp.Path, temp.Writer);
        var block = Block(store.PathOf("roster"));

        store.Save("chars", new[] { "c0" }, "roster");
        store.Save("REAU", 5);
        temp.Writer.Flush();
        Assert.True(log.Has(LogLevel.Error, $"cannot write the save file {store.PathOf("roster")}"));

        Directory.Delete(block);
        store.Flush();
        var again = new SaveStore(temp.Path, temp.Writer);
        Assert.Equal(new[] { "c0" }, again.Load("chars", Array.Empty<string>(), "roster"));
        Assert.Equal(5, again.Load("REAU", 0));
    }

    [Fact]
    public void A_failed_game_services_write_is_logged_and_written_again_at_quit()
    {
        using var temp = new TempFolder();
        using var log = new LogCapture();
        var host = new HeadlessHost();
        host.World.SetService(temp.Writer);
        var achievements = new[] { new AchievementDefinition("Level Up", "t", "d") };
        var services = new LocalGameServices(host.World, temp.Writer, temp.Path, achievements);
        var block = Block(services.FilePath);

        services.UnlockAchievement("Level Up");
        host.RunFrame();
        temp.Writer.Flush();
        Assert.True(log.Has(LogLevel.Error, "game services: cannot write"));

        Directory.Delete(block);
        host.Quit();
        Assert.True(File.Exists(services.FilePath));
        Assert.True(new LocalGameServices(new HeadlessHost().World, temp.Writer, temp.Path, achievements).GetAchievements()[0].Unlocked);
    }

    [Fact]
    public void Quitting_drains_pending_writes_and_tries_a_failed_one_once_more_unless_its_file_was_deleted_then_lets_the_thread_go()
    {
        using var temp = new TempFolder();
        using var log = new LogCapture();
        var host = new HeadlessHost();
        host.World.SetService(temp.Writer);
        var prefs = new Preferences(temp.File("preferences.json"), temp.Writer);
        var store = new SaveStore(temp.File("saves"), temp.Writer);
        var blocks = new[] { Block(prefs.FilePath), Block(store.PathOf("gone")) };
        prefs.SetInt("music", 1);
        store.Save("REAU", 1, "gone");
        temp.Writer.Flush();
        foreach (var block in blocks) Directory.Delete(block);
        // A deleted file stays deleted: its failed write is not tried again.
        store.DeleteFile("gone");

        using (temp.Writer.Together())
        {
            store.Save("REAU", 9);
            host.Quit();
        }

        Assert.True(File.Exists(store.PathOf()));
        Assert.False(File.Exists(store.PathOf("gone")));
        Assert.Contains("\"music\": 1", File.ReadAllText(prefs.FilePath));

        // Drained, the writer holds no thread; a later write starts one again and still lands.
        Assert.False(temp.Writer.Running);
        prefs.SetInt("music", 2);
        Assert.True(temp.Writer.Running);
        temp.Writer.Flush();
        Assert.False(temp.Writer.Running);
        Assert.Contains("\"music\": 2", File.ReadAllText(prefs.FilePath));
    }

    [Fact]
    public void Two_worlds_writers_run_apart_one_quitting_neither_waits_for_nor_drops_the_others_writes()
    {
        using var temp = new TempFolder();
        var (first, second) = (new HeadlessHost(), new HeadlessHost());
        var (firstWriter, secondWriter) = (new BackgroundWriter(first.World.Time.Clock), new BackgroundWriter(second.World.Time.Clock));
        first.World.SetService(firstWriter);
        second.World.SetService(secondWriter);
        var (firstStore, secondStore) = (new SaveStore(temp.File("first"), firstWriter), new SaveStore(temp.File("second"), secondWriter));
        // What is on disk, through a writer of its own that has nothing pending.
        static int OnDisk(string folder) => new SaveStore(folder, new BackgroundWriter(new SystemWallClock())).Load("REAU", 0);

        using (secondWriter.Together())
        {
            secondStore.Save("REAU", 2);
            firstStore.Save("REAU", 1);
            // A shared writer would lift the hold to drain, writing the second world's save with the first's.
            first.Quit();
            Assert.Equal(1, OnDisk(firstStore.Folder));
            firstWriter.Flush();
            Assert.False(File.Exists(secondStore.PathOf()));
            secondStore.Save("REAU", 3);
        }

        second.Quit();
        Assert.Equal(3, OnDisk(secondStore.Folder));
    }
}
