namespace Engine.Rendering;

/// <summary>
/// Pixels the engine owns (made from authored pixel grids or drawn at start) and the device copy made
/// from them on first use. A texture can be drawn by any device; each upload is remembered per device.
/// </summary>
public sealed class Texture : EngineObject
{
    readonly Color32[] _pixels;
    IGraphicsDevice? _device;
    TextureHandle _handle;
    bool _dirty;

    public Texture(string name, int width, int height, Color32[]? pixels = null, bool smooth = false)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"texture {name} has no size ({width} x {height})");
        Name = name;
        Width = width;
        Height = height;
        Smooth = smooth;
        _pixels = pixels ?? new Color32[width * height];
        if (_pixels.Length != width * height) throw new ArgumentException($"texture {name}: {pixels!.Length} pixels for {width} x {height}");
    }

    public int Width { get; }
    public int Height { get; }
    public bool Smooth { get; }

    /// <summary>Row-major pixels, top row first. Call <see cref="MarkChanged"/> after writing.</summary>
    public Color32[] Pixels => _pixels;

    public Color32 GetPixel(int x, int y) => _pixels[y * Width + x];
    public void SetPixel(int x, int y, Color32 c) { _pixels[y * Width + x] = c; _dirty = true; }
    public void MarkChanged() => _dirty = true;

    /// <summary>The device copy for <paramref name="device"/>, uploading or refreshing it as needed.</summary>
    public TextureHandle GetHandle(IGraphicsDevice device)
    {
        if (_device != device || !_handle.IsValid)
        {
            _device = device;
            _handle = device.CreateTexture(Width, Height, _pixels, Smooth);
            _dirty = false;
        }
        else if (_dirty)
        {
            device.UpdateTexture(_handle, _pixels);
            _dirty = false;
        }
        return _handle;
    }

    /// <summary>Frees the device copy (the pixels stay).</summary>
    public void Release()
    {
        if (_device != null && _handle.IsValid) _device.DestroyTexture(_handle);
        _device = null;
        _handle = default;
    }
}

/// <summary>
/// A texture that cameras can draw into (portraits). Made on the device at first use; drawn by raw images.
/// </summary>
public sealed class RenderTexture : EngineObject
{
    IGraphicsDevice? _device;
    RenderTargetHandle _handle;

    public RenderTexture(int width, int height, string name = "RenderTexture")
    {
        Width = width;
        Height = height;
        Name = name;
    }

    public int Width { get; }
    public int Height { get; }

    public RenderTargetHandle GetHandle(IGraphicsDevice device)
    {
        if (_device != device || !_handle.IsValid)
        {
            _device = device;
            _handle = device.CreateRenderTarget(Width, Height);
        }
        return _handle;
    }

    public void Release()
    {
        if (_device != null && _handle.IsValid) _device.DestroyRenderTarget(_handle);
        _device = null;
        _handle = default;
    }
}

/// <summary>
/// A region of a texture with a pivot and a scale: <see cref="PixelsPerUnit"/> texture pixels make one world unit.
/// The pivot is a fraction of the region, (0, 0) top-left and (1, 1) bottom-right.
/// </summary>
public sealed class Sprite : EngineObject
{
    public Sprite(string name, Texture texture, Rect region, System.Numerics.Vector2 pivot, float pixelsPerUnit = 100f, Border border = default)
    {
        Name = name;
        Texture = texture;
        Region = region;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    /// <summary>A sprite covering a whole texture, pivot at the centre.</summary>
    public static Sprite FromTexture(Texture texture, float pixelsPerUnit = 100f, string? name = null) =>
        new(name ?? texture.Name, texture, new Rect(0, 0, texture.Width, texture.Height), new System.Numerics.Vector2(0.5f, 0.5f), pixelsPerUnit);

    public Texture Texture { get; }
    public Rect Region { get; }
    public System.Numerics.Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice borders in texture pixels (left, top, right, bottom); zero for plain sprites.</summary>
    public Border Border { get; }

    /// <summary>Size in world units.</summary>
    public System.Numerics.Vector2 WorldSize => new(Region.Width / PixelsPerUnit, Region.Height / PixelsPerUnit);
}

public readonly record struct Border(float Left, float Top, float Right, float Bottom)
{
    public bool IsZero => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}
