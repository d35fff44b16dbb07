using Engine;

namespace Corvane.Core.Variables;

/// <summary>The version of the downloadable content, recorded at start.</summary>
public class VersionSO : DataAsset
{
    public string? version;
}
