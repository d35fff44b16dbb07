using Corvane.Core.Variables;
using Engine;
using Oriel.Cloth;
using Oriel.Save;
using Wraithwatch.Campaign;
using Wraithwatch.Data;
using Wraithwatch.Economy;
using Wraithwatch.GhostPath;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.App;

/// <summary>The catalogues the save steps match stored records against, and the campaign in its order.</summary>
public sealed class SaveCatalogue
{
    public List<CharacterSetup> employeeKinds = new();
    public List<CharacterSetup> startingKinds = new();
    public List<ClothSetup> pieces = new();
    public List<BattleData> campaign = new();
    public List<GhostPathCase> ghostPathCases = new();
}

/// <summary>
/// The persistence part of the main scene: the progression manager (which must wake before the save manager),
/// the save manager with its steps in their required order (coins, progression, outfits, employees, Ghost Path), and the coin
/// wallet. Build it inside a scene build, so everything wakes in this order once the build returns.
/// </summary>
public static class SaveRig
{
    /// <summary>The asset names of the three currency counters: their save keys, so part of the save format.</summary>
    public static readonly IReadOnlyList<(CoinType type, string counter)> Coins =
        new[] { (CoinType.REAU, "Reau"), (CoinType.GEM, "Gem"), (CoinType.FRAGMENT, "Fragment") };

    /// <summary>
    /// Builds the objects; <paramref name="startingEmployees"/> is how many a new game draws. A battle loads its own
    /// scene in place of everything, so a rig the battle must reach (to pay and record progress) is <paramref name="persistent"/>.
    /// <paramref name="counters"/> are other observable values saved with the coins (the achievements' tallies).
    /// </summary>
    public static SaveManager Build(SaveCatalogue catalogue, float startingEmployees = 2f, bool persistent = false, IEnumerable<CVInt?>? counters = null)
    {
        var progression = new GameObject("ProgressionManager").AddComponent<ProgressionManager>();
        progression.battleDatas.AddRange(catalogue.campaign);

        var managerObject = new GameObject("SaveManager");
        var coins = Step<SaveStepCoins>(managerObject, "SaveStepCoins", SaveType.COINS, "");
        foreach (var (_, counter) in Coins) coins.cvIntsToSave.Add(new CVInt { Name = counter });
        if (counters != null)
            foreach (var counter in counters)
                if (counter != null) coins.cvIntsToSave.Add(counter);
        Step<SaveStepProgression>(managerObject, "SaveStepProgression", SaveType.PROGRESSION, "");
        var cloths = Step<SaveStepCloths>(managerObject, "SaveStepCloths", SaveType.CLOTHS, SaveStepFiles.Roster);
        cloths.clothsLibrary.AddRange(catalogue.pieces);
        var chars = Step<SaveStepCharacters>(managerObject, "SaveStepCharacters", SaveType.CHARACTERS, SaveStepFiles.Roster);
        chars.setupToSave.AddRange(catalogue.employeeKinds);
        chars.defaultCharsToSort.AddRange(catalogue.startingKinds);
        chars.amountOfDefaultChars = startingEmployees;
        var ghost = Step<SaveStepGhostPath>(managerObject, "SaveStepGhostPath", SaveType.GHOST_PATH, SaveStepFiles.GhostPath);
        ghost.ghostPathCases.AddRange(catalogue.ghostPathCases);
        var manager = managerObject.AddComponent<SaveManager>();
        manager.CollectSteps();

        var wallet = new GameObject("WalletCoins").AddComponent<WalletCoins>();
        foreach (var (type, counter) in Coins)
            wallet.walletCoinSetups.Add(new WalletCoinSetup { coinType = type, cvInt = new CVInt { Name = counter } });
        if (persistent)
        {
            progression.GameObject.MarkPersistent();
            managerObject.MarkPersistent();
            wallet.GameObject.MarkPersistent();
        }
        return manager;
    }

    static T Step<T>(GameObject parent, string name, SaveType type, string file) where T : SaveStepBase, new()
    {
        var step = new GameObject(name, parent.Transform).AddComponent<T>();
        step.saveType = type;
        step.saveFile = file;
        return step;
    }
}
