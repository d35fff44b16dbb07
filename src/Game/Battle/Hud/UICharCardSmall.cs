/*
 * Shows one character on a card and, in battle, follows the life of the fighting member behind it.
 * SetCharacter sets whose portrait and data are shown, SetInGameChar subscribes to the member's
 * health events and registers its combo, and ResetCombo then makes the card ready; the card
 * manager calls them in that order. From there OnHit and OnKilled keep the card up to date, and
 * OnClick fires the combo and starts the recharge.
 */
using Engine;
using Engine.UI;
using Oriel.Library;

namespace Wraithwatch.Battle;

/// <summary>
/// One employee card: portrait, level, element, tier background and life bar; on the battle cards also the combo
/// button with its recharge ring. A card is ready, recharging or dead.
/// </summary>
public sealed partial class UICharCardSmall : Component
{
    public RawImage? rawImage;
    public Text? uiTextName;
    public Text? uiTextLevel;
    public Image? uiImageElement;
    public Image? uiImageBg;
    public Image? uiLife;
    public GameObject? uiKillIcon;
    public GameObject? selectedObj;
    public Image? uiLifeGhostPath;
    public GameObject? uiLifeGhostContainer;
    public Image? uiCombo;
    public GameObject? comboReady;
    /// <summary>A second ready sign over the ring, shown with <see cref="comboReady"/>.</summary>
    public GameObject? readyMark;
    public bool willUseCombo;
    /// <summary>
    /// The character whose setup, level and portrait are drawn. In battle this is normally a
    /// portrait copy, or the fighting member itself when there is no template to copy.
    /// </summary>
    public CharacterBase? currCharacter;
    /// <summary>
    /// The member whose health and combo the card follows; it stays null on selection cards, which
    /// is how the card tells the two uses apart.
    /// </summary>
    public CharacterBase? currInGameCharacter;
    public Action<UICharCardSmall>? OnClickCallback;
    public Button? button;
    public CardPortrait? cameraSetup;

    /// <summary>
    /// The handlers are kept in fields so that binding to a new member after a revive reuses them.
    /// The two health handlers are null until the first SetInGameChar.
    /// </summary>
    Action? _onDamage;
    Action<GameObject>? _onKill;
    Action? _onClick;

    public bool IsComboReady => _comboReady;
    public int ComboKey => _keyCombo;

    protected override void Awake()
    {
        button ??= GetComponentInChildren<Button>(includeInactive: true);
        _onClick = OnClick;
        button?.OnClick.AddListener(_onClick);
    }


    /// <summary>
    /// The member's health may outlive the card, so the handlers are removed first. The portrait
    /// camera lives on an object of its own and would be left behind if it were not destroyed here.
    /// </summary>
    protected override void OnDestroy()
    {
        Detach();
        if (cameraSetup != null) World.DestroyObject(cameraSetup.GameObject);
        if (_onClick != null) button?.OnClick.RemoveListener(_onClick);
    }

    /// <summary>
    /// Also undoes the look of a dead card, bringing back the portrait and hiding the kill mark;
    /// the button and ring are left to ResetCombo.
    /// </summary>
    public void SetCharacter(CharacterBase character)
    {
        currCharacter = character;
        if (cameraSetup != null)
        {
            cameraSetup.target = character.Transform;
            cameraSetup.SetVisible(true);
        }
        if (rawImage != null) rawImage.GameObject.SetActive(true);
        uiKillIcon?.SetActive(false);
        Refresh();
    }

    public void SetInGameChar(CharacterBase member)
    {
        // Must come before the field is overwritten, because Detach finds the old health through
        // it. Binding the same member twice therefore still leaves one subscription.
        Detach();
        currInGameCharacter = member;
        _onDamage ??= OnHit;
        _onKill ??= OnKilled;
        if (member.health != null)
        {
            member.health.OnDamage += _onDamage;
            member.health.OnKill += _onKill;
        }
        // A member without health shows an empty bar.
        if (uiLife != null) uiLife.FillAmount = member.health?.LifePercent ?? 0f;
        if (willUseCombo && member.characterSetup != null && ComboManager.Instance is { } combos)
            _keyCombo = combos.AddComboObject(member.characterSetup, cameraSetup?.Texture);
        _recharge ??= new RechargeRun(this); // made with the card, not at its first combo
    }

    void Detach()
    {
        // A destroyed member is skipped, and nothing is unsubscribed from it.
        var health = currInGameCharacter != null && EngineObject.IsLive(currInGameCharacter) ? currInGameCharacter.health : null;
        if (health == null) return;
        if (_onDamage != null) health.OnDamage -= _onDamage;
        if (_onKill != null) health.OnKill -= _onKill;
    }

    void OnHit()
    {
        if (uiLife != null && currInGameCharacter?.health != null) uiLife.FillAmount = currInGameCharacter.health.LifePercent;
    }

    void OnKilled(GameObject _)
    {
        cameraSetup?.SetVisible(false);
        if (rawImage != null) rawImage.GameObject.SetActive(false);
        uiKillIcon?.SetActive(true);
        // Ends a running recharge, which would otherwise finish later and make the dead card ready
        // again.
        StopAllRoutines();
        _comboReady = false;
        if (button != null) button.Interactable = false;
        if (uiCombo != null) uiCombo.FillAmount = 0f;
        comboReady?.SetActive(false);
        readyMark?.SetActive(false);
        if (uiLife != null) uiLife.FillAmount = 0f;
    }

    public void ShowSelected() => selectedObj?.SetActive(true);
    public void HideSelected() => selectedObj?.SetActive(false);

    /// <summary>Portrait, level, element icon and tier background from the shown combatant.</summary>
    public void Refresh()
    {
        // Without a setup the card keeps what it last showed. OnEnable calls this too, possibly
        // before a character is set.
        var setup = currCharacter?.characterSetup;
        if (setup == null) return;
        if (rawImage != null) rawImage.RenderTexture = cameraSetup?.Texture;
        if (uiTextName != null) uiTextName.Content = setup.keyCharName.Length > 0 ? setup.GetName : setup.Name;
        if (uiTextLevel != null) uiTextLevel.Content = LevelText(currCharacter!);
        if (uiTextTier != null) uiTextTier.Content = TierText(setup.tier);
        var library = LibraryGeneric.Instance;
        if (uiImageElement != null)
        {
            uiImageElement.Sprite = library?.GetElementSetupByType(setup.element)?.sprite?.Value;
            // Without an icon the plain image is tinted in the element's colour; an icon is drawn
            // in white to keep its own colours.
            uiImageElement.Color = uiImageElement.Sprite != null ? Color.White : HudParts.ElementColor(setup.element);
        }
        // Keeps the present background when the library has none for the tier.
        if (uiImageBg != null) uiImageBg.Sprite = library?.GetTierSetupByType(setup.tier)?.spriteBgCard?.Value ?? uiImageBg.Sprite;
    }

    string _levelText = "";
    string? _levelFormat;
    /// <summary>
    /// No real level has this value, so the first call builds the text.
    /// </summary>
    int _shownLevel = int.MinValue;

    /// <summary>
    /// The level from the ability setup wins over the one in the character setup, which must not be
    /// null when there is no ability setup; Refresh checks that. The text is rebuilt only when the
    /// level changes: at level 7 the English format gives "Lv 7", and later refreshes at 7 return
    /// the same string.
    /// </summary>
    string LevelText(CharacterBase character)
    {
        int level = character.characterAbilitySetup != null ? character.characterAbilitySetup.CurrentLevelSetup().level : character.characterSetup!.currentLevel;
        if (level != _shownLevel)
        {
            _shownLevel = level;
            _levelFormat ??= HudParts.Term(World, "Battle/Level", "Lv {0}");
            _levelText = string.Format(System.Globalization.CultureInfo.InvariantCulture, _levelFormat, level);
        }
        return _levelText;
    }
}
