using Engine;
using Engine.Rendering;
using Oriel.Cloth;
using Wraithwatch.Data;

namespace Wraithwatch.Presentation;

/// <summary>
/// The outfit on a body: draws the default pieces and then the equipped ones into the body's private copy of
/// its sprite table, sums the equipped pieces' bonuses, shows the skirt part for skin bodies without trousers,
/// and puts pieces on (taking them off their previous wearer).
/// </summary>
public sealed partial class CharacterAbilitiesCloth : BodyAbility
{
    public SpriteLibrary? spriteLibrary;
    public SpriteLibraryAsset? spriteLibraryAsset;
    public GameObject? skirt;
    // The table the body came with: what a category goes back to once no piece draws it.
    SpriteLibraryAsset? _baseTable;
    readonly ClothStats _currentClothStats = new();
    CharacterSetup? _listening;
    // One delegate for adding and removing: a method group would make a new one at each removal.
    Action<CharacterSetup>? _onRemoveCloth;

    public override void Init(CharacterSetup? characterSetup)
    {
        base.Init(characterSetup);
        CopyLibrary();
        UpdateClothes();
        if (_listening != null) _listening.OnRemoveCloth -= _onRemoveCloth;
        _listening = setup;
        if (setup != null) setup.OnRemoveCloth += _onRemoveCloth ??= OnRemoveCloth;
    }

    /// <summary>Switches the body's sprite library to a private copy of its table, so changes never reach the shared one.</summary>
    public void CopyLibrary()
    {
        spriteLibrary ??= GetComponentInChildren<SpriteLibrary>(includeInactive: true);
        if (spriteLibrary?.Asset == null) return;
        if (spriteLibraryAsset != null && spriteLibrary.Asset == spriteLibraryAsset) return;
        _baseTable = spriteLibrary.Asset;
        spriteLibraryAsset = (SpriteLibraryAsset)spriteLibrary.Asset.Clone();
        spriteLibrary.Asset = spriteLibraryAsset;
    }

    /// <summary>Re-dresses the body: defaults first, equipped pieces over them; then stats and the skirt.</summary>
    public void UpdateClothes()
    {
        if (setup == null) return;
        var pieces = new List<ClothSetup>(setup.defaultClothSetup.Count + setup.equipedClothSetup.Count);
        pieces.AddRange(setup.defaultClothSetup);
        pieces.AddRange(setup.equipedClothSetup);
        if (pieces.Count > 0) StartRedraw(pieces);

        _currentClothStats.ResetStats();
        foreach (var piece in setup.equipedClothSetup)
        {
            if (piece?.Stats is not { } stats) continue;
            _currentClothStats.damage += stats.damage;
            _currentClothStats.health += stats.health;
            _currentClothStats.defense += stats.defense;
        }
        UpdateSkirt();
    }

    /// <summary>Puts a piece on; a piece of the same slot comes off the list, another wearer loses it first.</summary>
    public void EquipCloth(ClothSetup piece)
    {
        if (setup == null || piece == null || HasClothEquiped(piece)) return;
        piece.charEquiped?.RemoveCloth(piece);
        piece.charEquiped = setup;
        for (int i = 0; i < setup.equipedClothSetup.Count; i++)
            if (setup.equipedClothSetup[i].clothType == piece.clothType)
            {
                setup.equipedClothSetup.RemoveAt(i);
                break;
            }
        setup.equipedClothSetup.Add(piece);
        UpdateClothes();
    }

    public bool HasClothEquiped(ClothSetup piece) => setup != null && setup.equipedClothSetup.Contains(piece);

    public ClothStats GetClothsStats() => _currentClothStats;

    public void OnRemoveCloth(CharacterSetup who)
    {
        Log.Info("OnRemoveCloth");
        UpdateClothes();
    }

    public override void RemoveListeners()
    {
        if (_listening != null) _listening.OnRemoveCloth -= _onRemoveCloth;
        _listening = null;
    }

    void UpdateSkirt()
    {
        skirt ??= FindParts()?.skirt;
        if (skirt == null || setup == null) return;
        bool trousers = false;
        foreach (var piece in setup.equipedClothSetup)
            if (piece.clothType == ClothType.PANTS) { trousers = true; break; }
        skirt.SetActive(setup.useSkin && !trousers);
    }
}
