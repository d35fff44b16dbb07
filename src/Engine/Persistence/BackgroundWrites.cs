namespace Engine.Save;

/// <summary>
/// The one worker that puts whole-file writes on disk off the frame thread, each as <see cref="AtomicFile"/> does.
/// A writer serialises on its own thread and hands the bytes to its <see cref="BackgroundFile"/>. The worker takes
/// the handed-over writes in rounds: a round holds the newest bytes of every file asked for since the last round and
/// lands them in the order the files were last asked for, so a file is never written ahead of one asked before it.
/// Readers of these files call <see cref="WaitFor"/> first; the host drains everything at quit, and so does the
/// end of the process.
/// </summary>
public static class BackgroundWrites
{
    internal static readonly object Gate = new();
    static readonly Dictionary<string, BackgroundFile> s_files = new(StringComparer.Ordinal);
    // Files asked for since the last round, oldest request first; the worker swaps the two lists.
    static List<BackgroundFile> s_asked = new(), s_round = new();
    static Thread? s_worker;
    static bool s_writing;
    static int s_holds, s_waiters;

    /// <summary>
    /// The write target of a path (one per full path, shared by every writer of it). <paramref name="failureMessage"/>
    /// makes the logged line from the path and the reason; the first writer of a path sets it.
    /// </summary>
    public static BackgroundFile For(string path, Func<string, string, string> failureMessage)
    {
        var full = Path.GetFullPath(path);
        lock (Gate)
        {
            if (!s_files.TryGetValue(full, out var file))
                s_files[full] = file = new BackgroundFile(full, failureMessage);
            return file;
        }
    }

    /// <summary>Blocks until every write of <paramref name="path"/> handed over so far is done (landed or failed).</summary>
    public static void WaitFor(string path)
    {
        var full = Path.GetFullPath(path);
        lock (Gate)
        {
            if (s_files.TryGetValue(full, out var file)) file.WaitLocked();
        }
    }

    /// <summary>
    /// Before a file is deleted: drops its writes not yet started (and failed bytes kept for the retry at exit), and
    /// waits for one already under way, so that nothing brings the file back.
    /// </summary>
    public static void Discard(string path)
    {
        var full = Path.GetFullPath(path);
        lock (Gate)
        {
            if (s_files.TryGetValue(full, out var file)) file.DiscardLocked();
        }
    }

    /// <summary>Blocks until every write handed over so far is done (landed or failed).</summary>
    public static void Flush()
    {
        lock (Gate) WaitIdleLocked();
    }

    /// <summary>
    /// What quitting and the end of the process do: the newest write of each file that failed is tried once more,
    /// then everything is waited for.
    /// </summary>
    public static void Drain()
    {
        lock (Gate)
        {
            foreach (var file in s_files.Values) file.RetryFailedLocked();
            WaitIdleLocked();
        }
    }

    /// <summary>
    /// Writes handed over until the scope is disposed go to the worker in the same round, so a round never splits
    /// them (a save that spans files keeps its order on disk). Dispose it once (a using statement).
    /// </summary>
    public static Group Together()
    {
        lock (Gate) s_holds++;
        return new Group(true);
    }

    /// <summary>The scope of <see cref="Together"/>.</summary>
    public readonly struct Group : IDisposable
    {
        readonly bool _held;

        internal Group(bool held) => _held = held;

        public void Dispose()
        {
            if (!_held) return;
            lock (Gate)
            {
                s_holds--;
                Monitor.PulseAll(Gate);
            }
        }
    }

    // Called under the gate with new bytes for the file: it moves behind every file asked for before.
    internal static void AskedLocked(BackgroundFile file, bool wasAsked)
    {
        if (wasAsked) s_asked.Remove(file);
        s_asked.Add(file);
        if (s_worker == null) Start();
        Monitor.PulseAll(Gate);
    }

    internal static void DroppedLocked(BackgroundFile file) => s_asked.Remove(file);

    // Under the gate. A waiter lifts the holds, so a thread that waits inside a Together scope cannot stall the worker.
    internal static void AddWaiterLocked()
    {
        s_waiters++;
        Monitor.PulseAll(Gate);
    }

    internal static void RemoveWaiterLocked() => s_waiters--;

    static void WaitIdleLocked()
    {
        if (s_asked.Count == 0 && !s_writing) return;
        AddWaiterLocked();
        try
        {
            while (s_asked.Count > 0 || s_writing) Monitor.Wait(Gate);
        }
        finally
        {
            RemoveWaiterLocked();
        }
    }

    static void Start()
    {
        s_worker = new Thread(Run) { IsBackground = true, Name = "background writes" };
        s_worker.Start();
        AppDomain.CurrentDomain.ProcessExit += static (_, _) => Drain();
        AppDomain.CurrentDomain.UnhandledException += static (_, _) => Drain();
    }

    static void Run()
    {
        while (true)
        {
            lock (Gate)
            {
                while (s_asked.Count == 0 || (s_holds > 0 && s_waiters == 0)) Monitor.Wait(Gate);
                (s_asked, s_round) = (s_round, s_asked);
                foreach (var file in s_round) file.TakeLocked();
                s_writing = true;
            }
            // Only this thread touches the round and the taken bytes outside the gate.
            foreach (var file in s_round)
            {
                bool landed = file.WriteTaken();
                lock (Gate)
                {
                    file.FinishedLocked(landed);
                    Monitor.PulseAll(Gate);
                }
            }
            lock (Gate)
            {
                s_round.Clear();
                s_writing = false;
                Monitor.PulseAll(Gate);
            }
        }
    }
}
