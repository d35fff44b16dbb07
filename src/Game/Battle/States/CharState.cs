namespace Corvane.Core.FSM;

/// <summary>The states of a combatant's brain.</summary>
public enum CharState
{
    IDLE = 0,
    WALK = 1,
    ATTACKING = 2,
}
