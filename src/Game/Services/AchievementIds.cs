using static Oriel.Library.LibraryGeneric;
using static Oriel.Library.LibraryNeighborhood;

namespace Wraithwatch.Services;

/// <summary>The texts the game services know the achievements and the leaderboard by.</summary>
public static class AchievementIds
{
    public const string EquipeCloth = "Equipe Cloth";
    public const string LevelUp = "Level Up";
    public const string Leaderboard = "Leaderboard";

    /// <summary>The kill counts that complete the Hunter, Nightmare and Exorcist tiers.</summary>
    public static readonly float[] KillTargets = { 50f, 200f, 500f };

    /// <summary>The tap counts that complete the three tap achievements; the first completes at 50, not 200.</summary>
    public static readonly float[] TapTargets = { 50f, 1000f, 5000f };

    public static readonly string[] Demons = { "Demons Hunter", "Demons Nightmare", "Demons Exorcist" };
    public static readonly string[] Taps = { "Taps 200", "Taps 1000", "Taps 5000" };

    static readonly string[] s_earth = { "Earth Hunter", "Earth Nightmare", "Earth Exorcist" };
    static readonly string[] s_water = { "Water Hunter", "Water Nightmare", "Water Exorcist" };
    static readonly string[] s_fire = { "Fire Hunter", "Fire Nightmare", "Fire Exorcist" };
    static readonly string[] s_air = { "Air Hunter", "Air Nightmare", "Air Exorcist" };

    /// <summary>The element's three tiers, or null for NONE (and anything unknown).</summary>
    public static string[]? ForElement(Elements element) => element switch
    {
        Elements.EARTH => s_earth,
        Elements.WATER => s_water,
        Elements.FIRE => s_fire,
        Elements.AIR => s_air,
        _ => null,
    };

    /// <summary>The neighbourhood's clear achievement; null for the neighbourhoods that have none.</summary>
    public static string? ForCity(NeighborhoodType type) => type switch
    {
        NeighborhoodType.SP_LIBERDADE => "City Liberdade Clear",
        NeighborhoodType.SP_SE => "City Se Clear",
        NeighborhoodType.SP_LUZ => "City Luz Clear",
        NeighborhoodType.SP_SANTANA => "City Santana Clear",
        NeighborhoodType.SP_REPUBLICA => "City Republica Clear",
        _ => null,
    };

    /// <summary>Percent of <paramref name="target"/> reached, worked in single precision and not clamped (60 of 50 is 120).</summary>
    // Multiplied before the division so whole percents come out exact: 60 / 50f * 100f would give 120.000008.
    public static double Percent(int count, float target) => count * 100f / target;
}
