using Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Draws the engine's frames through Raylib. The virtual screen is a render texture of its own
/// (<see cref="Screen"/>) that the window host letterboxes into the window; every draw lands in it or in
/// a render target. Handles are our own ids, never reused, so a stale handle draws nothing instead of
/// drawing some later texture.
/// </summary>
public sealed partial class RaylibGraphicsDevice : IGraphicsDevice, IDisposable
{
    struct TextureEntry
    {
        public Texture2D Texture;

        // Render target colour buffers are stored bottom row first; draws flip them back.
        public bool Flipped;
        public bool Alive;
    }

    struct TargetEntry
    {
        public RenderTexture2D Target;
        public TextureHandle Colour;
        public bool Alive;
    }

    readonly List<TextureEntry> _textures = new();
    readonly List<TargetEntry> _targets = new();
    readonly RaylibFont _font;
    RenderTexture2D _screen;
    bool _inFrame;
    bool _clipped;
    bool _entered;
    int _currentTarget;

    public RaylibGraphicsDevice(RaylibFont font, int virtualWidth = 1920, int virtualHeight = 1080)
    {
        _font = font;
        VirtualWidth = virtualWidth;
        VirtualHeight = virtualHeight;
        _screen = ColourTarget.Load(virtualWidth, virtualHeight);
        // The screen is scaled into the window: smooth it rather than drop rows of pixels.
        Rl.SetTextureFilter(_screen.Texture, TextureFilter.Bilinear);
        Rl.SetTextureWrap(_screen.Texture, TextureWrap.Clamp);
    }

    public int VirtualWidth { get; }
    public int VirtualHeight { get; }

    /// <summary>The virtual screen (bottom row first, as Raylib stores render textures).</summary>
    public RenderTexture2D Screen => _screen;
    public RaylibFont Font => _font;

    /// <summary>When set, every frame's calls are also written here, as the device received them (the window benchmark replays them bare).</summary>
    public DrawList? Recording { get; set; }

    /// <summary>Live device textures (render targets' colour buffers included).</summary>
    public int TextureCount
    {
        get
        {
            int n = 0;
            foreach (var t in _textures) if (t.Alive) n++;
            return n;
        }
    }

    /// <summary>Bytes of pixels the live textures and render targets hold on the GPU (four a pixel).</summary>
    public long TextureBytes
    {
        get
        {
            long n = 0;
            foreach (var t in _textures) if (t.Alive) n += 4L * t.Texture.Width * t.Texture.Height;
            return n + 4L * _screen.Texture.Width * _screen.Texture.Height;
        }
    }

    // Frames

    /// <summary>Starts drawing a frame into the virtual screen, cleared to <paramref name="clear"/>.</summary>
    public void BeginFrame(Color clear)
    {
        _inFrame = true;
        EnterTarget(0);
        Rl.ClearBackground(clear.ToRaylib());
        Recording?.BeginTarget(0);
        Recording?.Clear(clear);
    }

    /// <summary>Finishes the frame's drawing; the virtual screen is then ready to show or read back.</summary>
    public void EndFrame()
    {
        LeaveTarget();
        _inFrame = false;
        Recording?.EndTarget();
    }

    public void BeginTarget(RenderTargetHandle? target)
    {
        int id = target is { IsValid: true } t && IsLiveTarget(t.Id) ? t.Id : 0;
        if (target is { IsValid: true } && id == 0) Log.Warning($"graphics: render target {target.Value.Id} is gone; drawing to the screen");
        LeaveTarget();
        EnterTarget(id);
        Recording?.BeginTarget(id);
    }

    public void EndTarget()
    {
        if (!_entered || _currentTarget == 0) return;
        LeaveTarget();
        if (_inFrame) EnterTarget(0);
        Recording?.EndTarget();
    }

    public void Clear(Color color)
    {
        Rl.ClearBackground(color.ToRaylib());
        Recording?.Clear(color);
    }

    void EnterTarget(int id)
    {
        Rl.BeginTextureMode(id == 0 ? _screen : _targets[id - 1].Target);
        // Straight alpha for colour, "over" for alpha: a translucent draw onto an opaque target keeps it opaque.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rl.BeginBlendMode(BlendMode.CustomSeparate);
        _currentTarget = id;
        _entered = true;
    }

    void LeaveTarget()
    {
        if (!_entered) return;
        _entered = false;
        if (_clipped) { Rl.EndScissorMode(); _clipped = false; }
        Rl.EndBlendMode();
        Rl.EndTextureMode();
        _currentTarget = 0;
    }

    public void SetClip(Rect? clip)
    {
        Recording?.Clip(clip);
        if (_clipped) { Rl.EndScissorMode(); _clipped = false; }
        if (clip is not { } r) return;
        // Scissor boxes are whole framebuffer pixels of the current target (Raylib flips y for render textures).
        int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
        int x1 = (int)MathF.Ceiling(r.XMax), y1 = (int)MathF.Ceiling(r.YMax);
        Rl.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        _clipped = true;
    }

    /// <summary>The virtual screen's pixels, top row first (for screenshots and tests).</summary>
    public Image CaptureScreen()
    {
        var image = Rl.LoadImageFromTexture(_screen.Texture);
        Rl.ImageFlipVertical(ref image);
        return image;
    }

    /// <summary>Writes the virtual screen as a PNG to a full path; false when it could not be written.</summary>
    public bool ExportScreen(string path)
    {
        string full = System.IO.Path.GetFullPath(path);
        string? folder = System.IO.Path.GetDirectoryName(full);
        try
        {
            if (folder != null) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"screenshot: cannot make the folder {folder}: {e.Message}");
            return false;
        }
        var image = CaptureScreen();
        try { return Rl.ExportImage(image, full); }
        finally { Rl.UnloadImage(image); }
    }

    public void Dispose()
    {
        for (int i = 0; i < _targets.Count; i++)
            if (_targets[i].Alive) DestroyRenderTarget(new RenderTargetHandle(i + 1, 0, 0));
        for (int i = 0; i < _textures.Count; i++)
            if (_textures[i].Alive) DestroyTexture(new TextureHandle(i + 1, 0, 0));
        if (_screen.Id != 0) Rl.UnloadRenderTexture(_screen);
        _screen = default;
    }
}
