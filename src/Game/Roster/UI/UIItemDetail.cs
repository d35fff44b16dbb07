using Corvane.Core;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Oriel.Cloth;
using Oriel.Library;
using Wraithwatch.Battle;
using Wraithwatch.Data;

namespace Wraithwatch.Roster.UI;

/// <summary>
/// The outfit screen of one employee: the owned pieces of the open slot in a grid (the employee's own piece first,
/// then the free ones by tier, then those other employees wear), the employee's totals, the selected piece's
/// difference against what is worn, and equip or unequip. A piece worn by someone else is taken over after a
/// confirmation. Changes stay in memory; the roster steps write them with the next save of every step.
/// </summary>
public sealed partial class UIItemDetail : Singleton<UIItemDetail>, IOutfitScreen
{
    public Text? uIImgPlayerDamage;
    public Text? uIImgPlayerHP;
    public Text? uIImgPlayerDefense;
    public Text? uIImgItemDamage;
    public Text? uIImgItemHP;
    public Text? uIImgItemDefense;
    public GameObject? uiItemDetails;
    public Color goodColor = Color.FromHex("#5fe36a");
    public Color neutroColor = Color.FromHex("#ffe14d");
    public Color badColor = Color.FromHex("#ff5c5c");
    public Text? uiTextTitlePopup;
    public Text? uiTextTitle;
    public Text? uiTextTier;
    public Transform? container;
    public Text? uiTextAlreadyInUse;
    public Button? uiButtonEquip;
    public Button? uiButtonUnequip;
    public List<ClothSetup> clothSetups = new();
    public readonly List<UIItemCloth> uIItemCloths = new();

    /// <summary>The view the screen lives in; Enter presses the equip button while it is shown.</summary>
    public UIView? uiView;
    public Text? uiTextEmployee;
    /// <summary>Shown over an empty grid.</summary>
    public GameObject? uiEmptyNotice;
    /// <summary>Shown in place of the piece panel while nothing is being compared.</summary>
    public GameObject? uiHint;
    /// <summary>The mark of the open slot on each slot button, by <see cref="ClothType"/>.</summary>
    public readonly GameObject?[] uiSlotMarks = new GameObject?[4];
    /// <summary>The cell template used when the library names none.</summary>
    public Template? itemTemplate;

    UIItemCloth? _currSelected;
    CharacterBase? _currCharacterBase;
    ClothType _currClothType;
    ClothSetup? _currentClothSetup;
    Action<UIItemCloth>? _onCellClicked;
    bool _reportedNoTemplate;

    public event Action<CharacterBase>? EquipChanged;

    public UIItemCloth? Selected => _currSelected;
    public CharacterBase? Employee => _currCharacterBase;
    public ClothType OpenSlot => _currClothType;
    /// <summary>What the employee wore in the open slot when its grid was built.</summary>
    public ClothSetup? WornWhenOpened => _currentClothSetup;

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        uiButtonEquip?.OnClick.AddListener(ConfirmEquipCloth);
        uiButtonUnequip?.OnClick.AddListener(OnUnequipClicked);
        if (uiButtonEquip != null) uiButtonEquip.Interactable = false;
    }

    protected override void Start() => clothSetups = WalletCloths.Owned ?? clothSetups;

    protected override void OnDestroy()
    {
        if (EngineObject.IsLive(uiButtonEquip)) uiButtonEquip!.OnClick.RemoveListener(ConfirmEquipCloth);
        if (EngineObject.IsLive(uiButtonUnequip)) uiButtonUnequip!.OnClick.RemoveListener(OnUnequipClicked);
        ClearGrid();
    }

    /// <summary>Shows the screen for <paramref name="employee"/> with <paramref name="slot"/> open.</summary>
    public void Open(CharacterBase employee, ClothType slot)
    {
        if (!EngineObject.IsLive(employee))
        {
            Log.Error("outfit screen: asked to open for an employee whose body is gone");
            return;
        }
        // Shown first, so the cells wake and start their pictures as they are made.
        uiView?.Show();
        Bind(employee);
        UpdateClothType((int)slot);
    }

    /// <summary>Takes another employee; an open grid is built again for it.</summary>
    public void SetChar(CharacterBase c)
    {
        Bind(c);
        if (uIItemCloths.Count > 0) UpdateClothType((int)_currClothType);
    }

    /// <summary>Opens a slot: the grid of its owned pieces, its title, nothing selected.</summary>
    public void UpdateClothType(int enumIndex)
    {
        if (!Enum.IsDefined(typeof(ClothType), enumIndex))
        {
            Log.Error($"outfit screen: {enumIndex} is no outfit slot");
            return;
        }
        clothSetups = WalletCloths.Owned ?? clothSetups;
        ClearGrid();
        _currClothType = (ClothType)enumIndex;
        AddItensByType(_currClothType);
        ShowPiecePanel(false);
        if (uiTextTitlePopup != null)
            uiTextTitlePopup.Content = LibraryGeneric.Instance?.GetClothTextSetupByType(_currClothType)?.GetTitle
                ?? Platform.Translate("Cloths/Slots/" + _currClothType);
        for (int i = 0; i < uiSlotMarks.Length; i++) uiSlotMarks[i]?.SetActive(i == enumIndex);
        uiEmptyNotice?.SetActive(uIItemCloths.Count == 0);
        CheckEquipButtons();
    }

    void Bind(CharacterBase c)
    {
        // The roster's display bodies are dressed only once a screen first asks for them.
        if (c.characterSetup == null && c.GetComponent<RosterBody>()?.characterSetup is { } owned) c.Init(owned);
        _currCharacterBase = c;
        Deselect();
        if (uiTextEmployee != null) uiTextEmployee.Content = c.characterSetup?.GetName ?? "";
        CheckEquipButtons();
        UpdatePlayerStats(c);
        ShowPiecePanel(false);
    }

    void AddItensByType(ClothType type)
    {
        var setup = _currCharacterBase?.characterSetup;
        var pieces = new List<ClothSetup>();
        foreach (var piece in clothSetups)
            if (piece != null && piece.clothType == type) pieces.Add(piece);
        _currentClothSetup = setup != null ? Worn(setup, type) : null;

        // Highest tier first, then the worn ones at the end; both steps keep the owned order among equals.
        var ordered = pieces.OrderByDescending(p => p.tier).ToList();
        var order = new List<ClothSetup>(ordered.Count);
        foreach (var piece in ordered) if (!piece.Equiped) order.Add(piece);
        foreach (var piece in ordered) if (piece.Equiped) order.Add(piece);
        if (_currentClothSetup != null && order.Remove(_currentClothSetup)) order.Insert(0, _currentClothSetup);

        foreach (var piece in order)
        {
            var cell = MakeCell();
            if (cell == null) return;
            cell.SetCloth(piece);
            cell.OnClickCallback += _onCellClicked ??= OnClicked;
            cell.UnSelect();
            uIItemCloths.Add(cell);
            if (IsMine(piece))
            {
                // The piece worn is what unequip acts on, without being highlighted as a choice.
                _currSelected = cell;
                cell.Equiped(true);
            }
            else cell.CheckIfIsUsing();
        }
    }

    UIItemCloth? MakeCell()
    {
        var template = LibraryGeneric.Instance?.itemIconTemplate?.Value ?? itemTemplate;
        if (template == null)
        {
            if (!_reportedNoTemplate) Log.Error("outfit screen: no cell template (itemIconTemplate); the grid stays empty");
            _reportedNoTemplate = true;
            return null;
        }
        var go = template.Instantiate(container);
        var cell = go.GetComponent<UIItemCloth>();
        if (cell == null)
        {
            Log.Error($"outfit screen: the cell template '{template.Name}' has no UIItemCloth");
            World.DestroyObject(go);
        }
        return cell;
    }

    void ClearGrid()
    {
        foreach (var cell in uIItemCloths)
        {
            if (!EngineObject.IsLive(cell)) continue;
            if (_onCellClicked != null) cell.OnClickCallback -= _onCellClicked;
            // Out of the layout at once; the object itself goes at the end of the frame.
            cell.GameObject.SetActive(false);
            World.DestroyObject(cell.GameObject);
        }
        uIItemCloths.Clear();
        _currSelected = null;
        if (uiButtonEquip != null) uiButtonEquip.Interactable = false;
    }

    void Deselect()
    {
        if (EngineObject.IsLive(_currSelected)) _currSelected!.UnSelect();
        _currSelected = null;
        if (uiButtonEquip != null) uiButtonEquip.Interactable = false;
    }

    void ShowPiecePanel(bool shown)
    {
        uiItemDetails?.SetActive(shown);
        uiHint?.SetActive(!shown && uIItemCloths.Count > 0);
    }

    bool IsMine(ClothSetup piece)
    {
        var setup = _currCharacterBase?.characterSetup;
        var wearer = piece.charEquiped;
        if (setup == null || wearer == null) return false;
        return ReferenceEquals(wearer, setup) || (wearer.id.Length > 0 && wearer.id == setup.id);
    }

    static ClothSetup? Worn(CharacterSetup setup, ClothType type)
    {
        foreach (var piece in setup.equipedClothSetup)
            if (piece != null && piece.clothType == type) return piece;
        return null;
    }

    UIItemCloth? CellOf(ClothSetup piece)
    {
        foreach (var cell in uIItemCloths)
            if (cell.clothSetup == piece) return cell;
        return null;
    }
}
