using Engine;

namespace Corvane.Core.FSM;

/// <summary>A finite state machine keyed by an enumeration; the owner calls <see cref="UpdateOnState"/> every frame.</summary>
public class FSMBase<T, TOwner> where T : struct, Enum where TOwner : class
{
    public Dictionary<T, FSMStateBase<T>>? states;
    public FSMStateBase<T>? currentStateClass;

    /// <summary>The owner; the machine itself never reads it.</summary>
    public TOwner? unit;

    /// <summary>Adds a state; a state that is already present keeps its first object.</summary>
    public void AddState(T state, FSMStateBase<T> scriptState)
    {
        states ??= new Dictionary<T, FSMStateBase<T>>();
        if (!states.TryAdd(state, scriptState))
            Log.Warning(string.Format("Already contains {0} state.", state));
    }

    /// <summary>Leaves the current state (exit hook) and enters <paramref name="state"/>; switching to the current state re-runs both hooks.</summary>
    public void SwitchState(T state, object?[]? objs = null)
    {
        if (currentStateClass != null)
        {
            currentStateClass.NextState = state;
            currentStateClass.OnExitState();
        }
        currentStateClass = GetStateScript(state);
        currentStateClass?.OnEnterState(objs);
    }

    public void UpdateOnState() => currentStateClass?.OnUpdateState();

    /// <summary>The state's object, or null with an error line when it was never added.</summary>
    public FSMStateBase<T>? GetStateScript(T state)
    {
        if (states != null && states.TryGetValue(state, out var script)) return script;
        Log.Error(string.Format("Don't contains {0} state.", state));
        return null;
    }
}

/// <summary>A machine whose owner is not typed.</summary>
public class FSMBase<T> : FSMBase<T, object> where T : struct, Enum { }
