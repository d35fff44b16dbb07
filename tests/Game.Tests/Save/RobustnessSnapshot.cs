/*
 * Turns the state of a loaded game into text that tests compare with one equality check, with a
 * method each for coins, campaign and employees with their clothes. ProgressionProblem instead
 * checks the campaign's structure and returns the first problem found, or null. The texts follow
 * list order, so the same data loaded in another order counts as a difference.
 */
using System.Text;
using Wraithwatch.Data;
using Wraithwatch.Game.Tests.Roster;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Game.Tests.Save;

/// <summary>What each step holds after a load, as text, so runs compare step by step.</summary>
public static class RobustnessSnapshot
{
    public static string Coins(GameRig rig) =>
        $"{rig.Wallet.GetCoinAmountByType(CoinType.REAU)}/{rig.Wallet.GetCoinAmountByType(CoinType.GEM)}/{rig.Wallet.GetCoinAmountByType(CoinType.FRAGMENT)}";

    public static string Progression(GameRig rig)
    {
        var text = new StringBuilder();
        foreach (var battle in rig.Progression.battleDatas)
        {
            text.Append(battle.Name).Append(':');
            // An unlocked, completed NORMAL entry reads NORMALOC and a locked HARD one reads
            // HARDL-; a null entry is printed, not skipped.
            foreach (var entry in battle.difficultSetup)
                text.Append(entry == null ? "null" : $"{entry.difficult}{(entry.unlock ? 'O' : 'L')}{(entry.completed ? 'C' : '-')}").Append(' ');
        }
        return text.ToString();
    }

    /// <summary>The employees with what they wear, then the pieces with their wearers.</summary>
    public static string Employees(GameRig rig)
    {
        var text = new StringBuilder();
        foreach (var e in rig.Chars.loadedCharacters)
        {
            text.Append($"{e.Name}|{e.currentLevel}|{e.currentIntraLevel}|{e.tier}|{e.id}[");
            foreach (var piece in e.equipedClothSetup) text.Append(piece.key).Append(piece.tier).Append(',');
            text.Append("] ");
        }
        // The wearer's id is left empty for a piece nobody wears. It shows the link from the
        // piece's side, while the loop above shows it from the employee's.
        foreach (var piece in rig.Cloths.loadedCloths) text.Append($"{piece.key}:{piece.tier}:{piece.charEquiped?.id} ");
        return text.ToString();
    }

    /// <summary>Every battle plays: each difficulty has exactly one entry, none of them null.</summary>
    public static string? ProgressionProblem(GameRig rig)
    {
        foreach (var battle in rig.Progression.battleDatas)
        {
            if (battle.difficultSetup == null) return $"{battle.Name} has no difficulty list";
            foreach (var d in Enum.GetValues<Difficult>())
            {
                int count = battle.difficultSetup.Count(e => e != null && e.difficult == d);
                if (count != 1) return $"{battle.Name} has {count} {d} entries";
            }
            // The counts above pass over null entries and unknown difficulties, so one extra of
            // either is caught only by the length.
            if (battle.difficultSetup.Count != 3) return $"{battle.Name} has {battle.difficultSetup.Count} entries";
        }
        return null;
    }
}
