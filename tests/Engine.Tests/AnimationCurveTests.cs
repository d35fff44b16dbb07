using Engine.Animation;

namespace Engine.Tests;

public class AnimationCurveTests
{
    static readonly AnimationCurve Ramp = new(
        new Keyframe(0, 0),
        new Keyframe(1, 10, Interpolation.Smooth),
        new Keyframe(2, 20, Interpolation.Step),
        new Keyframe(3, 0));

    [Theory]
    [InlineData(-1f, 0f)]       // before the first key: the first value
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 2.5f)]   // linear
    [InlineData(1f, 10f)]
    [InlineData(2f, 20f)]
    [InlineData(2.5f, 20f)]     // stepped: holds until the next key
    [InlineData(2.999f, 20f)]
    [InlineData(3f, 0f)]
    [InlineData(9f, 0f)]        // after the last key: the last value
    public void Samples_at_keys_and_between(float time, float expected) => Assert.Equal(expected, Ramp.Evaluate(time), 4);

    [Fact]
    public void Smooth_segment_eases_in_and_out_and_follows_its_neighbours()
    {
        var ease = AnimationCurve.Smooth(0, 0, 1, 1);
        Assert.Equal(0.15625f, ease.Evaluate(0.25f), 5); // flat ends: 3s^2 - 2s^3
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 5);

        // The middle key of a steady climb gets the climb's slope, so the curve runs through it without a kink.
        float mid = Ramp.Evaluate(1f), before = Ramp.Evaluate(0.999f), after = Ramp.Evaluate(1.001f);
        Assert.Equal((mid - before) / 0.001f, (after - mid) / 0.001f, 0);
        Assert.InRange(Ramp.Evaluate(1.5f), 10f, 20f);
    }

    [Fact]
    public void Smooth_curve_does_not_overshoot_a_peak()
    {
        var peak = new AnimationCurve(new Keyframe(0, 0, Interpolation.Smooth), new Keyframe(1, 1, Interpolation.Smooth), new Keyframe(1.2f, 0.9f, Interpolation.Smooth), new Keyframe(3, 0, Interpolation.Smooth));
        for (float t = 0; t <= 3; t += 0.01f) Assert.InRange(peak.Evaluate(t), -1e-5f, 1.00001f);
    }

    [Fact]
    public void Keys_are_sorted_and_keys_at_one_time_make_a_jump()
    {
        var jump = new AnimationCurve(new Keyframe(1, 5), new Keyframe(0, 0), new Keyframe(1, 8), new Keyframe(2, 8));
        Assert.Equal(0f, jump.Keys[0].Time);
        Assert.Equal(2.5f, jump.Evaluate(0.5f), 4);
        Assert.Equal(8f, jump.Evaluate(1f), 4);
        Assert.Throws<ArgumentException>(() => new AnimationCurve(new Keyframe(float.NaN, 0)));
    }
}
