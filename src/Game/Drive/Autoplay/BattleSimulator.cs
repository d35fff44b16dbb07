using Engine;
using Engine.Hosting;
using Engine.Save;
using Oriel.Cloth;
using Wraithwatch.App;
using Wraithwatch.Data;
using Wraithwatch.Scenes.Battle;

namespace Wraithwatch.Battle;

/// <summary>
/// Plays one battle headless, start to end view, through the same entry, scenes and input path as the game,
/// with the simulated player tapping (none at a rate of 0). Saves and logs go to a throwaway data folder.
/// </summary>
public static class BattleSimulator
{
    public const float Step = 1f / 60f;

    /// <summary>Game seconds after which a battle that has not ended counts as lost (a stalemate).</summary>
    public const float MaxGameSeconds = 600f;

    /// <summary>
    /// The outcome, or a defeat at <see cref="MaxGameSeconds"/> when the battle never ended; the team wears
    /// <paramref name="outfit"/> (copies of the pieces) when one is given.
    /// </summary>
    public static BattleOutcome Play(string contentRoot, string dataRoot, BattleCatalogue catalogue, BattleRequest request, float tapRate, int seed,
        IReadOnlyList<ClothSetup>? outfit = null)
    {
        // Every run starts from a new game in a folder of its own, so a seed replays whatever ran before.
        var runData = Directory.CreateDirectory(Path.Combine(dataRoot, "run-" + Guid.NewGuid().ToString("N"))).FullName;
        try
        {
            var world = CreateWorld(contentRoot, runData, catalogue, request, tapRate, seed, out var watch, outfit);
            var host = new HeadlessHost(world, Step);
            if (tapRate > 0f) AutoplayPlayer.Install(world, tapRate);
            int maxFrames = (int)(MaxGameSeconds / Step);
            for (int i = 0; i < maxFrames && watch.Outcome == null; i++) host.RunFrame();
            host.Quit();
            var data = request.Battle;
            return watch.Outcome ?? new BattleOutcome(data.caseIdIdentifier ?? data.Name, request.Difficulty, false, MaxGameSeconds, 0);
        }
        finally
        {
            try { Directory.Delete(runData, true); }
            catch (IOException e) { Log.Warning($"simulation: could not remove {runData}: {e.Message}"); }
        }
    }

    /// <summary>A world with the battle entered behind the loading screen; the watch reports its end.</summary>
    public static World CreateWorld(string contentRoot, string dataRoot, BattleCatalogue catalogue, BattleRequest request, float tapRate, int seed,
        out BattleOutcomeWatch watch, IReadOnlyList<ClothSetup>? outfit = null)
    {
        var world = new World(seed, new ManualWallClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc)));
        world.SetService(new LaunchSettings { Language = LaunchSettings.English, DataDirectory = dataRoot, ContentDirectory = contentRoot });
        PlatformSetup.Install(world, new DataPaths(dataRoot), contentRoot, LaunchSettings.English);
        GameScenes.Register(world);
        if (outfit is { Count: > 0 } && request.Team != null) request = request with { Team = StageWardrobe.Dress(world, request.Team, outfit) };
        watch = BattleLaunchScene.Register(world, request, catalogue);
        world.Scenes.LoadScene(BattleLaunchScene.Name);
        return world;
    }
}
