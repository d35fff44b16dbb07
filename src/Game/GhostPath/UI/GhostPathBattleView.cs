/*
 * Builds one battle's button on the case map and hands its parts to a UIGhostPathBattleButton.
 * GhostPathScreen.Map calls Build once per stop, sets the button's manager and adds it to the
 * manager's list. The texts and marks get their real state later, when
 * GhostPathManager.UpdateMapUI calls Setup with the battle at the same index, or switches the
 * button off.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Audio;
using Wraithwatch.App;
using static Wraithwatch.Battle.HudParts;

namespace Wraithwatch.GhostPath.UI;

/// <summary>One stop of the case map: its number and name, lit while open, with a lock or a star.</summary>
public static class GhostPathBattleView
{
    /// <summary>
    /// Side of the square face; GhostPathScreen.Trail halves it to find a stop's centre, so the
    /// dots follow when it changes.
    /// </summary>
    public const float Size = 220f;

    /// <summary>
    /// The index counts from zero and the labels from one, so index 0 gives "Battle1" and the
    /// number 1; at is the top left corner, not the centre.
    /// </summary>
    public static UIGhostPathBattleButton Build(World world, RectTransform parent, int index, Vector2 at)
    {
        var rect = parent.CreateChild("Battle" + (index + 1).ToString(CultureInfo.InvariantCulture));
        At(rect, new Rect(at.X, at.Y, Size, Size));
        // Reaches 10 units past the face on each side, 240 against 220, so it shows as a rim
        // around it.
        var glow = Image(rect, "Open", null, MenuSkin.Spirit.WithAlpha(0.8f), new Rect(-10, -10, Size + 20, Size + 20));
        var face = MenuSkin.Panel(world, rect, "Face", new Rect(0, 0, Size, Size), "ui/panel_dark");
        face.RaycastTarget = true;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Transition = SelectionTransition.ColorTint;
        button.HighlightedColor = new Color(1f, 1f, 0.85f);
        button.PressedColor = new Color(0.75f, 0.75f, 0.85f);
        button.DisabledColor = new Color(0.55f, 0.55f, 0.6f);
        var sound = rect.GameObject.AddComponent<AudioButtonHelper>();
        sound.button = button;
        sound.audioType = Audio.AudioType.UI_GENERIC_CLICK;
        MenuSkin.Heading(rect, "Number", (index + 1).ToString(CultureInfo.InvariantCulture), new Rect(0, 20, Size, 90), 84f, MenuSkin.Gold);
        var name = MenuSkin.Body(rect, "Name", "", new Rect(12, 112, Size - 24, 96), 28f);
        var locked = MenuSkin.Icon(world, rect, "Lock", "icons/lock", new Rect(Size - 70, -20, 72, 84));
        var won = MenuSkin.Icon(world, rect, "Won", "icons/star_done", new Rect(Size - 76, -24, 84, 84));

        var battle = rect.GameObject.AddComponent<UIGhostPathBattleButton>();
        battle.uiButton = button;
        battle.uiBGUnlock = glow.GameObject;
        battle.uiLock = locked.GameObject;
        battle.uiCompleted = won.GameObject;
        battle.uiTextName = name;
        won.GameObject.SetActive(false);
        return battle;
    }
}
