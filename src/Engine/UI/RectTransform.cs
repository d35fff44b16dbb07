using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The rectangle of an interface element, laid out inside its parent's rectangle.
/// Coordinates are y down with (0, 0) at the top-left: anchor (0, 0) is the parent's top-left corner and (1, 1) its
/// bottom-right; the pivot is a fraction of the element's own rectangle the same way. The anchored position is the
/// pivot's offset from its anchor point and lives in <see cref="Transform.LocalPosition"/> (x, y), so move tweens on the
/// local position move elements; <see cref="Transform.LocalScale"/> (x, y) scales the element and everything below it
/// about its pivot. Rotation is not applied to interface rectangles.
/// </summary>
public sealed partial class RectTransform : Component
{
    Vector2 _anchorMin = new(0.5f), _anchorMax = new(0.5f), _pivot = new(0.5f), _sizeDelta = new(100f);
    int _version;

    // Computed rectangle, valid while the transform, this element's own values and the parent's stamp are unchanged.
    int _cachedTransformVersion = -1, _cachedVersion = -1, _cachedParentStamp = -1;
    object? _cachedParentKey;
    int _stamp;
    Rect _rect;
    Vector2 _scale = Vector2.One, _offset;
    Rect _screenRect;
    Transform? _parentTransform;
    RectTransform? _parentRect;

    // UI parts on this object, registered by the parts themselves so the frame walks need no component searches.
    internal Canvas? CanvasHere;
    internal Graphic? Graphic;
    internal CanvasGroup? Group;
    internal UIClipper? Clipper;
    internal LayoutGroup? LayoutGroup;
    internal ContentSizeFitter? Fitter;
    internal LayoutElement? LayoutElement;

    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }
    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }

    /// <summary>Point of the rectangle that sits at the anchored position and that scaling is about; (0, 0) top-left.</summary>
    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }

    /// <summary>The size added to the distance between the anchors (the plain size when both anchors are equal).</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    /// <summary>Offset of the pivot from the anchors' reference point, stored in the transform's local position.</summary>
    public Vector2 AnchoredPosition
    {
        get { var p = Transform.LocalPosition; return new Vector2(p.X, p.Y); }
        set
        {
            var p = Transform.LocalPosition;
            if (p.X == value.X && p.Y == value.Y) return;
            Transform.LocalPosition = new Vector3(value.X, value.Y, p.Z);
        }
    }

    /// <summary>The rectangle in its parent's frame, before this element's own scale.</summary>
    public Rect LocalRect { get { Ensure(); return _rect; } }

    /// <summary>The rectangle on the virtual screen, in pixels (scales of the canvas and of every element above included).</summary>
    public Rect ScreenRect { get { Ensure(); return _screenRect; } }

    public Vector2 Size => LocalRect.Size;

    /// <summary>Screen pixels per unit of this element's frame (its children's rectangles are in that frame).</summary>
    public Vector2 LossyScale { get { Ensure(); return _scale; } }

    /// <summary>Maps a point of this element's frame (the frame <see cref="LocalRect"/> is in) onto the screen.</summary>
    public Vector2 LocalToScreen(Vector2 point) { Ensure(); return point * _scale + _offset; }

    public Vector2 ScreenToLocal(Vector2 screen)
    {
        Ensure();
        return new Vector2(_scale.X == 0 ? 0 : (screen.X - _offset.X) / _scale.X, _scale.Y == 0 ? 0 : (screen.Y - _offset.Y) / _scale.Y);
    }

    /// <summary>The parent's rectangle component, or null for a canvas root or an element without an interface parent.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            var parent = Transform.Parent;
            if (parent != _parentTransform || (_parentRect != null && !_parentRect.IsAlive) || (_parentRect == null && parent != null))
            {
                _parentTransform = parent;
                _parentRect = parent?.GameObject.GetComponent<RectTransform>();
            }
            return _parentRect;
        }
    }

    /// <summary>The canvas this element is drawn by (the nearest one at or above it), or null.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<RectTransform>()?.CanvasHere is { IsAlive: true } c) return c;
            return null;
        }
    }

    /// <summary>Bumped each time the rectangle is recomputed; children compare it to know theirs is stale.</summary>
    internal int Stamp { get { Ensure(); return _stamp; } }

    internal void Ensure()
    {
        object? key;
        int parentStamp;
        Rect parentRect;
        Vector2 parentScale, parentOffset;
        if (CanvasHere is { IsAlive: true } canvas)
        {
            key = canvas;
            parentStamp = canvas.Stamp;
            parentRect = canvas.CanvasRect;
            parentScale = new Vector2(canvas.ScaleFactor);
            parentOffset = Vector2.Zero;
        }
        else if (ParentRect is { } p)
        {
            p.Ensure();
            key = p;
            parentStamp = p._stamp;
            parentRect = p._rect;
            parentScale = p._scale;
            parentOffset = p._offset;
        }
        else
        {
            key = null;
            parentStamp = World.ScreenWidth * 65536 + World.ScreenHeight;
            parentRect = new Rect(0, 0, World.ScreenWidth, World.ScreenHeight);
            parentScale = Vector2.One;
            parentOffset = Vector2.Zero;
        }

        int tv = Transform.Version;
        if (tv == _cachedTransformVersion && _version == _cachedVersion && parentStamp == _cachedParentStamp && key == _cachedParentKey) return;
        _cachedTransformVersion = tv;
        _cachedVersion = _version;
        _cachedParentStamp = parentStamp;
        _cachedParentKey = key;
        _stamp++;

        if (CanvasHere is { IsAlive: true })
        {
            // A canvas fills the screen whatever its own values say.
            _rect = parentRect;
            _scale = parentScale;
            _offset = parentOffset;
        }
        else Compute(parentRect, parentScale, parentOffset);
        var a = _rect.Position() * _scale + _offset;
        var b = new Vector2(_rect.XMax, _rect.YMax) * _scale + _offset;
        _screenRect = Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    void Compute(Rect parent, Vector2 parentScale, Vector2 parentOffset)
    {
        var origin = parent.Position();
        var size = parent.Size;
        var anchorMin = origin + _anchorMin * size;
        var anchorMax = origin + _anchorMax * size;
        var own = anchorMax - anchorMin + _sizeDelta;
        var pivotPoint = anchorMin + (anchorMax - anchorMin) * _pivot + AnchoredPosition;
        var min = pivotPoint - own * _pivot;
        _rect = new Rect(min.X, min.Y, own.X, own.Y);

        // own frame -> parent frame: pivot + (x - pivot) * scale; then the parent's own mapping.
        var ls = Transform.LocalScale;
        var s = new Vector2(ls.X, ls.Y);
        _scale = s * parentScale;
        _offset = pivotPoint * (Vector2.One - s) * parentScale + parentOffset;
    }

    void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        _version++;
    }
}

internal static class RectExtensions
{
    public static Vector2 Position(this Rect r) => new(r.X, r.Y);
    public static Vector2 Max(this Rect r) => new(r.XMax, r.YMax);
}
