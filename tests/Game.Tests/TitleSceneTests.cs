using Engine.Hosting;
using Wraithwatch.App;
using Wraithwatch.Scenes.Title;

namespace Wraithwatch.Game.Tests;

public class TitleSceneTests
{
    static HeadlessHost OpenTitle(string language = LaunchSettings.English)
    {
        var host = new HeadlessHost();
        host.World.SetService(new LaunchSettings { Language = language });
        GameScenes.Register(host.World);
        host.World.Scenes.LoadScene(0);
        host.RunFrames(2);
        return host;
    }

    [Fact]
    public void The_title_is_scene_0_and_opens_first()
    {
        var host = OpenTitle();
        Assert.Equal(GameScenes.Title, host.World.Scenes.GetRegisteredName(0));
        var scene = Assert.Single(host.World.Scenes.LoadedScenes);
        Assert.Equal(GameScenes.Title, scene.Name);
        Assert.Equal(0, scene.BuildIndex);
        Assert.NotEmpty(scene.RootObjects);
    }

    [Fact]
    public void Tapping_the_quit_button_asks_the_game_to_quit()
    {
        var host = OpenTitle();
        host.Input.Tap(TitleLayout.QuitButton.Center, holdFrames: 2);
        host.RunFrames(5);
        Assert.True(host.World.QuitRequested);
    }

    [Fact]
    public void Tapping_elsewhere_does_not_quit()
    {
        var host = OpenTitle();
        host.Input.Tap(TitleLayout.Name.Center, holdFrames: 2);
        host.Input.Tap(new System.Numerics.Vector2(TitleLayout.QuitButton.X - 40, TitleLayout.QuitButton.Center.Y), holdFrames: 2);
        host.RunFrames(8);
        Assert.False(host.World.QuitRequested);
    }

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
