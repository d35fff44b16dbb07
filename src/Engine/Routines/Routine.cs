using System.Collections;

namespace Engine.Routines;

/// <summary>
/// A running iterator routine owned by a component. Yield null to wait a frame, a wait object, another
/// <see cref="Routine"/>, an <see cref="Scenes.IAsyncOperation"/> or a nested enumerator (run to its end).
/// </summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
        Stack.Push(body);
    }

    public Component Owner { get; }
    internal IEnumerator Body { get; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal object? Waiting;
    internal float Deadline;
    internal bool EndOfFrame;
}
