/*
 * Goes through the store catalogue offer by offer and reports what would cheat a buyer or break a
 * claim. CheckStore walks each kind of offer in turn and leaves the shared rules to helpers:
 * CheckPrice for what the player pays, CheckPayout for what the player receives, CheckChest for
 * the draw tables and Grantable for outfit pieces. All of them append to _problems with a field
 * path such as chests[0].chestItemSetup[2] and carry on. Timed rewards and social links are also
 * compared with earlier offers in their list, so the order of the entries decides which one is
 * reported.
 */
using Oriel.Cloth;
using Oriel.Store;
using Wraithwatch.Economy;

namespace Wraithwatch.Data;

// The store's offers: what a player could pay for and not receive, or a table that cannot draw.
public sealed partial class ContentCheck
{
    /// <summary>
    /// The lists themselves must not be null; null offers inside them are tolerated.
    /// </summary>
    void CheckStore(string file, StoreCatalogue store)
    {
        for (int i = 0; i < store.characters.Count; i++)
        {
            var offer = store.characters[i];
            string at = $"characters[{i}]";
            // A null offer also lands here and is reported as having no employee; its price is
            // then skipped.
            if (offer?.charToSell == null) _problems.Add(new ContentProblem(file, at + ".charToSell", "no employee for sale"));
            else if (offer.charToSell.isEnemy) _problems.Add(new ContentProblem(file, at + ".charToSell", $"'{offer.charToSell.Name}' is a monster, not an employee"));
            if (offer != null) CheckPrice(file, at + ".storeSetup", offer.storeSetup);
        }
        for (int i = 0; i < store.clothCollections.Count; i++)
        {
            var offer = store.clothCollections[i];
            string at = $"clothCollections[{i}]";
            if (offer == null) continue;
            CheckPrice(file, at + ".storeSetup", offer.storeSetup);
            // An empty collection still gets its price checked above, and the loop below then has
            // nothing to do.
            if (offer.clothCollection.Count == 0) _problems.Add(new ContentProblem(file, at + ".clothCollection", "the collection has no pieces"));
            for (int j = 0; j < offer.clothCollection.Count; j++)
                if (!Grantable(offer.clothCollection[j]))
                    _problems.Add(new ContentProblem(file, $"{at}.clothCollection[{j}]", "the piece names no picture inside a sheet, so buying it would add nothing"));
        }
        for (int i = 0; i < store.chests.Count; i++)
            if (store.chests[i] is { } chest) CheckChest(file, $"chests[{i}]", chest);
        for (int i = 0; i < store.exchanges.Count; i++)
        {
            var offer = store.exchanges[i];
            string at = $"exchanges[{i}]";
            if (offer == null) continue;
            CheckPrice(file, at + ".storeSetup", offer.storeSetup);
            CheckPayout(file, at + ".rewardSetup", offer.rewardSetup);
            // An exchange into the same currency is reported whatever the two amounts are.
            if (offer.storeSetup?.coinType == offer.rewardSetup?.coinType)
                _problems.Add(new ContentProblem(file, at, "pays and receives the same currency"));
        }
        // Remembers the hours first seen for each claim key. If one offer uses a key with 4 hours
        // and a later one uses it with 8, the later one is reported and 4 stays on record; two
        // offers of 4 hours may share the key.
        var periods = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < store.timedRewards.Count; i++)
        {
            var offer = store.timedRewards[i];
            string at = $"timedRewards[{i}]";
            if (offer == null) continue;
            CheckPayout(file, at + ".reward", offer.reward);
            if (offer.timeToClaimHours < 1) _problems.Add(new ContentProblem(file, at + ".timeToClaimHours", $"{offer.timeToClaimHours} hours; the period is one hour at least"));
            if (string.IsNullOrWhiteSpace(offer.keyLastClaimed)) _problems.Add(new ContentProblem(file, at + ".keyLastClaimed", "empty; the claim time needs a preference key"));
            else if (periods.TryGetValue(offer.keyLastClaimed, out var hours) && hours != offer.timeToClaimHours)
                _problems.Add(new ContentProblem(file, at + ".keyLastClaimed", $"'{offer.keyLastClaimed}' is shared with an offer of {hours} hours; offers of one key share one period, so distinct periods need distinct keys"));
            else periods[offer.keyLastClaimed] = offer.timeToClaimHours;
        }
        // Holds only addresses that passed the test below, so a malformed one repeated twice is
        // told as malformed both times. The comparison is ordinal: addresses that differ only in
        // letter case count as different links.
        var links = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < store.socialLinks.Count; i++)
        {
            var offer = store.socialLinks[i];
            string at = $"socialLinks[{i}]";
            if (offer == null) continue;
            CheckPayout(file, at + ".reward", offer.reward);
            // The address must be absolute, http or https, and have a host, so "page/one" or a
            // mailto address is reported.
            if (!Uri.TryCreate(offer.url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp) || uri.Host.Length == 0)
                _problems.Add(new ContentProblem(file, at + ".url", $"'{offer.url}' is not an http or https address; the link service would refuse it"));
            else if (!links.Add(offer.url))
                _problems.Add(new ContentProblem(file, at + ".url", "the same link as an earlier offer; one link is one claim"));
        }
    }

    /// <summary>
    /// Checks the chest's own numbers first, then each entry of its table, so a fault in the table
    /// does not hide one in an entry.
    /// </summary>
    void CheckChest(string file, string at, StoreChestOffer chest)
    {
        // A price of 0 is accepted, so a chest may be free.
        if (chest.priceToOpen < 0) _problems.Add(new ContentProblem(file, at + ".priceToOpen", $"{chest.priceToOpen} is below 0"));
        if (chest.amountOfPieces < 1) _problems.Add(new ContentProblem(file, at + ".amountOfPieces", "an opening draws one item at least"));
        if (chest.chestItemSetup.Count > StoreChestOffer.MostEntries)
            _problems.Add(new ContentProblem(file, at + ".chestItemSetup", $"{chest.chestItemSetup.Count} entries; the card shows the odds of {StoreChestOffer.MostEntries} at most, and every entry's odds must be shown"));
        // Negated so that a total of NaN is reported as well as one of 0 or less.
        if (!(ChestDraw.Total(chest.chestItemSetup) > 0f)) _problems.Add(new ContentProblem(file, at + ".chestItemSetup", "no entry has a weight above 0, so nothing can be drawn"));
        for (int i = 0; i < chest.chestItemSetup.Count; i++)
        {
            var entry = chest.chestItemSetup[i];
            string e = $"{at}.chestItemSetup[{i}]";
            // The rest of the loop reads the entry's fields, so a null entry has to stop here.
            if (entry == null) { _problems.Add(new ContentProblem(file, e, "the entry is null")); continue; }
            // A weight of 0 is allowed for a single entry; only the whole table must come to more
            // than 0.
            if (!(entry.percent >= 0f)) _problems.Add(new ContentProblem(file, e + ".percent", $"{entry.percent} is not a weight (0 or more)"));
            // One usable candidate is enough: an employee who is not a monster, a currency amount
            // above 0, or, for any other type, a piece with both an inventory icon and a grantable
            // picture.
            bool empty = entry.type switch
            {
                ChestItemType.CHARACTER => !entry.charsToSort.Exists(static c => c != null && !c.isEnemy),
                ChestItemType.CURRENCY => !entry.currenceToSort.Exists(static p => p != null && p.amount > 0),
                _ => !entry.clothsToSort.Exists(static p => p?.icon is { IsSet: true } && Grantable(p)),
            };
            if (empty) _problems.Add(new ContentProblem(file, e, $"no {entry.type} candidate that can be granted"));
            // The placeholder key counts as no key, since entries left on it would all share the
            // same one.
            if (entry.justOnce && (string.IsNullOrWhiteSpace(entry.keyToSave) || entry.keyToSave == ChestItemSetup.PlaceholderKey))
                _problems.Add(new ContentProblem(file, e + ".keyToSave", "a once-only entry needs a key of its own"));
        }
    }

    /// <summary>
    /// A piece can be granted when at least one of its pictures names a sprite inside a sheet; a
    /// reference to a sheet alone does not count, and a piece without pictures fails.
    /// </summary>
    static bool Grantable(ClothSetup? piece)
    {
        if (piece == null) return false;
        foreach (var helper in piece.clothAssetLibraryHelper)
            if (helper?.spriteReference is { } reference && reference.HasSubObject) return true;
        return false;
    }

    /// <summary>
    /// A price may be 0 but not negative, while a payout must be at least 1; that is why the two
    /// have separate checks.
    /// </summary>
    void CheckPrice(string file, string field, StoreSetup? price)
    {
        if (price == null) _problems.Add(new ContentProblem(file, field, "no price"));
        else if (price.amount < 0) _problems.Add(new ContentProblem(file, field + ".amount", $"{price.amount} is below 0"));
    }

    /// <summary>
    /// Used for whatever the player receives: exchanges, timed rewards and social links.
    /// </summary>
    void CheckPayout(string file, string field, StoreSetup? payout)
    {
        if (payout == null) _problems.Add(new ContentProblem(file, field, "no reward"));
        else if (payout.amount < 1) _problems.Add(new ContentProblem(file, field + ".amount", $"{payout.amount}; a reward pays 1 at least"));
    }
}
