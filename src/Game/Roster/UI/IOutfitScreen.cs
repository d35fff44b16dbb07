using Oriel.Cloth;
using Wraithwatch.Battle;

namespace Wraithwatch.Roster;

/// <summary>
/// The outfit screen as the employee detail sees it: open a slot for an employee, and hear back after every equip,
/// unequip or take-over so the detail redraws the body at once. Kept among the views, since it names the body.
/// </summary>
public interface IOutfitScreen
{
    void Open(CharacterBase employee, ClothType slot);

    event Action<CharacterBase>? EquipChanged;
}
