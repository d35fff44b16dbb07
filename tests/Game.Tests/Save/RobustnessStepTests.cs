/*
 * Saves a known game before each test, damages one of its two files in a set way, loads again, and
 * checks step by step what survives. The table s_cases pairs the damage with the coins, campaign
 * and roster expected and with whether a copy is kept aside; the first theory looks its row up by
 * name. Two further theories follow single bad values, to the repaired level and to the line in
 * the log. The tests flush the writer before touching the files and clear the log before the load,
 * so that the messages found belong to that load.
 */
using System.Text;
using System.Text.Json.Nodes;
using Engine;
using Engine.Save;
using Oriel.Save;
using Wraithwatch.Data;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.Roster;
using static Oriel.Library.LibraryGeneric;
using static Wraithwatch.Game.Tests.Save.RobustnessSnapshot;

namespace Wraithwatch.Game.Tests.Save;

/// <summary>Each step over a file cut short, filled with garbage, missing, or holding values of the wrong shape.</summary>
[Collection("Serial")]
public sealed class RobustnessStepTests : IDisposable
{
    /// <summary>
    /// One letter per difficulty, one group per battle: C is completed, O unlocked but not
    /// completed, L locked. Won follows from the constructor, which completes NORMAL and HARD of
    /// the first battle: two C, then the third difficulty open, and the second battle's first entry
    /// open.
    /// </summary>
    const string Fresh = "OLL LLL LLL", Won = "CCO OLL LLL";

    // The first battle starts over as one added since the save; the others keep what they stored.
    const string FirstAnew = "OLL OLL LLL";

    readonly SaveFolder _folder = new();
    readonly LogCapture _log = new();
    readonly string _employees;

    public RobustnessStepTests()
    {
        var rig = GameRig.Load(_folder.Host);
        rig.Wallet.AddCoinByType(CoinType.REAU, 1200);
        rig.Wallet.AddCoinByType(CoinType.GEM, 35);
        rig.Wallet.AddCoinByType(CoinType.FRAGMENT, 8);
        rig.Progression.CompletBattle(rig.BattleAt(0), Difficult.NORMAL);
        rig.Progression.CompletBattle(rig.BattleAt(0), Difficult.HARD);
        var cy = rig.Hire("Medium_Cy");
        GameRig.Wear(cy, rig.OwnPiece("Hat_Red", TierType.RARE));
        rig.OwnPiece("Shirt_Blue", TierType.LEGENDARY);
        rig.Manager!.SaveAll();
        // Taken from the game that was played, so a Kept roster also proves that saving and
        // loading bring it back unchanged.
        _employees = Employees(rig);
    }

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Which part of the roster outlives the damage. Defaults and PiecesOnly both end with the two
    /// default employees, but PiecesOnly keeps the two saved pieces; NoPieces keeps the three saved
    /// employees with nothing to wear.
    /// </summary>
    public enum Roster { Kept, Defaults, NoPieces, PiecesOnly, OneLess }

    // file, damage (null deletes), then what each step must show: coins, campaign, roster, and whether a copy is kept aside.
    static readonly Dictionary<string, (string file, Func<byte[], byte[]>? damage, string coins, string campaign, Roster roster, bool aside)> s_cases = new()
    {
        ["default file cut short"] = ("", b => b[..(b.Length / 2)], "0/0/0", Fresh, Roster.Kept, true),
        ["default file of garbage"] = ("", _ => [0xff, 0x00, 0x7b, 0x22, 0x80], "0/0/0", Fresh, Roster.Kept, true),
        ["default file is an array"] = ("", _ => "[1, 2, 3]"u8.ToArray(), "0/0/0", Fresh, Roster.Kept, true),
        ["default file missing"] = ("", null, "0/0/0", Fresh, Roster.Kept, false),
        ["roster file cut short"] = (SaveStepFiles.Roster, b => b[..(b.Length / 3)], "1200/35/8", Won, Roster.Defaults, true),
        ["roster file of garbage"] = (SaveStepFiles.Roster, _ => "chars cloths"u8.ToArray(), "1200/35/8", Won, Roster.Defaults, true),
        ["roster file missing"] = (SaveStepFiles.Roster, null, "1200/35/8", Won, Roster.Defaults, false),
        ["a coin is a list"] = ("", b => Edit(b, j => j["Gem"] = new JsonArray(1, 2)), "1200/0/8", Won, Roster.Kept, true),
        ["a coin's value is text"] = ("", b => Edit(b, j => j["Reau"]!["value"] = "lots"), "0/35/8", Won, Roster.Kept, true),
        ["the employees are an object"] = (SaveStepFiles.Roster, b => Edit(b, j => j["chars"] = new JsonObject()), "1200/35/8", Won, Roster.PiecesOnly, true),
        ["the pieces are a number"] = (SaveStepFiles.Roster, b => Edit(b, j => j["cloths"] = 4), "1200/35/8", Won, Roster.NoPieces, true),
        ["a battle lost its HARD entry"] = ("", b => Edit(b, j => j["Case_1"]!["difficultSetup"]!.AsArray().RemoveAt(1)), "1200/35/8", FirstAnew, Roster.Kept, true),
        ["a battle holds a null and an unknown difficulty"] = ("", b => Edit(b, j =>
        {
            // The list keeps its length of three, so the damage shows only in the entries
            // themselves.
            var list = j["Case_1"]!["difficultSetup"]!.AsArray();
            list[1] = null;
            list[2]!["difficult"] = 9;
        }), "1200/35/8", FirstAnew, Roster.Kept, true),
        ["a battle holds NORMAL twice"] = ("", b => Edit(b, j => j["Case_1"]!["difficultSetup"]![2]!["difficult"] = 0), "1200/35/8", FirstAnew, Roster.Kept, true),
        ["a coin is negative"] = ("", b => Edit(b, j => j["Reau"]!["value"] = -1000), "0/35/8", Won, Roster.Kept, true),
        ["an employee of an unknown kind"] = (SaveStepFiles.Roster, b => Edit(b, j => j["chars"]![0]!["key"] = "Poltergeist_Zed"), "1200/35/8", Won, Roster.OneLess, true),
    };

    public static TheoryData<string> Cases => new(s_cases.Keys);

    /// <summary>
    /// The result is serialised anew, so it may differ from the input in layout as well as in the
    /// edited value. Edits that reach into an entry fail the test if the saved file lacks it.
    /// </summary>
    static byte[] Edit(byte[] bytes, Action<JsonNode> edit)
    {
        var root = JsonNode.Parse(bytes)!;
        edit(root);
        return Encoding.UTF8.GetBytes(root.ToJsonString());
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_step_loads_its_defaults_keeps_the_file_aside_and_the_other_steps_keep_theirs(string name)
    {
        var (file, damage, coins, campaign, roster, aside) = s_cases[name];
        var path = _folder.PathOf(file.Length == 0 ? null : file);
        _folder.Writer.Flush();
        var original = File.ReadAllBytes(path);
        // A row without a damage function yields null, and null means the file is deleted.
        var damaged = damage?.Invoke(original);
        if (damaged == null) File.Delete(path);
        else File.WriteAllBytes(path, damaged);
        _log.Lines.Clear();

        var rig = GameRig.Load(_folder.Boot());
        _folder.Host.RunFrame();

        Assert.DoesNotContain(_log.Lines, l => l.line.Contains(" failed to "));
        Assert.Equal(coins, Coins(rig));
        // Completed is tested before unlocked, so an entry that is both shows C. A null entry
        // would throw here, so the loaded lists must hold none.
        Assert.Equal(campaign, string.Join(" ", rig.Progression.battleDatas.Select(b =>
            string.Concat(b.difficultSetup.Select(e => e.completed ? 'C' : e.unlock ? 'O' : 'L')))));
        var employees = rig.Chars.loadedCharacters;
        switch (roster)
        {
            case Roster.Kept: Assert.Equal(_employees, Employees(rig)); break;
            case Roster.Defaults:
                Assert.Equal(2, employees.Count);
                Assert.Empty(rig.Cloths.loadedCloths);
                break;
            case Roster.PiecesOnly:
                // The pieces survive but their saved wearers do not, so the hat that was worn must
                // have no wearer left.
                Assert.Equal(2, employees.Count);
                Assert.Equal(2, rig.Cloths.loadedCloths.Count);
                Assert.All(rig.Cloths.loadedCloths, p => Assert.Null(p.charEquiped));
                break;
            case Roster.OneLess:
                // In the snapshot only an employee's part holds a bar, so the count gives the
                // employees saved: 3, less the one dropped, leaves 2.
                Assert.Equal(_employees.Split(' ', StringSplitOptions.RemoveEmptyEntries).Count(e => e.Contains('|')) - 1, employees.Count);
                break;
            case Roster.NoPieces:
                Assert.Equal(3, employees.Count);
                Assert.Empty(rig.Cloths.loadedCloths);
                Assert.All(employees, e => Assert.Empty(e.equipedClothSetup));
                break;
        }
        var kept = Directory.GetFiles(_folder.Store.Folder, "*.damaged-*");
        // Assert.Single fails on no copy and on several, and the copy must match the damaged bytes
        // exactly.
        if (aside) Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(kept)));
        else Assert.Empty(kept);
        // A missing file need not be logged, so the check is made only where damaged bytes were
        // written.
        if (damaged != null) Assert.Contains(_log.Lines, l => l.level >= LogLevel.Warning);

        // The game goes on and saves over the damage; the kept copy stays.
        rig.Manager!.SaveAll();
        Assert.Equal(Coins(rig), Coins(GameRig.Load(_folder.Boot())));
        // This count follows a second load: another copy would mean the save had left something
        // damaged on disk.
        Assert.Equal(kept.Length, Directory.GetFiles(_folder.Store.Folder, "*.damaged-*").Length);
    }

    /// <summary>
    /// Zero is already below the lowest level, and int.MinValue covers the far end of the range.
    /// The repair must not hide the damage: the file is kept as it was, the log names employee and
    /// stored level, and after a save the next load finds nothing to repair.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void An_employee_stored_below_the_lowest_level_is_repaired_to_it_after_the_file_is_kept_aside(int level)
    {
        var path = _folder.PathOf(SaveStepFiles.Roster);
        _folder.Writer.Flush();
        var damaged = Edit(File.ReadAllBytes(path), j => j["chars"]![0]!["level"] = level);
        File.WriteAllBytes(path, damaged);
        _log.Lines.Clear();

        var rig = GameRig.Load(_folder.Boot());
        _folder.Host.RunFrame();

        // Every employee is as saved: the repaired one is back at the level it was hired at.
        Assert.Equal(_employees, Employees(rig));
        var id = rig.Chars.loadedCharacters[0].id;
        Assert.Contains(_log.Lines, l => l.level == LogLevel.Warning && l.line.Contains($"employee {id}") && l.line.Contains($"level {level}"));
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(Directory.GetFiles(_folder.Store.Folder, "*.damaged-*"))));

        rig.Manager!.SaveAll();
        Assert.Equal(_employees, Employees(GameRig.Load(_folder.Boot())));
        Assert.Single(Directory.GetFiles(_folder.Store.Folder, "*.damaged-*"));
    }

    // A repaired or dropped value is named in the log with what was stored.
    [Theory]
    [InlineData("", "Reau", "value", -1000, "'Reau' was stored as -1000")]
    [InlineData(SaveStepFiles.Roster, "chars", "key", "Poltergeist_Zed", "'Poltergeist_Zed'")]
    [InlineData("", "Case_1", "difficultSetup", 9, "battle 'Case_1'")]
    public void Each_repaired_value_is_named_in_the_log(string file, string key, string field, object stored, string named)
    {
        var path = _folder.PathOf(file.Length == 0 ? null : file);
        _folder.Writer.Flush();
        File.WriteAllBytes(path, Edit(File.ReadAllBytes(path), j =>
        {
            // The employees are stored as a list and a coin or battle as an object, so for the
            // list the first employee is the one edited.
            var entry = j[key] is JsonArray list ? list[0]! : j[key]!;
            // A bad difficulty sits deeper, in the battle's third entry; the other rows replace
            // the field itself.
            if (field == "difficultSetup") entry[field]![2]!["difficult"] = (int)stored;
            else entry[field] = stored is int n ? JsonValue.Create(n) : JsonValue.Create((string)stored);
        }));
        _log.Lines.Clear();

        GameRig.Load(_folder.Boot());

        Assert.Contains(_log.Lines, l => l.level >= LogLevel.Warning && l.line.Contains(named));
    }
}
