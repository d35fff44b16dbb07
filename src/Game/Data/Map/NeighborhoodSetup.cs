using System.Numerics;
using System.Text.Json.Serialization;
using Engine;
using Wraithwatch.Data;

namespace Oriel.Map;

/// <summary>A neighbourhood of the world map: where its case buttons stand and its cases in unlock order.</summary>
public sealed class NeighborhoodSetup : DataAsset
{
    [JsonInclude] string _name = "";
    public List<Vector3> caseButtonPositions = new();
    public List<CaseSetup> cases = new();

    /// <summary>The name as stored. The asset's own name is <see cref="EngineObject.Name"/>.</summary>
    public new string Name => _name;

    /// <summary>Locks every case again, in list order (a city reset).</summary>
    public void Reset()
    {
        foreach (var c in cases) c.ResetLevels();
    }

    protected override void CopyInto(DataAsset copy)
    {
        var n = (NeighborhoodSetup)copy;
        n.caseButtonPositions = new List<Vector3>(caseButtonPositions);
        n.cases = new List<CaseSetup>(cases);
    }
}
