/*
 * Drives the employee detail: a card calls SetChar, which swaps the shown body, aims the camera,
 * opens the view and fills it through UpdateUI. Level-ups go through LevelDisplay and are passed
 * back to the card, while a slot click opens the outfit screen, whose EquipChanged event triggers
 * a new UpdateUI. The flag _bodyShown ties this screen to exactly one count in PortraitWatch for
 * currCharacter, so the body has to be released before currCharacter changes. Firing is in the
 * other part of the class and shares currCharacter, _currEmployeeCard and _amountToSellItem.
 */
using System.Globalization;
using Corvane.Core;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Oriel.Cloth;
using Oriel.Library;
using Oriel.Save;
using Wraithwatch.App;
using Wraithwatch.Battle;
using Wraithwatch.Data;
using Wraithwatch.Economy;
using Wraithwatch.Presentation;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Roster;

/// <summary>
/// One employee in full: the body, name, tier, level, total stats and the outfit's share, the four worn pieces
/// (each opening the outfit screen on its slot), the level-up and firing for a gem refund. Keeps the last employee
/// shown; its body is shown while the view is and hidden with it.
/// </summary>
public sealed partial class UIEmployeeDetail : Singleton<UIEmployeeDetail>
{
    /// <summary>
    /// Stays set after the view is hidden, so a later show of the view brings the same body back.
    /// </summary>
    public CharacterBase? currCharacter;
    public RawImage? uiRawImage;
    public Text? uiTextName;
    public Text? uiTextTier;
    public Image? uiImgTier;
    public Text? uiTextLevel;
    public Text? uiTextDamage;
    public Text? uiTextHP;
    public Text? uiTextDefense;
    public Text? uiTextDamageCloths;
    public Text? uiTextHPCloths;
    public Text? uiTextDefenseCloths;
    public Color colorTierCommon = Color.FromHex("#5b4a9a");
    public Color colorTierRare = Color.FromHex("#3d6fb8");
    /// <summary>
    /// Also the colour of any tier that is neither common nor rare.
    /// </summary>
    public Color colorTierLegendary = Color.FromHex("#a8761c");
    public Image? uiImageLevelBar;
    public Text? uiTextLevelBarNumber;
    public Button? uiButtonUpgrade;
    public List<Text> uiTextUpgrade = new();
    public GameObject? uiUpgrade;
    public GameObject? uiLevelUp;
    public GameObject? uiMaxLevel;
    public Image? uiImageHat, uiImageTShirt, uiImagePants, uiImageShoes;
    public Image? uiImageHatBG, uiImageTShirtBG, uiImagePantsBG, uiImageShoesBG;
    public Button? uiButtonHat, uiButtonTShirt, uiButtonPants, uiButtonShoes;
    public Button? uiButtonFire;
    /// <summary>
    /// Background of an empty slot, and of a worn piece whose tier has no card sprite.
    /// </summary>
    public Sprite? btImgDefault;
    public PopupHelperSetup? popupFire;
    public PopupHelperSetup? popupCantFireGhostPath;
    public PopupHelperSetup? popupCantCantFire;
    public UIView? uIView;
    /// <summary>The body camera: it follows the shown employee and draws into <see cref="uiRawImage"/>.</summary>
    public CardPortrait? cameraSetup;

    /// <summary>
    /// The card that opened the detail, repainted after a level-up here. May be null, and is
    /// cleared once the employee is fired.
    /// </summary>
    UIEmployeeCard? _currEmployeeCard;
    /// <summary>
    /// Set when the fire button is clicked and paid on confirmation, so the player gets the amount
    /// named in the question.
    /// </summary>
    int _amountToSellItem;
    /// <summary>
    /// True while this screen holds its one count on the body in PortraitWatch.
    /// </summary>
    bool _bodyShown;
    IOutfitScreen? _outfit;
    bool _reportedNoOutfit;
    Action<CharacterBase>? _onEquipChanged;
    string? _levelFormat, _outfitFormat;

    public int AmountToSell => _amountToSellItem;

    protected override void Awake()
    {
        base.Awake();
        uiButtonUpgrade?.OnClick.AddListener(TryToUpgradeLevel);
        uiButtonFire?.OnClick.AddListener(FireEmployeeClicked);
        uiButtonHat?.OnClick.AddListener(() => OpenOutfit(ClothType.HAT));
        uiButtonTShirt?.OnClick.AddListener(() => OpenOutfit(ClothType.TSHIRT));
        uiButtonPants?.OnClick.AddListener(() => OpenOutfit(ClothType.PANTS));
        uiButtonShoes?.OnClick.AddListener(() => OpenOutfit(ClothType.SHIOES));
        // Tied to the view and not to the close button, so closing by the back action releases the
        // body too.
        uIView?.OnShowStarted.AddListener(ShowBody);
        uIView?.OnHideStarted.AddListener(HideScreen);
    }

    public void SetChar(CharacterBase c, UIEmployeeCard? card)
    {
        _currEmployeeCard = card;
        // Has to come before currCharacter is replaced: HideBody releases whoever is stored there,
        // and the previous body would otherwise keep a viewer and stay visible. Reopening the same
        // employee skips it.
        if (currCharacter != c) HideBody();
        currCharacter = c;
        if (cameraSetup != null)
        {
            cameraSetup.target = c.Transform;
            if (uiRawImage != null) uiRawImage.RenderTexture = cameraSetup.Texture;
        }
        uIView?.Show();
        // Makes sure the body is up even if the view was already open. When the show event has
        // already called it, the flag keeps the body from being counted twice.
        ShowBody();
        c.animationBase?.PlayDelayed(AnimationBase.AnimationType.CELEBRATION, 0.2f);
        UpdateUI();
    }

    public void UpdateUI()
    {
        // Switched off before the early return, so an employee without a setup does not keep the
        // badge of the one before; ShowLevel turns it on again at the top level.
        uiMaxLevel?.SetActive(false);
        var setup = currCharacter?.characterSetup;
        if (currCharacter == null || setup == null) return;
        ShowLevel(setup);
        ShowSlots(setup);
        // Skipped at the top level, where there is no next step to price and ShowLevel has already
        // hidden the button.
        if (!LevelDisplay.IsTopLevel(setup)) LevelDisplay.ShowPrice(uiButtonUpgrade, uiTextUpgrade, uiUpgrade, uiLevelUp, setup);
        var cloth = currCharacter.characterAbilityCloth?.GetClothsStats();
        _outfitFormat ??= HudParts.Term(World, "Employees/FromOutfit", "+{0} from outfit");
        // Without outfit stats the bonus counts as 0, so the text reads "+0 from outfit" in the
        // default wording.
        SetText(uiTextDamageCloths, string.Format(CultureInfo.InvariantCulture, _outfitFormat, cloth?.damage ?? 0));
        SetText(uiTextHPCloths, string.Format(CultureInfo.InvariantCulture, _outfitFormat, cloth?.health ?? 0));
        SetText(uiTextDefenseCloths, string.Format(CultureInfo.InvariantCulture, _outfitFormat, cloth?.defense ?? 0));
    }

    public void TryToUpgradeLevel()
    {
        // TryBuyStep pays and upgrades in one go. When it returns false nothing has changed, so
        // there is nothing to repaint.
        if (currCharacter?.characterSetup is not { } setup || !LevelDisplay.TryBuyStep(currCharacter)) return;
        ShowLevel(setup);
        if (!LevelDisplay.IsTopLevel(setup)) LevelDisplay.ShowPrice(uiButtonUpgrade, uiTextUpgrade, uiUpgrade, uiLevelUp, setup);
        // The purchase did not pass through the card's own handler, so its level and price are
        // refreshed from here.
        _currEmployeeCard?.ShowLevel();
        _currEmployeeCard?.CheckUpgradeCost();
    }

    /// <summary>Bound to the view's hide: the body goes back out of sight and its camera stops.</summary>
    public void HideScreen()
    {
        HideBody();
        cameraSetup?.SetVisible(false);
    }

    void ShowBody()
    {
        // Before the first SetChar there is no employee, and showing the view does nothing here.
        if (currCharacter == null) return;
        if (!_bodyShown)
        {
            _bodyShown = true;
            PortraitWatch.Watch(currCharacter, true);
        }
        // Outside the flag check, so the camera is switched on even when the body already counts
        // as shown.
        cameraSetup?.SetVisible(true);
    }

    void HideBody()
    {
        if (!_bodyShown) return;
        // Cleared even if the body has been destroyed meanwhile; Watch ignores such a body, and
        // the next employee starts from a clean flag.
        _bodyShown = false;
        PortraitWatch.Watch(currCharacter, false);
    }

    /// <summary>
    /// Calls Show directly rather than Watch, because this screen's count is still held and a
    /// second one would never be released.
    /// </summary>
    protected override void Update()
    {
        // A body hidden by someone else while the detail is up is shown again.
        if (_bodyShown && currCharacter != null && EngineObject.IsLive(currCharacter) && !currCharacter.GameObject.ActiveSelf)
            currCharacter.Show();
    }

    protected override void OnDestroy() => Unsubscribe();

    void ShowLevel(CharacterSetup setup)
    {
        // An employee without a name key shows the plain Name instead.
        SetText(uiTextName, setup.keyCharName.Length > 0 ? setup.GetName : setup.Name);
        var library = LibraryGeneric.Instance;
        // Falls back to the enum name when the library or its setup for the tier is missing.
        SetText(uiTextTier, library?.GetTierSetupByType(setup.tier)?.GetName ?? setup.tier.ToString());
        _levelFormat ??= HudParts.Term(World, "Employees/LevelNumber", "Level {0}");
        SetText(uiTextLevel, string.Format(CultureInfo.InvariantCulture, _levelFormat, setup.currentLevel));
        var stats = currCharacter?.characterAbilitySetup;
        SetText(uiTextDamage, Number(stats?.GetTotalPower() ?? 0f));
        SetText(uiTextHP, Number(stats?.GetTotalHealth() ?? 0f));
        SetText(uiTextDefense, Number(stats?.GetTotalDefense() ?? 0f));
        LevelDisplay.ShowBar(uiImageLevelBar, uiTextLevelBarNumber, setup);
        if (uiImgTier != null)
            uiImgTier.Color = setup.tier switch
            {
                TierType.RARE => colorTierRare,
                TierType.COMUM => colorTierCommon,
                _ => colorTierLegendary,
            };
        // At the top level the badge replaces the button and the step text goes away; the bar
        // itself stays.
        bool top = LevelDisplay.IsTopLevel(setup);
        uiButtonUpgrade?.GameObject.SetActive(!top);
        uiTextLevelBarNumber?.GameObject.SetActive(!top);
        uiMaxLevel?.SetActive(top);
    }

    void ShowSlots(CharacterSetup setup)
    {
        ShowSlot(setup, ClothType.HAT, uiImageHat, uiImageHatBG);
        ShowSlot(setup, ClothType.PANTS, uiImagePants, uiImagePantsBG);
        ShowSlot(setup, ClothType.TSHIRT, uiImageTShirt, uiImageTShirtBG);
        ShowSlot(setup, ClothType.SHIOES, uiImageShoes, uiImageShoesBG);
    }

    void ShowSlot(CharacterSetup setup, ClothType type, Image? icon, Image? background)
    {
        // Takes the first worn piece of this type and skips null entries, which the list may
        // contain.
        var piece = setup.equipedClothSetup.Find(p => p != null && p.clothType == type);
        var sprite = piece?.icon?.Value;
        if (icon != null)
        {
            icon.Sprite = sprite;
            // An image without a sprite is hidden. A piece that lacks an icon still gets its tier
            // background below.
            icon.GameObject.SetActive(sprite != null);
        }
        if (background != null)
            background.Sprite = piece != null ? LibraryGeneric.Instance?.GetTierSetupByType(piece.tier)?.spriteBgCard?.Value ?? btImgDefault : btImgDefault;
    }

    void OpenOutfit(ClothType slot)
    {
        if (currCharacter == null) return;
        var outfit = Outfit();
        if (outfit == null)
        {
            // Warns on the first click alone, so repeated clicks do not fill the log.
            if (!_reportedNoOutfit) Log.Warning("employee detail: no outfit screen in the scene; the slot opens nothing");
            _reportedNoOutfit = true;
            return;
        }
        outfit.Open(currCharacter, slot);
    }

    // Found when a slot first opens it and followed from then on, so the body here changes with every equip.
    IOutfitScreen? Outfit()
    {
        if (_outfit != null) return _outfit;
        // Searches inactive objects too, since the outfit screen may be hidden. A failed search is
        // not remembered, so the next click tries again.
        _outfit = World.FindObjectOfType<IOutfitScreen>(includeInactive: true);
        if (_outfit == null) return null;
        _onEquipChanged ??= OnEquipChanged;
        // Reached once, because a found screen is returned early above; a second subscription
        // would repaint twice per change.
        _outfit.EquipChanged += _onEquipChanged;
        return _outfit;
    }

    void OnEquipChanged(CharacterBase body)
    {
        // Changes to other employees are ignored; SetChar repaints everything when one of them is
        // opened.
        if (body == currCharacter) UpdateUI();
    }

    /// <summary>
    /// Does nothing if no slot was ever opened. Otherwise it stops the outfit screen from calling
    /// into a destroyed detail.
    /// </summary>
    void Unsubscribe()
    {
        if (_outfit != null && _onEquipChanged != null) _outfit.EquipChanged -= _onEquipChanged;
    }

    static void SetText(Text? text, string content)
    {
        if (text != null) text.Content = content;
    }

    /// <summary>
    /// Keeps at most one decimal and drops a zero one: 12 gives "12" and 12.34 gives "12.3".
    /// </summary>
    static string Number(float value) => value.ToString("0.#", CultureInfo.InvariantCulture);
}
