/*
 * Paints the title's textures and framed sprites in property initialisers, so they are ready as
 * soon as the component has been added. The component owns them until its destruction.
 */
using Engine;
using Engine.Rendering;

namespace Wraithwatch.Scenes.Title;

/// <summary>The title's textures, painted when the scene is built and freed from the device with it.</summary>
internal sealed class TitleArt : Component
{
    public Texture Skyline { get; } = SkylineArt.Build();
    public Texture Ghost { get; } = GhostArt.Ghost();
    public Texture Glow { get; } = GhostArt.Glow();
    public Texture Vignette { get; } = FrameArt.Vignette();
    public Sprite Panel { get; } = FrameArt.Panel();
    public Sprite ButtonNormal { get; } = FrameArt.Button("TitleButton", "#1d1740", "#3a3170");
    public Sprite ButtonHighlighted { get; } = FrameArt.Button("TitleButtonLit", "#2f2766", "#5a4fa0");
    public Sprite ButtonPressed { get; } = FrameArt.Button("TitleButtonDown", "#120e2a", "#1d1740");

    protected override void OnDestroy()
    {
        Skyline.Release();
        Ghost.Release();
        Glow.Release();
        Vignette.Release();
        // The panel and button properties hold sprites, so their textures are released through
        // Texture. A texture added above needs its own release here.
        Panel.Texture.Release();
        ButtonNormal.Texture.Release();
        ButtonHighlighted.Texture.Release();
        ButtonPressed.Texture.Release();
    }
}
