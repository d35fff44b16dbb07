using Engine;
using Engine.Assets.PixelArt;
using Wraithwatch.Data;
using Wraithwatch.Data.Authoring;

namespace Wraithwatch.Desktop;

/// <summary>The developers' content tools of the command line; they run without a window and leave with an exit code.</summary>
public static class ContentTools
{
    public const int Failed = 1;

    /// <summary>--check-content: "content ok: N assets" and 0, or one problem a line and 1.</summary>
    public static int CheckContent(string? contentRoot, TextWriter output, TextWriter error)
    {
        if (contentRoot == null) return NoContent(error);
        var result = Quietly(() => ContentCheck.Run(contentRoot));
        if (result.IsOk)
        {
            output.WriteLine($"content ok: {result.AssetCount} assets");
            return 0;
        }
        foreach (var problem in result.Problems) output.WriteLine(problem);
        error.WriteLine($"wraithwatch: {result.Problems.Count} content problems in {contentRoot}");
        return Failed;
    }

    /// <summary>--import-stats: rewrites the stat rows from the worksheets; 1 when any table or piece failed.</summary>
    public static int ImportStats(string? contentRoot, TextWriter output, TextWriter error)
    {
        if (contentRoot == null) return NoContent(error);
        var report = Quietly(() => StatsImport.Run(contentRoot));
        foreach (var line in report.Updated) output.WriteLine($"updated {line}");
        foreach (var line in report.Problems) error.WriteLine($"wraithwatch: {line}");
        output.WriteLine($"stat import: {report.Updated.Count} updated, {report.Problems.Count} failed");
        return report.ExitCode;
    }

    /// <summary>
    /// --contact-sheet: the dressed bodies, with a window's <paramref name="device"/> their camera portraits, monsters,
    /// icons and scenes, then every sheet's sprites on a labelled grid, written as a PNG; the art's problems are told too.
    /// </summary>
    public static int ContactSheet(string? contentRoot, string path, TextWriter output, TextWriter error, Engine.Raylib.RaylibGraphicsDevice? device = null)
    {
        if (contentRoot == null) return NoContent(error);
        var art = Quietly(() => PixelArtLibrary.Load(Path.Combine(contentRoot, ContentCheck.ArtFolder)));
        foreach (var problem in art.Problems) error.WriteLine($"wraithwatch: art: {problem}");
        var full = Path.GetFullPath(path);
        try
        {
            Quietly(() => Art.DressedSheet.Build(contentRoot, art, device: device)).WritePng(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"wraithwatch: cannot write the contact sheet to {full}: {e.Message}");
            return Failed;
        }
        output.WriteLine($"contact sheet: {art.SpriteCount} sprites of {art.Sheets.Count} sheets in {full}");
        return 0;
    }

    static int NoContent(TextWriter error)
    {
        error.WriteLine("wraithwatch: no content folder found next to the executable or above the working folder (give one with --content-dir)");
        return Failed;
    }

    // The tools print their own findings; the same lines through the console log would only repeat them.
    static T Quietly<T>(Func<T> run)
    {
        bool toConsole = Log.ToConsole;
        Log.ToConsole = false;
        try { return run(); }
        finally { Log.ToConsole = toConsole; }
    }
}
