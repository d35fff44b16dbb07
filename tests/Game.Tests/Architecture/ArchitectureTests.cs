using Oriel.Save;

namespace Wraithwatch.Game.Tests.Architecture;

/// <summary>
/// The folders of src/Game form layers, and a type may use types of its own layer or of layers below it only.
/// From the top:
///   Drive     the autoplay player, the simulator and play scripts: play the game from outside through the real input path.
///   Scenes, App   the scene builders, and the application shell that starts the platform, lists the scenes,
///                 and builds the splash, the popup's view and the navigation.
///   Views     UI/ (the menus' skin), a subsystem's UI/ folder and Battle/Hud: screens over several subsystems.
///   Battle
///   Save, Services, GhostPath   the systems that keep and report what the subsystems do, following their notices;
///                 the Ghost Path is a mode built on the save and the services.
///   Presentation, Campaign, Economy, Roster   (Presentation holds sound, the loading screen and the popup)
///   Data
///   Core
/// A type's folder is where its source file is, as the assembly's debug information names it; namespaces do not
/// follow folders. The references that break the order today are listed below with the reason each is still there;
/// a new backward reference fails, and so does a listed one once it is gone, so the list only shrinks.
/// </summary>
public class ArchitectureTests
{
    static readonly Lazy<GameReferenceGraph> s_graph = new(() => new GameReferenceGraph(typeof(SaveManager).Assembly.Location));

    static readonly Dictionary<string, int> s_layerOfFolder = new(StringComparer.Ordinal)
    {
        ["Core"] = 0,
        ["Data"] = 1,
        ["Presentation"] = 2, ["Campaign"] = 2, ["Economy"] = 2, ["Roster"] = 2,
        ["Save"] = 3, ["Services"] = 3, ["GhostPath"] = 3,
        ["Battle"] = 4,
        [Views] = 5,
        ["Scenes"] = 6, ["App"] = 6,
        ["Drive"] = 7,
    };

    const string Views = "(views)";

    const string BattleDrivesHud = "the battle's managers drive their HUD directly instead of through notices";
    const string DataNamesAbove = "the content loader and checks name the types of the assets they load";
    const string BodiesReadCombatant = "the body and effects read the combatant they follow";
    const string WalletsOwnSteps = "the wallets keep their state in their save step";

    static readonly Dictionary<(string from, string to), string> s_allowed = Allow(
        (BattleDrivesHud, [
            ("Wraithwatch.Battle.CharacterBase", "Wraithwatch.Battle.UIBossBattle"),
            ("Wraithwatch.Battle.LevelManager", "Wraithwatch.Battle.UIBossBattle"),
            ("Wraithwatch.Battle.LevelManager", "Wraithwatch.Battle.UIIngameCardManager"),
            ("Wraithwatch.Battle.LevelManager", "Wraithwatch.Battle.UIIngameManager"),
            ("Wraithwatch.Battle.LevelManager", "Wraithwatch.Battle.UIMonsterCount"),
            ("Wraithwatch.Battle.LevelManager", "Wraithwatch.Battle.UIPreLevel"),
            ("Wraithwatch.Battle.TapManager", "Wraithwatch.Battle.HudSprites"),
        ]),
        (DataNamesAbove, [
            ("Wraithwatch.Data.GameContent", "Wraithwatch.Campaign.ProgressionManager"),
            ("Wraithwatch.Data.GameContent", "Wraithwatch.GhostPath.GhostPathCase"),
            ("Wraithwatch.Data.GameContent", "Wraithwatch.App.PopupHelperSetup"),
            ("Wraithwatch.Data.CharacterSetup", "Wraithwatch.Presentation.AnimationContainer"),
            ("Wraithwatch.Data.ContentCheck", "Wraithwatch.Presentation.Clips.AnimationClipLibrary"),
        ]),
        (BodiesReadCombatant, [
            ("Wraithwatch.Presentation.BodyAbility", "Wraithwatch.Battle.CharacterAbilitiesBase"),
            ("Wraithwatch.Presentation.BodyAbility", "Wraithwatch.Battle.CharacterBase"),
            ("Wraithwatch.Presentation.VFXCharacterIngame", "Wraithwatch.Battle.CharacterBase"),
        ]),
        (WalletsOwnSteps, [
            ("Wraithwatch.Economy.WalletCoinSetup", "Oriel.Save.SaveManager"),
            ("Wraithwatch.Economy.WalletCoins", "Oriel.Save.SaveManager"),
            ("Wraithwatch.Economy.WalletCoins", "Oriel.Save.SaveStepCoins"),
            ("Wraithwatch.Roster.CharacterManager", "Oriel.Save.SaveManager"),
            ("Wraithwatch.Roster.CharacterManager", "Oriel.Save.SaveStepCharacters"),
            ("Wraithwatch.Roster.WalletCharacters", "Oriel.Save.SaveManager"),
            ("Wraithwatch.Roster.WalletCharacters", "Oriel.Save.SaveStepCharacters"),
            ("Wraithwatch.Roster.WalletCloths", "Oriel.Save.SaveManager"),
            ("Wraithwatch.Roster.WalletCloths", "Oriel.Save.SaveStepCloths"),
        ]));

    static Dictionary<(string, string), string> Allow(params (string reason, (string from, string to)[] pairs)[] groups)
    {
        var allowed = new Dictionary<(string, string), string>();
        foreach (var (reason, pairs) in groups)
            foreach (var pair in pairs) allowed.Add(pair, reason);
        return allowed;
    }

    /// <summary>The layer key of a source path under src/Game.</summary>
    internal static string FolderOf(string path)
    {
        var parts = path.Split('/');
        if (parts[0] == "UI" || parts.Length > 2 && (parts[1] == "UI" || (parts[0] == "Battle" && parts[1] == "Hud"))) return Views;
        return parts.Length > 1 ? parts[0] : path;
    }

    static IEnumerable<(string from, string to, string fromFolder, string toFolder)> Backward()
    {
        var graph = s_graph.Value;
        foreach (var (from, to) in graph.Edges)
        {
            if (!graph.SourceOf.TryGetValue(from, out var fromPath) || !graph.SourceOf.TryGetValue(to, out var toPath)) continue;
            string a = FolderOf(fromPath), b = FolderOf(toPath);
            if (s_layerOfFolder.TryGetValue(a, out var la) && s_layerOfFolder.TryGetValue(b, out var lb) && la < lb)
                yield return (from, to, a, b);
        }
    }

    [Fact]
    public void No_folder_uses_one_above_it_beyond_the_listed_exceptions()
    {
        var unexpected = Backward()
            .Where(e => !s_allowed.ContainsKey((e.from, e.to)))
            .Select(e => $"{e.fromFolder} -> {e.toFolder}: {e.from} uses {e.to}")
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.True(unexpected.Count == 0,
            "references against the layer order (raise a notice from below, or move the type):\n" + string.Join("\n", unexpected));
    }

    [Fact]
    public void Every_listed_exception_still_exists_so_the_list_only_shrinks()
    {
        var present = Backward().Select(e => (e.from, e.to)).ToHashSet();
        var gone = s_allowed.Keys.Where(k => !present.Contains(k)).Select(k => $"{k.from} -> {k.to}").Order(StringComparer.Ordinal).ToList();
        Assert.True(gone.Count == 0, "fixed; remove from the allow-list:\n" + string.Join("\n", gone));
    }

    [Fact]
    public void Every_type_is_placed_in_a_folder_of_the_order()
    {
        var graph = s_graph.Value;
        var unplaced = graph.SourceOf.Where(s => !s_layerOfFolder.ContainsKey(FolderOf(s.Value)))
            .Select(s => $"{s.Value} ({s.Key})").Order(StringComparer.Ordinal).ToList();
        Assert.True(unplaced.Count == 0, "folders missing from the layer order:\n" + string.Join("\n", unplaced));
        // A reader that saw no types or no references would pass the other checks for nothing.
        Assert.Equal("Save/SaveManager.cs", graph.SourceOf["Oriel.Save.SaveManager"]);
        Assert.Equal("Core/FSM/FSMBase.cs", graph.SourceOf["Corvane.Core.FSM.FSMBase`2"]);
        Assert.Contains(("Oriel.Save.SaveManager", "Wraithwatch.Data.CharacterSetup"), graph.Edges);
        Assert.Contains(("Wraithwatch.Battle.CharacterAbilitiesBrain", "Wraithwatch.Battle.CharacterBase"), graph.Edges);
    }

    [Theory]
    [InlineData("Core/FSM/FSMBase.cs", "Core")]
    [InlineData("Campaign/UI/CampaignScreen.cs", Views)]
    [InlineData("Battle/Hud/UIBossBattle.cs", Views)]
    [InlineData("UI/Skin/MenuSkin.cs", Views)]
    [InlineData("Drive/Autoplay/BattleSimulator.cs", "Drive")]
    [InlineData("Battle/CharacterBase.cs", "Battle")]
    [InlineData("Campaign/ProgressionManager.cs", "Campaign")]
    public void A_source_path_maps_to_its_layer_key(string path, string expected) => Assert.Equal(expected, FolderOf(path));
}
