/*
 * Assembles one battle card in code and returns its UICharCardSmall with the fields filled in.
 * Build creates the parts from back to front, glow and background first, since later parts lie
 * over earlier ones, and then adds the button, the card component and the portrait camera. The
 * card starts in its ready look without a character; binding it to a team member is done
 * afterwards through SetCharacter and SetInGameChar.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static Wraithwatch.Battle.HudParts;

namespace Wraithwatch.Battle;

/// <summary>One battle card: tier frame, portrait, level, element, life bar, combo ring, ready glow and kill mark.</summary>
public static class HudCard
{
    public const float Width = 250f;
    public const float Height = 300f;
    const float PortraitHeight = 142f;
    static readonly Color s_ready = Color.FromHex("#ffe14d");

    public static UICharCardSmall Build(World world, RectTransform parent, string name, Vector2 at)
    {
        var rect = parent.CreateChild(name);
        rect.Place(Vector2.Zero, new Vector2(Width, Height), at);

        // Ten larger than the card on every side, 270 x 320, so only a rim shows around the
        // background drawn over it.
        var glow = Image(rect, "ReadyGlow", null, s_ready.WithAlpha(0.85f), new Rect(-10, -10, Width + 20, Height + 20));
        var bg = Image(rect, "TierBg", HudSprites.Find(world, "ui/card_employee"), Color.FromHex("#2a2248"), new Rect(0, 0, Width, Height));
        // Image switches raycasts off, so the background is turned back on here to take clicks for
        // the whole card; the parts above it let them through.
        bg.RaycastTarget = true;
        var portrait = rect.CreateChild("Portrait").GameObject.AddComponent<RawImage>();
        portrait.RaycastTarget = false;
        // The close-up ends above the name's own strip, so the name never covers the chin.
        At(portrait.RectTransform, new Rect(25, 14, 200, PortraitHeight));
        Image(rect, "NamePlate", null, BattleHud.Night.WithAlpha(0.85f), new Rect(25, 14 + PortraitHeight, 200, 36));
        var nameText = Text(rect, "Name", "", 28f, BattleHud.Ink, new Rect(25, 14 + PortraitHeight, 200, 36));
        var kill = Image(rect, "KillIcon", HudSprites.Find(world, "icons/skull"), Color.FromHex("#ff5c5c"), new Rect(65, 30, 120, 120));

        Image(rect, "LevelPlate", null, BattleHud.Night.WithAlpha(0.85f), new Rect(8, 8, 92, 44));
        var level = Text(rect, "Level", "", 34f, BattleHud.Ink, new Rect(8, 8, 92, 44));
        var element = Image(rect, "Element", null, Color.White, new Rect(Width - 60, 8, 52, 52));

        // The column is tightly packed: the name strip ends at 14 + 142 + 36 = 192, the bar runs
        // from 194 to 226, and the ring from 228 to 296 of the card's 300. A change to one height
        // moves all that follow.
        var life = Bar(world, rect, "Life", "ui/bar_fill_health", new Rect(14, 194, Width - 28, 32));

        Image(rect, "RingBase", HudSprites.Find(world, "ui/combo_ring_base"), Color.FromHex("#3a335c"), new Rect(Width / 2 - 34, 228, 68, 68));
        var ring = Fill(rect, "ComboRing", HudSprites.Find(world, "ui/combo_ring_ready"), s_ready, new Rect(Width / 2 - 34, 228, 68, 68), FillMethod.Radial);
        var spark = Image(rect, "ReadyMark", HudSprites.Find(world, "icons/combo_spark"), Color.White, new Rect(Width / 2 - 22, 240, 44, 44));

        // Added before the card component, whose Awake looks for a button on the card when its
        // field is still null.
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = bg;

        var card = rect.GameObject.AddComponent<UICharCardSmall>();
        card.button = button;
        // Must be set before SetInGameChar, which registers a combo only for cards that use one.
        card.willUseCombo = true;
        card.rawImage = portrait;
        card.uiTextName = nameText;
        // Given the same 200 x 142 as the portrait's place above, so keep the two in step. The
        // card owns this camera and destroys it with itself.
        card.cameraSetup = CardPortrait.Create(world, "PortraitCamera_" + name, 200, (int)PortraitHeight);
        card.uiTextLevel = level;
        card.uiImageElement = element;
        card.uiImageBg = bg;
        card.uiLife = life;
        card.uiKillIcon = kill.GameObject;
        card.uiCombo = ring;
        card.comboReady = glow.GameObject;
        card.readyMark = spark.GameObject;
        // Only the kill mark is hidden; the glow and the spark stay on to match the card's initial
        // ready state.
        kill.GameObject.SetActive(false);
        return card;
    }
}
