/*
 * Builds the outfit grid's cell in code. Template wraps Build, and each instantiation makes a
 * square object with its pictures, texts, button and click sound. Build ends by handing these
 * parts to a UIItemCloth, which switches them later as a piece is set, selected or worn.
 */
using System.Numerics;
using Audio;
using Engine;
using Engine.UI;
using Wraithwatch.App;
using Wraithwatch.Battle;
using static Wraithwatch.Battle.HudParts;

namespace Wraithwatch.Roster.UI;

public sealed partial class UIItemCloth
{
    /// <summary>The library's name of the cell template ("itemIconTemplate").</summary>
    public const string TemplateName = Oriel.Library.LibraryTemplates.ItemIcon;
    /// <summary>
    /// Side of the square cell, from which the card, strips and lock are placed. The icon's
    /// rectangle is fixed instead: 30 + 120 + 30 fills 180 across, so another size would leave it
    /// off centre.
    /// </summary>
    public const float Size = 180f;

    /// <summary>The grid cell: highlight frame, tier card, the piece's picture, and the two wearer marks.</summary>
    public static Template Template(World world) => new(TemplateName, parent => Build(world, parent));

    static GameObject Build(World world, Transform? parent)
    {
        var go = new GameObject(world, "ItemCloth", parent);
        var rect = go.AddComponent<RectTransform>();
        rect.Place(Vector2.Zero, new Vector2(Size, Size));
        var layout = go.AddComponent<LayoutElement>();
        layout.PreferredWidth = Size;
        layout.PreferredHeight = Size;

        // Reaches 8 units past the card on every side (180 + 16 = 196), which leaves a gold rim
        // around it.
        var overlay = Image(rect, "Selected", null, MenuSkin.Gold, new Rect(-8, -8, Size + 16, Size + 16));
        var bg = Image(rect, "TierCard", null, Color.White, new Rect(0, 0, Size, Size));
        bg.Type = ImageType.Sliced;
        bg.PixelsPerUnitMultiplier = 1f / MenuSkin.Pixel;
        bg.RaycastTarget = true;
        // 24-pixel icons at five screen pixels each, as crisp as the panels.
        var icon = Image(rect, "Icon", null, Color.White, new Rect(30, 22, 120, 120));
        icon.PreserveAspect = true;

        // The strip starts at 180 - 46 = 134 and is 40 high, so it ends 6 units inside the cell,
        // the same margin as at its sides.
        var mine = Image(rect, "Equipped", null, MenuSkin.Night.WithAlpha(0.88f), new Rect(6, Size - 46, Size - 12, 40));
        var mineText = MenuSkin.Heading(mine.RectTransform, "Label", MenuSkin.Term(world, "Outfits/Equipped", "Equipped"), new Rect(4, 0, Size - 20, 40), 26f, MenuSkin.Spirit);
        mineText.Alignment = Alignment.MiddleCenter;

        // One parent for shade, plate, name and lock, so that a single SetActive in UIItemCloth
        // shows or hides them together.
        var other = rect.CreateChild("OtherWearer");
        At(other, new Rect(0, 0, Size, Size));
        Image(other, "Shade", null, MenuSkin.Shade.WithAlpha(0.35f), new Rect(6, 6, Size - 12, Size - 12));
        var plate = Image(other, "Plate", null, MenuSkin.Night.WithAlpha(0.88f), new Rect(6, Size - 46, Size - 12, 40));
        var wearer = MenuSkin.Heading(plate.RectTransform, "Wearer", "", new Rect(4, 0, Size - 20, 40), 24f, MenuSkin.Muted);
        MenuSkin.Icon(world, other, "Lock", "icons/lock", new Rect(Size - 52, 8, 44, 44));

        var button = go.AddComponent<Button>();
        button.TargetGraphic = bg;
        button.Transition = SelectionTransition.ColorTint;
        button.HighlightedColor = new Color(1f, 1f, 0.85f);
        button.PressedColor = new Color(0.75f, 0.75f, 0.85f);
        var sound = go.AddComponent<AudioButtonHelper>();
        sound.button = button;
        sound.audioType = AudioType.UI_GENERIC_CLICK;

        // Added after the Button, because UIItemCloth.Awake looks for one with GetComponent and
        // attaches its click listener there, possibly before the next line sets the field.
        var cell = go.AddComponent<UIItemCloth>();
        cell.button = button;
        cell.uiBG = bg;
        cell.uiIcon = icon;
        cell.uiOverlay = overlay.GameObject;
        cell.uiEquiped = mine.GameObject;
        cell.uiOtherCharUsing = other.GameObject;
        cell.uiTextWearer = wearer;
        overlay.GameObject.SetActive(false);
        // SetCloth leaves the worn marks alone and a free piece gets no Equiped call, so a mark
        // left on here would stay on.
        mine.GameObject.SetActive(false);
        other.GameObject.SetActive(false);
        return go;
    }
}
