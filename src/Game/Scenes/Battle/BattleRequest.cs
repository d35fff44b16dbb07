using Wraithwatch.Data;

namespace Wraithwatch.Scenes.Battle;

/// <summary>A battle to enter straight from the command line: which, how hard, and with whom (none: the roster's first four).</summary>
public sealed record BattleRequest(BattleData Battle, Difficult Difficulty, IReadOnlyList<CharacterSetup>? Team = null, int? Level = null)
{
    public const int RosterTeamSize = 4;
}

/// <summary>How a battle ended: its case, difficulty, result, game seconds from the start and monsters killed.</summary>
public sealed record BattleOutcome(string CaseId, Difficult Difficulty, bool Victory, float Seconds, int MonstersKilled)
{
    public string Line => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"battle: {CaseId} {Difficulty} {(Victory ? "victory" : "defeat")} in {Seconds:F1} s game time, {MonstersKilled} monsters killed");
}
