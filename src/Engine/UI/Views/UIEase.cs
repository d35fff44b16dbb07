/*
 * Turns linear animation progress into eased progress, computed from the chosen curve and the
 * clamped time alone, with no state kept between calls.
 */
namespace Oriel.UI;

/// <summary>Easing curves for view animations.</summary>
public enum UIEase
{
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuint, OutQuint, InOutQuint,
    InBack, OutBack,
}

public static class UIEasing
{
    /// <summary>The curve at <paramref name="t"/> (clamped to 0..1); 0 maps to 0 and 1 to 1.</summary>
    public static float Evaluate(UIEase ease, float t)
    {
        t = MathUtil.Clamp01(t);
        const float back = 1.70158f;
        // Linear has no arm and takes the default. The InOut curves join two halves at 0.5:
        // InOutQuad gives 0.125 at 0.25 and 0.875 at 0.75. The Back curves leave 0..1 midway
        // (InBack is about -0.088 at 0.5), so callers must accept such values.
        return ease switch
        {
            UIEase.InQuad => t * t,
            UIEase.OutQuad => 1 - (1 - t) * (1 - t),
            UIEase.InOutQuad => t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2,
            UIEase.InCubic => t * t * t,
            UIEase.OutCubic => 1 - MathF.Pow(1 - t, 3),
            UIEase.InOutCubic => t < 0.5f ? 4 * t * t * t : 1 - MathF.Pow(-2 * t + 2, 3) / 2,
            UIEase.InQuint => t * t * t * t * t,
            UIEase.OutQuint => 1 - MathF.Pow(1 - t, 5),
            UIEase.InOutQuint => t < 0.5f ? 16 * t * t * t * t * t : 1 - MathF.Pow(-2 * t + 2, 5) / 2,
            UIEase.InBack => (back + 1) * t * t * t - back * t * t,
            UIEase.OutBack => 1 + (back + 1) * MathF.Pow(t - 1, 3) + back * MathF.Pow(t - 1, 2),
            _ => t,
        };
    }
}
