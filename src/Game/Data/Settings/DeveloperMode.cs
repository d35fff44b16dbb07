namespace Wraithwatch.App;

/// <summary>
/// Present as a world service only when the game was started for development: the developer panel, the time key
/// and the battle's kill key look for it, so a player's run has none of them.
/// </summary>
public sealed record DeveloperMode
{
    /// <summary>The time scale the speed key switches to, and back from.</summary>
    public float FastTimeScale { get; init; } = 4f;

    public static bool IsOn(Engine.World? world) => world?.GetService<DeveloperMode>() != null;
}
