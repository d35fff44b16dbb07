using Engine;
using Engine.Assets.PixelArt;
using Engine.Raylib;
using Engine.Rendering;
using Wraithwatch.Data;
using Wraithwatch.Presentation;

namespace Wraithwatch.Desktop.Art;

/// <summary>
/// The employees' portraits as the game makes them: each dressed kind gets the standard face and body cameras,
/// which are shown, draw one frame through the window's device into their 512 x 512 textures, and are read back.
/// </summary>
public sealed class PortraitCells
{
    /// <summary>Side of a portrait on the sheet: the texture averaged down, so a row of them fits the sheet.</summary>
    public const int Shown = 192;

    readonly BodyCells _bodies;
    readonly RaylibGraphicsDevice _device;

    public PortraitCells(BodyCells bodies, RaylibGraphicsDevice device)
    {
        _bodies = bodies;
        _device = device;
    }

    /// <summary>What the kind's face and body cameras draw, at full texture size, top row first.</summary>
    public (PixelImage Face, PixelImage Body) Render(CharacterSetup kind)
    {
        var root = _bodies.Dress(kind, extra: r => CharacterUICameras.AddStandard(r));
        var cameras = root.GetComponent<CharacterUICameras>()!;
        var face = cameras.GetCameraBySetup(CharacterUICameras.CameraType.FACE)!;
        var body = cameras.GetCameraBySetup(CharacterUICameras.CameraType.BODY)!;
        face.Show();
        body.Show();
        var world = _bodies.World;
        _device.BeginFrame(Color.Black);
        world.Render(_device);
        _device.EndFrame();
        var pictures = (Read(face), Read(body));
        face.Hide();
        body.Hide();
        _bodies.Remove(root);
        return pictures;
    }

    PixelImage Read(UICameraSetup setup)
    {
        var texture = setup.renderTexture!;
        var pixels = _device.ReadTarget(texture.GetHandle(_device));
        return new PixelImage(texture.Width, texture.Height, pixels);
    }

    /// <summary>The picture averaged down to <paramref name="side"/> pixels square (colour weighted by cover).</summary>
    public static PixelImage Shrink(PixelImage image, int side)
    {
        var result = new PixelImage(side, side);
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
            {
                int x0 = x * image.Width / side, x1 = Math.Max(x0 + 1, (x + 1) * image.Width / side);
                int y0 = y * image.Height / side, y1 = Math.Max(y0 + 1, (y + 1) * image.Height / side);
                float r = 0, g = 0, b = 0, a = 0;
                int n = 0;
                for (int sy = y0; sy < y1; sy++)
                    for (int sx = x0; sx < x1; sx++)
                    {
                        var c = image[sx, sy];
                        r += c.R * c.A; g += c.G * c.A; b += c.B * c.A; a += c.A;
                        n++;
                    }
                result[x, y] = a <= 0 ? default : new Color32((byte)(r / a), (byte)(g / a), (byte)(b / a), (byte)(a / n));
            }
        return result;
    }
}
