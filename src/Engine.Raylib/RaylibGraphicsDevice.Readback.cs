using Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

public sealed partial class RaylibGraphicsDevice
{
    /// <summary>
    /// A render target's pixels, top row first (for tools and checks that keep what a camera drew); empty when the
    /// target is gone. Reads back from the GPU, so never per frame.
    /// </summary>
    public unsafe Color32[] ReadTarget(RenderTargetHandle target)
    {
        if (!IsLiveTarget(target.Id)) return [];
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromTexture(_targets[target.Id - 1].Target.Texture);
        try
        {
            if (image.Format != Raylib_cs.PixelFormat.UncompressedR8G8B8A8) Rl.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            Rl.ImageFlipVertical(ref image);
            var pixels = new Color32[image.Width * image.Height];
            new ReadOnlySpan<Color32>(image.Data, pixels.Length).CopyTo(pixels);
            return pixels;
        }
        finally { Rl.UnloadImage(image); }
    }
}
