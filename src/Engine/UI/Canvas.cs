using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Root of an interface: fills the virtual screen and scales a layout authored for <see cref="ReferenceResolution"/>
/// onto it. Canvases draw in ascending <see cref="SortOrder"/> (equal orders in the order they were enabled) and are
/// hit-tested in the reverse order. A canvas placed under another canvas still fills the screen and sorts on its own.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    int _sortOrder;
    Vector2 _reference = new(1920, 1080);
    float _match = 0.5f;
    int _stamp;
    float _scaleFactor = 1f;
    Rect _canvasRect = new(0, 0, 1920, 1080);
    int _cachedWidth = -1, _cachedHeight = -1;
    Vector2 _cachedReference;
    float _cachedMatch = float.NaN;

    public int SortOrder
    {
        get => _sortOrder;
        set { if (_sortOrder == value) return; _sortOrder = value; if (IsActiveAndEnabled) UI.MarkCanvasOrderDirty(); }
    }

    public Vector2 ReferenceResolution { get => _reference; set => _reference = value; }

    /// <summary>0 scales by the width ratio, 1 by the height ratio, between them a logarithmic blend.</summary>
    public float MatchWidthOrHeight { get => _match; set => _match = MathUtil.Clamp01(value); }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor { get { Ensure(); return _scaleFactor; } }

    /// <summary>The canvas area in canvas units: the screen divided by the scale factor.</summary>
    public Rect CanvasRect { get { Ensure(); return _canvasRect; } }

    internal int Stamp { get { Ensure(); return _stamp; } }
    internal int RegistrationIndex { get; set; }

    /// <summary>A new root object with a canvas on it.</summary>
    public static Canvas Create(World world, string name = "Canvas", int sortOrder = 0)
    {
        var go = new GameObject(world, name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    protected internal override void Awake()
    {
        base.Awake();
        RectTransform.CanvasHere = this;
    }

    protected internal override void OnEnable() => UI.RegisterCanvas(this);
    protected internal override void OnDisable() => UI.UnregisterCanvas(this);

    protected internal override void OnDestroy()
    {
        if (RectTransform.CanvasHere == this) RectTransform.CanvasHere = null;
    }

    void Ensure()
    {
        int w = World.ScreenWidth, h = World.ScreenHeight;
        if (w == _cachedWidth && h == _cachedHeight && _reference == _cachedReference && _match == _cachedMatch) return;
        _cachedWidth = w;
        _cachedHeight = h;
        _cachedReference = _reference;
        _cachedMatch = _match;
        float rw = _reference.X > 0 ? _reference.X : w, rh = _reference.Y > 0 ? _reference.Y : h;
        float logW = MathF.Log2(w / rw), logH = MathF.Log2(h / rh);
        _scaleFactor = MathF.Pow(2f, MathUtil.Lerp(logW, logH, _match));
        if (!(_scaleFactor > 0) || float.IsInfinity(_scaleFactor)) _scaleFactor = 1f;
        _canvasRect = new Rect(0, 0, w / _scaleFactor, h / _scaleFactor);
        _stamp++;
    }
}
