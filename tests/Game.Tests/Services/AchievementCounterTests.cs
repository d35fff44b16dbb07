/*
 * Checks how kills and taps become achievement progress. The constructor registers a recording
 * wrapper of the game services and gives the tracker six fresh counters, so a test can set a
 * counter just below a round number, call the tracker once and compare the percentages. Reports
 * holds what the tracker sent, while Info shows what the services kept of it. The log capture runs
 * beside them for the tests that expect a warning or its absence.
 */
using Corvane.Core.Variables;
using Engine;
using Engine.Services;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.Save;
using Wraithwatch.Services;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Game.Tests.Services;

/// <summary>
/// Classes in one xunit collection do not run in parallel. The game objects here are created
/// without naming the world they belong to.
/// </summary>
[Collection("Serial")]
public sealed class AchievementCounterTests : IDisposable
{
    readonly SaveFolder _folder = new();
    readonly LogCapture _log = new();
    readonly RecordedGameServices _services;
    readonly AchievementKillMonsters _tracker;

    public AchievementCounterTests()
    {
        var world = _folder.Host.World;
        _services = new RecordedGameServices(AchievementCatalogue.CreateServices(world, _folder.Writer, _folder.Root, null));
        world.SetService<IGameServices>(_services);
        _tracker = new GameObject("Achievements").AddComponent<AchievementKillMonsters>();
        _tracker.cvIntTotalMonsterKilled = new CVInt { Name = "TotalKilled" };
        _tracker.cvIntTotalMonsterEarthKilled = new CVInt { Name = "EarthKilled" };
        _tracker.cvIntTotalMonsterWaterKilled = new CVInt { Name = "WaterKilled" };
        _tracker.cvIntTotalMonsterFireKilled = new CVInt { Name = "FireKilled" };
        _tracker.cvIntTotalMonsterAirKilled = new CVInt { Name = "AirKilled" };
        _tracker.cvIntTotalTaps = new CVInt { Name = "Taps" };
    }

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    (string, double)[] LastReports(int count) => _services.Reports("progress").TakeLast(count).ToArray();

    [Fact]
    public void The_fiftieth_kill_reports_100_25_and_10_and_unlocks_the_first_tier()
    {
        // One kill takes the total from 49 to 50. The tiers then stand at 50/50 = 100, 50/200 = 25
        // and 50/500 = 10 percent.
        _tracker.cvIntTotalMonsterKilled!.Value = 49;
        _tracker.KillMonster(Elements.NONE);

        Assert.Equal(50, _tracker.cvIntTotalMonsterKilled.Value);
        Assert.Equal(new[] { ("Demons Hunter", 100.0), ("Demons Nightmare", 25.0), ("Demons Exorcist", 10.0) }, LastReports(3));
        Assert.True(_services.Info("Demons Hunter").Unlocked);
        Assert.Equal((25.0, false), (_services.Info("Demons Nightmare").Percent, _services.Info("Demons Nightmare").Unlocked));
    }

    [Fact]
    public void Progress_beyond_the_target_is_reported_as_it_is_and_kept_as_unlocked()
    {
        _tracker.cvIntTotalMonsterKilled!.Value = 59;
        _tracker.KillMonster(Elements.NONE);

        // Sixty kills are 60/50 = 120, 60/200 = 30 and 60/500 = 12 percent. The tracker sends the
        // 120 as it is, and the services keep it as 100.
        Assert.Equal(new[] { ("Demons Hunter", 120.0), ("Demons Nightmare", 30.0), ("Demons Exorcist", 12.0) }, LastReports(3));
        Assert.Equal((100.0, true), (_services.Info("Demons Hunter").Percent, _services.Info("Demons Hunter").Unlocked));
    }

    [Theory]
    [InlineData(Elements.EARTH, "Earth")]
    [InlineData(Elements.WATER, "Water")]
    [InlineData(Elements.FIRE, "Fire")]
    [InlineData(Elements.AIR, "Air")]
    public void The_twentieth_kill_of_an_element_reports_40_10_and_4_whatever_the_others(Elements element, string name)
    {
        // The order must follow the enum, because the element's value less one picks the counter:
        // the first entry belongs to the element with value 1.
        var counters = new[] { _tracker.cvIntTotalMonsterEarthKilled!, _tracker.cvIntTotalMonsterWaterKilled!,
            _tracker.cvIntTotalMonsterFireKilled!, _tracker.cvIntTotalMonsterAirKilled! };
        // A count of 333 in the other counters would give quite different percentages, so a report
        // made from the wrong counter shows at once.
        foreach (var c in counters) c.Value = 333;
        counters[(int)element - 1].Value = 19;
        _tracker.cvIntTotalMonsterKilled!.Value = 99;

        _tracker.KillMonster(element);

        // The total goes from 99 to 100, which is 200, 50 and 20 percent of 50, 200 and 500. The
        // element goes from 19 to 20, which is 40, 10 and 4 percent of the same targets. The
        // total's tiers are reported before the element's.
        Assert.Equal(new[] { ("Demons Hunter", 200.0), ("Demons Nightmare", 50.0), ("Demons Exorcist", 20.0),
            (name + " Hunter", 40.0), (name + " Nightmare", 10.0), (name + " Exorcist", 4.0) }, _services.Reports("progress"));
        Assert.Equal(new[] { 333, 333, 333 }, counters.Where((_, i) => i != (int)element - 1).Select(c => c.Value));
    }

    [Fact]
    public void A_monster_without_element_raises_only_the_total()
    {
        _tracker.KillMonster(Elements.NONE);

        // With no element there are three reports instead of six.
        Assert.Equal(new[] { "Demons Hunter", "Demons Nightmare", "Demons Exorcist" }, _services.Reports("progress").Select(r => r.id));
        Assert.Equal(1, _tracker.cvIntTotalMonsterKilled!.Value);
        Assert.All(new[] { _tracker.cvIntTotalMonsterEarthKilled!, _tracker.cvIntTotalMonsterWaterKilled!,
            _tracker.cvIntTotalMonsterFireKilled!, _tracker.cvIntTotalMonsterAirKilled! }, c => Assert.Equal(0, c.Value));
    }

    [Fact]
    public void The_fiftieth_tap_completes_taps_200_and_reports_the_larger_tiers()
    {
        _tracker.cvIntTotalTaps!.Value = 49;
        _tracker.Tap();

        // The first tier is full at 50 taps, whatever number its identifier carries. The others
        // are measured against 1000 and 5000: 50/1000 = 5 and 50/5000 = 1 percent.
        Assert.Equal(new[] { ("Taps 200", 100.0), ("Taps 1000", 5.0), ("Taps 5000", 1.0) }, _services.Reports("progress"));
        Assert.True(_services.Info("Taps 200").Unlocked);
    }

    [Fact]
    public void A_counter_left_unset_is_skipped_with_one_warning_and_the_others_still_count()
    {
        _tracker.cvIntTotalMonsterFireKilled = null;
        // Two kills are needed to tell a single warning from one warning per kill.
        _tracker.KillMonster(Elements.FIRE);
        _tracker.KillMonster(Elements.FIRE);

        Assert.Equal(2, _tracker.cvIntTotalMonsterKilled!.Value);
        Assert.DoesNotContain(_services.Calls, c => c.id.StartsWith("Fire"));
        Assert.Single(_log.Lines, l => l.level == LogLevel.Warning && l.line.Contains("cvIntTotalMonsterFireKilled"));
    }

    [Fact]
    public void Every_reported_identifier_is_in_the_catalogue()
    {
        // The loop includes NONE, so kills with and without an element are both covered before the
        // tap and the one-offs.
        foreach (var e in Enum.GetValues<Elements>()) _tracker.KillMonster(e);
        _tracker.Tap();
        _tracker.LevelUp();
        _tracker.EquipeCLoth();

        var known = _services.GetAchievements().Select(a => a.Id).ToHashSet();
        // Looks at recorded calls of every kind, so the unlocks of the one-offs are checked as
        // well as the progress reports.
        Assert.All(_services.Calls.Select(c => c.id).Distinct(), id => Assert.Contains(id, known));
        Assert.DoesNotContain(_log.Lines, l => l.line.Contains("no achievement"));
    }
}
