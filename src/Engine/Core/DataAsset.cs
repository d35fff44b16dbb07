namespace Engine;

/// <summary>
/// Authored data that lives outside scenes (a catalogue entry, a shared counter). Several components may
/// point at one asset; <see cref="Clone"/> makes a private copy named after the original with "(Clone)".
/// </summary>
public abstract class DataAsset : EngineObject
{
    /// <summary>A member-wise copy; derived assets deep-copy the lists they own by overriding <see cref="CopyInto"/>.</summary>
    public DataAsset Clone()
    {
        var copy = (DataAsset)MemberwiseClone();
        copy.ResetIdentity();
        copy.Name = Name + "(Clone)";
        CopyInto(copy);
        return copy;
    }

    public T Clone<T>() where T : DataAsset => (T)Clone();

    /// <summary>Hook for deep copies: the copy starts as a shallow copy of this.</summary>
    protected virtual void CopyInto(DataAsset copy) { }

    void ResetIdentity() => IsDestroyPending = false;
}
