namespace Engine.Save;

/// <summary>
/// The worker that puts whole-file writes on disk off the frame thread, each as <see cref="AtomicFile"/> does. One
/// per world: the platform setup makes it and registers it as a service, the stores that save are given it, and the
/// world drains it when it quits, after the quit handlers' last saves.
/// A writer serialises on the frame thread and hands the bytes to its <see cref="BackgroundFile"/>. The worker takes
/// the handed-over writes in rounds: a round holds the newest bytes of every file asked for since the last round and
/// lands them in the order the files were last asked for, so a file is never written ahead of one asked before it.
/// Readers of these files call <see cref="WaitFor"/> first. The end of the process drains the writer too.
/// </summary>
/// <remarks>
/// The one exception to the game's one thread: the worker only ever sees bytes already serialised, and every
/// hand-over goes through the gate. Its thread starts with the first write and ends once a flush or drain finds
/// nothing left, so a writer whose world is gone holds no thread and no process hook.
/// </remarks>
public sealed class BackgroundWriter
{
    internal readonly object Gate = new();
    readonly Dictionary<string, BackgroundFile> _files = new(StringComparer.Ordinal);
    readonly EventHandler _drainAtExit;
    readonly UnhandledExceptionEventHandler _drainAtCrash;
    // Files asked for since the last round, oldest request first; the worker swaps the two lists. Both start with
    // room, or the first ask after the first swap grows an empty list in the middle of a fight.
    List<BackgroundFile> _asked = new(8), _round = new(8);
    Thread? _worker;
    bool _writing, _stopWhenIdle;
    int _holds, _waiters;

    /// <param name="clock">Stamps the damaged files kept aside (the world's clock, so tests can move it).</param>
    public BackgroundWriter(IWallClock clock)
    {
        Clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _drainAtExit = (_, _) => Drain();
        _drainAtCrash = (_, _) => Drain();
    }

    public IWallClock Clock { get; }

    /// <summary>How long a drain waits for a disk that does not answer before it gives up, logs what is left and returns.</summary>
    public TimeSpan DrainTimeLimit { get; set; } = TimeSpan.FromSeconds(5);
    int _failedWrites;

    /// <summary>Writes that did not reach the disk since the writer was made (each already logged); read from any thread.</summary>
    public int FailedWrites => Volatile.Read(ref _failedWrites);

    internal void CountFailure() => Interlocked.Increment(ref _failedWrites);

    /// <summary>
    /// The write target of a path (one per full path, shared by every writer of it). <paramref name="failureMessage"/>
    /// makes the logged line from the path and the reason; the first writer of a path sets it.
    /// </summary>
    public BackgroundFile For(string path, Func<string, string, string> failureMessage)
    {
        var full = Path.GetFullPath(path);
        lock (Gate)
        {
            if (!_files.TryGetValue(full, out var file))
                _files[full] = file = new BackgroundFile(this, full, failureMessage);
            return file;
        }
    }

    /// <summary>Blocks until every write of <paramref name="path"/> handed over so far is done (landed or failed).</summary>
    public void WaitFor(string path)
    {
        var full = Path.GetFullPath(path);
        lock (Gate)
        {
            if (_files.TryGetValue(full, out var file)) file.WaitLocked();
        }
    }

    /// <summary>
    /// Before a file is deleted: drops its writes not yet started (and failed bytes kept for the retry at exit), and
    /// waits for one already under way, so that nothing brings the file back.
    /// </summary>
    public void Discard(string path)
    {
        var full = Path.GetFullPath(path);
        lock (Gate)
        {
            if (_files.TryGetValue(full, out var file)) file.DiscardLocked();
        }
    }

    /// <summary>Blocks until every write handed over so far is done (landed or failed).</summary>
    public void Flush()
    {
        lock (Gate)
        {
            WaitIdleLocked();
            StopWhenIdleLocked();
        }
    }

    /// <summary>
    /// What quitting and the end of the process do: the newest write of each file that failed is tried once more,
    /// then everything is waited for, up to <see cref="DrainTimeLimit"/>: a hung disk must not hold the game open for
    /// ever, so past it the files not yet written are logged and the drain returns false (the worker is a background
    /// thread and ends with the process).
    /// </summary>
    public bool Drain()
    {
        lock (Gate)
        {
            foreach (var file in _files.Values) file.RetryFailedLocked();
            if (!WaitIdleLocked(DrainTimeLimit))
            {
                Log.Error($"background writes: the disk did not finish in {DrainTimeLimit.TotalSeconds:0.#} s; not written: {string.Join(", ", PendingLocked())}");
                return false;
            }
            StopWhenIdleLocked();
            return true;
        }
    }

    // The file being written, then those waiting for their round.
    List<string> PendingLocked()
    {
        var pending = new List<string>();
        if (_writing)
            foreach (var file in _round)
                if (file.IsTakenLocked) pending.Add(file.FullPath);
        foreach (var file in _asked)
            if (!pending.Contains(file.FullPath)) pending.Add(file.FullPath);
        return pending;
    }

    /// <summary>
    /// Writes handed over until the scope is disposed go to the worker in the same round, so a round never splits
    /// them (a save that spans files keeps its order on disk). Dispose it once (a using statement).
    /// </summary>
    public Group Together()
    {
        lock (Gate) _holds++;
        return new Group(this);
    }

    /// <summary>The scope of <see cref="Together"/>.</summary>
    public readonly struct Group : IDisposable
    {
        readonly BackgroundWriter? _writer;

        internal Group(BackgroundWriter writer) => _writer = writer;

        public void Dispose()
        {
            if (_writer == null) return;
            lock (_writer.Gate)
            {
                _writer._holds--;
                Monitor.PulseAll(_writer.Gate);
            }
        }
    }

    // Called under the gate with new bytes for the file: it moves behind every file asked for before.
    internal void AskedLocked(BackgroundFile file, bool wasAsked)
    {
        if (wasAsked) _asked.Remove(file);
        _asked.Add(file);
        _stopWhenIdle = false;
        if (_worker == null) Start();
        Monitor.PulseAll(Gate);
    }

    internal void DroppedLocked(BackgroundFile file) => _asked.Remove(file);

    // Under the gate. A waiter lifts the holds, so a thread that waits inside a Together scope cannot stall the worker.
    internal void AddWaiterLocked()
    {
        _waiters++;
        Monitor.PulseAll(Gate);
    }

    internal void RemoveWaiterLocked() => _waiters--;

    void WaitIdleLocked() => WaitIdleLocked(Timeout.InfiniteTimeSpan);

    // False when the time ran out first.
    bool WaitIdleLocked(TimeSpan limit)
    {
        if (_asked.Count == 0 && !_writing) return true;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        AddWaiterLocked();
        try
        {
            while (_asked.Count > 0 || _writing)
            {
                if (limit == Timeout.InfiniteTimeSpan) { Monitor.Wait(Gate); continue; }
                var left = limit - clock.Elapsed;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(Gate, left);
            }
            return true;
        }
        finally
        {
            RemoveWaiterLocked();
        }
    }

    // Idle now: the worker ends, and the next write starts another. Waits for it to go unless a write came meanwhile.
    void StopWhenIdleLocked()
    {
        _stopWhenIdle = true;
        Monitor.PulseAll(Gate);
        while (_worker != null && _stopWhenIdle) Monitor.Wait(Gate);
    }

    /// <summary>True while the worker thread runs: from the first write until a flush or drain finds nothing left.</summary>
    internal bool Running
    {
        get
        {
            lock (Gate) return _worker != null;
        }
    }

    void Start()
    {
        _worker = new Thread(Run) { IsBackground = true, Name = "background writes" };
        AppDomain.CurrentDomain.ProcessExit += _drainAtExit;
        AppDomain.CurrentDomain.UnhandledException += _drainAtCrash;
        _worker.Start();
    }

    void Run()
    {
        while (true)
        {
            lock (Gate)
            {
                while (_asked.Count == 0 || (_holds > 0 && _waiters == 0))
                {
                    if (_asked.Count == 0 && _stopWhenIdle)
                    {
                        _worker = null;
                        AppDomain.CurrentDomain.ProcessExit -= _drainAtExit;
                        AppDomain.CurrentDomain.UnhandledException -= _drainAtCrash;
                        Monitor.PulseAll(Gate);
                        return;
                    }
                    Monitor.Wait(Gate);
                }
                (_asked, _round) = (_round, _asked);
                foreach (var file in _round) file.TakeLocked();
                _writing = true;
            }
            // Only this thread touches the round and the taken bytes outside the gate.
            foreach (var file in _round)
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
                _round.Clear();
                _writing = false;
                Monitor.PulseAll(Gate);
            }
        }
    }
}
