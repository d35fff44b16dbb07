namespace Engine.Rendering;

/// <summary>
/// The world's live cameras and renderers. Components list themselves here in OnEnable and leave in OnDisable.
/// Creating it (the first <c>world.GetSystem&lt;RenderRegistry&gt;()</c>, which every camera and renderer makes
/// when it enables) installs the <see cref="WorldRenderPass"/> into the world, so <see cref="World.Render"/>
/// draws the cameras without further setup.
/// </summary>
public sealed class RenderRegistry : FrameSystem
{
    // Order here does not matter: the pass sorts.
    readonly SlotList<Renderer> _renderers = new(static r => r.RegistrySlot, static (r, slot) => r.RegistrySlot = slot, 256);
    readonly List<Camera> _cameras = new();

    public override FramePhase Phase => FramePhase.Manual;

    /// <summary>Enabled renderers in no particular order (the pass sorts them per camera).</summary>
    public IReadOnlyList<Renderer> Renderers => _renderers.Items;

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    public WorldRenderPass Pass { get; private set; } = null!;

    /// <summary>The first enabled camera tagged "MainCamera" (by creation), or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < _cameras.Count; i++)
            {
                var c = _cameras[i];
                if (c.GameObject.Tag == Camera.MainCameraTag && (best == null || c.CreationIndex < best.CreationIndex)) best = c;
            }
            return best;
        }
    }

    protected internal override void Initialize()
    {
        Pass = new WorldRenderPass(this);
        World.AddRenderPass(Pass);
    }

    protected internal override void Tick() { }

    internal void Add(Renderer renderer) => _renderers.Add(renderer);
    internal void Remove(Renderer renderer) => _renderers.Remove(renderer);

    internal void Add(Camera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);
}
