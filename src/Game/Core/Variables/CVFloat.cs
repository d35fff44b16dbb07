using Engine;

namespace Corvane.Core.Variables;

/// <summary>A shared float held in a data asset; writes do not notify.</summary>
public class CVFloat : DataAsset
{
    public float Value;

    public void SetValue(float value) => Value = value;

    public void SetValue(CVFloat other) => Value = other.Value;

    public void ApplyChange(float amount) => Value += amount;

    public void ApplyChange(CVFloat amount) => Value += amount.Value;
}
