using Engine;
using Wraithwatch.Battle;

namespace Wraithwatch.Scenes.Battle;

/// <summary>
/// Gives the tap manager the team once it has spawned. In the game the team selection does this as employees are
/// picked; a battle entered straight from the command line has no selection screen, so the gameplay scene does it.
/// </summary>
public sealed class TeamTapBinding : Component
{
    protected override void Update()
    {
        var team = LevelManager.Instance?.characterGroup;
        var taps = TapManager.Instance;
        if (team == null || taps == null || team.currCharacters.Count == 0) return;
        if (taps.currChars.Count == 0) taps.AddRange(team.currCharacters);
        Enabled = false;
    }
}
