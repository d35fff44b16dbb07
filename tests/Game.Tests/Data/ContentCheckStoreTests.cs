/*
 * Builds a small store that passes the content check, then breaks it one way at a time and expects
 * the matching problem. WithStore adds a garment, a store file with every section the cases touch,
 * and the terms these name. Each damage is a row of text edits with the exact field and a piece of
 * the reason; the theory applies the edits in order to a fresh store before it runs the check. The
 * sound store has to pass first, otherwise a reported problem would not prove that the edit caused
 * it.
 */
namespace Wraithwatch.Game.Tests.Data;

/// <summary>The store's rule group over the minimal folder with a small store: what could be paid for and not given, one damage at a time.</summary>
public class ContentCheckStoreTests
{
    const string Store = "store/Store.json";

    /// <summary>
    /// Returns a new fixture on each call, so a test may edit it freely. The amounts and weights
    /// also serve as anchors for the damage table: changing "amount": 40 or "percent": 70 here
    /// means changing the edits that search for them.
    /// </summary>
    static ContentCheckFixture WithStore()
    {
        var f = new ContentCheckFixture();
        f.Files["cloths/Coat.json"] = $$"""
            { "keyClothName": "Cloths/Coat/Name", "clothType": "TSHIRT", "icon": "{{ContentCheckFixture.Sprite}}",
              "clothAssetLibraryHelper": [ { "category": "torso", "spriteReference": "{{ContentCheckFixture.Sprite}}" } ] }
            """;
        // The chest's weights are 70, 30 and 0. The once-only entry at 0 is still valid, because a
        // chest needs just one weight above 0 to draw; setting both 70 and 30 to 0 is what breaks
        // it.
        f.Files[Store] = """
            {
              "characters": [ { "charToSell": "Ana", "storeSetup": { "coinType": "GEM", "amount": 40 } } ],
              "clothCollections": [ { "keyTitle": "Store/Set", "keyClothMessage": "Store/Set", "clothCollection": ["Coat"], "storeSetup": { "coinType": "GEM", "amount": 9 } } ],
              "chests": [ { "keyTitle": "Store/Chest", "priceToOpen": 10, "amountOfPieces": 3, "chestItemSetup": [
                { "percent": 70, "type": "CLOTH", "clothsToSort": ["Coat"] },
                { "percent": 30, "type": "CURRENCY", "currenceToSort": [ { "coinType": "GEM", "amount": 5 } ] },
                { "percent": 0, "justOnce": true, "keyToSave": "chest_once", "type": "CHARACTER", "charsToSort": ["Ana"] } ] } ],
              "exchanges": [ { "storeSetup": { "coinType": "GEM", "amount": 10 }, "rewardSetup": { "coinType": "REAU", "amount": 500 } } ],
              "timedRewards": [ { "keyTitle": "Store/Free", "keyLastClaimed": "lastClaim", "timeToClaimHours": 1, "reward": { "coinType": "REAU", "amount": 100 } } ],
              "socialLinks": [ { "keyTitle": "Store/Free", "url": "https://example.org/agency", "reward": { "coinType": "GEM", "amount": 20 } } ]
            }
            """;
        // Registers the garment's name and the titles used in the store, so that these texts do
        // not show up as problems of their own.
        foreach (var term in new[] { "Cloths/Coat/Name", "Store/Set", "Store/Chest", "Store/Free" }) f.AddTerm(term);
        return f;
    }

    /// <summary>
    /// The message is computed from a second, separate store, and it is evaluated even when the
    /// check passes.
    /// </summary>
    [Fact]
    public void A_sound_store_passes() => Assert.True(WithStore().Check().IsOk, string.Join("\n", WithStore().Check().Problems));

    // Edits to the store file (or to another file when named), then the field and the reason the check must give.
    sealed record Damage(string Field, string Reason, params (string? File, string From, string To)[] Edits);

    /// <summary>
    /// A null file in an edit stands for the store file. The case with too many entries puts three
    /// more in front of the existing three, making 6 against a limit of 5. The case with a shared
    /// key appends a second timed reward of 4 hours under the key of the 1-hour one, and the report
    /// is expected on the later entry, timedRewards[1].
    /// </summary>
    static readonly Dictionary<string, Damage> s_damages = new()
    {
        ["a piece that would add nothing"] = new("clothCollections[0].clothCollection[0]", "buying it would add nothing", (null, "\"clothCollection\": [\"Coat\"]", "\"clothCollection\": [\"Hat\"]")),
        ["an empty collection"] = new("clothCollections[0].clothCollection", "no pieces", (null, "\"clothCollection\": [\"Coat\"]", "\"clothCollection\": []")),
        ["a negative price"] = new("characters[0].storeSetup.amount", "below 0", (null, "\"amount\": 40", "\"amount\": -40")),
        ["a chest that cannot draw"] = new("chests[0].chestItemSetup", "no entry has a weight above 0", (null, "\"percent\": 70", "\"percent\": 0"), (null, "\"percent\": 30", "\"percent\": 0")),
        ["a negative weight"] = new("chests[0].chestItemSetup[1].percent", "not a weight", (null, "\"percent\": 30", "\"percent\": -30")),
        ["an entry without candidates"] = new("chests[0].chestItemSetup[0]", "no CLOTH candidate", (null, "\"clothsToSort\": [\"Coat\"]", "\"clothsToSort\": []")),
        ["a once-only entry on the placeholder key"] = new("chests[0].chestItemSetup[2].keyToSave", "key of its own", (null, "\"keyToSave\": \"chest_once\"", "\"keyToSave\": \"WRITE AN UNIQUE KEY TO SAVE\"")),
        ["more entries than the odds can list"] = new("chests[0].chestItemSetup", "odds of 5 at most", (null, "{ \"percent\": 70,",
            string.Concat(Enumerable.Repeat("{ \"percent\": 1, \"type\": \"CURRENCY\", \"currenceToSort\": [ { \"coinType\": \"GEM\", \"amount\": 5 } ] }, ", 3)) + "{ \"percent\": 70,")),
        ["an opening that draws nothing"] = new("chests[0].amountOfPieces", "one item at least", (null, "\"amountOfPieces\": 3", "\"amountOfPieces\": 0")),
        ["an exchange into the same currency"] = new("exchanges[0]", "same currency", (null, "\"coinType\": \"REAU\", \"amount\": 500", "\"coinType\": \"GEM\", \"amount\": 500")),
        ["a period under an hour"] = new("timedRewards[0].timeToClaimHours", "one hour at least", (null, "\"timeToClaimHours\": 1", "\"timeToClaimHours\": 0")),
        ["two periods on one key"] = new("timedRewards[1].keyLastClaimed", "distinct periods need distinct keys", (null, "\"amount\": 100 } }",
            "\"amount\": 100 } }, { \"keyTitle\": \"Store/Free\", \"keyLastClaimed\": \"lastClaim\", \"timeToClaimHours\": 4, \"reward\": { \"coinType\": \"GEM\", \"amount\": 5 } }")),
        ["a link the link service refuses"] = new("socialLinks[0].url", "not an http or https address", (null, "https://example.org/agency", "file:///etc/passwd")),
        ["a reward of nothing"] = new("socialLinks[0].reward.amount", "pays 1 at least", (null, "\"amount\": 20", "\"amount\": 0")),
        ["a monster for sale"] = new("characters[0].charToSell", "a monster", ("characters/Ana.json", "\"currentLevel\": 1", "\"currentLevel\": 1, \"isEnemy\": true")),
    };

    public static TheoryData<string> Damages => new(s_damages.Keys);

    [Theory]
    [MemberData(nameof(Damages))]
    public void Each_damage_is_named_by_file_field_and_reason(string damage)
    {
        var fixture = WithStore();
        var d = s_damages[damage];
        // Edits run in the order given, each on the text the previous one left, which is how one
        // damage can zero two weights.
        foreach (var (file, from, to) in d.Edits) fixture.Replace(file ?? Store, from, to);
        var result = fixture.Check();
        // The problem must sit in the store file even when the edit was made elsewhere: marking
        // Ana as an enemy changes her own file, yet the report belongs to
        // characters[0].charToSell. The field is compared whole, so a wrong index fails.
        Assert.True(result.Problems.Any(p => p.File == Store && p.Field == d.Field && p.Reason.Contains(d.Reason, StringComparison.Ordinal)),
            $"expected {Store}: {d.Field}: ...{d.Reason}... among:\n{string.Join("\n", result.Problems)}");
    }
}
