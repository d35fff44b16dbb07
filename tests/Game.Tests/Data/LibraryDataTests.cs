/*
 * Checks the lookups the game makes in its libraries: element advantage, coin names and sprites,
 * tiers, cloth texts and neighbourhoods. The element tests need only a SetupElements, while the
 * others open a DataWorld first, because names are translated through its localization service and
 * the libraries live on its game objects. NewLibrary fills a library and attaches it, after which
 * the static lookups answer from it without being handed a reference.
 */
using Engine;
using Oriel.Cloth;
using Oriel.Library;
using Wraithwatch.Data;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Game.Tests.Data;

public class LibraryDataTests
{
    /// <summary>
    /// The order is a ring: an attacker gets 2 against the element right after it, the last one
    /// wraps to the first, and other pairings give 1.
    /// </summary>
    static SetupElements Cycle(params Elements[] order) => new() { elementsOrder = [.. order], elementAdvantage = 2f };

    /// <summary>
    /// AIR is last in the order, so its next element wraps to EARTH and gives 2. WATER against
    /// EARTH runs backwards and EARTH against FIRE skips one, so both stay at 1.
    /// </summary>
    public static TheoryData<Elements, Elements, float> CycleCases => new()
    {
        { Elements.EARTH, Elements.WATER, 2f },
        { Elements.AIR, Elements.EARTH, 2f },
        { Elements.WATER, Elements.EARTH, 1f },
        { Elements.EARTH, Elements.EARTH, 1f },
        { Elements.EARTH, Elements.FIRE, 1f },
    };

    [Theory]
    [MemberData(nameof(CycleCases))]
    public void Each_element_beats_only_the_next_one_of_the_cycle(Elements attacker, Elements defender, float expected) =>
        Assert.Equal(expected, Cycle(Elements.EARTH, Elements.WATER, Elements.FIRE, Elements.AIR).GetAdvantageByElement(attacker, defender));

    [Fact]
    public void NONE_on_either_side_is_neutral()
    {
        var setup = Cycle(Elements.EARTH, Elements.WATER, Elements.FIRE, Elements.AIR);
        foreach (var x in Enum.GetValues<Elements>())
        {
            // NONE is not in the order, and a missing attacker otherwise beats the first element,
            // so NONE against EARTH would give 2 without a rule of its own.
            Assert.Equal(1f, setup.GetAdvantageByElement(x, Elements.NONE));
            Assert.Equal(1f, setup.GetAdvantageByElement(Elements.NONE, x));
        }
    }

    [Fact]
    public void A_one_element_order_beats_itself_and_a_missing_attacker_stands_before_the_first()
    {
        // With a single entry the next element wraps round to the same one.
        Assert.Equal(2f, Cycle(Elements.FIRE).GetAdvantageByElement(Elements.FIRE, Elements.FIRE));
        var partial = Cycle(Elements.EARTH, Elements.WATER);
        // AIR is missing and acts as if it stood at index -1, so the next index is 0: it beats
        // EARTH and is neutral to WATER.
        Assert.Equal(2f, partial.GetAdvantageByElement(Elements.AIR, Elements.EARTH));
        Assert.Equal(1f, partial.GetAdvantageByElement(Elements.AIR, Elements.WATER));
    }

    /// <summary>
    /// The author callback runs before AddComponent, so anything that happens on attaching already
    /// sees the filled fields.
    /// </summary>
    static LibraryGeneric NewLibrary(Action<LibraryGeneric> author)
    {
        var library = new LibraryGeneric();
        author(library);
        new GameObject("library").AddComponent(library);
        return library;
    }

    [Fact]
    public void Coin_names_are_translated_and_a_value_out_of_range_is_the_fixed_text_untranslated()
    {
        using var world = new DataWorld(terms: new Dictionary<string, string>
        {
            ["Coins/Reau"] = "Reaus",
            ["Coins/Gem"] = "Gems",
            ["Coins/Fragment"] = "Fragments",
            [CoinNameError] = "translated by mistake",
        });
        NewLibrary(l => (l.keyCoinReaus, l.keyCoinGems, l.keyCoinFragment) = ("Coins/Reau", "Coins/Gem", "Coins/Fragment"));

        Assert.Equal("Reaus", GetCoinNameByType(CoinType.REAU));
        Assert.Equal("Gems", GetCoinNameByType(CoinType.GEM));
        Assert.Equal("Fragments", GetCoinNameByType(CoinType.FRAGMENT));
        // The values 3 and -1 lie on either side of the coin types. The error text is also a term
        // key in this world, so a lookup that translated its fallback would return "translated by
        // mistake".
        Assert.Equal("Error on coin name", GetCoinNameByType((CoinType)3));
        Assert.Equal("Error on coin name", GetCoinNameByType((CoinType)(-1)));
    }

    [Fact]
    public void Lookups_return_the_first_match_or_none_and_an_odd_coin_shows_the_soft_coin()
    {
        using var world = new DataWorld(terms: new Dictionary<string, string> { ["Tier/First"] = "First" });
        // This lookup makes a sprite for whatever name it is asked, so the names checked below
        // show which field each getter picked.
        var sprites = new SpriteNames();
        world.World.SetService<INamedLookup<Engine.Rendering.Sprite>>(sprites);
        var library = NewLibrary(l =>
        {
            // Two entries share RARE, and only the first has a term, so the result tells which one
            // was found.
            l.tierSetups.Add(new TierSetup(TierType.RARE, "Tier/First"));
            l.tierSetups.Add(new TierSetup(TierType.RARE, "Tier/Second"));
            l.clothTextSetups.Add(new ClothTextSetup(ClothType.SHIOES, "Cloth/Shoes"));
            l.spriteCoinReau = new("coins/reau");
            l.spriteCoinGem = new("coins/gem");
            l.levelStartComplete = new("stars/on");
            l.levelStartNotComplete = new("stars/off");
        });

        Assert.Equal("First", library.GetTierSetupByType(TierType.RARE)!.GetName);
        Assert.Null(library.GetTierSetupByType(TierType.LEGENDARY));
        Assert.Equal(ClothType.SHIOES, library.GetClothTextSetupByType(ClothType.SHIOES)!.clothType);
        Assert.Null(library.GetClothTextSetupByType(ClothType.HAT));
        // No element setup was added, so this covers a search through an empty list.
        Assert.Null(library.GetElementSetupByType(Elements.FIRE));
        Assert.Equal("coins/reau", GetSpriteCoinByType((CoinType)9)!.Name);
        Assert.Equal("coins/gem", GetSpriteCoinByType(CoinType.GEM)!.Name);
        Assert.Equal("stars/on", GetLevelStartByCompleteStatus(true)!.Name);
        Assert.Equal("stars/off", GetLevelStartByCompleteStatus(false)!.Name);
    }

    [Fact]
    public void Neighbourhoods_are_found_by_type()
    {
        using var world = new DataWorld(terms: new Dictionary<string, string> { ["Hood/Se"] = "Sé" });
        var library = new GameObject("hoods").AddComponent<LibraryNeighborhood>();
        library.neighborhoodSetups.Add(new Oriel.Library.NeighborhoodSetup { neighborhoodType = LibraryNeighborhood.NeighborhoodType.SP_SE, keyName = "Hood/Se" });

        // Adding the component is enough to make it the Instance; nothing assigns it here.
        Assert.Same(library, LibraryNeighborhood.Instance);
        Assert.Equal("Sé", library.GetNeighborhoodSetupByType(LibraryNeighborhood.NeighborhoodType.SP_SE)!.Name);
        Assert.Null(library.GetNeighborhoodSetupByType(LibraryNeighborhood.NeighborhoodType.SP_LUZ));
    }

    /// <summary>Sprites made on demand from their names, as the art pipeline's lookup hands them out.</summary>
    sealed class SpriteNames : INamedLookup<Engine.Rendering.Sprite>
    {
        /// <summary>
        /// The sprites share one 1 by 1 texture and differ only by name.
        /// </summary>
        readonly Engine.Rendering.Texture _texture = new("sheet", 1, 1);
        public Engine.Rendering.Sprite? Find(string name) => Engine.Rendering.Sprite.FromTexture(_texture, name: name);
    }
}
