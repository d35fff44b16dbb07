using Engine.Hosting;
using Oriel.Save;
using Wraithwatch.App;
using Wraithwatch.Data;
using Wraithwatch.Game.Tests.Roster;
using Wraithwatch.GhostPath;

namespace Wraithwatch.Game.Tests.GhostPath;

/// <summary>
/// The game's own save rig over a small catalogue: two employee kinds and three Ghost Path cases of two battles each,
/// the first case open as authored. Every boot builds fresh assets, as a restart reads fresh content.
/// </summary>
public sealed class GhostPathRig
{
    public SaveManager Manager = null!;
    public SaveStepGhostPath Step = null!;
    public SaveStepCharacters Chars = null!;
    public List<GhostPathCase> Cases = new();

    public static GhostPathRig Load(HeadlessHost host, float startingEmployees = 2f)
    {
        var rig = new GhostPathRig();
        var catalogue = new SaveCatalogue();
        catalogue.employeeKinds.Add(GameRig.Kind("Hunter_Ana"));
        catalogue.employeeKinds.Add(GameRig.Kind("Exorcist_Bo"));
        catalogue.startingKinds.AddRange(catalogue.employeeKinds);
        for (int c = 1; c <= 3; c++)
        {
            var pathCase = new GhostPathCase { Name = "GhostCase_" + c, id = "10" + c, locked = c > 1 };
            for (int b = 1; b <= 2; b++)
            {
                var battle = GameRig.Battle($"Ghost_{c}_0{b}");
                battle.ghostPath = true;
                pathCase.battleDatas.Add(battle);
            }
            rig.Cases.Add(pathCase);
        }
        catalogue.ghostPathCases.AddRange(rig.Cases);
        host.World.Scenes.Register("Main", _ => rig.Manager = SaveRig.Build(catalogue, startingEmployees));
        host.World.Scenes.LoadScene("Main");
        host.RunFrame();
        rig.Step = rig.Manager.GetByType<SaveStepGhostPath>()!;
        rig.Chars = rig.Manager.GetByType<SaveStepCharacters>()!;
        return rig;
    }

    public BattleData Battle(int c, int b) => Cases[c].battleDatas[b];

    public static bool Open(BattleData b) => b.GetBattleDifficultSetupByDifficult(Difficult.NORMAL)!.unlock;

    public static bool Won(BattleData b) => b.GetBattleDifficultSetupByDifficult(Difficult.NORMAL)!.completed;

    /// <summary>A run of the first case with both employees, as the controller starts one.</summary>
    public void StartRun(int c = 0)
    {
        var pathCase = Cases[c];
        pathCase.active = true;
        pathCase.UnlockFirstLevel();
        Step.selectedChars = new List<CharacterSetup>(Chars.loadedCharacters);
        foreach (var member in Step.selectedChars) member.SaveStartGhostSettings(100f, 20f);
    }
}
