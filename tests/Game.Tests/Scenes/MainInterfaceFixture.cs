using Wraithwatch.Tests;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Save;
using Engine.UI;
using Wraithwatch.App;
using Wraithwatch.Game.Tests.Data;
using Wraithwatch.Scenes.Main;

namespace Wraithwatch.Game.Tests.Scenes;

/// <summary>
/// The main interface as the game builds it, with the shipped content and a fresh data folder, on the headless
/// host; presses go through the input path as a player's clicks do.
/// </summary>
public sealed class MainInterfaceFixture : IDisposable
{
    public readonly string DataRoot;
    readonly bool _ownsData;
    public HeadlessHost Host { get; }
    public World World => Host.World;

    /// <summary>
    /// A fresh data folder, or <paramref name="dataRoot"/> (left in place) to start again on earlier saves;
    /// <paramref name="developer"/> starts it as a developer's run.
    /// </summary>
    public MainInterfaceFixture(string language = LaunchSettings.English, int seed = 3, string? dataRoot = null, bool developer = false)
    {
        _ownsData = dataRoot == null;
        DataRoot = dataRoot ?? Directory.CreateTempSubdirectory("ww-main").FullName;
        var world = new World(seed);
        string content = RepositoryFolders.ContentRoot();
        world.SetService(new LaunchSettings { Language = language, DataDirectory = DataRoot, ContentDirectory = content });
        if (developer) world.SetService(new DeveloperMode());
        PlatformSetup.Install(world, new DataPaths(DataRoot), content, language);
        GameScenes.Register(world);
        Host = new HeadlessHost(world);
        world.Input.Source = Host.Input;
        world.Scenes.LoadScene(MainInterfaceScene.Name);
        Host.RunFrames(3);
    }

    /// <summary>A click on the middle of the element, held for a frame, then a few frames for what it opens.</summary>
    public void Click(Component target, int framesAfter = 3)
    {
        var rect = target.GetComponent<RectTransform>()!.ScreenRect;
        Host.Input.Tap(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2));
        Host.RunFrames(2 + framesAfter);
    }

    public void Dispose()
    {
        // The quit drains the world's writer, so nothing is left to bring the folder back.
        Host.Quit();
        if (!_ownsData) return;
        try { Directory.Delete(DataRoot, true); }
        catch (IOException) { }
    }
}
