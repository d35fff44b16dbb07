using Engine.UI;

namespace Engine.Services;

/// <summary>
/// The achievements and leaderboard screens of <see cref="LocalGameServices"/>, on a canvas of their own that is
/// kept across scene loads and built the first time one of them is shown. Showing one hides the other.
/// </summary>
public sealed class GameServicesScreens : IGameServicesScreens
{
    readonly World _world;
    readonly int _sortOrder;
    Canvas? _canvas;
    AchievementsScreen? _achievements;
    LeaderboardScreen? _leaderboard;

    /// <param name="sortOrder">Above the game's own canvases, below the rewarded video's.</param>
    public GameServicesScreens(World world, int sortOrder = 900)
    {
        _world = world;
        _sortOrder = sortOrder;
    }

    public AchievementsScreen Achievements { get { Ensure(); return _achievements!; } }
    public LeaderboardScreen Leaderboard { get { Ensure(); return _leaderboard!; } }

    public void ShowAchievements(IGameServices services)
    {
        Ensure();
        _leaderboard!.View.Hide(instant: true);
        _achievements!.Refresh(services);
        _achievements.View.Show();
    }

    public void ShowLeaderboard(IGameServices services)
    {
        Ensure();
        _achievements!.View.Hide(instant: true);
        _leaderboard!.Refresh(services);
        _leaderboard.View.Show();
    }

    void Ensure()
    {
        if (_canvas is { IsAlive: true } && _achievements is { IsAlive: true } && _leaderboard is { IsAlive: true }) return;
        // Rebuilt after a teardown that destroyed even the kept objects.
        _canvas = Canvas.Create(_world, "GameServicesCanvas", _sortOrder);
        _canvas.GameObject.MarkPersistent();
        _achievements = AchievementsScreen.Create(_canvas.RectTransform);
        _leaderboard = LeaderboardScreen.Create(_canvas.RectTransform);
    }
}
