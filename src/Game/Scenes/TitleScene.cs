/*
 * Builds the title card as a tree of interface objects under one canvas. Build adds the art
 * component first, since the pictures take their textures and sprites from it, then creates the
 * parts from the backdrop forward and ends with the quit button. Movement comes from components
 * attached to the parts, so nothing here runs per frame. The helpers turn centre points into
 * placed rectangles.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Wraithwatch.Scenes.Title;
using static Wraithwatch.App.UIParts;

namespace Wraithwatch.Scenes;

/// <summary>
/// Scene 0: the title card. A night city painted in code fills the screen; ghosts drift over it, the moon and
/// a haunted house glow; a framed panel carries the name and the agency's call, and a button quits.
/// </summary>
public static class TitleScene
{
    static readonly Color s_ghostGreen = Color.FromHex("#7dffc4");

    public static void Build(Engine.Scenes.Scene scene)
    {
        var world = World.Current ?? throw new InvalidOperationException("the title scene is built inside a world");
        var canvas = Canvas.Create(world, "TitleCanvas");
        // Sits on the canvas's own object, so the textures last as long as the pictures that use
        // them and are released with it.
        var art = canvas.GameObject.AddComponent<TitleArt>();
        var root = canvas.RectTransform;

        var backdrop = Picture(root, "Backdrop", Sprite.FromTexture(art.Skyline), Color.White);
        backdrop.RectTransform.Stretch();

        var glow = Sprite.FromTexture(art.Glow);
        var moonGlow = Picture(root, "MoonGlow", glow, Color.FromHex("#b9b4ff").WithAlpha(0.22f));
        // The moon's position is in painted skyline pixels; PixelScale converts it to canvas units
        // so the glow lands on the painted moon.
        Centre(moonGlow.RectTransform, new Vector2(SkylineArt.MoonX, SkylineArt.MoonY) * FrameArt.PixelScale, new Vector2(520, 520));
        var hauntGlow = Picture(root, "HauntGlow", glow, s_ghostGreen.WithAlpha(0.3f));
        Centre(hauntGlow.RectTransform, new Vector2(SkylineArt.HauntedX + 15, SkylineArt.HauntedRoofY + 10) * FrameArt.PixelScale, new Vector2(440, 440));
        hauntGlow.GameObject.AddComponent<GlowPulse>();

        var ghost = Sprite.FromTexture(art.Ghost);
        // The last two arguments are scale and drift phase; differing phases keep the three ghosts
        // from moving in unison.
        Ghost(root, ghost, glow, new Vector2(250, 610), 7f, 0f);
        Ghost(root, ghost, glow, new Vector2(1690, 590), 5f, 2.1f);
        Ghost(root, ghost, glow, new Vector2(600, 130), 4f, 4.0f);

        // Created after the ghosts and before the panel, so it lies over the scenery but not over
        // the text.
        Picture(root, "Vignette", Sprite.FromTexture(art.Vignette), Color.White).RectTransform.Stretch();

        var panel = Picture(root, "Panel", art.Panel, Color.White);
        panel.Type = ImageType.Sliced;
        // The reciprocal enlarges the sliced border by PixelScale, matching the chunky pixels of
        // the painted art.
        panel.PixelsPerUnitMultiplier = 1f / FrameArt.PixelScale;
        At(panel.RectTransform, TitleLayout.Panel);

        var name = Label(root, "Name", TitleTexts.Get(world, TitleTexts.Name), 140f, Color.FromHex("#eafff6"), TitleLayout.Name);
        name.Effect = TextEffect.Shadow;
        name.EffectColor = s_ghostGreen.WithAlpha(0.45f);
        name.EffectDistance = new Vector2(0, 6);
        At(Picture(root, "Divider", null, s_ghostGreen.WithAlpha(0.5f)).RectTransform, new Rect(760, 448, 400, 4));
        var tagline = Label(root, "Tagline", TitleTexts.Get(world, TitleTexts.Tagline), 42f, Color.FromHex("#cdc6ea"), TitleLayout.Tagline);
        // Longer translations shrink to stay inside the panel.
        tagline.BestFit = true;
        tagline.MinSize = 28f;
        // Equals the label's normal size, so text that already fits is not enlarged; longer text
        // can shrink to 28.
        tagline.MaxSize = 42f;

        QuitButton(world, root, art);
    }

    static void QuitButton(World world, RectTransform root, TitleArt art)
    {
        var face = Picture(root, "QuitButton", art.ButtonNormal, Color.White);
        face.Type = ImageType.Sliced;
        // The face must receive pointer hits, or the button on it would get no hover or click.
        face.RaycastTarget = true;
        face.PixelsPerUnitMultiplier = 1f / FrameArt.PixelScale;
        At(face.RectTransform, TitleLayout.QuitButton);
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        // Swaps whole sprites instead of tinting; the face's own sprite, ButtonNormal, serves as
        // the resting state.
        button.Transition = SelectionTransition.SpriteSwap;
        button.HighlightedSprite = art.ButtonHighlighted;
        button.PressedSprite = art.ButtonPressed;
        button.OnClick.AddListener(world.RequestQuit);
        var label = Label(face.RectTransform, "Label", TitleTexts.Get(world, TitleTexts.Quit), 46f, Color.White, default);
        // Replaces the default rectangle given above: the label fills the face, with a 6-unit
        // inset on one side.
        label.RectTransform.Stretch(0, 0, 0, 6);
    }

    static void Ghost(RectTransform root, Sprite ghost, Sprite glow, Vector2 centre, float scale, float phase)
    {
        var size = new Vector2(ghost.Region.Width, ghost.Region.Height) * scale;
        var halo = Picture(root, "GhostGlow", glow, s_ghostGreen.WithAlpha(0.25f));
        // The halo is a square based on the ghost's width alone: a ghost 100 wide gets one of 260.
        Centre(halo.RectTransform, centre, new Vector2(size.X * 2.6f));
        halo.GameObject.AddComponent<Drift>().Phase = phase;
        var body = Picture(root, "Ghost", ghost, Color.White.WithAlpha(0.85f));
        Centre(body.RectTransform, centre, size);
        // Halo and body are siblings with separate Drift components, so both need the same phase
        // to move together.
        body.GameObject.AddComponent<Drift>().Phase = phase;
    }

    /// <summary>
    /// Place is given the corner, so half the size is taken off: centre (250, 610) with size (100,
    /// 80) gives (200, 570).
    /// </summary>
    static void Centre(RectTransform rect, Vector2 centre, Vector2 size) => rect.Place(Vector2.Zero, size, centre - size / 2);
}
