using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>What a graphic draws with: the device, the groups' alpha above it, a white texture and scratch vertex buffers.</summary>
public sealed class UIDrawContext
{
    Rect? _appliedClip;
    bool _clipKnown;

    internal UIDrawContext(Texture white) => WhiteTexture = white;

    public IGraphicsDevice Device { get; private set; } = null!;

    /// <summary>Product of the canvas group alphas above the graphic being drawn.</summary>
    public float Alpha { get; internal set; } = 1f;

    /// <summary>The clip rectangle in force (screen pixels), or null.</summary>
    public Rect? Clip { get; internal set; }

    /// <summary>One opaque white pixel: plain rectangles and untextured fills draw with it.</summary>
    public Texture WhiteTexture { get; }

    /// <summary>Reused vertex buffers for triangle draws (enough for a radial fill); a graphic must not keep them.</summary>
    public Vector2[] Positions { get; } = new Vector2[64];
    public Vector2[] Uvs { get; } = new Vector2[64];

    internal void Begin(IGraphicsDevice device)
    {
        Device = device;
        Alpha = 1f;
        Clip = null;
        _clipKnown = false;
    }

    /// <summary>Applies the clip in force to the device if it changed since the last draw.</summary>
    public void ApplyClip()
    {
        if (_clipKnown && _appliedClip == Clip) return;
        Device.SetClip(Clip);
        _appliedClip = Clip;
        _clipKnown = true;
    }

    internal void End()
    {
        if (_clipKnown && _appliedClip != null) Device.SetClip(null);
        _appliedClip = null;
        _clipKnown = false;
    }
}
