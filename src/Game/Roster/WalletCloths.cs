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
}
