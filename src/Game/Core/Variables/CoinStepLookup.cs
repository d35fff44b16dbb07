using Engine;

namespace Corvane.Core.Variables;

/// <summary>Finds the live instance of a coin value by its asset name (the coin save step answers this).</summary>
public interface ICoinStepLookup
{
    /// <summary>The first value held by the coin step whose name equals <paramref name="value"/>'s, or null.</summary>
    CVInt? GetReference(CVInt value);
}

/// <summary>
/// Where value displays find the save manager's coin step. The save manager registers its step here when it
/// wakes; until then, or once the registering object is destroyed, there is none and displays keep their own value.
/// Per thread and cleared with each new world, like the other core registries.
/// </summary>
public static class ObservableValueDirectory
{
    [ThreadStatic] static ICoinStepLookup? s_coins;
    [ThreadStatic] static EngineObject? s_owner;

    static ObservableValueDirectory() => World.WorldCreated += _ => Unregister();

    /// <summary>The coin step, or null when no save manager exists.</summary>
    public static ICoinStepLookup? Coins => EngineObject.IsLive(s_owner) ? s_coins : null;

    /// <summary>Registers the coin step of <paramref name="owner"/> (the save manager); it counts while the owner lives.</summary>
    public static void Register(EngineObject owner, ICoinStepLookup coins)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(coins);
        s_owner = owner;
        s_coins = coins;
    }

    /// <summary>Drops the registration, if <paramref name="owner"/> holds it (any registration when null).</summary>
    public static void Unregister(EngineObject? owner = null)
    {
        if (owner != null && owner != s_owner) return;
        s_owner = null;
        s_coins = null;
    }

    /// <summary>The shared instance named like <paramref name="value"/>, or null when there is none.</summary>
    public static CVInt? GetReference(CVInt value) => Coins?.GetReference(value);
}
