namespace Engine.Save;

/// <summary>
/// One file that <see cref="BackgroundWrites"/> writes: <see cref="Write"/> copies the caller's bytes once and returns;
/// newer bytes replace a write not yet started, so memory stays bounded however fast the caller saves. Get it from
/// <see cref="BackgroundWrites.For"/>. Every member but the worker's is for any thread.
/// </summary>
public sealed class BackgroundFile
{
    readonly Func<string, string, string> _failureMessage;
    // All under BackgroundWrites.Gate, except the taken bytes, which only the worker reads while it writes them.
    byte[]? _asked, _taken, _failed, _spare;
    int _askedLength, _takenLength, _failedLength;
    long _requested, _askedTicket, _takenTicket, _done;
    bool _lastFailed, _retriedAtExit;

    internal BackgroundFile(string fullPath, Func<string, string, string> failureMessage)
    {
        FullPath = fullPath;
        TempPath = AtomicFile.TempPathOf(fullPath);
        _failureMessage = failureMessage;
    }

    public string FullPath { get; }
    string TempPath { get; }

    /// <summary>True when the newest write handed over has been tried and failed; the writer should try again later.</summary>
    public bool Failed
    {
        get
        {
            lock (BackgroundWrites.Gate) return _lastFailed && _done == _requested;
        }
    }

    /// <summary>Hands a snapshot of the whole file over; the bytes are copied, so the caller may reuse its buffer.</summary>
    public void Write(ReadOnlySpan<byte> bytes)
    {
        lock (BackgroundWrites.Gate)
        {
            bool wasAsked = _asked != null;
            var buffer = _asked ?? _spare;
            // A buffer outgrown by the file is let go, or it would come back as the spare and be outgrown every time.
            if (buffer == null || buffer.Length < bytes.Length) buffer = new byte[bytes.Length + bytes.Length / 4 + 64];
            if (_spare != null && (buffer == _spare || _spare.Length < bytes.Length)) _spare = null;
            bytes.CopyTo(buffer);
            _asked = buffer;
            _askedLength = bytes.Length;
            _askedTicket = ++_requested;
            // Newer bytes make the failed ones moot.
            if (_failed != null)
            {
                KeepSpare(_failed);
                _failed = null;
            }
            _retriedAtExit = false;
            BackgroundWrites.AskedLocked(this, wasAsked);
        }
    }

    /// <summary>
    /// Makes the buffer a write of up to <paramref name="bytes"/> is copied into, now rather than at the first write
    /// (which may come in the middle of a fight).
    /// </summary>
    public void Reserve(int bytes)
    {
        lock (BackgroundWrites.Gate)
            if (_asked == null && (_spare == null || _spare.Length < bytes)) _spare = new byte[bytes];
    }

    /// <summary>Blocks until every write of this file handed over so far is done (landed or failed).</summary>
    public void Wait()
    {
        lock (BackgroundWrites.Gate) WaitLocked();
    }

    internal void WaitLocked()
    {
        long target = _requested;
        if (_done >= target) return;
        BackgroundWrites.AddWaiterLocked();
        try
        {
            while (_done < target) Monitor.Wait(BackgroundWrites.Gate);
        }
        finally
        {
            BackgroundWrites.RemoveWaiterLocked();
        }
    }

    // A write not started and failed bytes are dropped, one in flight is waited for: the file is about to go.
    internal void DiscardLocked()
    {
        if (_asked != null)
        {
            KeepSpare(_asked);
            _asked = null;
            BackgroundWrites.DroppedLocked(this);
        }
        while (_taken != null) Monitor.Wait(BackgroundWrites.Gate);
        _done = _requested;
        _failed = null;
        _lastFailed = false;
        Monitor.PulseAll(BackgroundWrites.Gate);
    }

    internal void TakeLocked()
    {
        (_taken, _takenLength, _takenTicket) = (_asked, _askedLength, _askedTicket);
        _asked = null;
    }

    // The worker, outside the gate; a failure is logged before the waiters hear of it.
    internal bool WriteTaken()
    {
        try
        {
            AtomicFile.WriteAllBytes(FullPath, TempPath, _taken.AsSpan(0, _takenLength));
            return true;
        }
        catch (Exception e)
        {
            // Any reason, not only the disk's: the worker must outlive a bad write.
            Log.Error(_failureMessage(FullPath, e.Message));
            return false;
        }
    }

    internal void FinishedLocked(bool landed)
    {
        _done = _takenTicket;
        _lastFailed = !landed;
        // Failed bytes are kept for the retry at exit unless newer ones are already waiting.
        if (!landed && _asked == null) (_failed, _failedLength) = (_taken, _takenLength);
        else KeepSpare(_taken);
        _taken = null;
    }

    // The larger of two idle buffers is the one worth keeping: the file only grows out of the smaller.
    void KeepSpare(byte[]? buffer)
    {
        if (buffer != null && (_spare == null || _spare.Length < buffer.Length)) _spare = buffer;
    }

    internal void RetryFailedLocked()
    {
        if (_failed == null || _retriedAtExit || _asked != null) return;
        (_asked, _askedLength, _askedTicket) = (_failed, _failedLength, ++_requested);
        _failed = null;
        _retriedAtExit = true;
        BackgroundWrites.AskedLocked(this, wasAsked: false);
    }
}
