using Oriel.Cloth;
using Oriel.Save;
using Wraithwatch.Economy;

namespace Wraithwatch.Roster;

/// <summary>The owned outfit pieces as the outfit screens read them: the outfit step's own list, asked for on each use.</summary>
public sealed class WalletCloths : WalletBase<WalletCloths>
{
    readonly List<ClothSetup> _own = new();

    public List<ClothSetup> ClothSetups =>
        SaveManager.Instance?.GetByType<SaveStepCloths>()?.loadedCloths ?? _own;

    /// <summary>The owned pieces through the wallet, or straight from the outfit step in a scene that has no wallet; null with neither.</summary>
    public static List<ClothSetup>? Owned =>
        Instance?.ClothSetups ?? SaveManager.Instance?.GetByType<SaveStepCloths>()?.loadedCloths;
}
