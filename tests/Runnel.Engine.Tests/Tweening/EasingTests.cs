/*
 * Checks the easing curves as plain functions of time, with no engine running. One theory takes
 * every value of the enum and tests the ends, another compares single points with values worked
 * out from the formulas, and the last two test shapes: the symmetry of the in-out curves and the
 * overshoot of those that pass their target.
 */
using Runnel.Engine;

namespace Runnel.Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// Reads the enum itself, so a curve added later is tested without a change here.
    /// </summary>
    public static TheoryData<EaseType> AllCurves()
    {
        var data = new TheoryData<EaseType>();
        foreach (var e in Enum.GetValues<EaseType>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Every_curve_starts_at_0_ends_at_1_and_has_no_jump_at_either_end(EaseType ease)
    {
        // The ends are compared exactly, because a tween must land on its target and not merely
        // near it.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Just inside the ends a small step is allowed: 0.001 passes, 0.02 does not.
        Assert.InRange(Easing.Evaluate(ease, 1e-5f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-5f), 0.99f, 1.01f);
        // Outside the tween's time the curve holds its ends.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    /// <summary>
    /// Values follow from the formulas, to four decimals. easeOutQuad at 0.5 is 1 - 0.5² = 0.75;
    /// easeInOutQuart at 0.75 is 1 - 0.5⁴ / 2 = 0.96875. The back curves leave the range 0 to 1 on
    /// purpose.
    /// </summary>
    [Theory]
    [InlineData(EaseType.linear, 0.5f, 0.5f)]
    [InlineData(EaseType.easeInQuad, 0.5f, 0.25f)]
    [InlineData(EaseType.easeOutQuad, 0.5f, 0.75f)]
    [InlineData(EaseType.easeInOutQuad, 0.25f, 0.125f)]
    [InlineData(EaseType.easeInCubic, 0.5f, 0.125f)]
    [InlineData(EaseType.easeOutCubic, 0.5f, 0.875f)]
    [InlineData(EaseType.easeInOutCubic, 0.25f, 0.0625f)]
    [InlineData(EaseType.easeInQuart, 0.5f, 0.0625f)]
    [InlineData(EaseType.easeOutQuart, 0.5f, 0.9375f)]
    [InlineData(EaseType.easeInOutQuart, 0.75f, 0.96875f)]
    [InlineData(EaseType.easeInQuint, 0.5f, 0.03125f)]
    [InlineData(EaseType.easeOutQuint, 0.5f, 0.96875f)]
    [InlineData(EaseType.easeInOutQuint, 0.25f, 0.015625f)]
    [InlineData(EaseType.easeInSine, 0.5f, 0.29289f)]
    [InlineData(EaseType.easeOutSine, 0.5f, 0.70711f)]
    [InlineData(EaseType.easeInOutSine, 0.25f, 0.14645f)]
    [InlineData(EaseType.easeInExpo, 0.5f, 0.03125f)]
    [InlineData(EaseType.easeOutExpo, 0.5f, 0.96875f)]
    [InlineData(EaseType.easeOutExpo, 0.25f, 0.82322f)]
    [InlineData(EaseType.easeInOutExpo, 0.25f, 0.015625f)]
    [InlineData(EaseType.easeInCirc, 0.5f, 0.13397f)]
    [InlineData(EaseType.easeOutCirc, 0.5f, 0.86603f)]
    [InlineData(EaseType.easeInBack, 0.5f, -0.08770f)]
    [InlineData(EaseType.easeOutBack, 0.5f, 1.08770f)]
    [InlineData(EaseType.easeOutElastic, 0.5f, 1.015625f)]
    [InlineData(EaseType.easeInBounce, 0.5f, 0.234375f)]
    [InlineData(EaseType.easeOutBounce, 0.5f, 0.765625f)]
    public void Curves_take_their_known_values(EaseType ease, float t, float expected)
        => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Theory]
    [InlineData(EaseType.easeInOutQuad)]
    [InlineData(EaseType.easeInOutCubic)]
    [InlineData(EaseType.easeInOutQuart)]
    [InlineData(EaseType.easeInOutQuint)]
    [InlineData(EaseType.easeInOutSine)]
    [InlineData(EaseType.easeInOutExpo)]
    [InlineData(EaseType.easeInOutCirc)]
    [InlineData(EaseType.easeInOutBack)]
    [InlineData(EaseType.easeInOutElastic)]
    [InlineData(EaseType.easeInOutBounce)]
    public void In_out_curves_are_half_way_at_half_time_and_mirror_about_it(EaseType ease)
    {
        Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 4);
        // The second half is the first turned about the middle: easeInOutQuad gives 0.125 at 0.25,
        // so it must give 0.875 at 0.75.
        for (float t = 0.05f; t < 0.5f; t += 0.05f)
            Assert.Equal(1f - Easing.Evaluate(ease, t), Easing.Evaluate(ease, 1f - t), 4);
    }

    [Theory]
    [InlineData(EaseType.easeOutBack)]
    [InlineData(EaseType.easeOutElastic)]
    [InlineData(EaseType.spring)]
    public void Overshooting_curves_pass_the_end_before_settling(EaseType ease)
    {
        float peak = 0f;
        // Samples a hundredth apart suffice, since only some point above the end is sought, not
        // the exact peak.
        for (float t = 0f; t <= 1f; t += 0.01f) peak = MathF.Max(peak, Easing.Evaluate(ease, t));
        // The margin of 0.01 keeps rounding at the end from passing as an overshoot.
        Assert.True(peak > 1.01f, $"{ease} peaks at {peak}");
    }
}
