using Engine;
using Wraithwatch.Data;

namespace Corvane.Core.Variables;

/// <summary>The version of the downloadable content, recorded at start; a file without one does not load.</summary>
public class VersionSO : DataAsset, IContentLoaded
{
    public string? version;

    void IContentLoaded.OnContentLoaded(List<string> problems)
    {
        if (string.IsNullOrWhiteSpace(version)) problems.Add("version: empty; the content's version is a text such as \"1.0.0\"");
    }
}
