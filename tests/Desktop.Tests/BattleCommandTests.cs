/*
 * Exercises the battle options of the command line in two stages: LaunchCommand.Parse turns words
 * into options, then BattleCommand.Resolve matches those options against the battles and employees
 * in the content. The Parse and Resolve helpers wrap these stages and hand back the error text
 * with the result, so a test can check both. Faults of usage are tested at the first stage, and
 * names that do not exist at the second. The remaining tests call the list and simulate commands
 * directly and check their printed lines and exit codes.
 */
using static Wraithwatch.Tests.RepositoryFolders;
using Wraithwatch.Data;
using Wraithwatch.Desktop.CommandLine;
using Wraithwatch.Scenes.Battle;

namespace Wraithwatch.Desktop.Tests;

public class BattleCommandTests
{
    static readonly string Content = ContentRoot();

    /// <summary>
    /// Splits on single spaces with no quoting, so an argument in a test line cannot itself contain
    /// a space. Normal output is thrown away; only the error text comes back.
    /// </summary>
    static (LaunchParse parse, string error) Parse(string line)
    {
        var error = new StringWriter();
        var parse = new LaunchCommand().Parse(line.Split(' '), new StringWriter(), error);
        return (parse, error.ToString());
    }

    /// <summary>
    /// Expects a line that parses: the parse error is dropped, and the text returned is only what
    /// resolving wrote. Pass a catalogue to resolve against changed data; otherwise one is loaded
    /// from the shipped content on each call.
    /// </summary>
    static (BattleRequest? request, string error) Resolve(string line, BattleCatalogue? catalogue = null)
    {
        var options = Parse(line).parse.Options!;
        var error = new StringWriter();
        var request = BattleCommand.Resolve(options, catalogue ?? BattleCatalogue.Load(GameContent.CreateDatabase(Content)), error);
        return (request, error.ToString());
    }

    /// <summary>
    /// These lines are well formed, so they get through parsing and fail only on lookup. The third
    /// column is a piece of the list of valid choices that the error must offer.
    /// </summary>
    [Theory]
    [InlineData("--battle Battle_9_99", "no battle 'Battle_9_99'", "Battle_1_01")]
    [InlineData("--battle Battle_1_01 --team Nobody", "no employee kind 'Nobody'", "Kinds: ")]
    [InlineData("--battle Battle_1_01 --team ,", "--team names no employee", "Kinds: ")]
    public void A_request_for_what_does_not_exist_lists_what_does(string line, string fault, string listed)
    {
        var (request, error) = Resolve(line);
        Assert.Null(request);
        Assert.Contains(fault, error);
        Assert.Contains(listed, error);
    }

    /// <summary>
    /// These lines must fail in parsing, before any content is read. They cover bad values as well
    /// as options that do not go together, such as --runs without --simulate. The last two rows
    /// only require the bad value to be repeated in the error.
    /// </summary>
    [Theory]
    [InlineData("--battle Battle_1_01 --difficulty EASY", "unknown difficulty 'EASY'")]
    [InlineData("--difficulty HARD", "go with --battle")]
    [InlineData("--battle Battle_1_01 --level 0", "--level must be a positive number")]
    [InlineData("--runs 3", "--runs goes with --simulate")]
    [InlineData("--simulate --runs 0", "--runs must be a positive number")]
    [InlineData("--simulate --tap-rate fast", "--tap-rate wants taps a second")]
    [InlineData("--simulate --tap-rate -1", "--tap-rate wants taps a second")]
    [InlineData("--simulate --battle Battle_1_01", "--simulate plays every battle on its own")]
    [InlineData("--simulate --list-battles", "--simulate plays every battle on its own")]
    [InlineData("--outfits stage", "--outfits goes with --simulate")]
    [InlineData("--chart balance.png", "--chart and --csv go with --simulate")]
    [InlineData("--csv balance.csv", "--chart and --csv go with --simulate")]
    [InlineData("--simulate --outfits best", "best")]
    [InlineData("--bench races", "races")]
    public void Bad_battle_options_exit_2_with_the_fault_named(string line, string fault)
    {
        var (parse, error) = Parse(line);
        Assert.False(parse.ShouldRun);
        Assert.Equal(LaunchCommand.BadUsage, parse.ExitCode);
        Assert.Contains(fault, error);
    }

    [Fact]
    public void Simulate_and_the_battle_bench_parse_with_their_defaults()
    {
        var o = Parse("--simulate").parse.Options!;
        Assert.True(o.Simulate);
        // Runs and TapRate stay null when not given, so the code that uses them can tell a missing
        // option from a chosen number.
        Assert.Null(o.Runs);
        Assert.Null(o.TapRate);
        Assert.False(o.StageOutfits);
        o = Parse("--simulate --runs 3 --tap-rate 2.5 --outfits stage").parse.Options!;
        Assert.Equal((3, 2.5f, true), (o.Runs, o.TapRate, o.StageOutfits));
        // Naming "none" gives the same false as leaving --outfits out.
        Assert.False(Parse("--simulate --outfits none").parse.Options!.StageOutfits);
        Assert.Equal("battle", Parse("--headless --bench battle").parse.Options!.Bench);
    }

    [Fact]
    public void A_roster_with_no_one_to_bring_is_refused_before_the_battle()
    {
        var catalogue = BattleCatalogue.Load(GameContent.CreateDatabase(Content));
        // The team picked when --team is absent depends on kinds of this tier, so removing them
        // leaves it empty. The list belongs to the catalogue loaded just above, so other tests do
        // not see the change.
        catalogue.EmployeeKinds.RemoveAll(k => k.tier == Oriel.Library.LibraryGeneric.TierType.COMUM);
        var (request, error) = Resolve("--battle Battle_1_01", catalogue);
        Assert.Null(request);
        Assert.Contains("empty team", error);
        Assert.Contains("--team", error);
        // Naming the team still works.
        var named = Resolve($"--battle Battle_1_01 --team {catalogue.EmployeeKinds[0].Name}", catalogue).request;
        // The first kind left is of another tier, which shows that the refusal concerns the
        // default team and not the tier of the employees.
        Assert.NotNull(named);
    }

    [Fact]
    public void The_simulation_header_names_the_outfit_of_every_stage()
    {
        var assets = GameContent.CreateDatabase(Content);
        var catalogue = BattleCatalogue.Load(assets);
        // A null wardrobe means no outfits and still yields one header line.
        Assert.Equal(["outfits: none"], SimulateCommand.OutfitLines(null, catalogue));
        var lines = SimulateCommand.OutfitLines(Wraithwatch.Battle.StageWardrobe.Load(assets), catalogue);
        // One line for each run of stages that shares a tier: 1 to 3, 4 to 6 and 7 to 8. Moving a
        // stage to another tier in the content changes these bounds.
        Assert.Equal(3, lines.Count);
        Assert.StartsWith("outfits: COMUM from Battle_1_01 to Battle_3_05: Hat_", lines[0]);
        Assert.StartsWith("outfits: RARE from Battle_4_01 to Battle_6_05: ", lines[1]);
        Assert.StartsWith("outfits: LEGENDARY from Battle_7_01 to Battle_8_05: ", lines[2]);
        // Three ", " separators make four items a line, the first of them carrying the "outfits:"
        // prefix.
        Assert.All(lines, line => Assert.Equal(4, line.Split(", ").Length));
    }

    [Fact]
    public void List_and_simulate_without_content_exit_2()
    {
        var error = new StringWriter();
        Assert.Equal(2, BattleCommand.List(null, new StringWriter(), error));
        Assert.Equal(2, SimulateCommand.Run(null, new LaunchOptions { Simulate = true }, new StringWriter(), error));
        Assert.Contains("no content folder", error.ToString());
    }

    [Fact]
    public void List_battles_prints_the_campaign_in_order_then_the_ghost_path()
    {
        var output = new StringWriter();
        Assert.Equal(0, BattleCommand.List(Content, output, new StringWriter()));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal("Battle_1_01", lines[0]);
        // FindIndex gives -1 when no line has the suffix, and the check below then passes on its
        // first half.
        int ghost = Array.FindIndex(lines, l => l.EndsWith("(Ghost Path)", StringComparison.Ordinal));
        // From the first ghost line to the end, each line must have the suffix, so an ordinary
        // battle listed after a ghost one fails.
        Assert.True(ghost < 0 || Array.TrueForAll(lines[ghost..], l => l.EndsWith("(Ghost Path)", StringComparison.Ordinal)));
    }
}
