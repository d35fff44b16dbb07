using System.Collections;

namespace Engine.Routines;

/// <summary>
/// A running iterator routine owned by a component. Yield null to wait a frame, a wait object, another
/// <see cref="Routine"/>, an <see cref="Scenes.IAsyncOperation"/> or a nested enumerator (run to its end).
/// </summary>
public sealed class Routine
{
    // The innermost enumerator runs; the ones it is nested in wait below it (made only when a routine nests).
    IEnumerator? _top;
    Stack<IEnumerator>? _outer;

    /// <summary>An idle pooled object, readied by <see cref="Restart"/>.</summary>
    internal Routine()
    {
        Owner = null!;
        Body = null!;
    }

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
        Push(body);
    }

    public Component Owner { get; private set; }
    internal IEnumerator Body { get; private set; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal object? Waiting;
    internal float Deadline;
    internal bool EndOfFrame;

    /// <summary>Bumped each time the routine object starts a new run, so a frame's copy of the list can skip a run begun since.</summary>
    internal int Run;

    internal bool HasEnumerator => _top != null;
    internal IEnumerator Top => _top!;

    internal void Push(IEnumerator e)
    {
        if (_top != null) (_outer ??= new Stack<IEnumerator>()).Push(_top);
        _top = e;
    }

    internal void Pop() => _top = _outer is { Count: > 0 } ? _outer.Pop() : null;

    /// <summary>Pooled objects were started without a handle, so the scheduler may reuse them.</summary>
    internal bool Pooled;

    /// <summary>Readies a pooled object for a new run of <paramref name="body"/>.</summary>
    internal void Restart(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
        Push(body);
        IsDone = false;
        Waiting = null;
        Deadline = 0f;
        EndOfFrame = false;
        Run++;
    }

    /// <summary>Lets go of the owner and enumerators of a finished pooled run.</summary>
    internal void Release()
    {
        _top = null;
        _outer?.Clear();
        Owner = null!;
        Body = null!;
        Waiting = null;
    }
}
