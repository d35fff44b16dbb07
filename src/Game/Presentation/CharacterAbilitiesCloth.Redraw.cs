/*
 * Writes an outfit's sprites into the body's sprite table as a routine spread over frames.
 * StartRedraw counts the run and starts it; Redraw waits for the body's library, puts uncovered
 * categories back to the base table, loads and stores each piece's entries, then refreshes the
 * library once. State can change at every yield, so liveness is tested again after waiting.
 */
using System.Collections;
using Corvane.Core;
using Engine;
using Engine.Routines;
using Oriel.Cloth;
using Wraithwatch.Presentation.Art;

namespace Wraithwatch.Presentation;

public sealed partial class CharacterAbilitiesCloth
{
    /// <summary>Redraws in flight; each update starts its own and the later one's entries land last.</summary>
    public int PendingRedraws { get; private set; }

    void StartRedraw(List<ClothSetup> pieces)
    {
        PendingRedraws++;
        // A null result means no routine will reach the finally in Redraw, so the count is taken
        // back here.
        if (RoutineHost.Start(Redraw(pieces)) == null) PendingRedraws--;
    }

    IEnumerator Redraw(List<ClothSetup> pieces)
    {
        try
        {
            // A body that loads asynchronously may not be in yet; dress it once it is.
            for (int frame = 0; !HasLibrary(); frame++)
            {
                // Gives up after BodyWaitFrames waits: with 2, it yields at frames 0 and 1 and
                // ends at frame 2 if the library is still missing.
                if (!IsAlive || frame >= BodyWaitFrames) yield break;
                yield return null;
            }
            // Runs before the pieces are written, so their entries replace the base ones and not
            // the reverse.
            RestoreUncovered(pieces);
            foreach (var piece in pieces)
            {
                if (piece == null) continue;
                foreach (var entry in piece.clothAssetLibraryHelper)
                {
                    var key = entry.spriteReference?.Name ?? "";
                    Log.Debug("Trying to load key " + key);
                    if (key.Length > 0)
                    {
                        Log.Debug("Loading key " + key);
                        var art = GameArt.Current;
                        if (art == null)
                        {
                            Log.Warning($"{Name}: no art installed to load '{key}'");
                            continue;
                        }
                        var load = art.LoadAsync(key);
                        yield return load;
                        // The body may have gone during the load, so the whole redraw stops here,
                        // while a failed load below skips just its own entry.
                        if (!IsAlive || spriteLibraryAsset == null) yield break;
                        if (load.Result == null)
                        {
                            Log.Warning($"{Name}: {load.Error}; '{entry.category}' keeps what it had");
                            continue;
                        }
                        spriteLibraryAsset.AddOrReplaceEntry(load.Result, entry.category, BodyFrame.OutfitLabel);
                        Log.Debug("Adding key " + key);
                    }
                    else if (entry.sprite != null)
                    {
                        spriteLibraryAsset!.AddOrReplaceEntry(entry.sprite, entry.category, BodyFrame.OutfitLabel);
                    }
                    else
                    {
                        Log.Warning($"{Name}: a piece of '{piece.Name}' names no sprite for '{entry.category}'");
                    }
                }
            }
            yield return WaitForEndOfFrame.Instance;
            if (IsAlive && EngineObject.IsLive(spriteLibrary)) spriteLibrary!.Refresh();
        }
        finally
        {
            PendingRedraws--;
        }
    }

    bool HasLibrary()
    {
        // Otherwise the old reference is dropped and CopyLibrary gets one try before the test is
        // repeated, which lets Redraw poll this each frame.
        if (spriteLibraryAsset != null && EngineObject.IsLive(spriteLibrary)) return true;
        spriteLibrary = null;
        CopyLibrary();
        return spriteLibraryAsset != null && spriteLibrary != null;
    }

    // A category that none of the pieces draws goes back to the body's own entry. The default outfit has no hat,
    // so without this a hat taken off would stay on the head.
    void RestoreUncovered(List<ClothSetup> pieces)
    {
        if (_baseTable == null || spriteLibraryAsset == null) return;
        foreach (var category in _baseTable.CategoryNames)
        {
            if (Draws(pieces, category)) continue;
            var own = _baseTable.GetSprite(category, BodyFrame.OutfitLabel);
            // Writes only where the outfit entry differs from the base one; skin entries are left
            // as they are.
            if (own != null && spriteLibraryAsset.GetSprite(category, BodyFrame.OutfitLabel) != own)
                spriteLibraryAsset.AddOrReplaceEntry(own, category, BodyFrame.OutfitLabel);
        }
    }

    /// <summary>
    /// Matches on category alone, so an entry whose sprite is missing or fails to load still counts
    /// as drawn, and that category keeps its previous sprite.
    /// </summary>
    static bool Draws(List<ClothSetup> pieces, string category)
    {
        foreach (var piece in pieces)
        {
            if (piece == null) continue;
            foreach (var entry in piece.clothAssetLibraryHelper)
                if (entry.category == category) return true;
        }
        return false;
    }
}
