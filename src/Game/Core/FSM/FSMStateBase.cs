namespace Corvane.Core.FSM;

/// <summary>One state of a <see cref="FSMBase{T}"/>: enter, per-frame and exit hooks, empty here.</summary>
public class FSMStateBase<T> where T : struct, Enum
{
    public FSMStateBase(T state) => State = state;

    public T State { get; }

    /// <summary>Where the machine went when it last left this state.</summary>
    public T NextState { get; set; }

    public virtual void OnEnterState(object?[]? objs) { }

    public virtual void OnUpdateState() { }

    public virtual void OnExitState() { }
}
