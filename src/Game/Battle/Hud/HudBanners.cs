/*
 * Builds the battle canvas pieces that stand apart from the cards: the monster counter, the boss
 * banner with its life bar, and the intro panel. View makes the hidden, animated panel that Boss,
 * Intro and the end views then fill with images and texts. MonsterCount, Boss and Intro lay out
 * their parts, store the ones that change during play in the fields of a component, and return
 * that component. Names, case numbers and pictures start empty and are written later through those
 * fields.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static Wraithwatch.Battle.HudParts;

namespace Wraithwatch.Battle;

/// <summary>The monster count, the boss banner and life bar, and the intro panel of the battle interface.</summary>
public static class HudBanners
{
    /// <summary>
    /// Returns a panel that starts hidden and inactive, so nothing put in it is seen until Show is
    /// called on the view. Callers add their parts to the view's RectTransform, with places counted
    /// from the panel's top-left corner.
    /// </summary>
    public static UIView View(RectTransform parent, string name, Rect at, UIViewAnimation show, UIViewAnimation hide)
    {
        var rect = parent.CreateChild(name);
        At(rect, at);
        var view = rect.GameObject.AddComponent<UIView>();
        view.Category = "BattleHud";
        view.ShowAnimation = show;
        view.HideAnimation = hide;
        // The show and hide animations follow the game's scaled time, so they slow down with it.
        view.UseUnscaledTime = false;
        view.DeactivateWhenHidden = true;
        view.StartHidden = true;
        return view;
    }

    public static UIMonsterCount MonsterCount(World world, RectTransform root)
    {
        // In the corner under the case, where no backdrop puts its towers.
        var rect = root.CreateChild("MonsterCount");
        At(rect, new Rect(16, 92, 236, 68));
        Image(rect, "Plate", HudSprites.Find(world, "ui/panel_dark"), BattleHud.Night.WithAlpha(0.85f), new Rect(0, 0, 236, 68)).Type = ImageType.Sliced;
        Image(rect, "Skull", HudSprites.Find(world, "icons/skull"), Color.FromHex("#ff8a6b"), new Rect(14, 10, 48, 48));
        var count = rect.GameObject.AddComponent<UIMonsterCount>();
        count.uiTextEnemies = Text(rect, "Count", "0/0", 44f, BattleHud.Ink, new Rect(66, 4, 156, 60));
        return count;
    }

    /// <summary>
    /// The component goes on the root because the banner and the bar are both inactive at first,
    /// while its delayed calls must run from an active object.
    /// </summary>
    public static UIBossBattle Boss(World world, RectTransform root)
    {
        var boss = root.GameObject.AddComponent<UIBossBattle>();
        var slide = UIViewAnimation.Sliding(SlideFrom.Right, 0.45f);
        var view = View(root, "BossBanner", new Rect(0, 360, 1920, 240), slide, UIViewAnimation.Sliding(SlideFrom.Left, 0.35f));
        var band = view.RectTransform;
        Image(band, "Band", null, Color.FromHex("#5a0f1e").WithAlpha(0.92f), new Rect(0, 0, 1920, 240));
        Image(band, "EdgeTop", null, Color.FromHex("#ffcf4d"), new Rect(0, 0, 1920, 8));
        // 232 is the band's height of 240 less the edge's 8, which puts this edge flush with the
        // bottom.
        Image(band, "EdgeLow", null, Color.FromHex("#ffcf4d"), new Rect(0, 232, 1920, 8));
        // The first of two heads; the life bar adds the second, and ShowUI gives the same sprite
        // to both.
        boss.uiImgHeads.Add(Image(band, "Head", null, Color.White, new Rect(520, 20, 200, 200)));
        Text(band, "Warning", Term(world, "Battle/BossBattle", "Boss battle").ToUpperInvariant(), 64f, Color.FromHex("#ffcf4d"), new Rect(760, 30, 900, 80), Alignment.MiddleLeft);
        boss.uiTxtMonsterName = Text(band, "Name", "", 72f, BattleHud.Ink, new Rect(760, 120, 900, 90), Alignment.MiddleLeft);
        boss.uIView = view;

        // A child of the root and not of the banner, so the life bar stays when the banner slides
        // away.
        var bar = root.CreateChild("BossLife");
        At(bar, new Rect(560, 124, 800, 64));
        boss.uiImgHeads.Add(Image(bar, "Head", null, Color.White, new Rect(0, 0, 64, 64)));
        // Bar returns the fill and not its frame, so a change of FillAmount leaves the frame
        // whole. The frame starts 8 after the 64 wide head and ends at 72 + 728 = 800, the bar's
        // full width.
        boss.uiImgLifeBar = Bar(world, bar, "Fill", "ui/bar_fill_danger", new Rect(72, 10, 728, 44));
        boss.uiLifeBar = bar.GameObject;
        bar.GameObject.SetActive(false);
        return boss;
    }

    public static UIPreLevel Intro(World world, RectTransform root)
    {
        var view = View(root, "Intro", new Rect(0, 0, 1920, 1080), UIViewAnimation.None(), UIViewAnimation.Fading(0.5f));
        var panel = view.RectTransform;
        Image(panel, "Shade", null, BattleHud.Night.WithAlpha(0.7f), new Rect(0, 0, 1920, 1080));
        Image(panel, "Frame", HudSprites.Find(world, "ui/popup_frame"), Color.FromHex("#2a2248"), new Rect(510, 200, 900, 640)).Type = ImageType.Sliced;
        // On the canvas, not the panel: a hidden panel never wakes what it carries.
        var intro = root.GameObject.AddComponent<UIPreLevel>();
        intro.uiImageSprite = Image(panel, "Picture", null, Color.White, new Rect(560, 250, 800, 400));
        intro.uiImageSprite.PreserveAspect = true;
        intro.uiTextPreLevelName = Text(panel, "Name", "", 64f, BattleHud.Ink, new Rect(560, 660, 800, 80));
        // The label is right-aligned and ends at 560 + 390 = 950; the number is left-aligned from
        // 970. The pair keeps a gap of 20 however long the translated word or the number is.
        Text(panel, "CaseLabel", Term(world, "Battle/Case", "Case").ToUpperInvariant(), 36f, Color.FromHex("#b8b0d0"), new Rect(560, 740, 390, 60), Alignment.MiddleRight);
        intro.uiTextPreLevel = Text(panel, "Case", "", 44f, Color.FromHex("#ffe14d"), new Rect(970, 740, 390, 60), Alignment.MiddleLeft);
        // Also on the root, so the case and difficulty remain on screen after the intro has faded.
        // It ends at 16 + 68 = 84, just above the monster count at 92.
        var plate = root.CreateChild("CaseIngamePlate");
        At(plate, new Rect(16, 16, 360, 68));
        Image(plate, "Plate", HudSprites.Find(world, "ui/panel_dark"), BattleHud.Night.WithAlpha(0.85f), new Rect(0, 0, 360, 68)).Type = ImageType.Sliced;
        intro.uiTextLevelIngame = Text(plate, "CaseIngame", "", 40f, BattleHud.Ink, new Rect(18, 4, 110, 60), Alignment.MiddleLeft);
        intro.uiTextDifficulty = Text(plate, "Difficulty", "", 34f, BattleHud.Ink, new Rect(132, 4, 214, 60), Alignment.MiddleLeft);
        intro.view = view;
        return intro;
    }
}
