using Engine;
using Wraithwatch.Battle;

namespace Corvane.Core.FSM;

/// <summary>The attacking state of a combatant; it holds what to attack and adds no behaviour of its own.</summary>
public class FSMCharacterStateAttack : FSMStateBase<CharState>
{
    protected CharacterBase? characterBase;
    public GameObject? targetToAttack;

    public FSMCharacterStateAttack(CharState state) : base(state) { }
}
