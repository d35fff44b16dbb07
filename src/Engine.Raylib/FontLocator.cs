using System.Diagnostics;

namespace Engine.Raylib;

/// <summary>
/// Finds a font file installed on the system through fontconfig's <c>fc-match</c>. The game ships no font:
/// when fontconfig is missing or answers with nothing Raylib can load, the caller falls back to Raylib's own font.
/// </summary>
public sealed class FontLocator
{
    static readonly string[] s_loadable = { ".ttf", ".otf" };

    public FontLocator(string program = "fc-match", int timeoutMilliseconds = 3000)
    {
        Program = program;
        TimeoutMilliseconds = timeoutMilliseconds;
    }

    public string Program { get; }
    public int TimeoutMilliseconds { get; }

    /// <summary>The file of the best match for a fontconfig pattern (e.g. "sans-serif:bold"), or null.</summary>
    public string? Find(string pattern)
    {
        string? answer = Ask(pattern);
        return IsLoadable(answer) ? answer : null;
    }

    /// <summary>True for an existing TrueType or OpenType file, the kinds Raylib reads.</summary>
    public static bool IsLoadable(string? path)
    {
        if (string.IsNullOrWhiteSpace(path) || !File.Exists(path)) return false;
        string ext = Path.GetExtension(path);
        foreach (var e in s_loadable)
            if (string.Equals(ext, e, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    string? Ask(string pattern)
    {
        // The pattern goes in as one argument: no shell ever sees it.
        var start = new ProcessStartInfo(Program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add(pattern);
        try
        {
            using var process = Process.Start(start);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeoutMilliseconds))
            {
                process.Kill(entireProcessTree: true);
                Log.Warning($"fonts: {Program} did not answer within {TimeoutMilliseconds} ms");
                return null;
            }
            if (process.ExitCode != 0) return null;
            return output.Result.Trim();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Info($"fonts: {Program} is not available ({e.Message})");
            return null;
        }
    }
}
