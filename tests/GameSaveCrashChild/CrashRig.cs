/*
 * Builds a headless world whose one scene holds a campaign, a save manager and its save steps, all
 * over a given data folder. Load registers the services, then loads the scene, whose callback runs
 * Build to fill the rig's fields. Callers then change the data through those fields and save
 * through Manager or a single step.
 */
using Corvane.Core.Variables;
using Engine;
using Engine.Hosting;
using Engine.Save;
using Oriel.Cloth;
using Oriel.Save;
using Wraithwatch.Campaign;
using Wraithwatch.Data;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Tests.GameSaveCrashChild;

/// <summary>
/// The main scene's persistence over a data folder: the campaign, the save manager with the coin, campaign,
/// outfit and employee steps (the last two in the roster file). Names match the game tests' rig, so those read it.
/// </summary>
public sealed class CrashRig
{
    public static readonly string[] Battles = { "Case_1", "Case_2", "Case_3" };
    public static readonly string[] Kinds = { "Hunter_Ana", "Exorcist_Bo", "Medium_Cy" };
    public static readonly string[] Pieces = { "Hat_Red", "Shirt_Blue" };
    /// <summary>
    /// Order matters: Generation writes n, 2n and 3n by index, and Victories pairs the same indexes
    /// with its coin types.
    /// </summary>
    static readonly string[] s_counters = { "Reau", "Gem", "Fragment" };

    public HeadlessHost Host = null!;
    public SaveStore Store = null!;
    public ProgressionManager Progression = null!;
    public SaveManager Manager = null!;
    public SaveStepCoins Coins = null!;
    public SaveStepCloths Cloths = null!;
    public SaveStepCharacters Chars = null!;

    public static CrashRig Load(string dataFolder)
    {
        // The other fields stay null until the scene callback has run Build, so the rig is
        // returned only after the load and two frames.
        var rig = new CrashRig { Host = new HeadlessHost() };
        var writer = new BackgroundWriter(rig.Host.World.Time.Clock);
        rig.Host.World.SetService(writer);
        rig.Store = new SaveStore(new DataPaths(dataFolder), writer);
        // Both services are in the world before the scene creates any component.
        rig.Host.World.SetService(rig.Store);
        rig.Host.World.Scenes.Register("Main", _ => rig.Build());
        rig.Host.World.Scenes.LoadScene("Main");
        rig.Host.RunFrames(2);
        return rig;
    }

    void Build()
    {
        Progression = new GameObject("Progression").AddComponent<ProgressionManager>();
        foreach (var name in Battles)
        {
            var battle = new BattleData { Name = name, caseIdIdentifier = name };
            // Generation indexes the first three entries of each battle, so three battles use nine
            // bits: n = 10 sets bits 1 and 3, completing entry 1 of the first battle and entry 0
            // of the second.
            foreach (var d in Enum.GetValues<Difficult>()) battle.difficultSetup.Add(new BattleDifficultSetup { difficult = d, unlock = false });
            Progression.battleDatas.Add(battle);
        }
        var managerObject = new GameObject("SaveManager");
        Coins = Step<SaveStepCoins>(managerObject, SaveType.COINS, "");
        foreach (var name in s_counters) Coins.cvIntsToSave.Add(new CVInt { Name = name });
        Step<SaveStepProgression>(managerObject, SaveType.PROGRESSION, "");
        Cloths = Step<SaveStepCloths>(managerObject, SaveType.CLOTHS, SaveStepFiles.Roster);
        foreach (var name in Pieces) Cloths.clothsLibrary.Add(new ClothSetup { Name = name, key = name, tier = TierType.COMUM });
        Chars = Step<SaveStepCharacters>(managerObject, SaveType.CHARACTERS, SaveStepFiles.Roster);
        foreach (var name in Kinds) Chars.setupToSave.Add(new CharacterSetup { Name = name, tier = TierType.COMUM, currentLevel = 1 });
        // Needs the loop above to have run, since it takes the first employee kind.
        Chars.defaultCharsToSort.Add(Chars.setupToSave[0]);
        Manager = managerObject.AddComponent<SaveManager>();
        // Comes last, once every step exists under the manager's object with its type and file
        // set.
        Manager.CollectSteps();
    }

    static T Step<T>(GameObject parent, SaveType type, string file) where T : SaveStepBase, new()
    {
        var step = new GameObject(typeof(T).Name, parent.Transform).AddComponent<T>();
        step.saveType = type;
        step.saveFile = file;
        return step;
    }
}
