using Corvane.Core.Variables;
using Engine.Services;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Services;

public sealed partial class AchievementKillMonsters
{
    public CVInt? cvIntTotalMonsterKilled;
    public CVInt? cvIntTotalMonsterEarthKilled;
    public CVInt? cvIntTotalMonsterWaterKilled;
    public CVInt? cvIntTotalMonsterFireKilled;
    public CVInt? cvIntTotalMonsterAirKilled;

    /// <summary>A monster died: the total and its element's counter go up and their progress is reported.</summary>
    public void KillMonster(Elements element)
    {
        int total = Count(cvIntTotalMonsterKilled);
        ReportTiers("Demons Hunter", "Demons Nightmare", "Demons Exorcist", total);
        var (counter, prefix) = element switch
        {
            Elements.EARTH => (cvIntTotalMonsterEarthKilled, "Earth"),
            Elements.WATER => (cvIntTotalMonsterWaterKilled, "Water"),
            Elements.FIRE => (cvIntTotalMonsterFireKilled, "Fire"),
            Elements.AIR => (cvIntTotalMonsterAirKilled, "Air"),
            _ => (null, null),
        };
        if (prefix == null) return;
        ReportTiers(prefix + " Hunter", prefix + " Nightmare", prefix + " Exorcist", Count(counter));
    }

    static int Count(CVInt? counter)
    {
        if (counter == null) return 0;
        counter.ApplyChange(1);
        return counter.Value;
    }

    void ReportTiers(string hunter, string nightmare, string exorcist, int kills)
    {
        var services = World.GetService<IGameServices>();
        if (services == null) return;
        services.ReportProgress(hunter, kills / 50.0 * 100.0);
        services.ReportProgress(nightmare, kills / 200.0 * 100.0);
        services.ReportProgress(exorcist, kills / 500.0 * 100.0);
    }
}
