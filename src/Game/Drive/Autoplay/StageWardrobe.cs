using Engine;
using Engine.Assets;
using Oriel.Cloth;
using Wraithwatch.Data;
using Wraithwatch.Presentation;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Battle;

/// <summary>What the simulated team wears: nothing, or the outfit a player would own at that point of the campaign.</summary>
public enum SimulatedOutfits
{
    None,
    Stage,
}

/// <summary>
/// The content's outfit pieces, and the outfit a player would put on each employee by a neighbourhood: one piece a
/// slot of the tier they would own by then, the piece that adds most (power and defence, health a tenth).
/// </summary>
public sealed class StageWardrobe
{
    public const string Folder = "cloths";

    readonly List<ClothSetup> _pieces;

    public StageWardrobe(IEnumerable<ClothSetup> pieces) => _pieces = new List<ClothSetup>(pieces);

    public static StageWardrobe Load(AssetDatabase assets)
    {
        GameContent.Register(assets);
        return new StageWardrobe(GameContent.LoadFolder<ClothSetup>(assets, Folder));
    }

    /// <summary>COMUM pieces through the third neighbourhood, RARE through the sixth, LEGENDARY after.</summary>
    public static TierType TierAt(int battleIndex)
    {
        int neighbourhood = Math.Max(0, battleIndex) / CampaignPace.BattlesPerNeighbourhood + 1;
        return neighbourhood <= 3 ? TierType.COMUM : neighbourhood <= 6 ? TierType.RARE : TierType.LEGENDARY;
    }

    /// <summary>The catalogue pieces of <paramref name="tier"/>, one a slot (slots the tier has no piece for stay bare).</summary>
    public List<ClothSetup> Outfit(TierType tier)
    {
        var outfit = new List<ClothSetup>();
        foreach (var slot in Enum.GetValues<ClothType>())
        {
            ClothSetup? best = null;
            foreach (var piece in _pieces)
            {
                if (piece.clothType != slot || piece.tier != tier || piece.Stats == null) continue;
                if (best == null || Worth(piece) > Worth(best) || (Worth(piece) == Worth(best) && string.CompareOrdinal(piece.Name, best.Name) < 0))
                    best = piece;
            }
            if (best != null) outfit.Add(best);
        }
        return outfit;
    }

    static float Worth(ClothSetup piece) => piece.Stats!.damage + piece.Stats.defense + piece.Stats.health / 10f;

    /// <summary>
    /// Private copies of the kinds, each wearing copies of the pieces, put on through the outfit ability of a body
    /// in <paramref name="world"/>, which takes each piece off any earlier wearer and keeps one piece a slot.
    /// </summary>
    public static List<CharacterSetup> Dress(World world, IEnumerable<CharacterSetup> kinds, IReadOnlyList<ClothSetup> outfit)
    {
        var dressed = new List<CharacterSetup>();
        var dresser = new GameObject(world, "Wardrobe");
        var cloth = dresser.AddComponent<CharacterAbilitiesCloth>();
        foreach (var kind in kinds)
        {
            var setup = kind.Clone<CharacterSetup>();
            setup.equipedClothSetup = new List<ClothSetup>();
            cloth.Init(setup);
            foreach (var piece in outfit) cloth.EquipCloth(piece.Clone<ClothSetup>());
            dressed.Add(setup);
        }
        World.DestroyObject(dresser);
        return dressed;
    }
}
