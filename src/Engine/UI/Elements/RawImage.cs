using Engine.Rendering;

namespace Engine.UI;

/// <summary>A whole texture or a render texture (a portrait camera's target) in a rectangle, with a uv rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>Drawn instead of <see cref="Texture"/> when set.</summary>
    public RenderTexture? RenderTexture { get; set; }

    /// <summary>The part of the texture shown, as fractions of its size; (0, 0) is the top-left.</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    public override LayoutSize GetLayoutSize(int axis)
    {
        float size = RenderTexture != null ? (axis == 0 ? RenderTexture.Width : RenderTexture.Height)
            : Texture != null ? (axis == 0 ? Texture.Width : Texture.Height) : 0;
        return new LayoutSize(0, size, 0);
    }

    protected internal override void Draw(UIDrawContext context)
    {
        var color = FinalColor(context);
        if (color.A <= 0) return;
        var rect = RectTransform.ScreenRect;
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var device = context.Device;
        TextureHandle handle;
        if (RenderTexture is { IsAlive: true } rt) handle = device.GetTargetTexture(rt.GetHandle(device));
        else if (Texture is { IsAlive: true } tex) handle = tex.GetHandle(device);
        else
        {
            context.ApplyClip();
            device.DrawRectangle(rect, color);
            return;
        }
        var uv = UvRect;
        var source = new Rect(uv.X * handle.Width, uv.Y * handle.Height, uv.Width * handle.Width, uv.Height * handle.Height);
        context.ApplyClip();
        device.DrawTexture(handle, source, rect, color);
    }
}
