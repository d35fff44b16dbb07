/*
 * Builds one employee card in code, for both the candidate row and the chosen row of the team
 * choice. Template wraps Build, which creates the rectangle with its pictures and texts, then the
 * button, and last the UICharCardSmall that holds references to them. The texts start empty, and
 * UICharacterSelection calls SetCharacter on each card it instantiates.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Wraithwatch.App;
using Wraithwatch.Battle;
using static Wraithwatch.Battle.HudParts;

namespace Wraithwatch.Campaign.UI;

/// <summary>The small card of the team choice: tier background, live portrait, level, element, name, tier and the chosen mark.</summary>
public static class TeamSelectionCard
{
    /// <summary>
    /// TeamSelectionScreen registers the template under this library name unless the name is
    /// already taken.
    /// </summary>
    public const string Name = Oriel.Library.LibraryTemplates.SmallCard;
    /// <summary>
    /// TeamSelectionScreen also spaces its four places by this: 240 plus a gap of 30 sets them 270
    /// apart.
    /// </summary>
    public const float Width = 240f;
    public const float Height = 320f;
    /// <summary>
    /// Sizes both the portrait's rectangle and its camera, so the two keep one aspect; 200 in a
    /// card of 240 leaves 20 on each side.
    /// </summary>
    public const int PortraitWidth = 200;
    public const int PortraitHeight = 170;

    public static Template Template(World world) => new(Name, parent => Build(world, parent));

    static GameObject Build(World world, Transform? parent)
    {
        var go = new GameObject(world, Name, parent);
        var rect = go.AddComponent<RectTransform>();
        rect.Place(Vector2.Zero, new Vector2(Width, Height));
        // Both rows are horizontal layout groups; a height of 320 with 20 of padding above and
        // below fills the candidate row's 360.
        var layout = go.AddComponent<LayoutElement>();
        layout.PreferredWidth = Width;
        layout.PreferredHeight = Height;

        var mark = Image(rect, "SelectedMark", null, MenuSkin.Spirit, new Rect(-8, -8, Width + 16, Height + 16));
        var bg = Image(rect, "TierBg", HudSprites.Find(world, "ui/card_employee"), Color.FromHex("#2a2248"), new Rect(0, 0, Width, Height));
        // Presses for the button land on this background, so the portrait over it is kept out of
        // ray casts.
        bg.RaycastTarget = true;
        var portrait = rect.CreateChild("Portrait").GameObject.AddComponent<RawImage>();
        portrait.RaycastTarget = false;
        At(portrait.RectTransform, new Rect(20, 16, PortraitWidth, PortraitHeight));

        Image(rect, "LevelPlate", null, MenuSkin.Night.WithAlpha(0.85f), new Rect(8, 8, 96, 44));
        var level = Text(rect, "Level", "", 32f, MenuSkin.Ink, new Rect(8, 8, 96, 44));
        level.BestFit = true;
        level.MinSize = 18f;
        level.MaxSize = 32f;
        var element = Image(rect, "Element", null, Color.White, new Rect(Width - 60, 8, 52, 52));

        Image(rect, "NamePlate", null, MenuSkin.Night.WithAlpha(0.85f), new Rect(10, 194, Width - 20, 112));
        var name = MenuSkin.Heading(rect, "Name", "", new Rect(16, 198, Width - 32, 54), 34f);
        var tier = MenuSkin.Heading(rect, "Tier", "", new Rect(16, 252, Width - 32, 44), 28f, MenuSkin.Gold);
        // The mark's own rectangle starts 8 px out, so its check sits over the portrait's lower right corner.
        Image(mark.RectTransform, "Check", HudSprites.Find(world, "icons/star_done"), Color.White, new Rect(Width - 48, 154, 48, 48));

        var button = go.AddComponent<Button>();
        button.TargetGraphic = bg;
        button.Transition = SelectionTransition.ColorTint;
        button.HighlightedColor = new Color(1f, 1f, 0.85f);
        button.PressedColor = new Color(0.75f, 0.75f, 0.85f);

        var card = go.AddComponent<UICharCardSmall>();
        card.button = button;
        card.willUseCombo = false;
        card.rawImage = portrait;
        card.uiTextName = name;
        card.uiTextLevel = level;
        card.uiTextTier = tier;
        card.uiImageElement = element;
        card.uiImageBg = bg;
        card.selectedObj = mark.GameObject;
        card.cameraSetup = CardPortrait.Create(world, "PortraitCamera_Selection", PortraitWidth, PortraitHeight);
        // Starts unmarked; UICharacterSelection calls ShowSelected on a candidate once it joins
        // the team.
        mark.GameObject.SetActive(false);
        return go;
    }
}
