using Engine;

namespace Corvane.Core.Variables;

/// <summary>A shared integer held in a data asset; every assignment notifies, even of the same number.</summary>
public class CVInt : DataAsset
{
    int _value;

    /// <summary>Receives the new value after each assignment.</summary>
    public event Action<int>? OnValueChanged;

    public int Value
    {
        get => _value;
        set
        {
            _value = value;
            OnValueChanged?.Invoke(value);
        }
    }

    public void SetValue(int value) => Value = value;

    public void SetValue(CVInt other) => Value = other.Value;

    public void ApplyChange(int amount) => Value = unchecked(Value + amount);

    public void ApplyChange(CVInt amount) => Value = unchecked(Value + amount.Value);

    protected override void CopyInto(DataAsset copy)
    {
        // A copy is a value of its own: it does not carry the original's listeners.
        ((CVInt)copy).OnValueChanged = null;
    }
}
