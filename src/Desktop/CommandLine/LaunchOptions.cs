namespace Wraithwatch.Desktop.CommandLine;

/// <summary>Everything the command line asked for, checked and normalised.</summary>
public sealed record LaunchOptions
{
    public string? DataDirectory { get; init; }
    public string Language { get; init; } = "en";

    /// <summary>--lang was given: it wins over the language chosen in the settings, for this run.</summary>
    public bool LanguageGiven { get; init; }

    /// <summary>This run's language is set: --lang was given, or the options were made with another language than English.</summary>
    public bool NamesLanguage => LanguageGiven || Language != "en";

    /// <summary>Start in a window rather than full screen; <see cref="WindowWidth"/> x <see cref="WindowHeight"/> when given.</summary>
    public bool Windowed { get; init; }
    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;

    /// <summary>--windowed came with a size; without one the window takes the size chosen last.</summary>
    public bool WindowSizeGiven { get; init; }

    public int? Seed { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public int ScreenshotFrame { get; init; } = 30;

    /// <summary>Shoot a series: <see cref="ScreenshotFrame"/> and every this many frames after it; null for one shot.</summary>
    public int? ScreenshotEvery { get; init; }

    /// <summary>The benchmark to run instead of the game ("engine", "battle" or "start"), or null.</summary>
    public string? Bench { get; init; }

    /// <summary>With the battle benchmark: fight in the window against a bare replay of each frame.</summary>
    public bool BenchWindow { get; init; }

    /// <summary>The content folder to read instead of the one found beside the game, or null.</summary>
    public string? ContentDirectory { get; init; }

    /// <summary>Run the content check (or the stat import) instead of the game.</summary>
    public bool CheckContent { get; init; }
    public bool ImportStats { get; init; }

    /// <summary>Write the art's contact sheet to this PNG instead of running the game, or null.</summary>
    public string? ContactSheetPath { get; init; }

    /// <summary>One of the content tools runs instead of the game.</summary>
    public bool RunsTool => CheckContent || ImportStats || ContactSheetPath != null;

    /// <summary>Print the save report instead of running the game.</summary>
    public bool Status { get; init; }

    /// <summary>The case id of the battle to enter at once, or null; with its difficulty, team kinds and level.</summary>
    public string? Battle { get; init; }
    public string Difficulty { get; init; } = "NORMAL";
    public string? Team { get; init; }
    public int? Level { get; init; }
    public bool QuitAfterBattle { get; init; }

    /// <summary>Play every campaign battle headless with the simulated player and print the table; runs per battle and taps a second.</summary>
    public bool Simulate { get; init; }

    /// <summary>A play script to drive the game with, through the player's input, or null.</summary>
    public string? PlayScriptPath { get; init; }

    /// <summary>The simulated player plays through the same input path as a person.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Show the diagnostic lines in the terminal too, not only in the log file.</summary>
    public bool Verbose { get; init; }
    public int? Runs { get; init; }
    public float? TapRate { get; init; }

    /// <summary>The simulated team wears the outfit tier of each neighbourhood's stage instead of nothing.</summary>
    public bool StageOutfits { get; init; }

    /// <summary>Where --simulate draws its win rates as a chart (PNG) and writes them as CSV.</summary>
    public string? ChartPath { get; init; }
    public string? CsvPath { get; init; }
    /// <summary>The developer tools are on: the developer panel, the time key and the battle's kill key.</summary>
    public bool Developer { get; init; }

    /// <summary>Print the battles' case ids and exit.</summary>
    public bool ListBattles { get; init; }
}
