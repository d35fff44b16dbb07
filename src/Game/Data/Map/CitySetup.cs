using System.Text.Json.Serialization;
using Engine;
using Wraithwatch.Data;

namespace Oriel.Map;

/// <summary>A city of the world map: its icon and its neighbourhoods in map order.</summary>
public sealed class CitySetup : DataAsset
{
    [JsonInclude] string _name = "";
    public NamedRef<Template>? uiIcon;
    public List<NeighborhoodSetup> neighborhoodSetups = new();

    /// <summary>The name as stored (not a localisation term). The asset's own name is <see cref="EngineObject.Name"/>.</summary>
    public new string Name => _name;

    protected override void CopyInto(DataAsset copy) =>
        ((CitySetup)copy).neighborhoodSetups = new List<NeighborhoodSetup>(neighborhoodSetups);
}
