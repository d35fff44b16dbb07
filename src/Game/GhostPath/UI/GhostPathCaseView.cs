/*
 * Builds the carousel's case card and connects its parts to a GhostPathCaseButton.
 * GhostPathManager.AddButtons instantiates the template once per case and calls Setup, which fills
 * the empty texts and switches the marks and the ribbon. Taps on the card and on its start button
 * both end in GhostPathCaseButton.OnClick, which reports an open case to the manager.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Wraithwatch.App;
using Wraithwatch.Data;
using static Wraithwatch.Battle.HudParts;

namespace Wraithwatch.GhostPath.UI;

/// <summary>The carousel's card of one case: the difficulty ribbon, the case's icon, name, story and state, and its start button.</summary>
public static class GhostPathCaseView
{
    public const float Width = 1200f, Height = 560f;

    /// <summary>
    /// A ribbon is made for each difficulty listed here. A case whose difficulty is missing from
    /// the list shows no ribbon, because ShowDifficult finds no match after hiding them all.
    /// </summary>
    static readonly Difficult[] s_banners = [Difficult.NORMAL, Difficult.HARD, Difficult.NIGHTMARE];

    public static Template Template(World world) => new("GhostPathCase", parent => Build(world, parent));

    static GameObject Build(World world, Transform? parent)
    {
        var go = new GameObject(world, "GhostPathCase", parent);
        var rect = go.AddComponent<RectTransform>();
        // Scaled from its middle, so it pops in place.
        rect.Place(new Vector2(0.5f, 0.5f), new Vector2(Width, Height));
        var face = MenuSkin.Panel(world, rect, "Face", new Rect(0, 0, Width, Height), "ui/popup_frame");
        face.RaycastTarget = true;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Transition = SelectionTransition.ColorTint;
        button.HighlightedColor = new Color(1f, 1f, 0.9f);
        button.PressedColor = new Color(0.8f, 0.8f, 0.9f);
        var caseButton = go.AddComponent<GhostPathCaseButton>();
        caseButton.button = button;

        // The ribbons lie on the same spot, 30 units past the card on both sides, and
        // ShowDifficult leaves one of them active.
        foreach (var difficult in s_banners)
        {
            var ribbon = Image(rect, "Banner_" + difficult, null, DifficultyColor(difficult), new Rect(-30, 36, Width + 60, 84));
            MenuSkin.Heading(ribbon.RectTransform, "Label", DifficultyName(world, difficult).ToUpperInvariant(), new Rect(0, 0, Width + 60, 84), 56f, MenuSkin.Night);
            caseButton.uICaseDifficultSetups.Add((difficult, ribbon.GameObject));
        }
        MenuSkin.Panel(world, rect, "IconFrame", new Rect(70, 150, 260, 260), "ui/panel_dark");
        caseButton.uiImgIcon = MenuSkin.Icon(world, rect, "Icon", "icons/skull", new Rect(100, 180, 200, 200));
        caseButton.uiImgIcon.PreserveAspect = true;
        // The shade has the icon frame's exact rectangle. The lock icon is its child, placed from
        // the shade's corner, so switching uiLock shows or hides both.
        var locked = Image(rect, "Lock", null, MenuSkin.Shade.WithAlpha(0.7f), new Rect(70, 150, 260, 260));
        MenuSkin.Icon(world, locked.RectTransform, "LockIcon", "icons/lock", new Rect(80, 70, 100, 116));
        caseButton.uiLock = locked.GameObject;
        caseButton.uiCompleted = MenuSkin.Icon(world, rect, "Won", "icons/star_done", new Rect(260, 130, 90, 90)).GameObject;

        var name = MenuSkin.Heading(rect, "Name", "", new Rect(380, 150, 760, 90), 58f, MenuSkin.Gold);
        name.Alignment = Alignment.MiddleLeft;
        caseButton.uiTextButtonName = name;
        caseButton.uiTextDescription = MenuSkin.Body(rect, "Description", "", new Rect(380, 246, 760, 110), 34f, Alignment.TopLeft);
        caseButton.uiTextStatus = MenuSkin.Body(rect, "Status", "", new Rect(380, 360, 760, 56), 34f, Alignment.MiddleLeft, MenuSkin.Spirit);
        // Setup passes this text to string.Format with the battle count, so four battles read "4
        // battles"; a translation has to remain a valid format string.
        caseButton.openFormat = MenuSkin.Term(world, "GhostPath/Battles", "{0} battles");
        caseButton.lockedText = MenuSkin.Term(world, "GhostPath/Locked", "Locked");
        caseButton.completedText = MenuSkin.Term(world, "GhostPath/Completed", "Completed");
        // Centred on the card: 1200 / 2 - 200 puts the left edge at 400, and the width of 400 ends
        // it at 800. The manager also makes it the menu's submit button while this card is shown.
        caseButton.startButton = MenuSkin.TextButton(world, rect, "Start", MenuSkin.Term(world, "GhostPath/Start", "Start"), new Rect(Width / 2 - 200, 436, 400, 96),
            ButtonStyle.PRIMARY, caseButton.OnClick, Audio.AudioType.START_CASE, 48f);
        return go;
    }
}
