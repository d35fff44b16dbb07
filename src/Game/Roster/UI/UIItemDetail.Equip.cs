/*
 * Carries the outfit screen from a tapped cell to a changed outfit. A tap goes to OnClicked, which
 * stores the cell in _currSelected and shows its piece against the worn one; the equip and unequip
 * buttons then act on that stored cell and on _currCharacterBase. Equipping runs through
 * ConfirmEquipCloth to EquipCloth, directly or by way of a popup and EquipConfirmed. A completed
 * change refreshes totals and buttons and then raises EquipChanged. An employee must be bound and
 * a slot's grid built first.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Oriel.Cloth;
using Oriel.Library;
using Wraithwatch.App;
using Wraithwatch.Battle;
using Wraithwatch.Data;
using Wraithwatch.Services;

namespace Wraithwatch.Roster.UI;

public sealed partial class UIItemDetail
{
    /// <summary>
    /// The texts behind RemoveClothTerm and WornByTerm go through Format, with the wearer's name as
    /// argument 0; the other two are shown as translated.
    /// </summary>
    public const string RemoveClothTerm = "Popups/RemoveCloth";
    public const string ConfirmTerm = "Popups/Confirm";
    public const string WornByTerm = "Outfit/WornBy";
    public const string WornByThisTerm = "Outfit/WornByThis";

    /// <summary>Selects a cell and compares its piece with the one worn in the slot.</summary>
    public void OnClicked(UIItemCloth item)
    {
        if (item.clothSetup is not { } piece) return;
        // The old highlight goes before the new one comes, so tapping the selected cell again
        // leaves it highlighted. The selection may also be a destroyed cell, hence the live check.
        if (EngineObject.IsLive(_currSelected)) _currSelected!.UnSelect();
        _currSelected = item;
        item.Select();
        if (uiTextAlreadyInUse != null)
        {
            uiTextAlreadyInUse.GameObject.SetActive(piece.Equiped);
            if (piece.Equiped)
                uiTextAlreadyInUse.Content = IsMine(piece)
                    ? Platform.Translate(WornByThisTerm)
                    : Format(Platform.Translate(WornByTerm), piece.charEquiped!.GetName);
        }
        if (uiButtonEquip != null) uiButtonEquip.Interactable = true;
        CheckEquipButtons();
        UpdateItemStats(piece);
    }

    /// <summary>Unequip for the piece the employee wears, equip for anything else or nothing.</summary>
    public void CheckEquipButtons()
    {
        // Opening a slot stores the employee's own worn cell as the selection without highlighting
        // it, so unequip is offered before any tap. With nothing selected, equip is shown but
        // stays disabled until OnClicked enables it.
        bool wearing = EngineObject.IsLive(_currSelected) && _currSelected!.clothSetup is { } piece && IsMine(piece);
        SetShown(uiButtonEquip, !wearing);
        SetShown(uiButtonUnequip, wearing);
        // No submit button while the piece is already worn, so Enter cannot equip it again.
        if (uiView != null) uiView.SubmitButton = wearing ? null : uiButtonEquip;
    }

    /// <summary>The employee's total power, health and defence, outfit included.</summary>
    public void UpdatePlayerStats(CharacterBase? c)
    {
        // Without a live, set-up employee the earlier numbers stay on screen.
        var abilities = EngineObject.IsLive(c) ? c!.characterAbilitySetup : null;
        if (abilities == null || c!.characterSetup == null) return;
        var culture = NumberCulture();
        // At most one decimal, and none when it is zero: 12.0 shows as 12.
        if (uIImgPlayerDamage != null) uIImgPlayerDamage.Content = abilities.GetTotalPower().ToString("0.#", culture);
        if (uIImgPlayerHP != null) uIImgPlayerHP.Content = abilities.GetTotalHealth().ToString("0.#", culture);
        if (uIImgPlayerDefense != null) uIImgPlayerDefense.Content = abilities.GetTotalDefense().ToString("0.#", culture);
    }

    /// <summary>Equips the selected piece, asking first when another employee wears it.</summary>
    public void ConfirmEquipCloth()
    {
        // Kept in locals because the popup's callback captures them; EquipConfirmed compares them
        // with the screen's state at the time of the answer.
        var cell = _currSelected;
        var body = _currCharacterBase;
        if (!EngineObject.IsLive(cell) || cell!.clothSetup is not { } piece || !EngineObject.IsLive(body)) return;
        var wearer = piece.charEquiped;
        if (wearer != null && !IsMine(piece))
        {
            var popup = PopupManager.Instance;
            if (popup == null)
            {
                // Never take a piece off someone without asking.
                Log.Error("outfit screen: no popup to ask before taking a piece from another employee; nothing changes");
                return;
            }
            string message = Format(Platform.Translate(RemoveClothTerm), wearer.GetName);
            popup.ShowByType(PopupManager.PopupType.CONFIRMATION, message, Platform.Translate(ConfirmTerm), () => EquipConfirmed(cell, piece, body!), null);
        }
        else EquipCloth(cell);
        // While the question is still open nothing has changed, so these calls only repeat the
        // current state. A later yes is refreshed by EquipCloth itself.
        CheckEquipButtons();
        UpdatePlayerStats(body);
    }

    /// <summary>Takes the selected piece off the employee.</summary>
    public void OnUnequipClicked()
    {
        var cell = _currSelected;
        var body = _currCharacterBase;
        // IsMine is false when there is no employee or no setup, so passing this check is what
        // allows the unguarded body and characterSetup below.
        if (!EngineObject.IsLive(cell) || cell!.clothSetup is not { } piece || !IsMine(piece)) return;
        body!.characterSetup!.RemoveCloth(piece);
        piece.charEquiped = null;
        cell.Unequiped();
        cell.UnSelect();
        // Cleared before CheckEquipButtons, which then brings back the equip button, disabled
        // until another cell is tapped.
        _currSelected = null;
        if (uiButtonEquip != null) uiButtonEquip.Interactable = false;
        ShowPiecePanel(false);
        CheckEquipButtons();
        UpdatePlayerStats(body);
        // Raised last, so listeners find the piece, the buttons and the totals already updated.
        EquipChanged?.Invoke(body);
    }

    // The answer comes a moment after the question; it stands only for the same employee, piece and grid.
    void EquipConfirmed(UIItemCloth cell, ClothSetup piece, CharacterBase body)
    {
        // Rebuilding the grid empties uIItemCloths at once, while the old cell objects last until
        // the end of the frame; Contains turns such a cell away.
        if (!EngineObject.IsLive(cell) || cell.clothSetup != piece || _currCharacterBase != body || !uIItemCloths.Contains(cell)) return;
        EquipCloth(cell);
    }

    /// <summary>
    /// Puts the cell's piece on the current employee without asking, so callers must have settled
    /// the question of another wearer first.
    /// </summary>
    void EquipCloth(UIItemCloth cell)
    {
        var body = _currCharacterBase;
        var piece = cell.clothSetup;
        var setup = body?.characterSetup;
        var outfit = body?.characterAbilityCloth;
        // Checked before anything is touched, so a failure leaves outfit, marks and totals as they
        // were.
        if (piece == null || setup == null || outfit == null)
        {
            Log.Error("outfit screen: the employee's body has no outfit ability; the piece stays where it is");
            return;
        }
        AchievementKillMonsters.Instance?.EquipeCLoth();
        // What the employee wears in this slot now, whichever cells were tapped since the grid was built.
        var previous = Worn(setup, piece.clothType);
        // Looked up before the new piece goes on. When the piece is already the worn one, it must
        // not be freed here.
        if (previous != null && previous != piece)
        {
            // Cleared here as well as in Unequiped, because the old piece may have no cell in the
            // grid and then Unequiped is not called.
            previous.charEquiped = null;
            CellOf(previous)?.Unequiped();
        }
        outfit.EquipCloth(piece);
        // Also hides the other-wearer mark on a piece that was just taken over.
        cell.Equiped(true);
        UpdatePlayerStats(body);
        ShowPiecePanel(false);
        CheckEquipButtons();
        EquipChanged?.Invoke(body!);
    }

    /// <summary>
    /// Shows selected minus worn for each stat: damage 12 against a worn 15 gives -3. The worn
    /// piece is read from the setup now, not from when the grid was built, so it follows changes
    /// made since; selecting the worn piece itself gives 0 throughout.
    /// </summary>
    void UpdateItemStats(ClothSetup piece)
    {
        ShowPiecePanel(true);
        var selected = piece.Stats ?? new ClothStats();
        var setup = _currCharacterBase?.characterSetup;
        var reference = (setup != null ? Worn(setup, _currClothType) : null)?.Stats ?? new ClothStats();
        Difference(uIImgItemDamage, selected.damage - reference.damage);
        Difference(uIImgItemHP, selected.health - reference.health);
        Difference(uIImgItemDefense, selected.defense - reference.defense);
        if (uiTextTitle != null) uiTextTitle.Content = piece.GetName;
        // Falls back to a translation keyed by the tier's own text when the library has no entry
        // for it.
        if (uiTextTier != null)
            uiTextTier.Content = LibraryGeneric.Instance?.GetTierSetupByType(piece.tier)?.GetName ?? Platform.Translate("Tiers/" + piece.tier);
    }

    /// <summary>
    /// A positive number gets its plus sign here, while a minus comes with the number: 3 becomes
    /// "+3" in goodColor, -3 stays "-3" in badColor, and 0 is plain in neutroColor.
    /// </summary>
    void Difference(Text? text, int difference)
    {
        if (text == null) return;
        string number = difference.ToString(CultureInfo.InvariantCulture);
        text.Content = difference > 0 ? "+" + number : number;
        text.Color = difference > 0 ? goodColor : difference < 0 ? badColor : neutroColor;
    }

    /// <summary>
    /// Skips the call when the button is already in the wanted state, so repeated checks do not
    /// toggle it.
    /// </summary>
    static void SetShown(Button? button, bool shown)
    {
        if (button != null && button.GameObject.ActiveSelf != shown) button.GameObject.SetActive(shown);
    }

    /// <summary>
    /// Only argument 0 is supplied; a translated text with {1} would make string.Format throw.
    /// </summary>
    static string Format(string template, string name) => string.Format(CultureInfo.InvariantCulture, template, name);

    // Totals carry a decimal: 10.8 in English, 10,8 in Portuguese.
    static CultureInfo NumberCulture()
    {
        // With no language set, or one that names no known culture, the totals use the invariant
        // decimal point.
        var language = Platform.Localization?.CurrentLanguage;
        if (string.IsNullOrEmpty(language)) return CultureInfo.InvariantCulture;
        try { return CultureInfo.GetCultureInfo(language); }
        catch (CultureNotFoundException) { return CultureInfo.InvariantCulture; }
    }
}
