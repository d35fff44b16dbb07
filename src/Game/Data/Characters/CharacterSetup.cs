using System.Text.Json.Serialization;
using Engine;
using Engine.Rendering;
using Oriel.Cloth;
using Wraithwatch.Presentation;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Data;

/// <summary>
/// One kind of combatant, employee or monster: names, portrait, element, tier, body, animations, level and outfit.
/// An owned employee is a private copy of its kind; a spawned monster gets a fresh copy, so the catalogue never changes.
/// </summary>
public sealed partial class CharacterSetup : DataAsset, IContentLoaded
{
    [ContentTerm(Required = true)] public string keyCharName = "";
    [ContentTerm] public string keyCharDescription = "";
    public string? idIdentification;
    public NamedRef<Sprite>? iconHead;
    public Color skinColor = Color.White;
    public Elements element = Elements.NONE;
    public TierType tier = TierType.COMUM;
    public Difficult difficult = Difficult.NORMAL;
    public List<EnemyPrefabSetup> enemyPrefabs = new();
    public bool isEnemy;
    public List<NamedRef<Template>> prefabHair = new();
    [JsonInclude] int _hairIndex = -1;
    public NamedRef<Template>? prefabFace;
    public AnimationContainer[] animations = [];
    public float defaultAnimationSpeed = 1f;
    public CharacterGhostPathSetup ghostPathSetup = new();
    public int currentLevel;
    public int currentIntraLevel;
    public CharacterStatsSetup? characterStats;
    public NamedRef<Template>? comboAnimationReference;
    [ContentSound] public List<NamedRef> audioComboList = new();
    public bool useSkin;
    public List<ClothSetup> defaultClothSetup = new();
    public List<ClothSetup> equipedClothSetup = new();

    /// <summary>Raised with this setup when a piece is taken off.</summary>
    public event Action<CharacterSetup>? OnRemoveCloth;

    /// <summary>Identifier of one owned employee: a decimal number as text.</summary>
    public string id = "";

    public string GetName => Platform.Translate(keyCharName);
    public string GetDescription => Platform.Translate(keyCharDescription);

    /// <summary>The chosen hair style; -1 until <see cref="HairPrefab"/> first picks one.</summary>
    public int HairIndex => _hairIndex;

    /// <summary>The body template for the setup's own difficulty (an employee's body), or none.</summary>
    public NamedRef<Template>? GetPrefab() => GetMonsterByLevel(difficult);

    /// <summary>The body template authored for difficulty <paramref name="d"/> (a monster's body in a battle), or none.</summary>
    public NamedRef<Template>? GetMonsterByLevel(Difficult d)
    {
        foreach (var entry in enemyPrefabs)
            if (entry.difficult == d) return entry.prefebReference;
        return null;
    }

    /// <summary>The hair style, drawn once at random and kept from then on; none when the setup has no styles.</summary>
    public Template? HairPrefab
    {
        get
        {
            if (prefabHair.Count == 0) return null;
            if (_hairIndex < 0) _hairIndex = Platform.RandomRange(0, prefabHair.Count);
            return _hairIndex < prefabHair.Count ? prefabHair[_hairIndex]?.Value : null;
        }
    }

    /// <summary>Authoring aid: the analytics identifier becomes the asset's name.</summary>
    public void UpdateIdIdentification() => idIdentification = Name;

    void IContentLoaded.OnContentLoaded(List<string> problems)
    {
        if (string.IsNullOrEmpty(idIdentification)) UpdateIdIdentification();
        if (characterStats == null) problems.Add("characterStats: missing; every combatant needs its stat table");
        if (_hairIndex >= prefabHair.Count && prefabHair.Count > 0) problems.Add($"_hairIndex: {_hairIndex} is past the {prefabHair.Count} hair styles");
    }

    protected override void CopyInto(DataAsset copy)
    {
        var c = (CharacterSetup)copy;
        c.OnRemoveCloth = null;
        c.enemyPrefabs = new List<EnemyPrefabSetup>(enemyPrefabs.Count);
        foreach (var entry in enemyPrefabs) c.enemyPrefabs.Add(entry.Copy());
        c.prefabHair = new List<NamedRef<Template>>(prefabHair);
        c.animations = (AnimationContainer[])animations.Clone();
        c.ghostPathSetup = ghostPathSetup.Copy();
        c.audioComboList = new List<NamedRef>(audioComboList);
        c.defaultClothSetup = new List<ClothSetup>(defaultClothSetup);
        c.equipedClothSetup = new List<ClothSetup>(equipedClothSetup);
    }
}
