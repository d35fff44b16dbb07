/*
 * Boots the registered scenes in a headless host, stepping frames by hand, to check that the
 * splash comes first and the main scene follows. A separate table test covers language matching.
 */
using Engine.Hosting;
using Wraithwatch.App;

namespace Wraithwatch.Game.Tests;

public class TitleSceneTests
{
    [Fact]
    public void The_splash_is_scene_0_and_opens_without_any_content()
    {
        var host = new HeadlessHost();
        host.World.SetService(new LaunchSettings { Language = LaunchSettings.English });
        GameScenes.Register(host.World);
        host.World.Scenes.LoadScene(0);
        host.RunFrames(2);
        // Single also proves that the main scene is not loaded yet after two frames.
        var scene = Assert.Single(host.World.Scenes.LoadedScenes);
        Assert.Equal(GameScenes.Splash, scene.Name);
        Assert.Equal(0, scene.BuildIndex);
        Assert.NotEmpty(scene.RootObjects);
        // No database: nothing to download, and the stand-in main scene still loads under it.
        Assert.True(host.RunUntil(() => host.World.Scenes.GetSceneByName(GameScenes.Main) != null, 600));
    }

    /// <summary>
    /// Matching ignores case but returns the shipped spelling; unknown, empty and null input give
    /// null, not a default.
    /// </summary>
    [Theory]
    [InlineData("en", "en")]
    [InlineData("pt-br", "pt-BR")]
    [InlineData("PT-BR", "pt-BR")]
    [InlineData("fr", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Languages_are_matched_to_the_shipped_ones(string? asked, string? expected) =>
        Assert.Equal(expected, LaunchSettings.NormalizeLanguage(asked));
}
