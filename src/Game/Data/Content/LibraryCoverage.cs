/*
 * Compares library content with the enumerations the game looks up by, and adds a ContentProblem
 * to the caller's list for each gap or repeat. The two library overloads of Check ask the
 * library's own lookup methods, so they see the entry the game would get, and then pass the lists
 * to Duplicates for entries those lookups never reach. The SetupElements overload tracks the cycle
 * with a set of its own. Findings are added rather than thrown, so one run reports them together.
 */
using Engine.Rendering;
using Oriel.Cloth;
using Oriel.Library;
using static Oriel.Library.LibraryGeneric;
using static Oriel.Library.LibraryNeighborhood;

namespace Wraithwatch.Data;

/// <summary>
/// The library entries the game looks up by enumeration: each element, tier, outfit slot, currency and neighbourhood
/// the game can meet has its entry, and the element cycle holds the four elements once each.
/// </summary>
public static class LibraryCoverage
{
    public static void Check(string file, LibraryGeneric library, List<ContentProblem> problems)
    {
        foreach (var element in Enum.GetValues<Elements>())
        {
            // An attack without element needs no picture, so NONE may be absent from the list.
            if (element == Elements.NONE) continue;
            var setup = library.GetElementSetupByType(element);
            // The lookup returned an item of this same list, so IndexOf finds it. If FIRE is the
            // third entry and has no sprite, the field reads elementImageSetups[2].sprite.
            if (setup == null) problems.Add(new(file, "elementImageSetups", $"no entry for {element}"));
            else if (!IsSet(setup.sprite)) problems.Add(new(file, $"elementImageSetups[{library.elementImageSetups.IndexOf(setup)}].sprite", $"{element} has no picture"));
        }
        foreach (var tier in Enum.GetValues<TierType>())
        {
            var setup = library.GetTierSetupByType(tier);
            if (setup == null) problems.Add(new(file, "tierSetups", $"no entry for {tier}"));
            else if (!IsSet(setup.spriteBgCard)) problems.Add(new(file, $"tierSetups[{library.tierSetups.IndexOf(setup)}].spriteBgCard", $"{tier} has no card background"));
        }
        foreach (var slot in Enum.GetValues<ClothType>())
            if (library.GetClothTextSetupByType(slot) == null) problems.Add(new(file, "clothTextSetups", $"no entry for {slot}"));
        foreach (var coin in Enum.GetValues<CoinType>())
        {
            // The last arm serves REAU and any member added later, the same fallback as
            // LibraryGeneric.GetSpriteCoinByType. The field name is paired with the sprite so that
            // the problem points at the right field.
            var (spriteField, sprite) = coin switch
            {
                CoinType.GEM => (nameof(library.spriteCoinGem), library.spriteCoinGem),
                CoinType.FRAGMENT => (nameof(library.spriteCoinFragment), library.spriteCoinFragment),
                _ => (nameof(library.spriteCoinReau), library.spriteCoinReau),
            };
            if (!IsSet(sprite)) problems.Add(new(file, spriteField, $"{coin} has no icon"));
        }
        // Only presence is tested here; the order inside is the work of the SetupElements
        // overload.
        if (library.setupElements == null) problems.Add(new(file, "setupElements", "missing; the battles need the element cycle"));
        Duplicates(file, "elementImageSetups", library.elementImageSetups, static e => e.element, problems);
        Duplicates(file, "tierSetups", library.tierSetups, static t => t.tierType, problems);
        Duplicates(file, "clothTextSetups", library.clothTextSetups, static c => c.clothType, problems);
    }

    /// <summary>
    /// No member is exempt here, unlike NONE among the elements: each NeighborhoodType needs an
    /// entry with a pre-level picture.
    /// </summary>
    public static void Check(string file, LibraryNeighborhood library, List<ContentProblem> problems)
    {
        foreach (var type in Enum.GetValues<NeighborhoodType>())
        {
            var setup = library.GetNeighborhoodSetupByType(type);
            if (setup == null) problems.Add(new(file, "neighborhoodSetups", $"no entry for {type}"));
            else if (!IsSet(setup.spPreLevel)) problems.Add(new(file, $"neighborhoodSetups[{library.neighborhoodSetups.IndexOf(setup)}].spPreLevel", $"{type} has no pre-level picture"));
        }
        Duplicates(file, "neighborhoodSetups", library.neighborhoodSetups, static n => n.neighborhoodType, problems);
    }

    /// <summary>A second entry for the same key is never looked up (the first one wins), so it is an authoring mistake.</summary>
    public static void Duplicates<T, TKey>(string file, string field, List<T> entries, Func<T, TKey> key, List<ContentProblem> problems) where TKey : notnull
    {
        // A missing list or a null entry is reported by the null rule; the check itself must not fail on it.
        if (entries == null) return;
        var seen = new HashSet<TKey>();
        // Add returns false for a key already met, so the first entry passes and later ones are
        // reported at their own index: FIRE, AIR, FIRE gives one problem at [2]. The null test
        // comes first because key would fail on a null entry.
        for (int i = 0; i < entries.Count; i++)
            if (entries[i] is not null && !seen.Add(key(entries[i]))) problems.Add(new(file, $"{field}[{i}]", $"a second entry for {key(entries[i])}; the game only uses the first"));
    }

    public static void Check(string file, SetupElements setup, List<ContentProblem> problems)
    {
        // Holds the real elements met so far. NONE is reported without being added, so it never
        // counts as a repeat. For EARTH, WATER, WATER, NONE the loop reports [2] as a repeat and
        // [3] as NONE, and the pass below it reports FIRE and AIR as missing.
        var seen = new HashSet<Elements>();
        for (int i = 0; i < setup.elementsOrder.Count; i++)
        {
            var element = setup.elementsOrder[i];
            if (element == Elements.NONE) problems.Add(new(file, $"elementsOrder[{i}]", "NONE has no place in the cycle"));
            else if (!seen.Add(element)) problems.Add(new(file, $"elementsOrder[{i}]", $"{element} is in the cycle twice"));
        }
        foreach (var element in Enum.GetValues<Elements>())
            if (element != Elements.NONE && !seen.Contains(element)) problems.Add(new(file, "elementsOrder", $"{element} is missing from the cycle"));
    }

    /// <summary>
    /// Tells only whether a name was authored, not whether a sprite of that name exists.
    /// </summary>
    static bool IsSet(NamedRef<Sprite>? sprite) => sprite != null && sprite.IsSet;
}
