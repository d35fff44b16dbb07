/*
 * Checks the plain text status report, in which each line states one fact about wallet, employees,
 * pieces or campaign. StatusReport.Write is tried in two forms: on a world that is already
 * running, and on a save folder plus a content folder with no game running. The second form is fed
 * by a real run that quits and so saves, by an empty folder, and by a save path that is not a
 * folder. Apart from the expected lines, these tests check that reporting leaves the stored files
 * as they were.
 */
using Engine;
using Engine.Hosting;
using Engine.Save;
using Oriel.Save;
using Wraithwatch.App;
using Wraithwatch.Campaign;
using Wraithwatch.Data;
using Wraithwatch.Economy;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.Data;
using Wraithwatch.Game.Tests.Save;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Game.Tests.Roster;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters here because SaveManager,
/// WalletCoins and ProgressionManager are reached through static Instance members.
/// </summary>
[Collection("Serial")]
public sealed class StatusReportTests : IDisposable
{
    readonly SaveFolder _folder = new();
    readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Splits on the same newline a StringWriter uses by default. Empty entries are dropped, so the
    /// final line break adds no extra item, and blank lines in a report would go unnoticed.
    /// </summary>
    static string[] Lines(StringWriter writer) => writer.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void The_report_gives_one_fact_a_line_from_the_live_game()
    {
        var rig = GameRig.Load(_folder.Host);
        // Removes the two starters, whose generated ids could not be written into the expected
        // text.
        rig.Chars.loadedCharacters.Clear();
        var ana = rig.Hire("Hunter_Ana");
        ana.id = "11";
        ana.currentLevel = 3;
        ana.currentIntraLevel = 1;
        ana.tier = TierType.RARE;
        GameRig.Wear(ana, rig.OwnPiece("Hat_Red", TierType.LEGENDARY));
        GameRig.Wear(ana, rig.OwnPiece("Shirt_Blue", TierType.COMUM));
        rig.Hire("Medium_Cy").id = "12";
        rig.OwnPiece("Hat_Red", TierType.COMUM);
        rig.Wallet.AddCoinByType(CoinType.REAU, 250);
        rig.Wallet.AddCoinByType(CoinType.FRAGMENT, 4);
        // Gives three states at once: Case_1 NORMAL becomes completed, and Case_1 HARD and Case_2
        // NORMAL become open.
        rig.Progression.CompletBattle(rig.BattleAt(0), Difficult.NORMAL);
        // A ghost path battle is left out of the campaign lines, so Case_3 must not appear below.
        rig.BattleAt(2).ghostPath = true;

        var output = new StringWriter();
        StatusReport.Write(output, _folder.Host.World);

        // Order counts as well as content: wallet, employees, pieces, campaign. Employee names
        // appear without the "(Clone)" suffix that the live objects carry, and "wearing" is
        // missing for someone who wears nothing.
        Assert.Equal(new[]
        {
            "wallet: REAU=250 GEM=0 FRAGMENT=4",
            "employee: 11 Hunter_Ana level 3 step 1 tier RARE wearing: Hat_Red(LEGENDARY),Shirt_Blue(COMUM)",
            "employee: 12 Medium_Cy level 1 step 0 tier COMUM",
            "piece: Hat_Red LEGENDARY worn by 11",
            "piece: Shirt_Blue COMUM worn by 11",
            "piece: Hat_Red COMUM free",
            "campaign: Case_1 NORMAL=completed HARD=open NIGHTMARE=locked",
            "campaign: Case_2 NORMAL=open HARD=locked NIGHTMARE=locked",
        }, Lines(output));
    }

    [Fact]
    public void The_report_from_a_data_folder_reads_what_a_game_stored_and_writes_nothing()
    {
        using var content = new DataContent();
        content.Write("stats/HunterStats.json", """{ "characterLevelSetup": [ { "level": 1, "health": 100, "unlockCost": [1, 2] } ] }""");
        content.Write("characters/Ana.json", """{ "characterStats": "HunterStats", "tier": "RARE", "currentLevel": 1 }""");
        // An enemy shares the characters folder but must not become a kind that can be hired;
        // Single further down throws if it does.
        content.Write("characters/Imp.json", """{ "characterStats": "HunterStats", "isEnemy": true }""");
        content.Write("cloths/Hat.json", """{ "clothType": "HAT", "clothAssetLibraryHelper": [ { "category": "Hat", "spriteReference": "hats/red" } ] }""");
        const string difficulties = """[ { "difficult": "NORMAL", "unlock": false }, { "difficult": "HARD", "unlock": false }, { "difficult": "NIGHTMARE", "unlock": false } ]""";
        content.Write("battles/B_01.json", $$"""{ "difficultSetup": {{difficulties}} }""");
        content.Write("battles/B_02.json", $$"""{ "difficultSetup": {{difficulties}} }""");
        // The same shape as the other battles except for the ghostPath flag, which keeps it out of
        // the report.
        content.Write("battles/Ghost_01.json", $$"""{ "ghostPath": true, "difficultSetup": {{difficulties}} }""");

        // One run of the game: it hires, dresses, earns and wins, then quits (which saves).
        var host = new HeadlessHost(new World());
        var paths = new DataPaths(_folder.Root);
        var writer = new BackgroundWriter(host.World.Time.Clock);
        // The services go in before the scene loads, so they are there when its save steps start.
        // The paths point at this test's own folder.
        host.World.SetService(writer);
        host.World.SetService(new SaveStore(paths, writer));
        host.World.SetService(new Preferences(paths, writer));
        // Starting employees are set to zero so that Ana, hired below, is the only one on the
        // roster.
        host.World.Scenes.Register("Main", _ => SaveRig.Build(StatusCatalogue.Load(content.Root), startingEmployees: 0f));
        host.World.Scenes.LoadScene("Main");
        host.RunFrames(2);
        var chars = SaveManager.Instance!.GetByType<SaveStepCharacters>()!;
        var cloths = SaveManager.Instance.GetByType<SaveStepCloths>()!;
        var ana = chars.AddNewChar(chars.setupToSave.Single());
        // A fixed id in place of the generated one, so it can be found in the report text.
        ana.id = "77";
        // Links both ways in one call: the report shows the hat on Ana's line and Ana's id on the
        // hat's line.
        ana.EquipFromLoad(cloths.AddNewCloth(cloths.clothsLibrary.Single())!);
        WalletCoins.Instance!.AddCoinByType(CoinType.GEM, 9);
        // Wins HARD without NORMAL: NORMAL then reads open, NIGHTMARE opens after HARD, and the
        // next battle opens on NORMAL.
        ProgressionManager.Instance!.CompletBattle(ProgressionManager.Instance.battleDatas[0], Difficult.HARD);
        host.Quit();
        // Keeps the full text of the files after the quit, to be compared once the report has run.
        // An added file would lengthen the second array and fail as well.
        var before = _folder.SaveFiles().Select(f => File.ReadAllText(Path.Combine(_folder.Store.Folder, f))).ToArray();

        var output = new StringWriter();
        // This form gets only folders, so what it prints has to come from the stored data and the
        // content, not from the objects of the run above.
        StatusReport.Write(output, paths, content.Root);

        Assert.Equal(new[]
        {
            "wallet: REAU=0 GEM=9 FRAGMENT=0",
            "employee: 77 Ana level 1 step 0 tier RARE wearing: Hat(COMUM)",
            "piece: Hat COMUM worn by 77",
            "campaign: B_01 NORMAL=open HARD=completed NIGHTMARE=open",
            "campaign: B_02 NORMAL=open HARD=locked NIGHTMARE=locked",
        }, Lines(output));
        Assert.Equal(before, _folder.SaveFiles().Select(f => File.ReadAllText(Path.Combine(_folder.Store.Folder, f))).ToArray());
    }

    [Fact]
    public void An_empty_data_folder_reports_an_empty_wallet_and_draws_no_employees()
    {
        using var content = new DataContent();
        content.Write("stats/HunterStats.json", """{ "characterLevelSetup": [ { "level": 1, "health": 100, "unlockCost": [1] } ] }""");
        // A kind that could be hired does exist, so a report that drew starting employees as a new
        // game does would print them.
        content.Write("characters/Ana.json", """{ "characterStats": "HunterStats" }""");

        var output = new StringWriter();
        StatusReport.Write(output, new DataPaths(_folder.Root), content.Root);

        Assert.Equal(new[] { "wallet: REAU=0 GEM=0 FRAGMENT=0" }, Lines(output));
        Assert.Empty(_folder.SaveFiles());
    }

    [Fact]
    public void A_save_folder_that_is_a_file_is_reported_as_unreadable_and_left_alone()
    {
        using var content = new DataContent();
        content.Write("stats/HunterStats.json", """{ "characterLevelSetup": [ { "level": 1, "health": 100, "unlockCost": [1] } ] }""");
        content.Write("characters/Ana.json", """{ "characterStats": "HunterStats" }""");
        // Pending writes are finished before the folder is deleted, as a late one might interfere
        // with the file put in its place.
        _folder.Writer.Flush();
        Directory.Delete(_folder.Store.Folder, recursive: true);
        // Puts a plain file at the exact path where the save folder is expected.
        File.WriteAllText(_folder.Store.Folder, "not a folder");

        var output = new StringWriter();
        StatusReport.Write(output, new DataPaths(_folder.Root), content.Root);

        // The problem is a line of the report, not an exception, and the report goes on with an
        // empty wallet after it.
        Assert.Equal(new[]
        {
            $"saves: cannot read the save folder {_folder.Store.Folder}: it is a file, not a folder",
            "wallet: REAU=0 GEM=0 FRAGMENT=0",
        }, Lines(output));
        Assert.Equal("not a folder", File.ReadAllText(_folder.Store.Folder));
    }
}
