/*
 * Pins the easing curves to numbers. One test walks all ease numbers below Ease.Count and checks
 * both ends, others compare Evaluate with known values at points inside the curve, and one samples
 * the curves that pass 1 before they settle. Changing a formula or the order of the constants
 * should show up here.
 */
using BabyBloom.Platform;
using Xunit;

namespace BabyBloom.Tests.Platform;

public sealed class EaseTests
{
    [Fact]
    public void EveryCurveRunsFromStartToEnd()
    {
        // Ease numbers run from 0 to Count - 1, so a curve added within that range is checked
        // without a change here.
        for (int ease = 0; ease < Ease.Count; ease++)
        {
            // The tolerance is tight enough to matter: 2^(10(t - 1)), which gives InExpo's 0.03125
            // at 0.5, would give about 0.00098 at 0 and fail, so the ends must be met properly.
            Assert.True(Math.Abs(Ease.Evaluate(ease, 0f)) < 1e-4f, $"ease {ease} at 0");
            Assert.True(Math.Abs(Ease.Evaluate(ease, 1f) - 1f) < 1e-4f, $"ease {ease} at 1");
        }
    }

    /// <summary>
    /// The values follow from the formulas: InOutQuad at 0.25 is 2 * 0.25² = 0.125. In and out
    /// curves mirror each other, so OutBounce's 0.765625 at 0.5 makes InBounce 1 - 0.765625 =
    /// 0.234375. The final 4 is the number of decimals compared.
    /// </summary>
    [Theory]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397460f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.86602540f)]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    // Second halves of the in-out curves, and out-bounce's third segment.
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.75f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.75f, 0.984375f)]
    [InlineData(Ease.InOutSine, 0.75f, 0.85355339f)]
    [InlineData(Ease.InOutExpo, 0.6f, 0.875f)]
    [InlineData(Ease.InOutCirc, 0.75f, 0.93301270f)]
    [InlineData(Ease.InOutBack, 0.75f, 1.09968184f)]
    [InlineData(Ease.InOutBounce, 0.75f, 0.8828125f)]
    [InlineData(Ease.InOutElastic, 0.6f, 1.11746158f)]
    [InlineData(Ease.InOutElastic, 0.75f, 0.98803056f)]
    [InlineData(Ease.OutBounce, 0.8f, 0.94f)]
    [InlineData(Ease.OutBounce, 0.85f, 0.94515625f)]
    public void KnownPoints(int ease, float t, float expected) =>
        Assert.Equal(expected, Ease.Evaluate(ease, t), 4);

    [Theory]
    [InlineData(Ease.Spring)]
    [InlineData(Ease.Punch)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    public void OvershootingCurvesGoPastTheEndAndSettle(int ease)
    {
        // Takes the highest of 101 samples, both ends included.
        float peak = 0f;
        for (int i = 0; i <= 100; i++)
            peak = Math.Max(peak, Ease.Evaluate(ease, i / 100f));
        // The margin of 0.01 keeps rounding near 1 from passing as an overshoot.
        Assert.True(peak > 1.01f, $"ease {ease} peaks at {peak}");
        Assert.Equal(1f, Ease.Evaluate(ease, 1f), 4);
    }

    // Spring overshoots once and swings back under the end before settling; punch jumps past
    // the end at once and rings down onto it.
    [Theory]
    [InlineData(Ease.Spring, 0.1f, 0.312877f)]
    [InlineData(Ease.Spring, 0.25f, 0.663337f)]
    [InlineData(Ease.Spring, 0.4f, 0.932376f)]
    [InlineData(Ease.Spring, 0.6f, 1.082105f)]
    [InlineData(Ease.Spring, 0.8f, 0.972358f)]
    [InlineData(Ease.Spring, 0.9f, 1.004218f)]
    [InlineData(Ease.Punch, 0.1f, 1.225f)]
    [InlineData(Ease.Punch, 0.25f, 0.933709f)]
    [InlineData(Ease.Punch, 0.4f, 1.01875f)]
    [InlineData(Ease.Punch, 0.6f, 0.99375f)]
    [InlineData(Ease.Punch, 0.8f, 1.000391f)]
    public void SpringAndPunchFollowTheirShapes(int ease, float t, float expected) =>
        Assert.Equal(expected, Ease.Evaluate(ease, t), 4);
}
