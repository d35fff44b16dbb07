namespace Engine.Save;

/// <summary>
/// One file that a <see cref="BackgroundWriter"/> writes: <see cref="Write"/> copies the caller's bytes once and returns;
/// newer bytes replace a write not yet started, so memory stays bounded however fast the caller saves. Get it from
/// <see cref="BackgroundWriter.For"/>. Every member but the worker's is for any thread.
/// </summary>
public sealed class BackgroundFile
{
    readonly BackgroundWriter _writer;
    readonly Func<string, string, string> _failureMessage;
    // All under the writer's gate, except the taken bytes, which only the worker reads while it writes them.
    byte[]? _asked, _taken, _failed;
    // Two idle buffers: a write that comes while the worker still holds the last one copies into the other.
    byte[]? _spare, _spare2;
    int _askedLength, _takenLength, _failedLength;
    long _requested, _askedTicket, _takenTicket, _done;
    bool _lastFailed, _retriedAtExit;

    internal BackgroundFile(BackgroundWriter writer, string fullPath, Func<string, string, string> failureMessage)
    {
        _writer = writer;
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
            lock (_writer.Gate) return _lastFailed && _done == _requested;
        }
    }

    /// <summary>Hands a snapshot of the whole file over; the bytes are copied, so the caller may reuse its buffer.</summary>
    public void Write(ReadOnlySpan<byte> bytes)
    {
        lock (_writer.Gate)
        {
            bool wasAsked = _asked != null;
            // A pending write's buffer takes the newer bytes when they fit.
            var buffer = _asked != null && _asked.Length >= bytes.Length ? _asked : null;
            buffer ??= TakeSpare(bytes.Length) ?? new byte[bytes.Length + bytes.Length / 4 + 64];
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
            _writer.AskedLocked(this, wasAsked);
        }
    }

    /// <summary>
    /// Makes the buffers a write of up to <paramref name="bytes"/> is copied into, now rather than at the first write
    /// (which may come in the middle of a fight): two, as a write that comes while the worker still holds the last
    /// one copies into the other.
    /// </summary>
    public void Reserve(int bytes)
    {
        lock (_writer.Gate)
        {
            if (_asked != null) return;
            if (_spare == null || _spare.Length < bytes) _spare = new byte[bytes];
            if (_spare2 == null || _spare2.Length < bytes) _spare2 = new byte[bytes];
        }
    }

    /// <summary>Blocks until every write of this file handed over so far is done (landed or failed).</summary>
    public void Wait()
    {
        lock (_writer.Gate) WaitLocked();
    }

    internal void WaitLocked()
    {
        long target = _requested;
        if (_done >= target) return;
        _writer.AddWaiterLocked();
        try
        {
            while (_done < target) Monitor.Wait(_writer.Gate);
        }
        finally
        {
            _writer.RemoveWaiterLocked();
        }
    }

    // A write not started and failed bytes are dropped, one in flight is waited for: the file is about to go.
    internal void DiscardLocked()
    {
        if (_asked != null)
        {
            KeepSpare(_asked);
            _asked = null;
            _writer.DroppedLocked(this);
        }
        while (_taken != null) Monitor.Wait(_writer.Gate);
        _done = _requested;
        _failed = null;
        _lastFailed = false;
        Monitor.PulseAll(_writer.Gate);
    }

    /// <summary>True while the worker holds bytes of this file it has not finished writing.</summary>
    internal bool IsTakenLocked => _taken != null;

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
        if (!landed) _writer.CountFailure();
        // Failed bytes are kept for the retry at exit unless newer ones are already waiting.
        if (!landed && _asked == null) (_failed, _failedLength) = (_taken, _takenLength);
        else KeepSpare(_taken);
        _taken = null;
    }

    // An idle buffer big enough for the bytes, if one is kept; one the file has outgrown is let go, or it would come
    // back and be outgrown at every write.
    byte[]? TakeSpare(int length)
    {
        if (_spare != null && _spare.Length < length) _spare = null;
        if (_spare2 != null && _spare2.Length < length) _spare2 = null;
        var taken = _spare ?? _spare2;
        if (taken == _spare) _spare = null; else _spare2 = null;
        return taken;
    }

    // Kept in a free slot, or in place of a smaller one.
    void KeepSpare(byte[]? buffer)
    {
        if (buffer == null || buffer == _spare || buffer == _spare2) return;
        if (_spare == null) _spare = buffer;
        else if (_spare2 == null) _spare2 = buffer;
        else if (_spare.Length < buffer.Length && _spare.Length <= _spare2.Length) _spare = buffer;
        else if (_spare2.Length < buffer.Length) _spare2 = buffer;
    }

    internal void RetryFailedLocked()
    {
        if (_failed == null || _retriedAtExit || _asked != null) return;
        (_asked, _askedLength, _askedTicket) = (_failed, _failedLength, ++_requested);
        _failed = null;
        _retriedAtExit = true;
        _writer.AskedLocked(this, wasAsked: false);
    }
}
