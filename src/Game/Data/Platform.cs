using Engine;
using Engine.Save;
using Engine.Services;

namespace Wraithwatch.Data;

/// <summary>The platform services the game data reads, as registered on the current world (none when absent).</summary>
public static class Platform
{
    public static ILocalization? Localization => World.Current?.GetService<ILocalization>();
    public static Preferences? Preferences => World.Current?.GetService<Preferences>();
    public static IRemoteConfig? RemoteConfig => World.Current?.GetService<IRemoteConfig>();
    public static IGameServices? GameServices => World.Current?.GetService<IGameServices>();

    /// <summary>The term's text in the current language; without localisation the term itself.</summary>
    public static string Translate(string? term)
    {
        if (string.IsNullOrEmpty(term)) return "";
        return Localization?.Translate(term) ?? term;
    }

    /// <summary>A uniform whole number in [min, maxExclusive) from the world's random source.</summary>
    public static int RandomRange(int min, int maxExclusive) =>
        (World.Current ?? throw new InvalidOperationException("no world: random draws need one")).Random.Range(min, maxExclusive);
}
