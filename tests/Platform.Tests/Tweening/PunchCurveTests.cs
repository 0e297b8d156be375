/*
 * Checks PunchCurve.Evaluate as a plain function of time, vibrato and elasticity, with no engine
 * or tween involved. The tests pin its zero ends, its number of swings, the shrinking peaks and
 * the effect of elasticity on the backward swings. SignChanges counts swings by sampling the curve
 * between its ends, and the vibrato test compares that count with the vibrato itself.
 */
using Countertop.Platform.Tweening;
using Xunit;

namespace Countertop.Platform.Tests.Tweening;

public sealed class PunchCurveTests
{
    private static int SignChanges(int vibrato, float elasticity)
    {
        var changes = 0;
        var last = 0;
        for (var i = 1; i < 4000; i++)
        {
            var f = PunchCurve.Evaluate(i / 4000f, vibrato, elasticity);
            // Values within 1e-6 of zero count as no sign and leave last alone, so float noise
            // around a crossing adds no change: +, 0, - counts once.
            var sign = MathF.Abs(f) < 1e-6f ? 0 : MathF.Sign(f);
            if (sign != 0 && last != 0 && sign != last) changes++;
            if (sign != 0) last = sign;
        }
        return changes;
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(2, 1f)]
    [InlineData(10, 0.6f)]
    [InlineData(7, 0f)]
    public void StartsAndEndsAtZero(int vibrato, float elasticity)
    {
        Assert.Equal(0f, PunchCurve.Evaluate(0f, vibrato, elasticity));
        Assert.Equal(0f, PunchCurve.Evaluate(1f, vibrato, elasticity));
        Assert.InRange(PunchCurve.Evaluate(0.9999f, vibrato, elasticity), -0.01f, 0.01f);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(10, 10)]
    public void VibratoAddsSwingsBackAndForth(int vibrato, int expectedSignChanges)
    {
        Assert.Equal(expectedSignChanges, SignChanges(vibrato, elasticity: 1f));
    }

    [Fact]
    public void FirstSwingReachesTheFullPunchAndLaterSwingsShrink()
    {
        // Vibrato 2: three swings, peaks at t = 1/6, 1/2, 5/6 with amplitudes 1, 2/3, 1/3.
        Assert.Equal(1f, PunchCurve.Evaluate(1f / 6f, 2, 1f), 1e-5f);
        Assert.Equal(-2f / 3f, PunchCurve.Evaluate(0.5f, 2, 1f), 1e-5f);
        Assert.Equal(1f / 3f, PunchCurve.Evaluate(5f / 6f, 2, 1f), 1e-5f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, -1f / 3f)]
    [InlineData(1f, -2f / 3f)]
    public void ElasticitySetsHowFarItSwingsBackPastTheStart(float elasticity, float expectedLowest)
    {
        var lowest = float.MaxValue;
        // With 6000 steps, i = 3000 samples t = 0.5 exactly, the trough for vibrato 2; elasticity
        // 0.5 gives -2/3 * 0.5 = -1/3 there.
        for (var i = 0; i <= 6000; i++) lowest = MathF.Min(lowest, PunchCurve.Evaluate(i / 6000f, 2, elasticity));
        Assert.Equal(expectedLowest, lowest, 1e-4f);
    }
}
