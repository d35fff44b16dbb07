namespace Wraithwatch.Battle;

/// <summary>The team chosen for the next battle, in choice order; the team screen answers it, the battle entry reads it.</summary>
public interface ITeamSelection
{
    List<CharacterBase> SelectedTeam { get; }
}
