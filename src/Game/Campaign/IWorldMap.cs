using Oriel.Map;

namespace Wraithwatch.Campaign;

/// <summary>What the map loader needs of the world map: its cities in map order, and its set-up once a case is open.</summary>
public interface IWorldMap
{
    IReadOnlyList<CitySetup> SetupCities { get; }

    void Init();
}
