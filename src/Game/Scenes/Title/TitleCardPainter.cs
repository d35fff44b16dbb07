/*
 * Paints the title card with direct device calls instead of interface components. Awake prepares
 * the textures and texts and registers the component as a render pass; Render then draws the card
 * from back to front, taking its motion from the world's clock. Update handles the quit button
 * separately, sharing one rectangle with the drawing so that the visible button and the clickable
 * area agree.
 */
using System.Numerics;
using Oriel;
using Oriel.Rendering;

namespace Wraithwatch.Scenes.Title;

/// <summary>Draws the title card straight through the device (until the interface components carry it).</summary>
internal sealed class TitleCardPainter : Component, IRenderPass
{
    static readonly Color s_glowGreen = Color.FromHex("#7dffc4");
    static readonly Color s_panel = Color.FromHex("#0d0a1fb0");
    static readonly Color s_titleColour = Color.FromHex("#eafff6");
    static readonly Color s_taglineColour = Color.FromHex("#cdc6ea");
    static readonly Color s_button = Color.FromHex("#1d1740");
    static readonly Color s_buttonHover = Color.FromHex("#2c2560");
    static readonly Color s_moonGlow = Color.FromHex("#b9b4ff38");

    static readonly Rect s_buttonRect = TitleLayout.QuitButton;

    Texture _skyline = null!;
    Texture _ghost = null!;
    Texture _glow = null!;
    string _name = "", _tagline = "", _quit = "";

    public int Order => 1000;

    protected override void Awake()
    {
        _skyline = SkylineArt.Build();
        _ghost = GhostArt.Ghost();
        _glow = GhostArt.Glow();
        _name = TitleTexts.Get(World, TitleTexts.Name);
        _tagline = TitleTexts.Get(World, TitleTexts.Tagline);
        _quit = TitleTexts.Get(World, TitleTexts.Quit);
        // Registered last, so the textures and texts are already set when Render is first called.
        World.AddRenderPass(this);
    }

    protected override void OnDestroy()
    {
        // Leaves the render passes before the textures go, so no later pass draws with a released
        // one.
        World.RemoveRenderPass(this);
        _skyline.Release();
        _ghost.Release();
        _glow.Release();
    }

    protected override void Update()
    {
        // Only the place of release is tested, not where the press began. The touch must be read
        // before its position can be compared.
        if (Input.PointerUp && Input.TryGetTouch(0, out var t) && s_buttonRect.Contains(t.Position)) World.RequestQuit();
    }

    public void Render(World world, IGraphicsDevice device)
    {
        float time = world.Time.UnscaledTimeSinceStart;
        device.DrawTexture(_skyline.GetHandle(device), new Rect(0, 0, SkylineArt.Width, SkylineArt.Height), new Rect(0, 0, world.ScreenWidth, world.ScreenHeight), Color.White);

        // Maps the sine from -1..1 to 0..1, one cycle in about 3.7 seconds. The haunted house's
        // glow therefore grows from 420 to 460 while its alpha rises from 0.30 to 0.42.
        float pulse = 0.5f + 0.5f * MathF.Sin(time * 1.7f);
        // Skyline coordinates are in painted pixels; the factor 4 turns them into screen
        // positions.
        Glow(device, new Vector2((SkylineArt.HauntedX + 15) * 4, SkylineArt.HauntedRoofY * 4 + 40), 420 + 40 * pulse, s_glowGreen.WithAlpha(0.30f + 0.12f * pulse));
        Glow(device, new Vector2(SkylineArt.MoonX * 4, SkylineArt.MoonY * 4), 520, s_moonGlow);
        Ghost(device, new Vector2(250, 610), 7, time, 0f);
        Ghost(device, new Vector2(1690, 590), 5, time, 2.1f);
        Ghost(device, new Vector2(600, 130), 4, time, 4.0f);

        var panel = TitleLayout.Panel;
        device.DrawRectangle(panel, s_panel);
        device.DrawRectangleLines(panel, 3, s_glowGreen.WithAlpha(0.6f));
        device.DrawRectangleLines(new Rect(panel.X + 10, panel.Y + 10, panel.Width - 20, panel.Height - 20), 1, s_glowGreen.WithAlpha(0.25f));
        // The green copy goes first and 6 pixels lower, so the title drawn over it leaves it
        // showing as a shadow.
        Centered(device, _name, 282, 140, s_glowGreen.WithAlpha(0.35f), new Vector2(0, 6));
        Centered(device, _name, 282, 140, s_titleColour, Vector2.Zero);
        device.DrawRectangle(new Rect(760, 448, 400, 3), s_glowGreen.WithAlpha(0.5f));
        Centered(device, _tagline, 478, 42, s_taglineColour, Vector2.Zero);

        bool hover = s_buttonRect.Contains(world.Input.PointerPosition);
        device.DrawRectangle(s_buttonRect, hover ? s_buttonHover : s_button);
        device.DrawRectangleLines(s_buttonRect, 3, s_glowGreen);
        var size = device.MeasureText(_quit, 46);
        device.DrawText(_quit, new Vector2(s_buttonRect.Center.X - size.X / 2, s_buttonRect.Center.Y - size.Y / 2), 46, Color.White);
    }

    /// <summary>
    /// Draws the whole glow texture as a square around the centre: size 520 starts 260 left of and
    /// above it.
    /// </summary>
    void Glow(IGraphicsDevice device, Vector2 centre, float size, Color tint) =>
        device.DrawTexture(_glow.GetHandle(device), new Rect(0, 0, _glow.Width, _glow.Height), new Rect(centre.X - size / 2, centre.Y - size / 2, size, size), tint);

    void Ghost(IGraphicsDevice device, Vector2 at, float scale, float time, float phase)
    {
        // Moves the ghost up to 14 pixels either way. The phase keeps the ghosts out of step, and
        // the halo uses the same offset so it stays with the body.
        float bob = MathF.Sin(time * 1.3f + phase) * 14f;
        float w = _ghost.Width * scale, h = _ghost.Height * scale;
        Glow(device, at + new Vector2(0, bob), w * 2.6f, s_glowGreen.WithAlpha(0.25f));
        device.DrawTexture(_ghost.GetHandle(device), new Rect(0, 0, _ghost.Width, _ghost.Height), new Rect(at.X - w / 2, at.Y - h / 2 + bob, w, h), Color.White.WithAlpha(0.85f));
    }

    static void Centered(IGraphicsDevice device, string text, float y, float size, Color colour, Vector2 offset)
    {
        // Centres on x = 960, the middle of a 1920-wide screen: text 400 wide starts at 760. Only
        // x is centred; y is passed on as given.
        var measured = device.MeasureText(text, size);
        device.DrawText(text, new Vector2(960 - measured.X / 2, y) + offset, size, colour);
    }
}
