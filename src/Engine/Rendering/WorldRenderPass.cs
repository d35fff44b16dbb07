namespace Engine.Rendering;

/// <summary>
/// Draws the world for every enabled camera: cameras with a target texture first, then screen cameras, each group
/// by depth (lower first) and creation. Per camera, the renderers on its culling mask that pass their
/// <see cref="Renderer.PrepareDraw"/> are sorted and drawn into its target. Installed by <see cref="RenderRegistry"/>.
/// </summary>
public sealed class WorldRenderPass : IRenderPass
{
    /// <summary>Below the interface (1000 and up).</summary>
    public const int DefaultOrder = 0;

    readonly RenderRegistry _registry;
    // PERF: scratch arrays grow with the scene and are reused; steady frames allocate nothing.
    CameraItem[] _cameraOrder = new CameraItem[4];
    DrawItem[] _items = new DrawItem[256];

    internal WorldRenderPass(RenderRegistry registry) => _registry = registry;

    public int Order => DefaultOrder;

    /// <summary>Cameras drawn in the last frame.</summary>
    public int CamerasDrawn { get; private set; }

    /// <summary>Renderer draws in the last frame, over all cameras.</summary>
    public int RenderersDrawn { get; private set; }

    /// <summary>Renderers on a camera's mask that had nothing to draw or lay outside its view, last frame, over all cameras.</summary>
    public int RenderersCulled { get; private set; }

    public void Render(World world, IGraphicsDevice device)
    {
        CamerasDrawn = RenderersDrawn = RenderersCulled = 0;
        var cameras = _registry.Cameras;
        if (_cameraOrder.Length < cameras.Count) _cameraOrder = new CameraItem[Math.Max(cameras.Count, _cameraOrder.Length * 2)];
        int count = 0;
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].IsActiveAndEnabled) _cameraOrder[count++] = new CameraItem(cameras[i]);
        // PERF: both sorts go through IComparable on a struct; a comparer argument would allocate per call.
        _cameraOrder.AsSpan(0, count).Sort();
        for (int i = 0; i < count; i++)
        {
            RenderCamera(_cameraOrder[i].Camera, device);
            _cameraOrder[i] = default;
        }
        CamerasDrawn = count;
    }

    void RenderCamera(Camera camera, IGraphicsDevice device)
    {
        var view = camera.View;
        device.BeginTarget(camera.TargetTexture != null ? camera.TargetTexture.GetHandle(device) : null);
        if (camera.ClearColor is Color clear) device.Clear(clear);

        var renderers = _registry.Renderers;
        if (_items.Length < renderers.Count) _items = new DrawItem[Math.Max(renderers.Count, _items.Length * 2)];
        int mask = camera.CullingMask, count = 0;
        // A destroyed subject takes what was under it along, so its camera then shows nothing.
        var subject = camera.Subject;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!LayerMask.Contains(mask, r.GameObject.Layer)) continue;
            if (subject != null && !r.Transform.IsChildOf(subject)) continue;
            if (!r.PrepareDraw(view, device)) { RenderersCulled++; continue; }
            _items[count++] = new DrawItem(r, r.SortingLayerValue, r.SortingOrder, r.Transform.Position.Z, r.CreationIndex);
        }
        var items = _items.AsSpan(0, count);
        items.Sort();
        for (int i = 0; i < items.Length; i++)
        {
            // Each renderer was prepared once for this camera, so what it cached still holds.
            items[i].Renderer.Draw(view, device);
            items[i] = default;
        }
        RenderersDrawn += count;
        device.EndTarget();
    }

    readonly record struct DrawItem(Renderer Renderer, int Layer, int Order, float Depth, long Creation) : IComparable<DrawItem>
    {
        public int CompareTo(DrawItem other)
        {
            if (Layer != other.Layer) return Layer.CompareTo(other.Layer);
            if (Order != other.Order) return Order.CompareTo(other.Order);
            if (Depth != other.Depth) return other.Depth.CompareTo(Depth); // further (larger z) first
            return Creation.CompareTo(other.Creation);
        }
    }

    readonly record struct CameraItem(Camera Camera) : IComparable<CameraItem>
    {
        public int CompareTo(CameraItem other)
        {
            Camera a = Camera, b = other.Camera;
            bool ta = a.TargetTexture != null, tb = b.TargetTexture != null;
            if (ta != tb) return ta ? -1 : 1;
            if (a.Depth != b.Depth) return a.Depth.CompareTo(b.Depth);
            return a.CreationIndex.CompareTo(b.CreationIndex);
        }
    }
}
