using Wraithwatch.Battle;

namespace Corvane.Core.FSM;

/// <summary>A combatant's state: entering takes the combatant from the first argument.</summary>
public class FSMCharacterStateBase : FSMStateBase<CharState>
{
    protected CharacterBase? characterBase;

    public FSMCharacterStateBase(CharState state) : base(state) { }

    public override void OnEnterState(object?[]? objs)
    {
        base.OnEnterState(objs);
        characterBase = objs is { Length: > 0 } && objs[0] is CharacterBase c ? c : null;
    }
}
