using System.Collections;
using Engine.Scenes;

namespace Engine.Routines;

/// <summary>Resumes routines once per frame after Update (end-of-frame waits after drawing).</summary>
internal sealed class RoutineScheduler
{
    readonly World _world;
    readonly List<Routine> _running = new();
    readonly List<Routine> _buffer = new();

    public RoutineScheduler(World world) => _world = world;

    public int Count => _running.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!owner.IsAlive || owner.IsDestroyPending || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"routine not started: '{owner.Name}' is inactive or destroyed");
            return new Routine(owner, body) { IsDone = true };
        }
        var routine = new Routine(owner, body);
        _running.Add(routine);
        // The first step runs at once, as callers expect.
        Advance(routine);
        return routine;
    }

    public void Stop(Routine? routine)
    {
        if (routine == null || routine.IsDone) return;
        routine.IsDone = true;
    }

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
        _buffer.AddRange(_running);
        foreach (var r in _buffer)
            if (!r.IsDone && !r.EndOfFrame && Ready(r)) Advance(r);
        _running.RemoveAll(static r => r.IsDone);
        _buffer.Clear();
    }

    public void TickEndOfFrame()
    {
        _buffer.Clear();
        foreach (var r in _running)
            if (r.EndOfFrame && !r.IsDone) _buffer.Add(r);
        foreach (var r in _buffer)
        {
            r.EndOfFrame = false;
            if (!r.IsDone) Advance(r);
        }
        _buffer.Clear();
        _running.RemoveAll(static r => r.IsDone);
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
            case Routine other: return other.IsDone;
            case IAsyncOperation op: return op.IsDone;
            default: return true;
        }
    }

    void Advance(Routine r)
    {
        r.Waiting = null;
        while (r.Stack.Count > 0)
        {
            if (r.IsDone) return;
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                r.IsDone = true;
                Log.Error($"routine on '{r.Owner.Name}' failed: {e}");
                return;
            }
            if (r.IsDone) return; // stopped from inside its own step
            if (!moved) { r.Stack.Pop(); continue; }

            var yielded = top.Current;
            switch (yielded)
            {
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue; // a nested routine starts at once
                case WaitForSeconds w:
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
            if (yielded is WaitUntil or WaitWhile or Routine or IAsyncOperation && Ready(r)) continue;
            return;
        }
        r.IsDone = true;
    }
}
