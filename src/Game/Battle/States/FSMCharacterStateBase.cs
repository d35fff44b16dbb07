using Wraithwatch.Battle;

namespace Corvane.Core.FSM;

/// <summary>A combatant's state: entering takes the combatant from the first argument.</summary>
public class FSMCharacterStateBase : FSMOwnedStateBase<CharState, CharacterBase>
{
    public FSMCharacterStateBase(CharState state) : base(state) { }

    protected CharacterBase? characterBase => owner;
}
