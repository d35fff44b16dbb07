using Corvane.Core.Variables;
using Engine;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Services;

// The counters and their progress achievements: kills in total and per element, and taps on monsters.
public sealed partial class AchievementKillMonsters
{
    public CVInt? cvIntTotalMonsterKilled;
    public CVInt? cvIntTotalMonsterEarthKilled;
    public CVInt? cvIntTotalMonsterWaterKilled;
    public CVInt? cvIntTotalMonsterFireKilled;
    public CVInt? cvIntTotalMonsterAirKilled;
    public CVInt? cvIntTotalTaps;

    HashSet<string>? _warnedCounters;

    /// <summary>A monster died: the total and the "Demons" tiers, then its element's counter and tiers (none for NONE).</summary>
    public void KillMonster(Elements elements)
    {
        Count(cvIntTotalMonsterKilled, nameof(cvIntTotalMonsterKilled), AchievementIds.Demons, AchievementIds.KillTargets);
        var tiers = AchievementIds.ForElement(elements);
        if (tiers == null) return;
        var (counter, name) = ElementCounter(elements);
        Count(counter, name, tiers, AchievementIds.KillTargets);
    }

    /// <summary>A tap fired a shot at a monster.</summary>
    public void Tap() => Count(cvIntTotalTaps, nameof(cvIntTotalTaps), AchievementIds.Taps, AchievementIds.TapTargets);

    (CVInt?, string) ElementCounter(Elements element) => element switch
    {
        Elements.EARTH => (cvIntTotalMonsterEarthKilled, nameof(cvIntTotalMonsterEarthKilled)),
        Elements.WATER => (cvIntTotalMonsterWaterKilled, nameof(cvIntTotalMonsterWaterKilled)),
        Elements.FIRE => (cvIntTotalMonsterFireKilled, nameof(cvIntTotalMonsterFireKilled)),
        _ => (cvIntTotalMonsterAirKilled, nameof(cvIntTotalMonsterAirKilled)),
    };

    // Adds one, then reports each tier from the new count in the given order.
    void Count(CVInt? counter, string what, string[] ids, float[] targets)
    {
        if (counter == null)
        {
            if ((_warnedCounters ??= new()).Add(what))
                Log.Warning($"achievements: {what} is not set; its achievements are not reported");
            return;
        }
        counter.ApplyChange(1);
        var services = GameServices;
        if (services == null) return;
        for (int i = 0; i < ids.Length; i++) services.ReportProgress(ids[i], AchievementIds.Percent(counter.Value, targets[i]));
    }
}
