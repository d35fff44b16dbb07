using Wraithwatch.Data;
using Wraithwatch.Scenes.Battle;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Battle;

/// <summary>
/// The team a player brings to campaign battle k: the starting pair at level 1 for the first battle, then a
/// team growing to four of the starting tier, at level 1 + 0.75 k as the content's balance expects.
/// </summary>
public static class CampaignPace
{
    public const int StartingTeam = 2;
    public const int BattlesPerNeighbourhood = 5;

    public static int TeamLevel(int battleIndex) => 1 + (int)(0.75f * Math.Max(0, battleIndex));

    public static int TeamSize(int battleIndex) => Math.Min(BattleRequest.RosterTeamSize, StartingTeam + Math.Max(0, battleIndex));

    /// <summary>Starting-tier kinds, a different pair or four for each run so no single kind decides the figures.</summary>
    public static List<CharacterSetup> Team(BattleCatalogue catalogue, int battleIndex, int run)
    {
        var starting = new List<CharacterSetup>();
        foreach (var kind in catalogue.EmployeeKinds)
            if (kind.tier == TierType.COMUM) starting.Add(kind);
        var team = new List<CharacterSetup>();
        if (starting.Count == 0) return team;
        int size = Math.Min(TeamSize(battleIndex), starting.Count);
        for (int i = 0; i < size; i++) team.Add(starting[(run * size + i) % starting.Count]);
        return team;
    }
}
