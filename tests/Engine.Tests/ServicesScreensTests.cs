/*
 * Drives the achievements, leaderboard and rewarded video screens through a UIFixture and checks
 * both their widgets and the text drawn. The services own the data and open the screens:
 * LocalGameServices through its Screens property, LocalRewardedVideo through the screen created
 * for it. Frames have to run after each change, so that views can finish showing or hiding and the
 * device records what was drawn. Taps go through the fixture at screen positions, which also tests
 * what covers what.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Services;
using Engine.UI;

namespace Engine.Tests;

[Collection("Serial")]
public class ServicesScreensTests
{
    static readonly AchievementDefinition[] Catalogue =
    {
        new("Demons Hunter", "Achievements/DemonsHunter", "Kill 50 monsters"),
        new("Level Up", "Level Up", "Level up an employee"),
    };

    /// <summary>
    /// Searches the text draws recorded by the device for an exact match, which shows that a text
    /// reached drawing and was not merely set on a widget.
    /// </summary>
    static bool Drew(UIFixture f, string text) => f.Device.Draws.Exists(d => d.Kind == DrawKind.Text && d.Text == text);

    [Fact]
    public void The_achievements_screen_lists_progress_bars_and_closes()
    {
        using var folder = new TempFolder();
        var f = new UIFixture();
        var tables = new TermTables();
        // Only the first achievement's title and the screen's title have a translation. The second
        // title is its own term, so it appears as it stands.
        tables.Add("en", new Dictionary<string, string> { ["Achievements/DemonsHunter"] = "Demons Hunter", ["GameServices/Achievements/Title"] = "Trophies" });
        f.World.SetService<ILocalization>(new TermLocalization(tables, "en"));
        var screens = new GameServicesScreens(f.World);
        var services = new LocalGameServices(f.World, folder.Writer, folder.Path, Catalogue) { Screens = screens };
        services.ReportProgress("Demons Hunter", 42.5);
        services.UnlockAchievement("Level Up");

        services.ShowAchievements();
        f.Frames(30);
        var screen = screens.Achievements;
        Assert.Equal(VisibilityState.Shown, screen.View.VisibilityState);
        Assert.Equal(2, screen.ShownCount);
        var rows = screen.Rows;
        // 42.5 percent fills the bar to 0.425, while the label shows the whole number 42.
        Assert.Equal(("Demons Hunter", 0.425f, "42%"), (rows[0].Title.Content, rows[0].Fill.FillAmount, rows[0].Status.Content));
        Assert.Equal(("Level Up", 1f, "Unlocked"), (rows[1].Title.Content, rows[1].Fill.FillAmount, rows[1].Status.Content));
        Assert.True(Drew(f, "Trophies"));
        Assert.True(Drew(f, "Kill 50 monsters"));

        screen.CloseButton.Press();
        f.Frames(30);
        Assert.Equal(VisibilityState.Hidden, screen.View.VisibilityState);
        Assert.False(Drew(f, "Trophies"));
    }

    [Fact]
    public void The_leaderboard_screen_shows_the_local_best_and_the_top_scores()
    {
        using var folder = new TempFolder();
        var f = new UIFixture();
        var screens = new GameServicesScreens(f.World);
        var services = new LocalGameServices(f.World, folder.Writer, folder.Path, Catalogue, new[] { new LeaderboardDefinition("Leaderboard", "Agency ranking") }) { Screens = screens };

        services.ShowLeaderboard();
        f.Frames(30);
        var lines = screens.Leaderboard.Lines;
        Assert.Equal(2, screens.Leaderboard.ShownCount);
        Assert.Equal(("Your best", "No score yet"), (lines[1].Left.Content, lines[1].Right.Content));

        services.ReportScore("Leaderboard", 1200);
        services.ReportScore("Leaderboard", 300);
        // Opening one screen after the other checks that the leaderboard closes the achievements
        // screen.
        services.ShowAchievements();
        services.ShowLeaderboard();
        f.Frames(30);
        Assert.False(screens.Achievements.View.IsVisible);
        Assert.Equal(4, screens.Leaderboard.ShownCount);
        Assert.Equal("Agency ranking", lines[0].Left.Content);
        Assert.Equal("1,200", lines[1].Right.Content);
        Assert.Equal(new[] { "1,200", "300" }, new[] { lines[2].Right.Content, lines[3].Right.Content });
        Assert.StartsWith("#2", lines[3].Left.Content);
        Assert.True(Drew(f, "Agency ranking"));
    }

    [Fact]
    public void The_rewarded_video_covers_the_game_counts_down_and_skips()
    {
        var f = new UIFixture();
        int gameTaps = 0;
        // The button spans 900 to 1100 by 500 to 600, so the tap at (1000, 550) lands in its
        // middle.
        f.ButtonBox(f.Root, "GameButton", 900, 500, 200, 100, () => gameTaps++);
        var video = new LocalRewardedVideo(f.World, new[] { "rewardedVideo" }, new[] { new SponsoredClip("Ghost Path is open", "Take your squad down the path") });
        video.Initialize("local-game");
        var screen = RewardedVideoScreen.Create(f.World, video);
        var results = new List<AdResult>();

        video.Show("rewardedVideo", results.Add);
        f.Frames(20);
        Assert.Equal(VisibilityState.Shown, screen.View.VisibilityState);
        Assert.Equal(("Ghost Path is open", "5"), (screen.Title.Content, screen.Countdown.Content));
        Assert.Equal("Skip in 2", screen.SkipLabel.Content);
        Assert.True(Drew(f, "Take your squad down the path"));

        // The backdrop takes the tap; the game's button behind it is not pressed, nor can the skip be yet.
        f.Tap(new Vector2(1000, 550));
        // The skip button is tapped while its label still counts down, and this must neither end
        // the clip nor reach the game.
        f.Tap(screen.SkipButton.RectTransform.ScreenRect.Center);
        Assert.Equal(0, gameTaps);
        Assert.True(video.Current!.IsPlaying);

        // Together with the frames already run, a little over two seconds of the clip have passed:
        // the skip is open, and the remaining time, between two and three, is shown rounded up as
        // 3.
        f.Host.RunSeconds(1.8f);
        Assert.Equal(("Skip", "3"), (screen.SkipLabel.Content, screen.Countdown.Content));
        // Between 0.4 and 0.5 of a five-second clip means 2.0 to 2.5 seconds played.
        Assert.True(screen.Progress.FillAmount is > 0.4f and < 0.5f);
        f.Tap(screen.SkipButton.RectTransform.ScreenRect.Center);
        f.Frames(30);
        Assert.Equal(new[] { AdResult.Skipped }, results);
        Assert.Equal(VisibilityState.Hidden, screen.View.VisibilityState);

        // The same tap as before now reaches the game's button, so the hidden screen no longer
        // takes input.
        f.Tap(new Vector2(1000, 550));
        Assert.Equal(1, gameTaps);
    }
}
