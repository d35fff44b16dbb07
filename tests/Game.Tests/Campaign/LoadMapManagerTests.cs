using Engine;
using Oriel.Map;
using Wraithwatch.Campaign;
using Wraithwatch.Data;
using Wraithwatch.Game.Tests.Core;

namespace Wraithwatch.Game.Tests.Campaign;

[Collection("Serial")]
public sealed class LoadMapManagerTests
{
    /// <summary>The world map's side of the chain: its cities, and a record of when it was set up.</summary>
    sealed class MapStandIn : IWorldMap
    {
        public readonly List<CitySetup> cities = new();
        public string? currentAtInit;

        public IReadOnlyList<CitySetup> SetupCities => cities;

        /// <summary>
        /// Stores the names at the moment of the call; later changes to the cases do not alter the
        /// string. It stays null if Init is not called.
        /// </summary>
        public void Init() => currentAtInit = string.Join(",", AllCases(cities).Where(c => c.lastCaseAvaiable).Select(c => c.Name));
    }

    /// <summary>
    /// Flattens in list order, city by city and neighbourhood by neighbourhood, which is the order
    /// in which cases are expected to open.
    /// </summary>
    static IEnumerable<CaseSetup> AllCases(List<CitySetup> cities) =>
        cities.SelectMany(c => c.neighborhoodSetups).SelectMany(n => n.cases);

    /// <summary>
    /// The nesting is city, neighbourhood, case name: { { A1, A2 }, { B1 } } is one city with two
    /// neighbourhoods.
    /// </summary>
    static MapStandIn Map(params string[][][] cities)
    {
        var map = new MapStandIn();
        foreach (var city in cities)
        {
            var setup = new CitySetup();
            foreach (var neighborhood in city)
            {
                var n = new NeighborhoodSetup();
                foreach (var name in neighborhood)
                {
                    var c = new CaseSetup { Name = name };
                    c.CreateLevels();
                    n.cases.Add(c);
                }
                setup.neighborhoodSetups.Add(n);
            }
            map.cities.Add(setup);
        }
        return map;
    }

    /// <summary>
    /// The optional action changes the cases before the scene loads. The manager is assigned by the
    /// scene's builder, so it exists only after LoadScene has run that builder.
    /// </summary>
    static (LoadMapManager manager, MapStandIn map) LoadMap(MapStandIn map, Action<MapStandIn>? beforeLoad = null)
    {
        var host = CoreHosts.New();
        beforeLoad?.Invoke(map);
        LoadMapManager manager = null!;
        host.World.Scenes.Register("Map", _ =>
        {
            manager = new GameObject("LoadMap").AddComponent<LoadMapManager>();
            manager.mapManager = map;
        });
        host.World.Scenes.LoadScene("Map");
        host.RunFrames(2);
        return (manager, map);
    }

    static string Open(MapStandIn map) => string.Join(",", AllCases(map.cities).Where(c => !c.IsLock()).Select(c => c.Name));

    [Fact]
    public void Each_map_load_opens_just_the_first_case_and_makes_it_current_before_the_map_is_set_up()
    {
        var map = Map(new[] { new[] { "A1", "A2" }, new[] { "B1" } }, new[] { new[] { "C1" } });
        // Left over from a visit before: the wake-up reset locks everything again.
        var (_, loaded) = LoadMap(map, m =>
        {
            foreach (var c in AllCases(m.cities)) { c.Unlock(); c.GetLevelSetupByLevel(CaseSetup.LevelSetup.HARD)!.finished = true; }
        });

        Assert.Equal("A1", Open(loaded));
        // Init saw A1 as the current case, so the reset and the first unlock had already happened
        // by then.
        Assert.Equal("A1", loaded.currentAtInit);
        Assert.All(AllCases(loaded.cities), c => Assert.DoesNotContain(c.levelSetups, l => l.finished));
    }

    [Fact]
    public void Opening_the_next_case_follows_city_then_neighbourhood_then_case_order()
    {
        var (manager, map) = LoadMap(Map(new[] { new[] { "A1", "A2" }, new[] { "B1" } }, new[] { new[] { "C1" } }));
        var raised = new List<string>();
        // Subscribed after the load, so the opening of A1 is not in the list.
        foreach (var c in AllCases(map.cities)) c.OnUnlock += () => raised.Add(c.Name);

        manager.UnlockNextCase();
        manager.UnlockNextCase();
        // The second call steps over the end of a neighbourhood, from A2 to B1. Only the newest
        // case stays marked as current.
        Assert.Equal("A1,A2,B1", Open(map));
        Assert.Equal(new[] { "A2", "B1" }, raised);
        Assert.Equal(new[] { "B1" }, AllCases(map.cities).Where(c => c.lastCaseAvaiable).Select(c => c.Name));

        var last = AllCases(map.cities).Last();
        // C1 belongs to the second city, so this step crosses a city border.
        manager.UnlockNextCaseBasedOnCurrentCase(AllCases(map.cities).First(c => c.Name == "B1"));
        Assert.Equal("A1,A2,B1,C1", Open(map));
        // Nothing follows the last case, and the unknown case has no place in the order; neither
        // call may open a case or raise an event.
        manager.UnlockNextCaseBasedOnCurrentCase(last);
        manager.UnlockNextCaseBasedOnCurrentCase(new CaseSetup { Name = "Elsewhere" });
        Assert.Equal(new[] { "A2", "B1", "C1" }, raised);
    }
}
