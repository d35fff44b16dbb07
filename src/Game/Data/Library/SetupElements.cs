using Engine;
using static Oriel.Library.LibraryGeneric;

namespace Oriel.Library;

/// <summary>The element advantage: each element of the cycle beats the one after it, the last beats the first.</summary>
public sealed class SetupElements : DataAsset
{
    public List<Elements> elementsOrder = new();
    public float elementAdvantage;

    /// <summary>
    /// <see cref="elementAdvantage"/> when the attacker beats the defender, else 1; there is no disadvantage.
    /// An attacker missing from the cycle counts as standing just before its first entry.
    /// </summary>
    public float GetAdvantageByElement(Elements elementAttacking, Elements elementToAttack)
    {
        if (elementAttacking == Elements.NONE || elementToAttack == Elements.NONE) return 1f;
        int n = elementsOrder.Count;
        if (n == 0) return 1f;
        int i = elementsOrder.IndexOf(elementAttacking);
        var beaten = i < n - 1 ? elementsOrder[i + 1] : elementsOrder[0];
        return elementToAttack == beaten ? elementAdvantage : 1f;
    }

    protected override void CopyInto(DataAsset copy) => ((SetupElements)copy).elementsOrder = new List<Elements>(elementsOrder);
}
