using Engine;
using Engine.Save;
using Engine.Services;
using Wraithwatch.Data;

namespace Wraithwatch.App;

/// <summary>
/// Registers the platform services the game reaches through the world: the world's own background writer (drained
/// when the world quits), preferences and the save store in the data folder, the content database, the term tables for the chosen language, remote configuration,
/// analytics, the game services with the achievements, haptics and the link opener. The window and the
/// headless host both start through here.
/// </summary>
public static class PlatformSetup
{
    public const string TextsFolder = "texts";
    public const string RemoteDefaultFile = "remote/remote-config.json";

    public static void Install(World world, DataPaths paths, string? contentRoot, string language) =>
        Install(world, paths, contentRoot, language, deferContent: false);

    /// <summary>
    /// As <see cref="Install(World, DataPaths, string?, string)"/>; with <paramref name="deferContent"/> the content's
    /// labels (<see cref="ContentLabels"/>) are left for the splash to download over its first frames, so the first
    /// picture does not wait for the art and sound. Only the game's normal start defers.
    /// </summary>
    public static void Install(World world, DataPaths paths, string? contentRoot, string language, bool deferContent)
    {
        world.SetService(paths);
        var writer = new BackgroundWriter(world.Time.Clock);
        world.SetService(writer);
        world.SetService(new Preferences(paths, writer));
        world.SetService(new SaveStore(paths, writer));
        world.SetService<IAnalyticsService>(new JsonLinesAnalytics(paths.Root, world));
        world.SetService<IHaptics>(new ScreenShakeHaptics(world));
        world.SetService<ILinkOpener>(new SystemLinkOpener());

        string content = contentRoot ?? Path.Combine(paths.Root, "missing-content");
        world.SetService<IRemoteConfig>(new LocalRemoteConfig(world, paths.Root, Path.Combine(content, RemoteDefaultFile)));
        var localization = new TermLocalization(LoadTexts(content), language);
        world.SetService<ILocalization>(localization);
        world.SetService<IGameServices>(Services.AchievementCatalogue.CreateServices(world, writer, paths.Root, localization));
        SponsoredVideos.Install(world);
        if (contentRoot == null) return;
        var assets = GameContent.CreateDatabase(contentRoot);
        world.Assets = assets;
        ContentLabels.Register(world, assets);
        if (!deferContent) ContentLabels.DownloadNow(world, assets);
        else ContentWarmup.StartAfterFirstFrame(world, contentRoot);
    }

    // A missing or broken folder of texts leaves the game readable: every term then shows as itself.
    static TermTables LoadTexts(string content)
    {
        var folder = Path.Combine(content, TextsFolder);
        if (!Directory.Exists(folder))
        {
            Log.Warning($"no term tables in {folder}; texts show their terms");
            return new TermTables();
        }
        try
        {
            return TermTables.LoadFolder(folder);
        }
        catch (Exception e) when (e is IOException or FormatException or System.Text.Json.JsonException or InvalidDataException)
        {
            Log.Error($"term tables in {folder} could not be read: {e.Message}; texts show their terms");
            return new TermTables();
        }
    }
}
