using Engine.Services;

namespace Wraithwatch.Services;

/// <summary>
/// The achievements and the leaderboard the game services keep. Titles and descriptions are localisation terms
/// ("Achievements/DemonsHunter/Title"); where the term tables lack one, the English text stands in its place.
/// </summary>
public static class AchievementCatalogue
{
    public const string LeaderboardTerm = "Achievements/Leaderboard/Title";

    // Id, term key, English title, English description.
    static readonly (string id, string key, string title, string description)[] s_entries =
    {
        (AchievementIds.EquipeCloth, "EquipeCloth", "Dressed for Duty", "Equip an outfit piece on an employee"),
        (AchievementIds.LevelUp, "LevelUp", "Promotion", "Level up an employee"),
        ("Demons Hunter", "DemonsHunter", "Demons Hunter", "Defeat 50 monsters"),
        ("Demons Nightmare", "DemonsNightmare", "Demons Nightmare", "Defeat 200 monsters"),
        ("Demons Exorcist", "DemonsExorcist", "Demons Exorcist", "Defeat 500 monsters"),
        ("Earth Hunter", "EarthHunter", "Earth Hunter", "Defeat 50 earth monsters"),
        ("Earth Nightmare", "EarthNightmare", "Earth Nightmare", "Defeat 200 earth monsters"),
        ("Earth Exorcist", "EarthExorcist", "Earth Exorcist", "Defeat 500 earth monsters"),
        ("Water Hunter", "WaterHunter", "Water Hunter", "Defeat 50 water monsters"),
        ("Water Nightmare", "WaterNightmare", "Water Nightmare", "Defeat 200 water monsters"),
        ("Water Exorcist", "WaterExorcist", "Water Exorcist", "Defeat 500 water monsters"),
        ("Fire Hunter", "FireHunter", "Fire Hunter", "Defeat 50 fire monsters"),
        ("Fire Nightmare", "FireNightmare", "Fire Nightmare", "Defeat 200 fire monsters"),
        ("Fire Exorcist", "FireExorcist", "Fire Exorcist", "Defeat 500 fire monsters"),
        ("Air Hunter", "AirHunter", "Air Hunter", "Defeat 50 air monsters"),
        ("Air Nightmare", "AirNightmare", "Air Nightmare", "Defeat 200 air monsters"),
        ("Air Exorcist", "AirExorcist", "Air Exorcist", "Defeat 500 air monsters"),
        ("Taps 200", "Taps200", "Quick Fingers", "Hit monsters with 50 taps"),
        ("Taps 1000", "Taps1000", "Tap Storm", "Hit monsters with 1000 taps"),
        ("Taps 5000", "Taps5000", "Relentless", "Hit monsters with 5000 taps"),
        ("City Liberdade Clear", "CityLiberdadeClear", "Liberdade Cleared", "Win every difficulty of every case in Liberdade"),
        ("City Se Clear", "CitySeClear", "Sé Cleared", "Win every difficulty of every case in Sé"),
        ("City Luz Clear", "CityLuzClear", "Luz Cleared", "Win every difficulty of every case in Luz"),
        ("City Santana Clear", "CitySantanaClear", "Santana Cleared", "Win every difficulty of every case in Santana"),
        ("City Republica Clear", "CityRepublicaClear", "República Cleared", "Win every difficulty of every case in República"),
    };

    /// <summary>Every achievement, with each title and description a term when <paramref name="localization"/> has it.</summary>
    public static List<AchievementDefinition> Achievements(ILocalization? localization)
    {
        var list = new List<AchievementDefinition>(s_entries.Length);
        foreach (var (id, key, title, description) in s_entries)
            list.Add(new AchievementDefinition(id,
                TermOr(localization, $"Achievements/{key}/Title", title),
                TermOr(localization, $"Achievements/{key}/Description", description)));
        return list;
    }

    public static List<LeaderboardDefinition> Leaderboards(ILocalization? localization) =>
        new() { new LeaderboardDefinition(AchievementIds.Leaderboard, TermOr(localization, LeaderboardTerm, "Agency Ranking")) };

    /// <summary>The game services with this catalogue, kept in the data folder, and their screens.</summary>
    public static LocalGameServices CreateServices(Engine.World world, Engine.Save.BackgroundWriter writer, string dataFolder, ILocalization? localization) =>
        new(world, writer, dataFolder, Achievements(localization), Leaderboards(localization)) { Screens = new GameServicesScreens(world) };

    // The screens translate a title that is a known term and show any other text as it is.
    static string TermOr(ILocalization? localization, string term, string english) =>
        localization != null && localization.TryTranslate(term, out _) ? term : english;
}
