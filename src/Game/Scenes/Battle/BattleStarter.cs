using Engine;
using Oriel.Save;
using Wraithwatch.Battle;
using Wraithwatch.Campaign;
using Wraithwatch.Data;

namespace Wraithwatch.Scenes.Battle;

/// <summary>Once the saves are read: selects the requested team (or the roster's first four) and enters the battle.</summary>
public sealed class BattleStarter : Component
{
    public BattleRequest? request;
    public SaveManager? saves;

    protected override void Start()
    {
        if (request == null) return;
        var team = Team(request);
        var selection = UICharacterSelection.Instance!;
        selection.selectedChars.Clear();
        foreach (var setup in team)
        {
            // Only the setup is read from a selected employee; the object stays asleep.
            var holder = new GameObject(World, "Selected_" + setup.Name);
            holder.SetActive(false);
            holder.AddComponent<CharacterBase>().characterSetup = setup;
            selection.selectedChars.Add(holder.GetComponent<CharacterBase>()!);
        }
        Log.Info($"battle launch: {request.Battle.caseIdIdentifier} {request.Difficulty} with {team.Count} employees");
        GameManager.Instance!.LoadLevel();
    }

    List<CharacterSetup> Team(BattleRequest r)
    {
        var team = new List<CharacterSetup>();
        if (r.Team != null)
        {
            foreach (var kind in r.Team)
            {
                var copy = kind.Clone<CharacterSetup>();
                copy.currentLevel = r.Level ?? Math.Max(1, kind.currentLevel);
                team.Add(copy);
            }
            return team;
        }
        var roster = saves?.GetByType<SaveStepCharacters>()?.loadedCharacters;
        if (roster == null) return team;
        foreach (var employee in roster)
        {
            if (employee == null) continue;
            // A level asked for on the command line is this battle's only: the saved employee keeps its own.
            var member = employee;
            if (r.Level is int level)
            {
                member = employee.Clone<CharacterSetup>();
                member.currentLevel = level;
            }
            team.Add(member);
            if (team.Count == BattleRequest.RosterTeamSize) break;
        }
        return team;
    }
}
