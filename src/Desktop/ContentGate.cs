using Engine;
using Wraithwatch.Data;

namespace Wraithwatch.Desktop;

/// <summary>
/// Before the game plays, the data part of the content check: content a battle cannot play is shown with its file
/// and field, and the run stops there, rather than a battle failing on it minutes later.
/// </summary>
public static class ContentGate
{
    /// <summary>Problems shown at start; --check-content lists them all.</summary>
    public const int Shown = 20;

    /// <summary>True when the content can be played (or there is none: the caller says so itself).</summary>
    public static bool Passes(string? content, TextWriter error)
    {
        if (content == null) return true;
        var result = Check(content);
        if (result.IsOk) return true;
        error.WriteLine($"wraithwatch: the content in {content} has {result.Problems.Count} problem(s) a battle cannot play with:");
        foreach (var problem in result.Problems.Take(Shown)) error.WriteLine($"  {problem}");
        if (result.Problems.Count > Shown) error.WriteLine($"  ... and {result.Problems.Count - Shown} more");
        error.WriteLine("Mend them, or run --check-content to see every problem.");
        Log.Error($"content: {result.Problems.Count} problem(s) a battle cannot play with; the game did not start");
        foreach (var problem in result.Problems) Log.Info($"content: {problem}");
        return false;
    }

    static readonly Dictionary<string, (string Stamp, ContentCheckResult Result)> s_checked = new(StringComparer.Ordinal);

    // One process may start the game many times (the tests do): content left as it was is not checked again.
    static ContentCheckResult Check(string content)
    {
        var stamp = Stamp(content);
        lock (s_checked)
            if (stamp != null && s_checked.TryGetValue(content, out var kept) && kept.Stamp == stamp) return kept.Result;
        var result = ContentCheck.RunData(content);
        if (stamp != null)
            lock (s_checked) s_checked[content] = (stamp, result);
        return result;
    }

    // The data files' count and newest change; null when the folder cannot be read (then it is checked every time).
    static string? Stamp(string content)
    {
        try
        {
            long newest = 0;
            int count = 0;
            foreach (var file in new DirectoryInfo(content).EnumerateFiles("*.json", SearchOption.AllDirectories))
            {
                count++;
                newest = Math.Max(newest, file.LastWriteTimeUtc.Ticks);
            }
            return $"{count}:{newest}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
