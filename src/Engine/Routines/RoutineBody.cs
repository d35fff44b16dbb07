using System.Collections;

namespace Engine.Routines;

/// <summary>
/// A routine written as a step function, for one that runs again and again: a body serves run after run, so starting
/// it with <see cref="Component.RunRoutine"/> allocates nothing. Each <see cref="Step"/> does the work between two
/// yields and returns what a yield would (null for a frame, a wait object) or <see cref="End"/>. Every start readies
/// the body at <see cref="Phase"/> 0, and a body runs in one routine at a time: starting it again stops the earlier run.
/// A body is started by the runner, never yielded from another routine, since only a start readies it.
/// </summary>
public abstract class RoutineBody : IEnumerator
{
    /// <summary>Returned from <see cref="Step"/> to end the run.</summary>
    protected static readonly object End = new();

    Routine? _routine;
    int _routineRun;
    int _starts;
    object? _current;

    /// <summary>True from a start until the run has ended or was stopped (by its owner's switch-off too).</summary>
    public bool IsRunning => _routine is { IsDone: false } r && r.Run == _routineRun;

    /// <summary>Where the run stands: 0 at each start, moved on by the body itself.</summary>
    protected int Phase { get; set; }

    /// <summary>
    /// The run's next piece of work; returns what to wait for before the one after, or <see cref="End"/>. A step that
    /// starts its own body again does so last: the new run owns the state from then on.
    /// </summary>
    protected abstract object? Step();

    internal void Attach(Routine routine)
    {
        if (IsRunning) _routine!.IsDone = true;
        _routine = routine;
        _routineRun = routine.Run;
        _starts++;
        _current = null;
        Phase = 0;
    }

    object? IEnumerator.Current => _current;

    bool IEnumerator.MoveNext()
    {
        int starts = _starts;
        var next = Step();
        // Started again from inside its own step: the new run owns the body, and this one is over.
        if (_starts != starts) return false;
        _current = ReferenceEquals(next, End) ? null : next;
        return !ReferenceEquals(next, End);
    }

    void IEnumerator.Reset() => throw new NotSupportedException("a routine body is readied by starting it");
}
