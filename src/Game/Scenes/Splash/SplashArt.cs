using Engine;
using Engine.Rendering;

namespace Wraithwatch.Scenes.Splash;

/// <summary>The splash's textures, painted when the scene is built and freed from the device with it.</summary>
internal sealed class SplashArt : Component
{
    public Texture Skyline { get; } = SkylineArt.Build();
    public Texture Ghost { get; } = GhostArt.Ghost();
    public Texture Glow { get; } = GhostArt.Glow();
    public Texture Vignette { get; } = FrameArt.Vignette();
    public Sprite Panel { get; } = FrameArt.Panel();

    protected override void OnDestroy()
    {
        Skyline.Release();
        Ghost.Release();
        Glow.Release();
        Vignette.Release();
        Panel.Texture.Release();
    }
}
