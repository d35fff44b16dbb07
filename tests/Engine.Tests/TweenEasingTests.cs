/*
 * Checks the easing curves in two ways: known values part of the way through, and the shared rule
 * that each curve runs from 0 to 1 and holds its end values outside that range.
 */
using Engine.Tweening;

namespace Engine.Tests;

public class TweenEasingTests
{
    // Mid values worked out by hand from the curves' formulas.
    public static TheoryData<Ease, float, float> MidValues => new()
    {
        { Ease.Linear, 0.5f, 0.5f },
        { Ease.InSine, 0.5f, 0.292893f }, { Ease.OutSine, 0.5f, 0.707107f }, { Ease.InOutSine, 0.25f, 0.146447f },
        { Ease.InQuad, 0.5f, 0.25f }, { Ease.OutQuad, 0.5f, 0.75f }, { Ease.InOutQuad, 0.25f, 0.125f },
        { Ease.InCubic, 0.5f, 0.125f }, { Ease.OutCubic, 0.5f, 0.875f }, { Ease.InOutCubic, 0.25f, 0.0625f },
        { Ease.InQuart, 0.5f, 0.0625f }, { Ease.OutQuart, 0.5f, 0.9375f }, { Ease.InOutQuart, 0.25f, 0.03125f },
        { Ease.InQuint, 0.5f, 0.03125f }, { Ease.OutQuint, 0.5f, 0.96875f }, { Ease.InOutQuint, 0.25f, 0.015625f },
        { Ease.InExpo, 0.5f, 0.03125f }, { Ease.OutExpo, 0.5f, 0.96875f }, { Ease.InOutExpo, 0.25f, 0.015625f },
        { Ease.InCirc, 0.5f, 0.133975f }, { Ease.OutCirc, 0.5f, 0.866025f }, { Ease.InOutCirc, 0.25f, 0.066987f },
        { Ease.InBack, 0.5f, -0.087698f }, { Ease.OutBack, 0.5f, 1.087698f }, { Ease.InOutBack, 0.25f, -0.099682f },
        { Ease.InElastic, 0.5f, -0.015625f }, { Ease.OutElastic, 0.5f, 1.015625f }, { Ease.InOutElastic, 0.25f, 0.011969f },
        { Ease.InBounce, 0.5f, 0.234375f }, { Ease.OutBounce, 0.5f, 0.765625f }, { Ease.InOutBounce, 0.25f, 0.117188f },
        // Second halves of the in-out curves mirror the first.
        { Ease.InOutQuad, 0.75f, 0.875f }, { Ease.InOutBack, 0.75f, 1.099682f }, { Ease.InOutBounce, 0.75f, 0.882813f },
    };

    /// <summary>
    /// In and out curves are sampled at 0.5, but in-out curves at 0.25 or 0.75, since a symmetrical
    /// one gives 0.5 at its middle whatever its shape. InOutQuad at 0.25 is 2 * 0.25 * 0.25 =
    /// 0.125. Values are compared to four decimals.
    /// </summary>
    [Theory]
    [MemberData(nameof(MidValues))]
    public void Curves_match_their_formulas_mid_way(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Every_curve_starts_at_0_and_ends_at_1_and_clamps_its_input()
    {
        // Going through the enum means that a newly added curve is checked here without a change
        // to the test.
        foreach (Ease ease in Enum.GetValues<Ease>())
        {
            Assert.True(MathF.Abs(Easing.Evaluate(ease, 0f)) < 1e-5f, $"{ease} at 0");
            Assert.True(MathF.Abs(Easing.Evaluate(ease, 1f) - 1f) < 1e-5f, $"{ease} at 1");
            // Exact equality, because a clamped input is evaluated at the very same point as the
            // end itself.
            Assert.Equal(Easing.Evaluate(ease, 0f), Easing.Evaluate(ease, -3f));
            Assert.Equal(Easing.Evaluate(ease, 1f), Easing.Evaluate(ease, 7f));
        }
    }
}
