using Oriel.Cloth;
using Wraithwatch.Data;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Tests.GameSaveCrashChild;

/// <summary>
/// One numbered state of every step, each part derived from the number, so a reader can tell a whole state
/// from a mix: coins n, 2n, 3n; the campaign's completed flags are the low nine bits of n; the roster holds
/// n % 4 + 1 employees at level n wearing the first of n % 5 + 1 pieces of tier n % 3.
/// </summary>
public static class Generation
{
    public static void Write(CrashRig rig, int n)
    {
        var counters = rig.Coins.cvIntsToSave;
        counters[0].Value = n;
        counters[1].Value = 2 * n;
        counters[2].Value = 3 * n;

        var battles = rig.Progression.battleDatas;
        for (int b = 0; b < battles.Count; b++)
            for (int d = 0; d < 3; d++)
            {
                var entry = battles[b].difficultSetup[d];
                entry.unlock = true;
                entry.completed = ((n >> (b * 3 + d)) & 1) == 1;
            }

        var pieces = rig.Cloths.loadedCloths;
        pieces.Clear();
        for (int k = 0; k < n % 5 + 1; k++)
        {
            var piece = rig.Cloths.clothsLibrary[k % rig.Cloths.clothsLibrary.Count].Clone<ClothSetup>();
            piece.tier = (TierType)(n % 3);
            piece.charEquiped = null;
            pieces.Add(piece);
        }
        var employees = new List<CharacterSetup>();
        for (int k = 0; k < n % 4 + 1; k++)
        {
            var employee = rig.Chars.setupToSave[k % rig.Chars.setupToSave.Count].Clone<CharacterSetup>();
            employee.equipedClothSetup = new List<ClothSetup>();
            employee.currentLevel = n;
            employee.currentIntraLevel = n % 7;
            employee.id = $"{n}-{k}";
            employees.Add(employee);
        }
        employees[0].equipedClothSetup.Add(pieces[0]);
        pieces[0].charEquiped = employees[0];
        rig.Chars.loadedCharacters = employees;
    }
}
