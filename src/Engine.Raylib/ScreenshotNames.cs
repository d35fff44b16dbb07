namespace Engine.Raylib;

/// <summary>File names for screenshots: one per moment, never overwriting an earlier one.</summary>
public static class ScreenshotNames
{
    public static string InFolder(string folder, DateTime localTime)
    {
        string stem = $"wraithwatch-{localTime:yyyyMMdd-HHmmss-fff}";
        string path = Path.Combine(folder, stem + ".png");
        for (int i = 2; File.Exists(path); i++) path = Path.Combine(folder, $"{stem}-{i}.png");
        return path;
    }
}
