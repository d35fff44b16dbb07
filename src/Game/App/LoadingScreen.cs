/*
 * Assembles the loading screen in code on one canvas, then hands its group, bar and ghost to a
 * LoadingScreenView and that view to the LoadingManager it returns. Building is deferred so
 * components wake only after these references are set. The canvas is marked to survive scene
 * loads.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Wraithwatch.Scenes.Splash;
using static Wraithwatch.App.UIParts;

namespace Wraithwatch.App;

/// <summary>Builds the persistent loading screen: a dark backdrop, the agency's framed panel, a ghost, "Loading..." and a bar.</summary>
public static class LoadingScreen
{
    public const string LoadingTerm = "Loading/Label";
    /// <summary>
    /// Higher than the developer canvases at 900 and 990, so the loading screen covers them as
    /// well.
    /// </summary>
    public const int SortOrder = 1000;

    static readonly Color s_ghostGreen = Color.FromHex("#7dffc4");

    // Waking waits for the whole screen, so the view starts hidden with its parts in place.
    public static LoadingManager Create(World world) => world.BuildDeferred(() => Build(world));

    static LoadingManager Build(World world)
    {
        var canvas = Canvas.Create(world, "LoadingScreen", SortOrder);
        var root = canvas.RectTransform;
        var group = canvas.GameObject.AddComponent<CanvasGroup>();

        var backdrop = Picture(root, "Backdrop", null, Color.FromHex("#0b0918").WithAlpha(0.96f));
        backdrop.RectTransform.Stretch();
        // Makes the full-screen backdrop take the taps, so they do not reach the interface beneath
        // while loading.
        backdrop.RaycastTarget = true;

        var panel = Picture(root, "Panel", FrameArt.Panel(), Color.White);
        panel.Type = ImageType.Sliced;
        panel.PixelsPerUnitMultiplier = 1f / FrameArt.PixelScale;
        At(panel.RectTransform, new Rect(610, 350, 700, 360));

        var ghostSprite = Sprite.FromTexture(GhostArt.Ghost());
        var ghost = Picture(root, "Ghost", ghostSprite, Color.White.WithAlpha(0.9f));
        var ghostSize = new Vector2(ghostSprite.Region.Width, ghostSprite.Region.Height) * 6f;
        // Centred on x = 960: a sprite 20 pixels wide becomes 120 after the sixfold scale and
        // starts at 900. The label below uses the same height, so it begins 10 units under the
        // ghost's bottom edge whatever the sprite's size.
        ghost.RectTransform.Place(Vector2.Zero, ghostSize, new Vector2(960 - ghostSize.X / 2, 400));

        var label = root.CreateChild("Label").GameObject.AddComponent<Text>();
        label.Content = Translate(world, LoadingTerm, "Loading...");
        TermLabel.Bind(label, LoadingTerm, "Loading...");
        label.FontSize = 56f;
        label.Color = Color.FromHex("#eafff6");
        label.Alignment = Alignment.MiddleCenter;
        label.Wrap = false;
        At(label.RectTransform, new Rect(630, 410 + ghostSize.Y, 660, 70));

        At(Picture(root, "BarTrack", null, Color.FromHex("#1d1740")).RectTransform, new Rect(700, 630, 520, 18));
        // Shares the track's rectangle exactly, so the unfilled part of the bar shows the track
        // behind it.
        var bar = Picture(root, "Bar", null, s_ghostGreen.WithAlpha(0.85f));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        At(bar.RectTransform, new Rect(700, 630, 520, 18));

        var view = canvas.GameObject.AddComponent<LoadingScreenView>();
        view.group = group;
        view.bar = bar;
        view.ghost = ghost.RectTransform;
        var manager = canvas.GameObject.AddComponent<LoadingManager>();
        manager.view = view;
        // It covers scene changes, so it must outlive them.
        world.Scenes.DontDestroyOnLoad(canvas.GameObject);
        return manager;
    }

    static string Translate(World world, string term, string fallback)
    {
        var text = world.GetService<Engine.Services.ILocalization>()?.Translate(term);
        // A result equal to the term itself counts as untranslated, so the player sees
        // "Loading..." instead of the key "Loading/Label".
        return string.IsNullOrEmpty(text) || text == term ? fallback : text;
    }
}
