using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The interface of one world: its enabled canvases in drawing order, pointer routing in the early update (before any
/// component sees the frame, so a press on a button is known not to be a tap on the field), the answer to
/// <see cref="Input.InputState.IsPointerOverInterface"/>, and the drawing pass (order 1000, after the world cameras).
/// Created on first use; reach it through <see cref="World.UI"/>.
/// </summary>
public sealed class UISystem : FrameSystem
{
    readonly List<Canvas> _canvases = new();
    // A comparison delegate made once: sorting through a comparer object makes a delegate at every sort.
    static readonly Comparison<Canvas> s_byDrawOrder = CompareDrawOrder;
    bool _orderDirty;
    int _nextIndex;
    PointerRouter _router = null!;

    /// <summary>Drawing pass order of the interface; the world's cameras draw below 1000.</summary>
    public const int RenderOrder = 1000;

    public override FramePhase Phase => FramePhase.EarlyUpdate;
    public override int Order => -100;

    /// <summary>
    /// The device texts are measured with: the last one that drew the interface. A host may set it before the first
    /// frame so layouts that depend on text sizes are right from the start; without any, texts measure as empty.
    /// </summary>
    public IGraphicsDevice? Device { get; set; }

    /// <summary>Distance in screen pixels a pointer must move before its press turns into a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Enabled canvases, in drawing order (lowest sort order first).</summary>
    public IReadOnlyList<Canvas> Canvases { get { SortIfDirty(); return _canvases; } }

    internal Texture WhiteTexture { get; private set; } = null!;
    internal int LayoutControllers { get; set; }

    protected internal override void Initialize()
    {
        WhiteTexture = new Texture("UI/White", 1, 1, new[] { new Color32(255, 255, 255) });
        _router = new PointerRouter(this);
        World.AddRenderPass(new UIRenderPass(this));
        World.Input.PointerOverInterfaceResolver = _router.IsPointerOverInterface;
        World.GetSystem<UILayoutSystem>();
        World.GetSystem<UIViewRegistry>();
        World.GetSystem<UIFocus>();
    }

    protected internal override void Tick()
    {
        SortIfDirty();
        _router.Tick();
    }

    /// <summary>The front-most graphic that catches a pointer at this screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        SortIfDirty();
        return UIRaycaster.Raycast(_canvases, screenPoint);
    }

    /// <summary>Whether pointer N was over an element that catches it this frame (pointer 0 also when only hovering).</summary>
    public bool IsPointerOverInterface(int pointerId) => _router.IsPointerOverInterface(pointerId);

    internal void RegisterCanvas(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.RegistrationIndex = _nextIndex++;
        _canvases.Add(canvas);
        _orderDirty = true;
    }

    internal void UnregisterCanvas(Canvas canvas) => _canvases.Remove(canvas);

    internal void MarkCanvasOrderDirty() => _orderDirty = true;

    /// <summary>Canvas position in drawing order, for comparing elements of different canvases.</summary>
    internal int DrawIndexOf(Canvas canvas)
    {
        SortIfDirty();
        return _canvases.IndexOf(canvas);
    }

    internal List<Canvas> SortedCanvases()
    {
        SortIfDirty();
        return _canvases;
    }

    void SortIfDirty()
    {
        if (!_orderDirty) return;
        _orderDirty = false;
        _canvases.Sort(s_byDrawOrder);
    }

    static int CompareDrawOrder(Canvas a, Canvas b)
    {
        int c = a.SortOrder.CompareTo(b.SortOrder);
        return c != 0 ? c : a.RegistrationIndex.CompareTo(b.RegistrationIndex);
    }
}
