using Engine;
using Engine.Hosting;
using Engine.Save;
using Oriel.Save;
using Wraithwatch.Campaign;
using Wraithwatch.Data;
using Oriel.Cloth;
using Wraithwatch.Economy;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.App;

/// <summary>
/// A plain-text account of what the player owns, one fact a line: the wallet, each employee with what it wears,
/// each piece, and each campaign battle's difficulties. Reading it writes nothing.
/// </summary>
public static class StatusReport
{
    /// <summary>The facts held by the live save steps, wallet and progression of <paramref name="world"/>.</summary>
    public static void Write(TextWriter output, World world)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(world);
        var wallet = world.FindObjectOfType<WalletCoins>(includeInactive: true);
        output.WriteLine($"wallet: REAU={Amount(wallet, CoinType.REAU)} GEM={Amount(wallet, CoinType.GEM)} FRAGMENT={Amount(wallet, CoinType.FRAGMENT)}");

        var manager = world.FindObjectOfType<SaveManager>(includeInactive: true);
        var employees = manager?.GetByType<SaveStepCharacters>()?.loadedCharacters;
        if (employees != null)
            foreach (var employee in employees)
                if (employee != null) output.WriteLine(EmployeeLine(employee));

        var pieces = manager?.GetByType<SaveStepCloths>()?.loadedCloths;
        if (pieces != null)
            foreach (var piece in pieces)
                if (piece != null) output.WriteLine(PieceLine(piece));
        StoreStatus.Write(output, world);

        var progression = world.FindObjectOfType<ProgressionManager>(includeInactive: true);
        if (progression != null)
            foreach (var battle in progression.battleDatas)
                if (battle != null && !battle.ghostPath) output.WriteLine(CampaignLine(battle));

        GhostPathStatus.Write(output, world, manager);
    }

    /// <summary>
    /// The facts stored under <paramref name="paths"/>, read through the same save steps the game loads, with the
    /// catalogues of <paramref name="contentDirectory"/>. A new game's starting employees are not drawn: only what
    /// is stored is reported.
    /// </summary>
    public static void Write(TextWriter output, DataPaths paths, string? contentDirectory)
    {
        ArgumentNullException.ThrowIfNull(paths);
        var host = new HeadlessHost(new World());
        var writer = new BackgroundWriter(host.World.Time.Clock);
        host.World.SetService(writer);
        var store = new SaveStore(paths, writer);
        if (store.FolderProblem != null) output.WriteLine($"saves: cannot read the save folder {store.Folder}: {store.FolderProblem}");
        host.World.SetService(store);
        host.World.SetService(new Preferences(paths, writer));
        var catalogue = StatusCatalogue.Load(contentDirectory);
        host.World.SetService(new LaunchSettings { ContentDirectory = contentDirectory });
        host.World.Scenes.Register("Status", _ => SaveRig.Build(catalogue, startingEmployees: 0f));
        host.World.Scenes.LoadScene("Status");
        // The load, then the wallet's start that binds it to the stored counters. No quit: a quit would save.
        host.RunFrames(2);
        Write(output, host.World);
        // Reading should have written nothing; whatever it did is on disk before the report returns.
        writer.Flush();
    }

    static int Amount(WalletCoins? wallet, CoinType type) => wallet?.GetCoinAmountByType(type) ?? 0;

    static string EmployeeLine(CharacterSetup employee)
    {
        var kind = employee.Name.Replace("(Clone)", "", StringComparison.Ordinal);
        var id = string.IsNullOrEmpty(employee.id) ? "-" : employee.id;
        var line = $"employee: {id} {kind} level {employee.currentLevel} step {employee.currentIntraLevel} tier {employee.tier}";
        if (employee.equipedClothSetup.Count == 0) return line;
        var worn = new List<string>(employee.equipedClothSetup.Count);
        foreach (var piece in employee.equipedClothSetup)
            if (piece != null) worn.Add($"{piece.key}({piece.tier})");
        return line + " wearing: " + string.Join(",", worn);
    }

    static string PieceLine(ClothSetup piece)
    {
        var line = $"piece: {piece.key} {piece.tier}";
        var wearer = piece.charEquiped;
        return wearer == null ? line + " free" : $"{line} worn by {(string.IsNullOrEmpty(wearer.id) ? "-" : wearer.id)}";
    }

    static string CampaignLine(BattleData battle) =>
        $"campaign: {battle.caseIdIdentifier ?? battle.Name} NORMAL={State(battle, Difficult.NORMAL)} HARD={State(battle, Difficult.HARD)} NIGHTMARE={State(battle, Difficult.NIGHTMARE)}";

    static string State(BattleData battle, Difficult d)
    {
        var entry = battle.GetBattleDifficultSetupByDifficult(d);
        if (entry == null || (!entry.unlock && !entry.completed)) return "locked";
        return entry.completed ? "completed" : "open";
    }
}
