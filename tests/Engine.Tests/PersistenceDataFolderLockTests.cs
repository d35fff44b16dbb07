/*
 * Checks that a data folder has one holder at a time, that a refused caller learns which process
 * holds it, and that disposing the lock frees it. An owner file left by an exited process does not
 * block the next caller.
 */
using System.Diagnostics;
using Engine.Save;

namespace Engine.Tests;

public class PersistenceDataFolderLockTests
{
    [Fact]
    public void A_held_folder_is_refused_with_the_holder_named_and_free_again_once_let_go()
    {
        using var folder = new TempFolder();
        using (var first = DataFolderLock.TryAcquire(folder.Path, out var none))
        {
            Assert.NotNull(first);
            Assert.Null(none);
            // The second request comes from the same process, so the refusal must not depend on
            // the holder being another one.
            Assert.Null(DataFolderLock.TryAcquire(folder.Path, out var problem));
            Assert.Contains("in use", problem);
            Assert.Contains($"process {Environment.ProcessId}", problem);
        }
        using var again = DataFolderLock.TryAcquire(folder.Path, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void The_owner_file_of_a_process_that_is_gone_is_taken_over()
    {
        using var folder = new TempFolder();
        using var gone = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })!;
        // The process must have ended before its id goes into the owner file, or the folder would
        // look held.
        gone.WaitForExit();
        File.WriteAllText(folder.File(DataFolderLock.OwnerFileName), $"{gone.Id}\nWraithwatch\n2026-01-01T00:00:00Z\n");
        File.WriteAllText(folder.File(DataFolderLock.LockFileName), "");
        using var taken = DataFolderLock.TryAcquire(folder.Path, out var problem);
        Assert.NotNull(taken);
        Assert.Null(problem);
        Assert.Equal(gone.Id, taken!.TakenOverFrom);
        Assert.StartsWith($"{Environment.ProcessId}\n", File.ReadAllText(folder.File(DataFolderLock.OwnerFileName)));
    }
}
