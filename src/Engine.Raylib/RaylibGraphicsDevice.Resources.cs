/*
 * Creates, updates, looks up and frees the GPU textures and render targets behind the engine's
 * handles. A handle's id is its index in _textures or _targets plus one, so id 0 is never live.
 * Destroying blanks the slot but keeps it in the list, which leaves the other ids in place and
 * makes stale handles fail the lookup. A render target takes a slot in both lists, its colour
 * buffer being a Flipped texture that lives and dies with the target.
 */
using Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

public sealed partial class RaylibGraphicsDevice
{
    public unsafe TextureHandle CreateTexture(int width, int height, ReadOnlySpan<Color32> pixels, bool smooth = false)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"texture has no size ({width} x {height})");
        if (pixels.Length != width * height) throw new ArgumentException($"{pixels.Length} pixels for a {width} x {height} texture");
        Texture2D texture;
        // The image only borrows the caller's pixels, pinned until the upload returns, so there is
        // no image to unload afterwards.
        fixed (Color32* data = pixels)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Rl.LoadTextureFromImage(image);
        }
        // Checked before the entry is added, so a failed upload uses up no id.
        if (texture.Id == 0) throw new InvalidOperationException($"the GPU refused a {width} x {height} texture");
        Rl.SetTextureFilter(texture, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Rl.SetTextureWrap(texture, TextureWrap.Clamp);
        _textures.Add(new TextureEntry { Texture = texture, Alive = true });
        // Count is read after the Add: the first texture sits at index 0 and gets id 1.
        return new TextureHandle(_textures.Count, width, height);
    }

    public unsafe void UpdateTexture(TextureHandle texture, ReadOnlySpan<Color32> pixels)
    {
        if (!TryGetTexture(texture, out var entry)) return;
        if (entry.Flipped) throw new InvalidOperationException("a render target's texture is drawn into, not uploaded");
        // The stored texture's size decides, not the one the handle carries.
        if (pixels.Length != entry.Texture.Width * entry.Texture.Height)
            throw new ArgumentException($"{pixels.Length} pixels for a {entry.Texture.Width} x {entry.Texture.Height} texture");
        fixed (Color32* data = pixels) Rl.UpdateTexture(entry.Texture, data);
    }

    public void DestroyTexture(TextureHandle texture)
    {
        // A colour buffer belongs to its render target and is freed by DestroyRenderTarget, so
        // asking for it here does nothing.
        if (!TryGetTexture(texture, out var entry) || entry.Flipped) return;
        // Draws waiting in Raylib's batch may still sample it.
        Rlgl.DrawRenderBatchActive();
        Rl.UnloadTexture(entry.Texture);
        _textures[texture.Id - 1] = default;
    }

    public RenderTargetHandle CreateRenderTarget(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"render target has no size ({width} x {height})");
        var target = ColourTarget.Load(width, height);
        if (target.Id == 0) throw new InvalidOperationException($"the GPU refused a {width} x {height} render target");
        Rl.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        _textures.Add(new TextureEntry { Texture = target.Texture, Flipped = true, Alive = true });
        var colour = new TextureHandle(_textures.Count, width, height);
        _targets.Add(new TargetEntry { Target = target, Colour = colour, Alive = true });
        return new RenderTargetHandle(_targets.Count, width, height);
    }

    public void DestroyRenderTarget(RenderTargetHandle target)
    {
        if (!IsLiveTarget(target.Id)) return;
        // A target still being drawn into is left first, which inside a frame puts drawing back on
        // the virtual screen.
        if (_currentTarget == target.Id) EndTarget();
        var entry = _targets[target.Id - 1];
        Rlgl.DrawRenderBatchActive();
        Rl.UnloadRenderTexture(entry.Target);
        // UnloadRenderTexture has already freed the colour texture, so its slot is only blanked
        // here.
        _textures[entry.Colour.Id - 1] = default;
        _targets[target.Id - 1] = default;
    }

    public TextureHandle GetTargetTexture(RenderTargetHandle target) =>
        IsLiveTarget(target.Id) ? _targets[target.Id - 1].Colour : default;

    /// <summary>The Raylib texture behind a handle, for code that draws with Raylib directly (the bare benchmark loop).</summary>
    public Texture2D RawTexture(TextureHandle handle) =>
        TryGetTexture(handle, out var entry) ? entry.Texture : throw new ArgumentException($"texture {handle.Id} is not live on this device");

    /// <summary>The Raylib texture behind a texture id and whether it is stored bottom row first; false once it is gone.</summary>
    public bool TryGetRawTexture(int id, out Texture2D texture, out bool flipped)
    {
        // Only the id takes part in the lookup, so the sizes can be 0; a miss leaves the entry at
        // its default, and both outputs with it.
        bool live = TryGetTexture(new TextureHandle(id, 0, 0), out var entry);
        texture = entry.Texture;
        flipped = entry.Flipped;
        return live;
    }

    /// <summary>The Raylib render texture behind a target id; 0, or a target that is gone, is the virtual screen.</summary>
    public RenderTexture2D RawTarget(int id) => IsLiveTarget(id) ? _targets[id - 1].Target : _screen;

    bool IsLiveTarget(int id) => id > 0 && id <= _targets.Count && _targets[id - 1].Alive;

    bool TryGetTexture(TextureHandle handle, out TextureEntry entry)
    {
        // Id 0 becomes index -1 and fails the range test before the list is read.
        int i = handle.Id - 1;
        if (i >= 0 && i < _textures.Count && _textures[i].Alive)
        {
            entry = _textures[i];
            return true;
        }
        entry = default;
        return false;
    }
}
