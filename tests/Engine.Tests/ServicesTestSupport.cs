namespace Engine.Tests;

/// <summary>What the services' tests add to the shared temp folder and log capture.</summary>
public static class ServicesTestSupport
{
    /// <summary>Writes a file under the folder (creating sub-folders) and returns its path.</summary>
    public static string Write(this TempFolder folder, string relative, string text)
    {
        var path = folder.File(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>Lines that contain the fragment.</summary>
    public static int Count(this LogCapture log, string fragment)
    {
        lock (log.Lines) return log.Lines.Count(l => l.Message.Contains(fragment, StringComparison.Ordinal));
    }
}
