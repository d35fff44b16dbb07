using Engine;

namespace Corvane.Core.Variables;

/// <summary>A shared text held in a data asset.</summary>
public class CVString : DataAsset
{
    public string? Value;

    public void SetValue(string? value) => Value = value;

    public void SetValue(CVString other) => Value = other.Value;
}
