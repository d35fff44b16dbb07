namespace Corvane.Core.FSM;

/// <summary>A state that works on its machine's owner: entering takes the owner from the first argument.</summary>
public class FSMOwnedStateBase<T, TOwner> : FSMStateBase<T> where T : struct, Enum where TOwner : class
{
    protected TOwner? owner;

    public FSMOwnedStateBase(T state) : base(state) { }

    public override void OnEnterState(object?[]? objs)
    {
        base.OnEnterState(objs);
        owner = objs is { Length: > 0 } && objs[0] is TOwner o ? o : null;
    }
}
