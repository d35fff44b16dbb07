namespace Engine;

/// <summary>
/// Base of everything the engine can destroy: game objects, components and data assets.
/// A destroyed object "reads as gone": <see cref="IsAlive"/> turns false once destruction
/// has taken effect (at the end of the frame for scene objects, at once for assets).
/// </summary>
public abstract class EngineObject
{
    string _name = "";

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    public bool IsAlive { get; private set; } = true;

    /// <summary>True between the call to destroy and the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>A live reference: not null and not destroyed. Use where the game asks "is it there?".</summary>
    public static bool IsLive(EngineObject? obj) => obj is { IsAlive: true };

    internal void MarkDead() => IsAlive = false;

    public override string ToString() => $"{Name} ({GetType().Name})";
}
