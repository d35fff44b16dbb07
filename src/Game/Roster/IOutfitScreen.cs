/*
 * Contract for opening one employee's cloth slot and announcing employees whose equipment changed.
 */
using Oriel.Cloth;
using Wraithwatch.Battle;

namespace Wraithwatch.Roster;

public interface IOutfitScreen
{
    void Open(CharacterBase employee, ClothType slot);
    event Action<CharacterBase>? EquipChanged;
}
