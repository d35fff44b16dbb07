using Corvane.Core.FSM;

namespace Wraithwatch.Battle;

/// <summary>A combatant's state machine, made empty at Init; the battle's behaviour lives in the other abilities.</summary>
public sealed class CharacterAbilitiesBrain : CharacterAbilitiesBase
{
    FSMBase<CharState, CharacterBase>? _fsm;

    public FSMBase<CharState, CharacterBase>? Machine => _fsm;

    public override void Init(CharacterBase c)
    {
        base.Init(c);
        _fsm = new FSMBase<CharState, CharacterBase> { unit = c };
    }

    protected override void Update() => _fsm?.UpdateOnState();
}
