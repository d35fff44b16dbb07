/*
 * Turns the command line's battle options into either a printed list of battles or a world about
 * to enter one. Prepare loads the catalogue from the world's own assets, has Resolve check the
 * options against it, and only then registers the launch scene and loads it. List needs no world:
 * it builds a database from the content folder. Mistakes go to the error writer and end in
 * LaunchCommand.BadUsage, so the output writer carries just battle ids and outcome lines.
 */
using Engine;
using Wraithwatch.Data;
using Wraithwatch.Desktop.CommandLine;
using Wraithwatch.Scenes.Battle;

namespace Wraithwatch.Desktop;

/// <summary>The battle launcher's side of the command line: listing the battles and entering one.</summary>
public static class BattleCommand
{
    /// <summary>Case ids one a line: the campaign in order, then the Ghost Path's marked as such.</summary>
    public static int List(string? content, TextWriter output, TextWriter error)
    {
        if (content == null)
        {
            error.WriteLine("wraithwatch: no content folder found, so there are no battles to list");
            return LaunchCommand.BadUsage;
        }
        var catalogue = BattleCatalogue.Load(GameContent.CreateDatabase(content));
        foreach (var battle in catalogue.Campaign) output.WriteLine(CaseId(battle));
        foreach (var battle in catalogue.GhostPath) output.WriteLine(CaseId(battle) + " (Ghost Path)");
        return 0;
    }

    /// <summary>Checks the request against the content; on a mistake writes what exists and gives null.</summary>
    public static BattleRequest? Resolve(LaunchOptions options, BattleCatalogue catalogue, TextWriter error)
    {
        var battle = catalogue.FindBattle(options.Battle ?? "");
        if (battle == null)
        {
            error.WriteLine($"wraithwatch: no battle '{options.Battle}'. Battles: {Join(catalogue.AllBattles.Select(CaseId))}");
            return null;
        }
        // TryParse alone would also take numbers such as "1" and comma-joined names, so the text
        // must first equal a member's name exactly; "normal" is refused where "NORMAL" passes.
        if (!Enum.GetNames<Difficult>().Contains(options.Difficulty) || !Enum.TryParse<Difficult>(options.Difficulty, ignoreCase: false, out var difficulty))
        {
            error.WriteLine($"wraithwatch: unknown difficulty '{options.Difficulty}'. Difficulties: {Join(Enum.GetNames<Difficult>())}");
            return null;
        }
        // Null means that --team was not given and the roster brings the team; an empty list is
        // refused below.
        List<CharacterSetup>? team = null;
        if (options.Team != null)
        {
            team = new List<CharacterSetup>();
            // "A, ,B," gives A and B, and "A,A" adds the same kind twice. One unknown name rejects
            // the whole request.
            foreach (var name in options.Team.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
            {
                var kind = catalogue.FindKind(name);
                if (kind == null)
                {
                    error.WriteLine($"wraithwatch: no employee kind '{name}'. Kinds: {Join(catalogue.EmployeeKinds.Select(k => k.Name))}");
                    return null;
                }
                team.Add(kind);
            }
            // Reached by a value such as ",", whose pieces are all dropped as empty.
            if (team.Count == 0)
            {
                error.WriteLine($"wraithwatch: --team names no employee. Kinds: {Join(catalogue.EmployeeKinds.Select(k => k.Name))}");
                return null;
            }
        }
        // Without a member the battle would never end: no one to lose and no one to win.
        if (team == null && !catalogue.EmployeeKinds.Any(k => k.tier == Oriel.Library.LibraryGeneric.TierType.COMUM))
        {
            error.WriteLine($"wraithwatch: the content has no starting employee kinds, so the roster would bring an empty team; name the team with --team. Kinds: {Join(catalogue.EmployeeKinds.Select(k => k.Name))}");
            return null;
        }
        return new BattleRequest(battle, difficulty, team, options.Level);
    }

    /// <summary>Enters the requested battle in <paramref name="world"/>; 2 when the request names nothing that exists.</summary>
    public static int Prepare(World world, LaunchOptions options, TextWriter output, TextWriter error)
    {
        if (world.Assets == null)
        {
            error.WriteLine("wraithwatch: no content folder found, so there is no battle to enter");
            return LaunchCommand.BadUsage;
        }
        var catalogue = BattleCatalogue.Load(world.Assets);
        var request = Resolve(options, catalogue, error);
        if (request == null) return LaunchCommand.BadUsage;
        var watch = BattleLaunchScene.Register(world, request, catalogue);
        watch.QuitAfterBattle = options.QuitAfterBattle;
        // Subscribed before the scene is loaded, so the outcome cannot come before its listener.
        // The line is written when the battle ends, after this method has returned; the 0 below
        // says only that the battle was set up.
        watch.Finished += outcome => output.WriteLine(outcome.Line);
        world.Scenes.LoadScene(BattleLaunchScene.Name);
        return 0;
    }

    /// <summary>
    /// Only a null id falls back to the name. List and Resolve's error share this, so both show a
    /// battle alike.
    /// </summary>
    static string CaseId(BattleData battle) => battle.caseIdIdentifier ?? battle.Name;

    static string Join(IEnumerable<string> names)
    {
        var list = string.Join(", ", names);
        return list.Length == 0 ? "(none)" : list;
    }
}
