using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Wraithwatch.App;
using Wraithwatch.Battle;
using Wraithwatch.Scenes.Splash;
using static Wraithwatch.App.UIParts;

namespace Wraithwatch.Scenes;

/// <summary>
/// Scene 0: the splash. A night city painted in code fills the screen; ghosts drift over it, the moon and a haunted
/// house glow; a framed panel carries the name and the agency's call. Below it a dark plate holds what the
/// <see cref="UIIntroSplash"/> shows in turn: the check, the loading bar and its percentage, the loading line and
/// the prompt to tap; the content's version sits in the corner. The interface skin is the battle HUD's.
/// </summary>
public static class SplashScene
{
    /// <summary>Above every menu of the main interface, below its popup and the loading screen.</summary>
    public const int SortOrder = 940;

    static readonly Color s_ghostGreen = Color.FromHex("#7dffc4");
    static readonly Color s_moonlight = Color.FromHex("#cdc6ea");

    public static void Build(Scene scene)
    {
        var world = World.Current ?? throw new InvalidOperationException("the splash scene is built inside a world");
        // The main interface loads underneath while the player reads the splash.
        var canvas = Canvas.Create(world, "SplashCanvas", SortOrder);
        var art = canvas.GameObject.AddComponent<SplashArt>();
        var root = canvas.RectTransform;

        var backdrop = Picture(root, "Backdrop", Sprite.FromTexture(art.Skyline), Color.White);
        backdrop.RectTransform.Stretch();

        var glow = Sprite.FromTexture(art.Glow);
        var moonGlow = Picture(root, "MoonGlow", glow, Color.FromHex("#b9b4ff").WithAlpha(0.22f));
        Centre(moonGlow.RectTransform, new Vector2(SkylineArt.MoonX, SkylineArt.MoonY) * FrameArt.PixelScale, new Vector2(520, 520));
        var hauntGlow = Picture(root, "HauntGlow", glow, s_ghostGreen.WithAlpha(0.3f));
        Centre(hauntGlow.RectTransform, new Vector2(SkylineArt.HauntedX + 15, SkylineArt.HauntedRoofY + 10) * FrameArt.PixelScale, new Vector2(440, 440));
        hauntGlow.GameObject.AddComponent<GlowPulse>();

        var ghost = Sprite.FromTexture(art.Ghost);
        Ghost(root, ghost, glow, new Vector2(250, 610), 7f, 0f);
        Ghost(root, ghost, glow, new Vector2(1690, 590), 5f, 2.1f);
        Ghost(root, ghost, glow, new Vector2(600, 130), 4f, 4.0f);

        Picture(root, "Vignette", Sprite.FromTexture(art.Vignette), Color.White).RectTransform.Stretch();

        var panel = Picture(root, "Panel", art.Panel, Color.White);
        panel.Type = ImageType.Sliced;
        panel.PixelsPerUnitMultiplier = 1f / FrameArt.PixelScale;
        At(panel.RectTransform, SplashLayout.Panel);

        var name = Label(root, "Name", SplashTexts.Get(world, SplashTexts.Name), 140f, Color.FromHex("#eafff6"), SplashLayout.Name);
        name.Effect = TextEffect.Shadow;
        name.EffectColor = s_ghostGreen.WithAlpha(0.45f);
        name.EffectDistance = new Vector2(0, 6);
        At(Picture(root, "Divider", null, s_ghostGreen.WithAlpha(0.5f)).RectTransform, new Rect(760, 448, 400, 4));
        var tagline = Label(root, "Tagline", SplashTexts.Get(world, SplashTexts.Tagline), 42f, s_moonlight, SplashLayout.Tagline);
        // Longer translations shrink to stay inside the panel.
        tagline.BestFit = true;
        tagline.MinSize = 28f;
        tagline.MaxSize = 42f;

        // Objects of a scene being built wake once it is built, so the sequence finds every part it shows and hides.
        var splash = canvas.GameObject.AddComponent<UIIntroSplash>();
        Status(world, root, splash);
    }

    static void Status(World world, RectTransform root, UIIntroSplash splash)
    {
        var plate = Picture(root, "StatusPlate", HudSprites.Find(world, "ui/panel_dark"), Color.FromHex("#0c0a1c").WithAlpha(0.9f));
        if (plate.Sprite != null)
        {
            plate.Color = Color.White;
            plate.Type = ImageType.Sliced;
            plate.PixelsPerUnitMultiplier = 1f / HudParts.BarPixel;
        }
        At(plate.RectTransform, SplashLayout.Status);

        var check = Label(root, "CheckUpdate", SplashTexts.Get(world, SplashTexts.CheckUpdate), 40f, s_moonlight, SplashLayout.StatusLine);
        check.GameObject.AddComponent<Ellipsis>();
        check.GameObject.AddComponent<GlowPulse>().Set(0.55f, 1f, 3f);
        splash.checkUpdate = check.GameObject;

        var download = root.CreateChild("DownloadItem");
        download.Stretch();
        Label(download, "Caption", SplashTexts.Get(world, SplashTexts.Downloading), 32f, s_moonlight, SplashLayout.DownloadCaption);
        splash.downloadSprite = HudParts.Bar(world, download, "DownloadBar", "ui/bar_fill_xp", SplashLayout.Bar);
        splash.downloadSprite.FillAmount = 0f;
        splash.downloadItem = download.GameObject;

        // Inside the download group, so the percentage goes when the bar does.
        var percentage = Label(download, "Percentage", "", 30f, Color.FromHex("#eafff6"), SplashLayout.Percentage);
        percentage.BestFit = true;
        percentage.MinSize = 20f;
        percentage.MaxSize = 30f;
        splash.uiTextDownloading = percentage;

        var loading = Label(root, "Loading", SplashTexts.Get(world, SplashTexts.Loading), 40f, s_moonlight, SplashLayout.StatusLine);
        loading.GameObject.AddComponent<Ellipsis>();
        loading.GameObject.AddComponent<GlowPulse>().Set(0.55f, 1f, 3f);
        splash.loading = loading.GameObject;

        var tap = Label(root, "ClickToStart", SplashTexts.Get(world, SplashTexts.TapToStart).ToUpperInvariant(), 64f, Color.FromHex("#eafff6"), SplashLayout.TapToStart);
        tap.Effect = TextEffect.Shadow;
        tap.EffectColor = s_ghostGreen.WithAlpha(0.5f);
        tap.EffectDistance = new Vector2(0, 4);
        tap.BestFit = true;
        tap.MinSize = 40f;
        tap.MaxSize = 64f;
        tap.GameObject.AddComponent<GlowPulse>().Set(0.45f, 1f, 2.4f);
        splash.clickToStart = tap.GameObject;

        var version = Label(root, "Version", "", 28f, s_moonlight.WithAlpha(0.75f), SplashLayout.Version);
        version.Alignment = Alignment.MiddleRight;
        splash.uiText = version;
        splash.sceneToLoad = new SceneReference(GameScenes.Main);
    }

    static void Ghost(RectTransform root, Sprite ghost, Sprite glow, Vector2 centre, float scale, float phase)
    {
        var size = new Vector2(ghost.Region.Width, ghost.Region.Height) * scale;
        var halo = Picture(root, "GhostGlow", glow, s_ghostGreen.WithAlpha(0.25f));
        Centre(halo.RectTransform, centre, new Vector2(size.X * 2.6f));
        halo.GameObject.AddComponent<Drift>().Phase = phase;
        var body = Picture(root, "Ghost", ghost, Color.White.WithAlpha(0.85f));
        Centre(body.RectTransform, centre, size);
        body.GameObject.AddComponent<Drift>().Phase = phase;
    }

    static void Centre(RectTransform rect, Vector2 centre, Vector2 size) => rect.Place(Vector2.Zero, size, centre - size / 2);
}
