namespace Engine.Rendering;

/// <summary>
/// Base of everything cameras draw in the world: sprites, world text, particles. While enabled and active a
/// renderer is listed in the world's <see cref="RenderRegistry"/>, so cameras never walk the scene.
/// Draw order, back to front: sorting layer, then <see cref="SortingOrder"/> (higher on top), then distance from
/// the camera (larger z first), then creation order.
/// Derived renderers that override OnEnable or OnDisable must call the base.
/// </summary>
public abstract class Renderer : Component
{
    static long s_created;

    string _sortingLayerName = SortingLayers.DefaultName;
    int _layerVersion = -1;
    int _layerValue;

    protected Renderer() => CreationIndex = Interlocked.Increment(ref s_created);

    /// <summary>Higher draws on top within a sorting layer.</summary>
    public int SortingOrder { get; set; }

    /// <summary>One of the world's <see cref="World.SortingLayers"/>; "Default" unless set.</summary>
    public string SortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            _sortingLayerName = string.IsNullOrEmpty(value) ? SortingLayers.DefaultName : value;
            _layerVersion = -1;
        }
    }

    internal long CreationIndex { get; }
    internal int RegistrySlot { get; set; } = -1;

    internal int SortingLayerValue
    {
        get
        {
            var layers = World.SortingLayers;
            if (_layerVersion != layers.Version)
            {
                _layerValue = layers.ValueOf(_sortingLayerName);
                _layerVersion = layers.Version;
            }
            return _layerValue;
        }
    }

    /// <summary>
    /// Called once per camera before sorting. Returns false when there is nothing to draw for this camera
    /// (nothing set, fully transparent, or outside the view); may cache what <see cref="Draw"/> needs.
    /// </summary>
    protected internal abstract bool PrepareDraw(in CameraView view, IGraphicsDevice device);

    /// <summary>Draws into the camera's target, right after a successful <see cref="PrepareDraw"/> for the same camera.</summary>
    protected internal abstract void Draw(in CameraView view, IGraphicsDevice device);

    protected internal override void OnEnable() => World.GetSystem<RenderRegistry>().Add(this);

    protected internal override void OnDisable() => World.GetSystem<RenderRegistry>().Remove(this);
}
