using System.Diagnostics;
using System.Globalization;

namespace Engine.Save;

/// <summary>
/// One running copy of the game per data folder. The holder keeps "instance.lock" open without sharing (the system
/// lets go of it when the process ends, however it ends), and writes who it is into "instance.owner" so a second
/// copy can say who holds the folder. An owner file left by a process that is gone is simply taken over.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string LockFileName = "instance.lock";
    public const string OwnerFileName = "instance.owner";

    readonly FileStream _held;
    readonly string _ownerPath;

    DataFolderLock(FileStream held, string ownerPath)
    {
        _held = held;
        _ownerPath = ownerPath;
    }

    /// <summary>The process id of the copy that held the folder before, when it is gone; else null.</summary>
    public int? TakenOverFrom { get; private init; }

    /// <summary>Takes the folder, or gives null and why not (who holds it) in <paramref name="problem"/>.</summary>
    public static DataFolderLock? TryAcquire(string folder, out string? problem)
    {
        var lockPath = Path.Combine(folder, LockFileName);
        var ownerPath = Path.Combine(folder, OwnerFileName);
        FileStream held;
        try
        {
            held = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException && File.Exists(lockPath))
        {
            problem = $"the data folder {folder} is in use by {Describe(ReadOwner(ownerPath))}; close that copy of the game or pass another --data-dir";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot lock the data folder {folder}: {e.Message}";
            return null;
        }
        int? before = ReadOwner(ownerPath)?.Pid;
        var taken = new DataFolderLock(held, ownerPath) { TakenOverFrom = before is int pid && pid != Environment.ProcessId ? pid : null };
        try
        {
            using var process = Process.GetCurrentProcess();
            File.WriteAllText(ownerPath, string.Create(CultureInfo.InvariantCulture,
                $"{Environment.ProcessId}\n{process.ProcessName}\n{process.StartTime.ToUniversalTime():O}\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The lock itself holds; only the name shown to a second copy is missing.
            Log.Warning($"data folder: could not write {ownerPath}: {e.Message}");
        }
        problem = null;
        return taken;
    }

    public void Dispose()
    {
        try { File.Delete(_ownerPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        _held.Dispose();
    }

    readonly record struct Owner(int Pid, string Name, string Since);

    static Owner? ReadOwner(string path)
    {
        try
        {
            var lines = File.ReadAllLines(path);
            if (lines.Length == 0 || !int.TryParse(lines[0], NumberStyles.None, CultureInfo.InvariantCulture, out int pid)) return null;
            return new Owner(pid, lines.Length > 1 ? lines[1] : "", lines.Length > 2 ? lines[2] : "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    static string Describe(Owner? owner)
    {
        if (owner is not { } o) return "another copy of the game";
        var name = o.Name.Length > 0 ? $"{o.Name} (process {o.Pid})" : $"process {o.Pid}";
        return o.Since.Length > 0 ? $"{name}, running since {o.Since}" : name;
    }
}
