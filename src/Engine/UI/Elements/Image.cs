using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType { Simple, Sliced, Filled }

/// <summary>The direction a filled image fills in.</summary>
public enum FillMethod { Horizontal, Vertical, Radial }

/// <summary>Where a fill starts: Left or Right for horizontal fills, Top or Bottom for vertical ones, any side for radial ones.</summary>
public enum FillOrigin { Left, Right, Top, Bottom }

/// <summary>
/// A sprite in a rectangle: stretched (simple), nine-sliced by the sprite's border, or partly filled (horizontal,
/// vertical or radial by <see cref="FillAmount"/>). Without a sprite it draws a plain rectangle in its colour.
/// </summary>
public sealed class Image : Graphic
{
    float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>Drawn instead of <see cref="Sprite"/> while set (a control's sprite-swap transition uses it).</summary>
    public Sprite? OverrideSprite { get; set; }

    public Sprite? ActiveSprite => OverrideSprite ?? Sprite;

    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;
    public bool FillClockwise { get; set; } = true;

    /// <summary>From 0 (nothing) to 1 (all of it), for filled images.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = float.IsNaN(value) ? 0 : MathUtil.Clamp01(value); }

    /// <summary>Fits the sprite inside the rectangle at its own aspect ratio, centred (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Draws the middle cell of a sliced image.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Sliced borders are the sprite's border pixels divided by this, in canvas units.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Sets <see cref="RectTransform"/>'s size to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (ActiveSprite is { } s) RectTransform.SizeDelta = new Vector2(s.Region.Width, s.Region.Height);
    }

    public override LayoutSize GetLayoutSize(int axis)
    {
        var s = ActiveSprite;
        if (s == null) return default;
        float size = axis == 0 ? s.Region.Width : s.Region.Height;
        if (Type == ImageType.Sliced)
        {
            var b = s.Border;
            float min = (axis == 0 ? b.Left + b.Right : b.Top + b.Bottom) / PixelsPerUnitMultiplier;
            return new LayoutSize(min, size, 0);
        }
        return new LayoutSize(0, size, 0);
    }

    protected internal override void Draw(UIDrawContext context)
    {
        var color = FinalColor(context);
        if (color.A <= 0) return;
        var rect = RectTransform.ScreenRect;
        var sprite = ActiveSprite;
        if (PreserveAspect && sprite != null && Type != ImageType.Sliced) rect = ImageDrawing.FitAspect(rect, sprite.Region.Size);
        if (rect.Width <= 0 || rect.Height <= 0) return;
        switch (Type)
        {
            case ImageType.Sliced when sprite != null && !sprite.Border.IsZero:
                ImageDrawing.Sliced(context, sprite, rect, color, RectTransform.LossyScale / PixelsPerUnitMultiplier, FillCenter);
                break;
            // A bar's sprite with borders keeps its end caps: the filled part is drawn nine-sliced, not cut.
            case ImageType.Filled when sprite != null && !sprite.Border.IsZero && FillMethod != FillMethod.Radial:
                if (_fillAmount <= 0f) return;
                ImageDrawing.Sliced(context, sprite, ImageDrawing.LinearPart(rect, MathF.Min(1f, _fillAmount), FillMethod, FillOrigin), color,
                    RectTransform.LossyScale / PixelsPerUnitMultiplier, FillCenter);
                break;
            case ImageType.Filled when _fillAmount < 1f:
                if (_fillAmount <= 0f) return;
                if (FillMethod == FillMethod.Radial) ImageDrawing.Radial(context, sprite, rect, color, _fillAmount, FillOrigin, FillClockwise);
                else ImageDrawing.Linear(context, sprite, rect, color, _fillAmount, FillMethod, FillOrigin);
                break;
            default:
                ImageDrawing.Simple(context, sprite, rect, color);
                break;
        }
    }
}
