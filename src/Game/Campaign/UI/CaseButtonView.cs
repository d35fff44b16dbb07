/*
 * Builds the widgets of one case card and hands them to a UICaseButton, keeping no state of its
 * own. CampaignScreen calls Build for each card of a page and lists the returned component there
 * beside its battle. The card goes under the page but its difficulty buttons go under the overlay,
 * so both parents must share one origin for the positions to line up. No case data is read here:
 * the number starts empty and the stars unwon.
 */
using System.Numerics;
using Audio;
using Engine;
using Engine.UI;
using Wraithwatch.App;
using Wraithwatch.Battle;
using Wraithwatch.Data;

namespace Wraithwatch.Campaign;

/// <summary>
/// Draws one case card of a neighbourhood page: the case folder, its number, three stars and the crown, a lock over
/// it while it is closed, and its three difficulty buttons stacked above it on the page's top layer, so the next
/// card never covers them.
/// </summary>
public static class CaseButtonView
{
    /// <summary>
    /// CampaignScreen also spaces the cards by this: five of 250 with gaps of 40 take 1410, so the
    /// first starts at x 255.
    /// </summary>
    public const float Width = 250f;
    public const float Height = 220f;
    const float DifficultHeight = 64f;
    const float DifficultWidth = 300f;

    /// <summary>
    /// The order is that of the stack from top to bottom, and of buttonDifficults.
    /// </summary>
    static readonly (Difficult difficult, string term, string english, ButtonStyle style)[] s_difficults =
    [
        (Difficult.NORMAL, "Difficult/NORMAL", "Normal", ButtonStyle.PRIMARY),
        (Difficult.HARD, "Difficult/HARD", "Hard", ButtonStyle.SECONDARY),
        (Difficult.NIGHTMARE, "Difficult/NIGHTMARE", "Nightmare", ButtonStyle.DANGER),
    ];

    public static UICaseButton Build(World world, RectTransform page, RectTransform overlay, string name, Vector2 at)
    {
        var frame = MenuSkin.Panel(world, page, name, new Rect(at.X, at.Y, Width, Height));
        frame.RaycastTarget = true;
        var button = frame.GameObject.AddComponent<Button>();
        button.TargetGraphic = frame;
        button.HighlightedColor = new Color(1f, 0.95f, 0.75f);
        button.PressedColor = new Color(0.75f, 0.75f, 0.85f);
        button.DisabledColor = Color.White;
        var sound = frame.GameObject.AddComponent<AudioButtonHelper>();
        sound.button = button;
        sound.audioType = AudioType.OPEN_CASE;
        var rect = frame.RectTransform;
        var caseButton = frame.GameObject.AddComponent<UICaseButton>();
        caseButton.uiButton = button;

        var open = rect.CreateChild("Open");
        open.Stretch();
        MenuSkin.Icon(world, open, "Folder", "icons/case_current", new Rect(Width / 2 - 45, 18, 90, 90));
        // Placed on the card and not in Open, so the number stays when Open is switched off.
        caseButton.uiText = MenuSkin.Heading(rect, "Number", "", new Rect(10, 108, Width - 20, 50), 44f);
        // Three stars of 50 at a step of 58 span 42 to 208, which leaves 42 on both sides.
        for (int i = 0; i < 3; i++)
            caseButton.stars.Add(MenuSkin.Icon(world, open, "Star" + i, "icons/star_empty", new Rect(42 + i * 58, 160, 50, 50)));
        var crown = MenuSkin.Icon(world, rect, "Crown", "icons/crown", new Rect(Width - 66, -22, 72, 60), MenuSkin.Gold);
        caseButton.crowObject = crown.GameObject;
        caseButton.unlockObject = open.GameObject;

        // Shown while closed: the number stays readable through the shade.
        var closed = HudParts.Image(rect, "Closed", null, MenuSkin.Shade.WithAlpha(0.55f), new Rect(10, 10, Width - 20, Height - 20));
        MenuSkin.Icon(world, closed.RectTransform, "Lock", "icons/lock", new Rect((Width - 20) / 2 - 36, 12, 72, 84));
        caseButton.lockedObject = closed.GameObject;

        for (int i = 0; i < s_difficults.Length; i++)
        {
            var (difficult, term, english, style) = s_difficults[i];
            // The stack ends 6 above the card: for a card at y 500 the buttons start at 290, 360
            // and 430, and the last ends at 494.
            float y = at.Y - (s_difficults.Length - i) * (DifficultHeight + 6f);
            // A button is 50 wider than the card, so it starts 25 further left. The overlay is
            // shared by the page's cards, so the card's name goes into the button's, as in
            // Case1_NORMAL.
            caseButton.buttonDifficults.Add(DifficultButton(world, overlay, name + "_" + difficult, MenuSkin.Term(world, term, english),
                new Rect(at.X - (DifficultWidth - Width) / 2, y, DifficultWidth, DifficultHeight), difficult, style));
        }
        return caseButton;
    }

    static UICaseButtonDifficult DifficultButton(World world, RectTransform overlay, string name, string label, Rect at, Difficult difficult, ButtonStyle style)
    {
        var button = MenuSkin.TextButton(world, overlay, name, label.ToUpperInvariant(), at, style, null, AudioType.ENTER_CASE, 34f);
        var rect = button.RectTransform;
        // The label keeps clear of the lock or star on the left.
        if (MenuSkin.LabelOf(button) is { } text) HudParts.At(text.RectTransform, new Rect(58, 0, at.Width - 68, at.Height - MenuSkin.Pixel));
        // Lock and star overlap in the same corner, so both are handed to the component as
        // separate objects to switch.
        var locked = MenuSkin.Icon(world, rect, "Lock", "icons/lock", new Rect(14, 10, 36, 42));
        var marker = MenuSkin.Icon(world, rect, "Star", "icons/star_done", new Rect(14, 12, 38, 38));
        var d = button.GameObject.AddComponent<UICaseButtonDifficult>();
        d.difficult = difficult;
        d.uiButton = button;
        d.lockObject = locked.GameObject;
        d.unlockObject = marker.GameObject;
        // Starts switched off, so a new page shows its cards without the stacks.
        button.GameObject.SetActive(false);
        return d;
    }
}
