/*
 * Turns the command-line arguments into a LaunchOptions record, or into an exit code when the
 * process should stop at once. One table declares the options, and the constructor registers them
 * with System.CommandLine under one root command and indexes them by name. Parse is the entry
 * point: the library converts the values and runs CheckCombinations as a validator, then Parse
 * looks at the errors, next at help or version, and last folds the values into LaunchOptions
 * through Read. Both folds start from the shared Defaults and thread a fresh copy through the
 * table's setters. Callers test ShouldRun before using the result.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Wraithwatch.App;

namespace Wraithwatch.Desktop.CommandLine;

/// <summary>The game's command line: options, their checks, and what a run of the parser decided.</summary>
public sealed class LaunchCommand
{
    /// <summary>
    /// Returned for any parse error, whether a value failed to convert, a single option's check
    /// refused it or a combination is not allowed.
    /// </summary>
    public const int BadUsage = 2;

    /// <summary>
    /// One instance shared by the help defaults, CheckCombinations and Read. The setters build
    /// copies with `with`, so folding options over it leaves it unchanged; a setter that mutated
    /// its argument would leak one parse into the next.
    /// </summary>
    static readonly LaunchOptions Defaults = new();

    /// <summary>
    /// Matched by exact text when Parse strips them for its second pass. The list has to cover the
    /// spellings that bring up help or version: one left out would stay in the second pass and
    /// could hide the mistakes beside it.
    /// </summary>
    static readonly string[] s_helpTokens = ["--help", "-h", "-?", "/?", "/h", "--version"];

    // The values the combination checks compare, read in this order.
    static readonly string[] Compared =
        ["--headless", "--screenshot", "--bench", "--frames", "--screenshot-frame", "--check-content", "--import-stats", "--contact-sheet", "--status"];

    /// <summary>
    /// RootCommand supplies help and version itself, which is why the table has no entry for
    /// either.
    /// </summary>
    readonly RootCommand _root = new("Wraithwatch: run a paranormal agency in a haunted city.");
    /// <summary>
    /// Keyed by the full name with its dashes. CheckCombinations indexes it with literal names, so
    /// renaming an option without changing those literals throws KeyNotFoundException while
    /// parsing.
    /// </summary>
    readonly Dictionary<string, LaunchOption> _byName = [];

    /// <summary>Every option, in the order --help lists them.</summary>
    public IReadOnlyList<LaunchOption> Options { get; } =
    [
        Entry<string?>("--data-dir", "DIR", "keep saves, preferences, logs and screenshots in DIR", (o, v) => o with { DataDirectory = v },
            check: v => v == null ? null
                : string.IsNullOrWhiteSpace(v) ? "--data-dir wants a folder, not an empty name"
                : File.Exists(v) ? $"--data-dir: '{v}' is a file, not a folder"
                : null),
        Entry<string>("--lang", "en|pt-BR", "interface language for this run: en or pt-BR (without it, the one chosen in the settings)",
            (o, v) => o with { Language = LaunchSettings.NormalizeLanguage(v) ?? LaunchSettings.English, LanguageGiven = true }, byDefault: Defaults.Language,
            check: v => LaunchSettings.NormalizeLanguage(v) == null ? $"unknown language '{v}' for --lang: use en or pt-BR" : null),
        Entry<string?>("--windowed", "WxH", "start in a window this run, optionally of this size (without it, the mode and size chosen last)", Window, optionalArgument: true,
            check: v => v != null && !WindowSize.TryParse(v, out _, out _)
                ? $"--windowed wants a size like 1600x900 (at least {WindowSize.MinWidth}x{WindowSize.MinHeight}), not '{v}'" : null),
        Entry<int?>("--seed", "N", "seed the game's random source, so a run replays", (o, v) => o with { Seed = v }, parser: WholeNumber),
        Flag("--verbose", "show the diagnostic lines in the terminal too (they always go to the log file)", (o, v) => o with { Verbose = v }),
        Flag("--headless", "run the same scenes without a window, as fast as the machine allows", (o, v) => o with { Headless = v }),
        Count("--frames", "quit after N frames (the benchmark's frame count)", (o, v) => o with { Frames = v }),
        Entry<string?>("--screenshot", "FILE", "write frame --screenshot-frame as a PNG", (o, v) => o with { ScreenshotPath = v },
            check: v => OutputFileProblem("--screenshot", v)),
        Count("--screenshot-frame", "the frame --screenshot writes", (o, v) => o with { ScreenshotFrame = v ?? o.ScreenshotFrame },
            byDefault: Defaults.ScreenshotFrame),
        Count("--screenshot-every", "shoot a series: --screenshot-frame and every N frames after it, each FILE with its frame number",
            (o, v) => o with { ScreenshotEvery = v }),
        Entry<string?>("--bench", "engine|battle|start|soak",
            "engine: draw a benchmark frame through the engine and through bare Raylib, print both medians and their ratio; battle: a whole battle headless, its speed against real time and its frames' allocations; start: the time to the first picture and to the main interface, and the memory held, against a bare window; soak: one battle --runs times in one process, with the live heap as it goes",
            (o, v) => o with { Bench = v }, among: ["engine", "battle", "start", "soak"]),
        Flag("--window", "with --bench battle: fight in the window, each frame against a bare Raylib replay of its draw calls",
            (o, v) => o with { BenchWindow = v }),
        Entry<string?>("--content-dir", "DIR", "read the game's content from DIR instead of the content/ found beside the game",
            (o, v) => o with { ContentDirectory = v },
            check: v => v != null && !Directory.Exists(v) ? $"--content-dir: there is no folder '{v}'" : null),
        Flag("--check-content", "check every content file and what it names, print the problems and exit (1 when there are any)",
            (o, v) => o with { CheckContent = v }),
        Flag("--import-stats", "rewrite the stat tables and outfit stats from their worksheets and exit (1 when one fails)",
            (o, v) => o with { ImportStats = v }),
        Entry<string?>("--contact-sheet", "FILE", "write every sprite sheet's sprites on a labelled grid as a PNG and exit",
            (o, v) => o with { ContactSheetPath = v }, check: v => OutputFileProblem("--contact-sheet", v)),
        Flag("--status", "print what the saves hold (wallet, employees, pieces, campaign), one fact a line, and exit", (o, v) => o with { Status = v }),
        Entry<string?>("--battle", "CASE_ID", "enter this battle at once behind the loading screen", (o, v) => o with { Battle = v }),
        Entry<string>("--difficulty", "NORMAL|HARD|NIGHTMARE", "the battle's difficulty", (o, v) => o with { Difficulty = v },
            // Only a name: the parser of names would also take a number or a list such as NORMAL,HARD.
            check: v => v != null && !Enum.GetNames<Wraithwatch.Data.Difficult>().Contains(v)
                ? $"unknown difficulty '{v}' for --difficulty: use NORMAL, HARD or NIGHTMARE" : null),
        Entry<string?>("--team", "KIND,KIND,...", "fight with these employee kinds instead of the roster's first four", (o, v) => o with { Team = v }),
        Count("--level", "the team's level in the battle", (o, v) => o with { Level = v }),
        Flag("--quit-after-battle", "exit once the battle has ended", (o, v) => o with { QuitAfterBattle = v }),
        Flag("--list-battles", "print every battle's case id, campaign first, and exit", (o, v) => o with { ListBattles = v }),
        Flag("--simulate", "play every campaign battle at every difficulty headless with a simulated player, print win rates and lengths, and exit",
            (o, v) => o with { Simulate = v }),
        Count("--runs", "seeded runs per battle for --simulate, or battles for --bench soak", (o, v) => o with { Runs = v }),
        Entry<string?>("--outfits", "none|stage", "what the team wears in --simulate: none, or stage (the outfit tier a player would own by that neighbourhood)",
            (o, v) => o with { StageOutfits = v == "stage" }, among: ["none", "stage"]),
        Entry<string?>("--chart", "FILE", "with --simulate, also draw the win rates as a chart (PNG): a row a battle, a column a difficulty, and the median lengths",
            (o, v) => o with { ChartPath = v }, check: v => OutputFileProblem("--chart", v)),
        Entry<string?>("--csv", "FILE", "with --simulate, also write the win rates and lengths as CSV for a spreadsheet",
            (o, v) => o with { CsvPath = v }, check: v => OutputFileProblem("--csv", v)),
        Flag("--autoplay", "a simulated player plays instead of you, through the same input: taps, combos, and the choices a keen player takes",
            (o, v) => o with { Autoplay = v }),
        Entry<float?>("--tap-rate", "R", "the simulated player's taps a second for --simulate or --autoplay (0: no taps)", (o, v) => o with { TapRate = v },
            parser: Rate),
        Flag("--dev", "developer tools: the developer panel (gameplay test, time speed on F3, effect viewer, save aids) and the battle's kill key (5)",
            (o, v) => o with { Developer = v }),
        Entry<string?>("--play-script", "FILE",
            "drive the game with a script of waits, taps, keys, expected texts and screenshots, through the player's input; exit 3 when a tap or expect fails",
            (o, v) => o with { PlayScriptPath = v }),
    ];

    /// <summary>
    /// The property initializer has already built Options when this body runs, so the loop sees the
    /// whole table.
    /// </summary>
    public LaunchCommand()
    {
        foreach (var option in Options)
        {
            _root.Options.Add(option.Symbol);
            // Add throws on a repeated name, so a duplicate entry in the table fails as soon as a
            // LaunchCommand is made.
            _byName.Add(option.Name, option);
        }
        // As a validator on the root command, its messages land in the same Errors list as the
        // conversion errors, and Parse treats both alike.
        _root.Validators.Add(CheckCombinations);
    }

    /// <summary>
    /// Builds the library's option and pairs it with two functions: `set` takes the options so far
    /// and returns a copy with this value in it, and `check` returns a message for a bad value or
    /// null for a good one.
    /// </summary>
    static LaunchOption Entry<T>(string name, string? argument, string help, Func<LaunchOptions, T, LaunchOptions> set,
        Func<T, string?>? check = null, Func<ArgumentResult, T>? parser = null, T? byDefault = default, string[]? among = null, bool optionalArgument = false)
    {
        var symbol = new Option<T>(name) { Description = help, HelpName = argument };
        // Lets the option stand without a value: `--windowed` alone is accepted and reaches its
        // setter as null.
        if (optionalArgument) symbol.Arity = ArgumentArity.ZeroOrOne;
        // T is unconstrained, so an omitted `byDefault` is false for a bool and null for a string,
        // int? or float?. Flags therefore get a factory yielding false, while the nullable entries
        // without a default get none and stay null.
        if (byDefault is not null) symbol.DefaultValueFactory = _ => byDefault;
        if (parser != null) symbol.CustomParser = parser;
        // The library refuses other words, so the comparisons with literals such as "soak" or
        // "stage" elsewhere can rely on these exact spellings.
        if (among != null) symbol.AcceptOnlyFromAmong(among);
        return new LaunchOption<T>(symbol, set, check);
    }

    /// <summary>
    /// With no argument name and a bool type, the bare name on the command line means true.
    /// </summary>
    static LaunchOption Flag(string name, string help, Func<LaunchOptions, bool, LaunchOptions> set) => Entry(name, null, help, set);

    /// <summary>A positive whole number.</summary>
    static LaunchOption Count(string name, string help, Func<LaunchOptions, int?, LaunchOptions> set, int? byDefault = null) =>
        Entry(name, "N", help, set, parser: WholeNumber, byDefault: byDefault,
            check: v => v is int n && n <= 0 ? $"{name} must be a positive number, not {n}" : null);

    /// <summary>Why a FILE to write cannot be written, caught before the run rather than when the picture is ready.</summary>
    static string? OutputFileProblem(string name, string? path)
    {
        // Null means no file was asked for, which is no problem to report.
        if (path == null) return null;
        // Tested before GetFullPath, which throws on an empty path.
        if (string.IsNullOrWhiteSpace(path)) return $"{name} wants a FILE to write, not an empty name";
        string full;
        try
        {
            // Made absolute so that the walk below can climb from a relative name through the
            // current directory up to the root.
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{name}: '{path}' is not a file name ({e.Message})";
        }
        if (Directory.Exists(full)) return $"{name}: '{path}' is a folder; give a FILE to write";
        // The missing folders are made at write time; a file where a folder should be never works.
        for (var folder = Path.GetDirectoryName(full); !string.IsNullOrEmpty(folder); folder = Path.GetDirectoryName(folder))
        {
            // The nearest existing ancestor decides. For `out/a/b.png` with just `out` present,
            // `out/a` is neither folder nor file, then `out` is a folder and the path passes; were
            // `out` a file, the next line would report it.
            if (Directory.Exists(folder)) return null;
            if (File.Exists(folder)) return $"{name}: cannot write '{path}': '{folder}' is a file, not a folder";
        }
        return null;
    }

    /// <summary>
    /// Sets Windowed whatever the size, so it must run only for a given `--windowed`. With
    /// `1600x900` it also stores 1600 and 900 and marks the size as given; with null it leaves the
    /// size fields alone, so the last chosen size can apply.
    /// </summary>
    static LaunchOptions Window(LaunchOptions o, string? size) =>
        size != null && WindowSize.TryParse(size, out int width, out int height)
            ? o with { Windowed = true, WindowWidth = width, WindowHeight = height, WindowSizeGiven = true }
            : o with { Windowed = true };

    /// <summary>
    /// Shared by `--seed` and the Count options, so it accepts negative numbers and zero; Count's
    /// own check then refuses those below 1.
    /// </summary>
    static int? WholeNumber(ArgumentResult r)
    {
        // No token gives null without an error, and Count's check lets null through because `v is
        // int n` does not match it.
        if (r.Tokens.Count == 0) return null;
        var text = r.Tokens[0].Value;
        // Accepts a sign and digits, with no spaces, separators or exponent: `-5` converts,
        // `1,000` and `1e3` do not. A number beyond int's range, such as 3000000000, also fails
        // here and gets the same message.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)) return n;
        // The parser serves several options, so the name for the message comes from the result's
        // parent.
        var option = (r.Parent as OptionResult)?.Option.Name ?? "the option";
        r.AddError($"{option} wants a whole number, not '{text}'");
        return null;
    }

    static float? Rate(ArgumentResult r)
    {
        if (r.Tokens.Count == 0) return null;
        var text = r.Tokens[0].Value;
        // Both ends are allowed, so 0 and 60 pass. The invariant culture makes `7.5` read the same
        // on any machine, and the finite test turns away `NaN` and `Infinity`, which TryParse
        // accepts.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float rate)
            && float.IsFinite(rate) && rate >= 0f && rate <= 60f) return rate;
        r.AddError($"--tap-rate wants taps a second from 0 to 60, not '{text}'");
        return null;
    }

    /// <summary>
    /// Checks rules that span several options. The rules do not return early, so one run can report
    /// several mistakes.
    /// </summary>
    void CheckCombinations(CommandResult r)
    {
        // Only the compared values are read here: reading a value reports its conversion error, and an error raised
        // here stops the parser before it checks each option on its own. A value that did not convert is reported alone.
        var o = Defaults;
        // After this loop `o` holds real values for the names in Compared and defaults for the
        // rest. A new rule that reads another property of `o` needs its option added to Compared;
        // otherwise it must use Given.
        foreach (var name in Compared)
            if (!_byName[name].TryApply(r, o, out o)) return;
        bool Given(string name) => _byName[name].IsGiven(r);

        // Adds one for each of the four that is set, so `--status --check-content` makes 2 and is
        // refused.
        if ((o.CheckContent ? 1 : 0) + (o.ImportStats ? 1 : 0) + (o.ContactSheetPath != null ? 1 : 0) + (o.Status ? 1 : 0) > 1)
            r.AddError("--check-content, --import-stats, --contact-sheet and --status are run one at a time");
        // The report only reads the saves: it neither runs nor shows the game.
        if (o.Status && (o.Headless || o.ScreenshotPath != null || o.Bench != null || o.Frames != null || Given("--windowed")))
            r.AddError("--status only reads the saves: use it with --data-dir alone (not --headless, --windowed, --frames, --screenshot or --bench)");
        bool battle = Given("--battle");
        if (!battle && (Given("--difficulty") || Given("--team") || Given("--level") || Given("--quit-after-battle")))
            r.AddError("--difficulty, --team, --level and --quit-after-battle go with --battle CASE_ID");
        if (battle && o.Bench != null) r.AddError("--battle and --bench are separate runs: use one");
        bool simulate = Given("--simulate");
        bool autoplay = Given("--autoplay");
        // `--runs` has two homes, so it is refused when neither applies; `--bench battle --runs 5`
        // is an error, `--bench soak --runs 5` is not.
        if (!simulate && Given("--runs") && o.Bench != "soak") r.AddError("--runs goes with --simulate or --bench soak");
        if (!simulate && Given("--outfits")) r.AddError("--outfits goes with --simulate");
        if (!simulate && (Given("--chart") || Given("--csv"))) r.AddError("--chart and --csv go with --simulate");
        if (!simulate && !autoplay && Given("--tap-rate")) r.AddError("--tap-rate goes with --simulate or --autoplay");
        if (autoplay && (simulate || o.Status || o.Bench != null)) r.AddError("--autoplay plays the game: leave out --simulate, --status and --bench");
        if (Given("--play-script"))
        {
            if (autoplay) r.AddError("--play-script and --autoplay both want the input: use one");
            // `--list-battles` goes through Given because its value is not among those read into
            // `o`.
            if (simulate || o.Status || o.Bench != null || o.CheckContent || o.ImportStats || o.ContactSheetPath != null || Given("--list-battles"))
                r.AddError("--play-script drives the game: leave out --simulate, --status, --bench, --list-battles and the content tools");
        }
        if (simulate && (battle || o.Bench != null || Given("--list-battles")))
            r.AddError("--simulate plays every battle on its own: leave out --battle, --bench and --list-battles");
        if (o.ScreenshotPath == null && Given("--screenshot-every")) r.AddError("--screenshot-every goes with --screenshot FILE");
        if (o.Headless && o.ScreenshotPath != null) r.AddError("--screenshot needs a window: leave out --headless");
        if (o.Headless && o.Bench == "engine") r.AddError("--bench draws in a window: leave out --headless");
        if (Given("--window") && o.Bench != "battle") r.AddError("--window goes with --bench battle");
        if (Given("--window") && o.Headless) r.AddError("--window draws in a window: leave out --headless");
        if (o.Headless && o.Bench == "start") r.AddError("--bench start opens windows: leave out --headless");
        // Only a frame asked for is held against --frames.
        if (o.ScreenshotPath != null && o.Frames is int last && Given("--screenshot-frame") && o.ScreenshotFrame > last)
            r.AddError($"--screenshot-frame {o.ScreenshotFrame} comes after the last frame (--frames {last})");
    }

    /// <summary>Parses the arguments. Help is printed to <paramref name="output"/>; mistakes go to <paramref name="error"/> with exit code 2.</summary>
    public LaunchParse Parse(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var result = _root.Parse(args);
        // Help clears the parse errors it stands beside: the mistakes are looked for without it, so they still count.
        var errors = result.Action != null ? _root.Parse(args.Where(a => !s_helpTokens.Contains(a)).ToList()).Errors : result.Errors;
        // Errors win over help: `--help --frames 0` reports the bad frame count and returns
        // BadUsage instead of printing the help.
        if (errors.Count > 0)
        {
            foreach (var e in errors) error.WriteLine($"wraithwatch: {e.Message}");
            error.WriteLine("Run 'wraithwatch --help' to see the options.");
            return new LaunchParse(null, BadUsage);
        }
        // Help and version come back as an action of their own.
        if (result.Action != null)
        {
            // Passing the writers keeps the text in the caller's hands rather than on the console.
            // The action's own exit code is handed on, with null options so that nothing starts.
            int code = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return new LaunchParse(null, code);
        }
        return new LaunchParse(Read(result), 0);
    }

    /// <summary>
    /// Call it only after the error check in Parse, since the result of TryApply is ignored here.
    /// </summary>
    LaunchOptions Read(ParseResult r)
    {
        var o = Defaults;
        // The parse had no errors, so every value converts.
        foreach (var option in Options) option.TryApply(r.RootCommandResult, o, out o);
        return o;
    }
}

/// <summary>The parser's verdict: options to run with, or an exit code to leave with at once.</summary>
public sealed record LaunchParse(LaunchOptions? Options, int ExitCode)
{
    /// <summary>
    /// Test this rather than ExitCode: a successful `--help` also leaves with 0, but has no options
    /// to run with.
    /// </summary>
    public bool ShouldRun => Options != null;
}
