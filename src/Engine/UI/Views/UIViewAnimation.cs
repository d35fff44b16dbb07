using System.Numerics;
using Engine.Tweening;

namespace Engine.UI;

/// <summary>Where a view slides from when shown (or to when hidden).</summary>
public enum SlideFrom { None, Left, Right, Top, Bottom, Offset }

/// <summary>
/// One way of showing or hiding a view: any mix of a slide from a screen edge (or by an offset), a fade and a scale,
/// over <see cref="Duration"/> seconds with one easing curve. For a show animation the values are where the view starts;
/// for a hide animation where it ends.
/// </summary>
public sealed class UIViewAnimation
{
    public float Duration { get; set; } = 0.25f;
    public Ease Ease { get; set; } = Ease.OutCubic;

    public SlideFrom Slide { get; set; }

    /// <summary>The slide distance in the parent's units when <see cref="Slide"/> is <see cref="SlideFrom.Offset"/>.</summary>
    public Vector2 SlideOffset { get; set; }

    public bool Fade { get; set; }
    public float FadeAlpha { get; set; }

    public bool Scale { get; set; }
    public Vector2 ScaleFrom { get; set; } = new(0.8f, 0.8f);

    public static UIViewAnimation Fading(float duration = 0.25f, Ease ease = Ease.OutCubic) =>
        new() { Duration = duration, Ease = ease, Fade = true };

    public static UIViewAnimation Sliding(SlideFrom edge, float duration = 0.3f, Ease ease = Ease.OutCubic) =>
        new() { Duration = duration, Ease = ease, Slide = edge };

    public static UIViewAnimation Popping(float duration = 0.25f, Ease ease = Ease.OutBack) =>
        new() { Duration = duration, Ease = ease, Scale = true, Fade = true };

    public static UIViewAnimation None() => new() { Duration = 0 };
}
