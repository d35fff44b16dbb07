/*
 * Holds the game-wide tuning values, pictures, terms and templates as public fields and answers
 * lookups on them. The static methods go through the singleton Instance and return null or the
 * error text while there is none. The instance methods scan an authored list from the start, so
 * the first matching entry wins and a key without an entry gives null. LibraryCoverage relies on
 * those same lookups to find gaps in the content.
 */
using System.Numerics;
using Corvane.Core;
using Engine;
using Engine.Rendering;
using Oriel.Cloth;
using Wraithwatch.Data;

namespace Oriel.Library;

/// <summary>The game-wide library of tuning values, pictures, terms and templates; authored in the scene, only looked up.</summary>
public sealed partial class LibraryGeneric : Singleton<LibraryGeneric>
{
    /// <summary>
    /// Returned as it stands, without translation, when GetCoinNameByType has no term to translate.
    /// </summary>
    public const string CoinNameError = "Error on coin name";

    public NamedRef<Sprite>? levelStartNotComplete;
    public NamedRef<Sprite>? levelStartComplete;
    public NamedRef<Sprite>? levelCurrentCaseIcon;
    public NamedRef<Sprite>? levelCaseIcon;
    public float distanceToAttack = 5f;
    public NamedRef<Template>? damagePopup;
    public Vector3 damagePopupSpace = new(0f, 1f, 0f);
    public float damagePopupScale = 2f;
    public Color damageColorGood = new(0f, 1f, 0f, 1f);
    public Color damageColorBad = new(1f, 0f, 0f, 1f);
    public NamedRef<Template>? templateCharacterUIBase;
    public NamedRef<Template>? employeeCardTemplate;
    public NamedRef<Template>? uiCharCardSmallTemplate;
    public float timeToShowEndGame = 3f;
    public SetupElements? setupElements;
    /// <summary>
    /// Starts empty rather than null because GetElementSetupByType enumerates it without a null
    /// check; tierSetups and clothTextSetups follow the same rule.
    /// </summary>
    public List<ElementImageSetup> elementImageSetups = new();
    public NamedRef<Sprite>? spriteCoinReau;
    public NamedRef<Sprite>? spriteCoinGem;
    public NamedRef<Sprite>? spriteCoinFragment;
    /// <summary>
    /// Required makes ContentReferences report this term even while it is empty, so a forgotten key
    /// still shows up in its result.
    /// </summary>
    [ContentTerm(Required = true)] public string keyCoinReaus = "";
    [ContentTerm(Required = true)] public string keyCoinGems = "";
    [ContentTerm(Required = true)] public string keyCoinFragment = "";
    public float comboAmountDamageToMultiplay = 3f;
    public float comboRecupTime = 10f;
    public List<TierSetup> tierSetups = new();
    public NamedRef<Template>? itemIconTemplate;
    public List<ClothTextSetup> clothTextSetups = new();

    /// <summary>The star of a case difficulty, finished or not.</summary>
    public static Sprite? GetLevelStartByCompleteStatus(bool complete)
    {
        var library = Instance;
        if (library == null) return null;
        // Null can mean that no picture was authored or that its name cannot be resolved at the
        // moment; Value tries an unresolved name again on the next call.
        return (complete ? library.levelStartComplete : library.levelStartNotComplete)?.Value;
    }

    /// <summary>The icon of a currency; a value outside the enumeration gets the soft coin's.</summary>
    public static Sprite? GetSpriteCoinByType(CoinType type)
    {
        var library = Instance;
        if (library == null) return null;
        var sprite = type switch
        {
            CoinType.FRAGMENT => library.spriteCoinFragment,
            CoinType.GEM => library.spriteCoinGem,
            _ => library.spriteCoinReau,
        };
        // Resolved only on request, so the field can hold a name before the sprite can be found.
        return sprite?.Value;
    }

    /// <summary>The localised name of a currency; a value outside the enumeration is the fixed, untranslated error text.</summary>
    public static string GetCoinNameByType(CoinType type)
    {
        var library = Instance;
        // A missing library and an unknown type both give null and so the error text. An empty key
        // is not null and still goes to Platform.Translate.
        string? term = type switch
        {
            CoinType.REAU => library?.keyCoinReaus,
            CoinType.GEM => library?.keyCoinGems,
            CoinType.FRAGMENT => library?.keyCoinFragment,
            _ => null,
        };
        return term == null ? CoinNameError : Platform.Translate(term);
    }

    /// <summary>
    /// Asking for NONE gives null unless the list has an entry for it, so callers must handle null.
    /// </summary>
    public ElementImageSetup? GetElementSetupByType(Elements element)
    {
        foreach (var setup in elementImageSetups)
            if (setup.element == element) return setup;
        return null;
    }

    /// <summary>
    /// With two entries for RARE the one with the lower index is returned; LibraryCoverage reports
    /// the other.
    /// </summary>
    public TierSetup? GetTierSetupByType(TierType tierType)
    {
        foreach (var setup in tierSetups)
            if (setup.tierType == tierType) return setup;
        return null;
    }

    /// <summary>
    /// Gives null for a slot without an entry, which LibraryCoverage turns into a "no entry for"
    /// problem.
    /// </summary>
    public ClothTextSetup? GetClothTextSetupByType(ClothType clothType)
    {
        foreach (var setup in clothTextSetups)
            if (setup.clothType == clothType) return setup;
        return null;
    }
}
