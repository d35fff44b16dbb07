using Corvane.Core;
using Oriel.Map;
using Wraithwatch.Data;

namespace Wraithwatch.Campaign;

/// <summary>
/// The map's case chain, in memory only: every case is locked when the map scene wakes, then the first locked
/// case (the first of the first neighbourhood of the first city) is opened before the map builds its boards.
/// </summary>
public sealed class LoadMapManager : Singleton<LoadMapManager>
{
    /// <summary>The world map whose cities give the case order.</summary>
    public IWorldMap? mapManager;

    readonly List<CaseSetup> _allCases = new();

    /// <summary>Every case of every neighbourhood of every city, as last rebuilt.</summary>
    public IReadOnlyList<CaseSetup> AllCases => _allCases;

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        ResetData();
    }

    protected override void Start()
    {
        UnlockNextCase();
        mapManager?.Init();
    }

    public void ResetData()
    {
        if (mapManager == null) return;
        foreach (var city in mapManager.SetupCities)
            if (city != null) ResetCity(city);
    }

    public void ResetCity(CitySetup city)
    {
        foreach (var neighborhood in city.neighborhoodSetups)
            neighborhood?.Reset();
    }

    /// <summary>Opens the first locked case; the open ones before it are no longer the current case.</summary>
    public void UnlockNextCase()
    {
        RebuildCases();
        foreach (var c in _allCases)
        {
            if (!c.IsLock())
            {
                c.lastCaseAvaiable = false;
                continue;
            }
            c.Unlock();
            return;
        }
    }

    /// <summary>Opens the case right after <paramref name="currentCase"/>; nothing when it is last or absent.</summary>
    public void UnlockNextCaseBasedOnCurrentCase(CaseSetup currentCase)
    {
        int index = _allCases.IndexOf(currentCase);
        if (index >= 0 && index + 1 < _allCases.Count) _allCases[index + 1].Unlock();
    }

    void RebuildCases()
    {
        _allCases.Clear();
        if (mapManager == null) return;
        foreach (var city in mapManager.SetupCities)
        {
            if (city == null) continue;
            foreach (var neighborhood in city.neighborhoodSetups)
            {
                if (neighborhood == null) continue;
                foreach (var c in neighborhood.cases)
                    if (c != null) _allCases.Add(c);
            }
        }
    }
}
