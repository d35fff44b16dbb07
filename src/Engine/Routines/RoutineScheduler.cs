/*
 * Steps a list of running routines until each ends, fails or is stopped. Start and Run register a
 * routine through Begin and take its first step through Advance; later steps come from Tick, which
 * asks Ready, or from TickEndOfFrame, which goes by the EndOfFrame flag. Stopping just sets
 * IsDone, so the entry stays listed until RemoveDone sweeps it at the end of a pass. That sweep
 * also returns pooled objects for reuse.
 */
using System.Collections;
using Engine.Scenes;

namespace Engine.Routines;

/// <summary>Resumes routines once per frame after Update (end-of-frame waits after drawing).</summary>
internal sealed class RoutineScheduler
{
    readonly World _world;
    readonly List<Routine> _running = new();
    /// <summary>
    /// Shared by both passes, which clear it, so a routine step must not call either of them.
    /// </summary>
    readonly List<(Routine routine, int run)> _buffer = new();
    readonly Stack<Routine> _pool = new();

    // Enough handle-less routine objects for a full fight are made with the world, not in its first blows.
    const int PooledAtStart = 64;

    public RoutineScheduler(World world)
    {
        _world = world;
        for (int i = 0; i < PooledAtStart; i++) _pool.Push(new Routine() { Pooled = true });
    }

    /// <summary>
    /// Includes routines already done but not yet swept.
    /// </summary>
    public int Count => _running.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!owner.IsAlive || owner.IsDestroyPending || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"routine not started: '{owner.Name}' is inactive or destroyed");
            // Already done, so a routine that yields this handle goes on at once; the body is
            // neither attached nor stepped.
            return new Routine(owner, body) { IsDone = true };
        }
        var routine = new Routine(owner, body);
        Begin(routine, body);
        // The first step runs at once, as callers expect.
        Advance(routine);
        return routine;
    }

    /// <summary>
    /// Starts <paramref name="body"/> on a routine object from the pool; nobody holds it, so once the run ends or is
    /// stopped (by its body, with its owner, or by deactivation) the object serves the next run.
    /// </summary>
    public void Run(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!owner.IsAlive || owner.IsDestroyPending || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"routine not started: '{owner.Name}' is inactive or destroyed");
            return;
        }
        Routine routine;
        if (_pool.Count > 0)
        {
            routine = _pool.Pop();
            routine.Restart(owner, body);
        }
        else routine = new Routine(owner, body) { Pooled = true };
        Begin(routine, body);
        Advance(routine);
    }

    /// <summary>
    /// Must follow Restart, since Attach records the routine's current Run number, and precede the
    /// first step, since Attach resets the body's phase.
    /// </summary>
    void Begin(Routine routine, IEnumerator body)
    {
        (body as RoutineBody)?.Attach(routine);
        _running.Add(routine);
    }

    public void Stop(Routine? routine)
    {
        if (routine == null || routine.IsDone) return;
        routine.IsDone = true;
    }

    /// <summary>
    /// Matches the outermost body by reference; an enumerator nested inside a routine matches
    /// nothing.
    /// </summary>
    public void Stop(Component owner, IEnumerator? body)
    {
        if (body == null) return;
        foreach (var r in _running)
            if (r.Owner == owner && r.Body == body) r.IsDone = true;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _running)
            if (r.Owner == owner) r.IsDone = true;
    }

    public void Tick()
    {
        _buffer.Clear();
        // Steps may start routines and so grow _running, which would break a direct loop over it.
        // Newcomers have had their first step and wait for the next Tick.
        foreach (var r in _running) _buffer.Add((r, r.Run));
        foreach (var (r, run) in _buffer)
            if (r.Run == run && !r.IsDone && !r.EndOfFrame && Ready(r)) Advance(r);
        _buffer.Clear();
        RemoveDone();
    }

    public void TickEndOfFrame()
    {
        _buffer.Clear();
        foreach (var r in _running)
            if (r.EndOfFrame && !r.IsDone) _buffer.Add((r, r.Run));
        foreach (var (r, run) in _buffer)
        {
            if (r.Run != run) continue;
            // Cleared before the step, so that yielding another end-of-frame wait sets it again
            // for the next pass.
            r.EndOfFrame = false;
            if (!r.IsDone) Advance(r);
        }
        _buffer.Clear();
        RemoveDone();
    }

    void RemoveDone()
    {
        int kept = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            // Closes gaps while keeping order: for A, B (done), C, kept ends at 2 with A, C in
            // front, and one trailing entry is cut.
            if (!r.IsDone) { _running[kept++] = r; continue; }
            if (r.Pooled) { r.Release(); _pool.Push(r); }
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }

    bool Ready(Routine r)
    {
        var time = _world.Time;
        switch (r.Waiting)
        {
            case null: return true;
            case WaitForSeconds: return time.TimeSinceStart >= r.Deadline;
            case WaitForSecondsRealtime: return time.UnscaledTimeSinceStart >= r.Deadline;
            case WaitUntil until: return until.Condition();
            case WaitWhile whileCond: return !whileCond.Condition();
            // A stopped or failed routine counts as done too, so its waiter resumes.
            case Routine other: return other.IsDone;
            case IAsyncOperation op: return op.IsDone;
            default: return true;
        }
    }

    void Advance(Routine r)
    {
        int run = r.Run;
        r.Waiting = null;
        while (r.HasEnumerator)
        {
            // A condition checked by Ready below may have stopped this routine.
            if (r.IsDone) return;
            var top = r.Top;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // A failure in a nested enumerator ends the whole routine; the outer ones never
                // see the exception.
                if (r.Run == run) r.IsDone = true;
                Log.Error($"routine on '{r.Owner.Name}' failed: {e}");
                return;
            }
            // Stopped from inside its own step, or restarted there (the new run has taken its first step already).
            if (r.IsDone || r.Run != run) return;
            // The enclosing enumerator resumes in the same frame.
            if (!moved) { r.Pop(); continue; }

            var yielded = top.Current;
            switch (yielded)
            {
                case IEnumerator nested:
                    r.Push(nested);
                    continue; // a nested routine starts at once
                case WaitForSeconds w:
                    // Fixed at the yield: 2 seconds yielded at 10 gives 12, and the first Tick at
                    // or past 12 resumes it.
                    r.Deadline = _world.Time.TimeSinceStart + w.Seconds;
                    break;
                case WaitForSecondsRealtime w:
                    r.Deadline = _world.Time.UnscaledTimeSinceStart + w.Seconds;
                    break;
                case WaitForEndOfFrame:
                    r.EndOfFrame = true;
                    break;
            }
            r.Waiting = yielded;
            // Waits already met cost no frame. Timed waits are left out, so even zero seconds
            // lasts until a later Tick.
            if (yielded is WaitUntil or WaitWhile or Routine or IAsyncOperation && Ready(r)) continue;
            return;
        }
        r.IsDone = true;
    }
}
