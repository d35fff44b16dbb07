using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Something the interface draws in its rectangle: an image, a raw texture or a text. A graphic with
/// <see cref="RaycastTarget"/> catches pointers over its rectangle (whatever its alpha), so they do not reach the field.
/// One graphic per object.
/// </summary>
public abstract class Graphic : UIBehaviour, IHasAlpha, ILayoutSource
{
    Color _color = Color.White;

    public Color Color { get => _color; set => _color = value; }

    public float Alpha { get => _color.A; set => _color = _color with { A = value }; }

    public virtual bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied into the colour by a control's transition (hover, pressed, disabled); white otherwise.</summary>
    public Color StateTint { get; internal set; } = Color.White;

    /// <summary>True when <paramref name="screenPoint"/> is on this graphic; the rectangle by default.</summary>
    public virtual bool Raycast(Vector2 screenPoint) => RectTransform.ScreenRect.Contains(screenPoint);

    /// <summary>
    /// Draws into the virtual screen; <see cref="UIDrawContext.Alpha"/> holds the groups' alpha above. Call
    /// <see cref="UIDrawContext.ApplyClip"/> before the first device call.
    /// </summary>
    protected internal abstract void Draw(UIDrawContext context);

    public virtual LayoutSize GetLayoutSize(int axis) => default;

    protected internal override void Awake()
    {
        base.Awake();
        var rt = RectTransform;
        if (rt.Graphic is { IsAlive: true } other && other != this)
            Log.Warning($"{GameObject.Name}: a second graphic ({GetType().Name}) on one object is not drawn; {other.GetType().Name} is");
        else rt.Graphic = this;
    }

    protected internal override void OnDestroy()
    {
        if (RectTransform.Graphic == this) RectTransform.Graphic = null;
    }

    /// <summary>The colour to draw with: own colour, state tint and the groups' alpha.</summary>
    protected Color FinalColor(UIDrawContext context)
    {
        var c = _color * StateTint;
        return c with { A = c.A * context.Alpha };
    }
}
