/*
 * Checks the Easing curves by their values and by the properties they share. Single points are
 * compared with worked-out numbers, and all curves must hit 0 and 1 exactly at the ends. Mirror
 * and symmetry tests then tie the In, Out and InOut forms of a family together, so an error in one
 * form shows up against another. Evaluate is a pure lookup here: no test sets up or shares state.
 */
using Countertop.Platform.Tweening;
using Xunit;

namespace Countertop.Platform.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// Reads the values from the enum itself, so an ease added later is covered by the end-point
    /// test without a change here. Unset is included, since it too must give a usable curve.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    // Expected values worked out by hand from each curve's formula.
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.Unset, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397460f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.86602540f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    public void CurvesGiveTheirFormulaValues(Ease ease, float t, float expected)
    {
        // Unset gives 0.75 at the middle, the same as OutQuad. As an example of the arithmetic,
        // InExpo at 0.5 is 2 to the power of 10 * 0.5 - 10, that is 1/32 = 0.03125.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-5f);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryCurveStartsAtZeroAndEndsAtOneExactly(Ease ease)
    {
        // No tolerance is allowed at the ends, so that a finished tween lands precisely on its
        // target. This matters for the exponential and elastic formulas, which on their own only
        // come close to 0 or 1. Times outside 0 to 1 are held at the nearer end.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine)]
    [InlineData(Ease.InQuad, Ease.OutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic)]
    [InlineData(Ease.InQuart, Ease.OutQuart)]
    [InlineData(Ease.InQuint, Ease.OutQuint)]
    [InlineData(Ease.InExpo, Ease.OutExpo)]
    [InlineData(Ease.InCirc, Ease.OutCirc)]
    [InlineData(Ease.InBack, Ease.OutBack)]
    [InlineData(Ease.InElastic, Ease.OutElastic)]
    [InlineData(Ease.InBounce, Ease.OutBounce)]
    public void OutCurveMirrorsItsInCurve(Ease inEase, Ease outEase)
    {
        for (var i = 1; i < 20; i++)
        {
            var t = i / 20f;
            // An Out curve is its In curve turned by half a revolution about (0.5, 0.5). For the
            // quadratic pair at t = 0.25, In gives 0.75 squared = 0.5625, and 1 - 0.5625 = 0.4375
            // is what Out returns.
            Assert.Equal(1f - Easing.Evaluate(inEase, 1f - t), Easing.Evaluate(outEase, t), 1e-5f);
        }
    }

    [Theory]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutQuart)]
    [InlineData(Ease.InOutQuint)]
    [InlineData(Ease.InOutExpo)]
    [InlineData(Ease.InOutCirc)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InOutElastic)]
    [InlineData(Ease.InOutBounce)]
    public void InOutCurvesAreSymmetricAboutTheMiddle(Ease ease)
    {
        Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 1e-5f);
        // The loop leaves out 0 and 1, which the end-point test covers exactly, and runs from 0.05
        // to 0.95.
        for (var i = 1; i < 20; i++)
        {
            var t = i / 20f;
            // The curve is compared with itself turned about its middle: InOutQuad gives 0.125 at
            // 0.25 and 0.875 at 0.75, and the two add up to 1.
            Assert.Equal(1f - Easing.Evaluate(ease, 1f - t), Easing.Evaluate(ease, t), 1e-5f);
        }
    }

    [Fact]
    public void OutBackOvershootsByAboutTenPercentAndInBackDipsBelowZero()
    {
        float max = float.MinValue, min = float.MaxValue;
        // The extremes lie inside the range and not at its ends, so the curves are scanned in 1001
        // samples; steps of 0.001 are fine enough for the narrow limits below.
        for (var i = 0; i <= 1000; i++)
        {
            max = MathF.Max(max, Easing.Evaluate(Ease.OutBack, i / 1000f));
            min = MathF.Min(min, Easing.Evaluate(Ease.InBack, i / 1000f));
        }
        // The overshoot constant 1.70158 is the one that peaks at 10 %.
        Assert.InRange(max, 1.0995f, 1.1005f);
        // InBack mirrors OutBack, so its dip below 0 is as deep as the other's rise above 1.
        Assert.InRange(min, -0.1005f, -0.0995f);
    }
}
