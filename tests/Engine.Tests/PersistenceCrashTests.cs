/*
 * Repeatedly starts a child process on one folder, kills it within 60 ms of its ready line, and
 * reads the folder back through a fresh store. The folder outlives each kill, so the value read
 * last is the floor for the next read: it may stay or grow, not fall back.
 */
using Engine.Save;
using Wraithwatch.Tests;

namespace Engine.Tests;

/// <summary>Kills a process that rewrites a save, many times, and checks that every read finds one whole earlier value.</summary>
public class PersistenceCrashTests
{
    const int Kills = 40;

    public sealed class CrashRecord
    {
        public long value;
        public long[] payload = Array.Empty<long>();
    }

    [Fact]
    public void A_save_killed_mid_write_always_reads_back_as_one_complete_earlier_value()
    {
        using var temp = new TempFolder();
        var child = CrashChild.Find(typeof(PersistenceCrashTests).Assembly, "SaveCrashChild");
        var random = new Random(20260101);
        long last = 0;
        int runsThatWrote = 0;

        for (int kill = 0; kill < Kills; kill++)
        {
            using var process = child.Start(temp.Path);
            var ready = process.StandardOutput.ReadLine();
            // The child's first line must name the value read here last. Waiting for it also
            // starts the random delay only once the child is up.
            Assert.Equal($"ready {last}", ready);
            Thread.Sleep(random.Next(0, 60));
            process.Kill();
            process.WaitForExit();

            var store = new SaveStore(temp.Path, temp.Writer);
            bool found = store.KeyExists("counter");
            // Checked after KeyExists, because reading is what moves a torn file aside.
            Assert.True(temp.Matching("*.damaged-*").Length == 0, $"kill {kill}: the save was torn and had to be moved aside");
            if (!found)
            {
                // An absent key is acceptable only while no earlier round has read a value.
                Assert.True(last == 0, $"kill {kill}: the save holding {last} is gone");
                continue;
            }
            var record = store.Load("counter", new CrashRecord());
            Assert.True(record.value >= last, $"kill {kill}: read {record.value} after {last}");
            Assert.Equal(2000, record.payload.Length);
            Assert.All(record.payload, p => Assert.Equal(record.value, p));
            Assert.Equal(record.value, store.Load("echo", -1L));
            if (record.value > last) runsThatWrote++;
            last = record.value;
        }

        // At least 10 of the 40 runs must have advanced the value, or the reads above prove
        // little.
        Assert.True(runsThatWrote >= Kills / 4, $"only {runsThatWrote} of {Kills} runs wrote before they were killed");
    }
}
