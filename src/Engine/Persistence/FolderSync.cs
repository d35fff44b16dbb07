using System.Runtime.InteropServices;

namespace Engine.Save;

/// <summary>
/// Flushes a folder's entries to disk after a rename into it, so a power cut right after a save keeps the new file
/// rather than the old name. Unix only: there a folder opens like a file and takes an fsync; elsewhere the file
/// system keeps its own journal of renames, and this does nothing. Best effort: a folder that cannot be synced
/// still holds the renamed file.
/// </summary>
internal static partial class FolderSync
{
    const int ReadOnly = 0;

    public static void After(string renamedFile)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())) return;
        var folder = Path.GetDirectoryName(renamedFile);
        if (string.IsNullOrEmpty(folder)) return;
        int fd = open(folder, ReadOnly);
        if (fd < 0) return;
        fsync(fd);
        close(fd);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc")]
    private static partial int fsync(int fd);

    [LibraryImport("libc")]
    private static partial int close(int fd);
}
