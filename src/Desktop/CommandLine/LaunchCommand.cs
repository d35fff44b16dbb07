using System.CommandLine;
using System.CommandLine.Parsing;
using Wraithwatch.App;

namespace Wraithwatch.Desktop.CommandLine;

/// <summary>The game's command line: options, their checks, and what a run of the parser decided.</summary>
public sealed class LaunchCommand
{
    public const int BadUsage = 2;

    readonly RootCommand _root = new("Wraithwatch: run a paranormal agency in a haunted city.");
    readonly Option<string?> _dataDir = new("--data-dir") { Description = "keep saves, preferences, logs and screenshots in DIR", HelpName = "DIR" };
    readonly Option<string> _lang = new("--lang") { Description = "interface language: en or pt-BR", HelpName = "en|pt-BR", DefaultValueFactory = _ => LaunchSettings.English };
    readonly Option<string?> _windowed = new("--windowed") { Description = "start in a window, optionally of this size", HelpName = "WxH", Arity = ArgumentArity.ZeroOrOne };
    readonly Option<int?> _seed = new("--seed") { Description = "seed the game's random source, so a run replays", HelpName = "N", CustomParser = WholeNumber };
    readonly Option<bool> _headless = new("--headless") { Description = "run the same scenes without a window, as fast as the machine allows" };
    readonly Option<int?> _frames = new("--frames") { Description = "quit after N frames (the benchmark's frame count)", HelpName = "N", CustomParser = WholeNumber };
    readonly Option<string?> _screenshot = new("--screenshot") { Description = "write frame --screenshot-frame as a PNG", HelpName = "FILE" };
    readonly Option<int?> _screenshotFrame = new("--screenshot-frame") { Description = "the frame --screenshot writes", HelpName = "N", DefaultValueFactory = _ => 30, CustomParser = WholeNumber };
    readonly Option<int?> _screenshotEvery = new("--screenshot-every") { Description = "shoot a series: --screenshot-frame and every N frames after it, each FILE with its frame number", HelpName = "N", CustomParser = WholeNumber };
    readonly Option<string?> _contentDir = new("--content-dir") { Description = "read the game's content from DIR instead of the content/ found beside the game", HelpName = "DIR" };
    readonly Option<bool> _checkContent = new("--check-content") { Description = "check every content file and what it names, print the problems and exit (1 when there are any)" };
    readonly Option<bool> _importStats = new("--import-stats") { Description = "rewrite the stat tables and outfit stats from their worksheets and exit (1 when one fails)" };
    readonly Option<string?> _contactSheet = new("--contact-sheet") { Description = "write every sprite sheet's sprites on a labelled grid as a PNG and exit", HelpName = "FILE" };
    readonly Option<bool> _status = new("--status") { Description = "print what the saves hold (wallet, employees, pieces, campaign), one fact a line, and exit" };
    readonly Option<string?> _battle = new("--battle") { Description = "enter this battle at once behind the loading screen", HelpName = "CASE_ID" };
    readonly Option<string?> _difficulty = new("--difficulty") { Description = "the battle's difficulty", HelpName = "NORMAL|HARD|NIGHTMARE" };
    readonly Option<string?> _team = new("--team") { Description = "fight with these employee kinds instead of the roster's first four", HelpName = "KIND,KIND,..." };
    readonly Option<int?> _level = new("--level") { Description = "the team's level in the battle", HelpName = "N", CustomParser = WholeNumber };
    readonly Option<bool> _quitAfterBattle = new("--quit-after-battle") { Description = "exit once the battle has ended" };
    readonly Option<bool> _listBattles = new("--list-battles") { Description = "print every battle's case id, campaign first, and exit" };
    readonly Option<bool> _simulate = new("--simulate") { Description = "play every campaign battle at every difficulty headless with a simulated player, print win rates and lengths, and exit" };
    readonly Option<int?> _runs = new("--runs") { Description = "seeded runs per battle for --simulate", HelpName = "N", CustomParser = WholeNumber };
    readonly Option<string?> _outfits = new("--outfits") { Description = "what the team wears in --simulate: none, or stage (the outfit tier a player would own by that neighbourhood)", HelpName = "none|stage" };
    readonly Option<bool> _autoplay = new("--autoplay") { Description = "a simulated player plays instead of you, through the same input: taps, combos, and the choices a keen player takes" };
    readonly Option<string?> _playScript = new("--play-script") { Description = "drive the game with a script of waits, taps, keys, expected texts and screenshots, through the player's input; exit 3 when a tap or expect fails", HelpName = "FILE" };
    readonly Option<float?> _tapRate = new("--tap-rate") { Description = "the simulated player's taps a second for --simulate or --autoplay (0: no taps)", HelpName = "R", CustomParser = Rate };
    readonly Option<string?> _bench = new("--bench") { Description = "engine: draw a benchmark frame through the engine and through bare Raylib, print both medians and their ratio; battle: a whole battle headless, its speed against real time and its frames' allocations", HelpName = "engine|battle" };

    public LaunchCommand()
    {
        _root.Options.Add(_dataDir);
        _root.Options.Add(_lang);
        _root.Options.Add(_windowed);
        _root.Options.Add(_seed);
        _root.Options.Add(_headless);
        _root.Options.Add(_frames);
        _root.Options.Add(_screenshot);
        _root.Options.Add(_screenshotFrame);
        _root.Options.Add(_screenshotEvery);
        _root.Options.Add(_bench);
        _root.Options.Add(_contentDir);
        _root.Options.Add(_checkContent);
        _root.Options.Add(_importStats);
        _root.Options.Add(_contactSheet);
        _root.Options.Add(_status);
        _root.Options.Add(_battle);
        _root.Options.Add(_difficulty);
        _root.Options.Add(_team);
        _root.Options.Add(_level);
        _root.Options.Add(_quitAfterBattle);
        _root.Options.Add(_listBattles);
        _root.Options.Add(_simulate);
        _root.Options.Add(_runs);
        _root.Options.Add(_outfits);
        _root.Options.Add(_autoplay);
        _root.Options.Add(_tapRate);
        _root.Options.Add(_playScript);

        _lang.Validators.Add(r =>
        {
            var value = r.GetValueOrDefault<string>();
            if (LaunchSettings.NormalizeLanguage(value) == null) r.AddError($"unknown language '{value}' for --lang: use en or pt-BR");
        });
        _windowed.Validators.Add(r =>
        {
            var value = r.GetValueOrDefault<string?>();
            if (value != null && !WindowSize.TryParse(value, out _, out _))
                r.AddError($"--windowed wants a size like 1600x900 (at least {WindowSize.MinWidth}x{WindowSize.MinHeight}), not '{value}'");
        });
        _contentDir.Validators.Add(r =>
        {
            var value = r.GetValueOrDefault<string?>();
            if (value != null && !Directory.Exists(value)) r.AddError($"--content-dir: there is no folder '{value}'");
        });
        Positive(_frames);
        Positive(_level);
        Positive(_runs);
        _difficulty.Validators.Add(r =>
        {
            var value = r.GetValueOrDefault<string?>();
            if (value != null && !Enum.TryParse<Wraithwatch.Data.Difficult>(value, ignoreCase: false, out _))
                r.AddError($"unknown difficulty '{value}' for --difficulty: use NORMAL, HARD or NIGHTMARE");
        });
        Positive(_screenshotFrame);
        Positive(_screenshotEvery);
        _bench.AcceptOnlyFromAmong("engine", "battle");
        _outfits.AcceptOnlyFromAmong("none", "stage");
        _root.Validators.Add(CheckCombinations);
    }

    static int? WholeNumber(ArgumentResult r)
    {
        if (r.Tokens.Count == 0) return null;
        var text = r.Tokens[0].Value;
        if (int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int n)) return n;
        var option = (r.Parent as OptionResult)?.Option.Name ?? "the option";
        r.AddError($"{option} wants a whole number, not '{text}'");
        return null;
    }

    static float? Rate(ArgumentResult r)
    {
        if (r.Tokens.Count == 0) return null;
        var text = r.Tokens[0].Value;
        if (float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float rate)
            && float.IsFinite(rate) && rate >= 0f && rate <= 60f) return rate;
        r.AddError($"--tap-rate wants taps a second from 0 to 60, not '{text}'");
        return null;
    }

    static void Positive<T>(Option<T> option)
    {
        option.Validators.Add(r =>
        {
            if (TryValue(r, option, out var value) && value is int n && n <= 0) r.AddError($"{option.Name} must be a positive number, not {n}");
        });
    }

    void CheckCombinations(CommandResult r)
    {
        // Values that did not convert are reported on their own; the combinations are checked on the rest.
        if (!TryValue(r, _headless, out bool headless) || !TryValue(r, _screenshot, out var screenshot) || !TryValue(r, _bench, out var bench)
            || !TryValue(r, _frames, out var frames) || !TryValue(r, _screenshotFrame, out var screenshotFrame)
            || !TryValue(r, _checkContent, out bool checkContent) || !TryValue(r, _importStats, out bool importStats)
            || !TryValue(r, _contactSheet, out var contactSheet) || !TryValue(r, _status, out bool status)) return;
        if ((checkContent ? 1 : 0) + (importStats ? 1 : 0) + (contactSheet != null ? 1 : 0) + (status ? 1 : 0) > 1)
            r.AddError("--check-content, --import-stats, --contact-sheet and --status are run one at a time");
        // The report only reads the saves: it neither runs nor shows the game.
        if (status && (headless || screenshot != null || bench != null || frames != null || r.GetResult(_windowed) != null))
            r.AddError("--status only reads the saves: use it with --data-dir alone (not --headless, --windowed, --frames, --screenshot or --bench)");
        bool battle = r.GetResult(_battle) != null;
        if (!battle && (r.GetResult(_difficulty) != null || r.GetResult(_team) != null || r.GetResult(_level) != null || r.GetResult(_quitAfterBattle) != null))
            r.AddError("--difficulty, --team, --level and --quit-after-battle go with --battle CASE_ID");
        if (battle && bench != null) r.AddError("--battle and --bench are separate runs: use one");
        bool simulate = r.GetResult(_simulate) != null;
        bool autoplay = r.GetResult(_autoplay) != null;
        if (!simulate && r.GetResult(_runs) != null) r.AddError("--runs goes with --simulate");
        if (!simulate && r.GetResult(_outfits) != null) r.AddError("--outfits goes with --simulate");
        if (!simulate && !autoplay && r.GetResult(_tapRate) != null) r.AddError("--tap-rate goes with --simulate or --autoplay");
        if (autoplay && (simulate || status || bench != null)) r.AddError("--autoplay plays the game: leave out --simulate, --status and --bench");
        if (r.GetResult(_playScript) != null)
        {
            if (autoplay) r.AddError("--play-script and --autoplay both want the input: use one");
            if (simulate || status || bench != null || checkContent || importStats || contactSheet != null || r.GetResult(_listBattles) != null)
                r.AddError("--play-script drives the game: leave out --simulate, --status, --bench, --list-battles and the content tools");
        }
        if (simulate && (battle || bench != null || r.GetResult(_listBattles) != null))
            r.AddError("--simulate plays every battle on its own: leave out --battle, --bench and --list-battles");
        if (screenshot == null && r.GetResult(_screenshotEvery) != null) r.AddError("--screenshot-every goes with --screenshot FILE");
        if (headless && screenshot != null) r.AddError("--screenshot needs a window: leave out --headless");
        if (headless && bench == "engine") r.AddError("--bench draws in a window: leave out --headless");
        if (screenshot != null && frames is int last && screenshotFrame > last)
            r.AddError($"--screenshot-frame {screenshotFrame} comes after the last frame (--frames {last})");
    }

    static bool TryValue<T>(SymbolResult r, Option<T> option, out T value)
    {
        try
        {
            value = r.GetValue(option)!;
            return true;
        }
        catch (InvalidOperationException)
        {
            value = default!;
            return false;
        }
    }

    /// <summary>Parses the arguments. Help is printed to <paramref name="output"/>; mistakes go to <paramref name="error"/> with exit code 2.</summary>
    public LaunchParse Parse(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var result = _root.Parse(args);
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors) error.WriteLine($"wraithwatch: {e.Message}");
            error.WriteLine("Run 'wraithwatch --help' to see the options.");
            return new LaunchParse(null, BadUsage);
        }
        // Help and version come back as an action of their own.
        if (result.Action != null)
        {
            int code = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return new LaunchParse(null, code);
        }
        return new LaunchParse(Read(result), 0);
    }

    LaunchOptions Read(ParseResult r)
    {
        var windowed = r.GetResult(_windowed);
        int w = 1280, h = 720;
        if (windowed != null && r.GetValue(_windowed) is { } size) WindowSize.TryParse(size, out w, out h);
        return new LaunchOptions
        {
            DataDirectory = r.GetValue(_dataDir),
            Language = LaunchSettings.NormalizeLanguage(r.GetValue(_lang)) ?? LaunchSettings.English,
            Windowed = windowed != null,
            WindowWidth = w,
            WindowHeight = h,
            Seed = r.GetValue(_seed),
            Headless = r.GetValue(_headless),
            Frames = r.GetValue(_frames),
            ScreenshotPath = r.GetValue(_screenshot),
            ScreenshotFrame = r.GetValue(_screenshotFrame) ?? 30,
            ScreenshotEvery = r.GetValue(_screenshotEvery),
            Bench = r.GetValue(_bench),
            ContentDirectory = r.GetValue(_contentDir),
            CheckContent = r.GetValue(_checkContent),
            ImportStats = r.GetValue(_importStats),
            ContactSheetPath = r.GetValue(_contactSheet),
            Status = r.GetValue(_status),
            Battle = r.GetValue(_battle),
            Difficulty = r.GetValue(_difficulty) ?? "NORMAL",
            Team = r.GetValue(_team),
            Level = r.GetValue(_level),
            QuitAfterBattle = r.GetValue(_quitAfterBattle),
            ListBattles = r.GetValue(_listBattles),
            Simulate = r.GetValue(_simulate),
            Runs = r.GetValue(_runs),
            TapRate = r.GetValue(_tapRate),
            StageOutfits = r.GetValue(_outfits) == "stage",
            Autoplay = r.GetValue(_autoplay),
            PlayScriptPath = r.GetValue(_playScript),
        };
    }
}

/// <summary>The parser's verdict: options to run with, or an exit code to leave with at once.</summary>
public sealed record LaunchParse(LaunchOptions? Options, int ExitCode)
{
    public bool ShouldRun => Options != null;
}
