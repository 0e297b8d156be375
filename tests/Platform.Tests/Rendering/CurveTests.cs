/*
 * Exercises AnimationCurve from two sides: the values it returns between, at and beyond its keys,
 * and the way it stores those keys. The tests build small curves through the factories, the
 * constructor or AddKey, then compare sampled values with hand-worked ones. Tangents cannot be
 * read off a single sample, so Slope estimates them from two nearby ones.
 */
using Countertop.Platform.Rendering;
using Xunit;

namespace Countertop.Platform.Tests.Rendering;

public sealed class CurveTests
{
    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(1f, 4f)]
    [InlineData(1.5f, 5f)]
    [InlineData(2f, 6f)]
    [InlineData(9f, 6f)]
    public void Linear_goes_straight_and_holds_its_ends(float time, float expected) =>
        Approx.Equal(expected, AnimationCurve.Linear(0f, 2f, 2f, 6f).Evaluate(time));

    [Fact]
    public void Ease_in_out_starts_and_ends_flat_and_is_symmetric()
    {
        var c = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Approx.Equal(0.5f, c.Evaluate(0.5f));
        Assert.True(c.Evaluate(0.25f) < 0.25f);
        // The curve is point-symmetric about (0.5, 0.5), so samples equally far from the middle
        // add up to 1.
        Approx.Equal(1f, c.Evaluate(0.25f) + c.Evaluate(0.75f));
        Assert.True(Slope(c, 0f) < 1e-2f);
        Assert.True(Slope(c, 1f - 1e-3f) < 1e-2f);
    }

    [Fact]
    public void Hermite_passes_through_keys_with_their_tangents()
    {
        // The last two arguments are the tangents on the left and right of a key: the curve leaves
        // time 0 with slope 2 and reaches time 2 with slope -1.
        var c = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(2f, 1f, -1f, 0f), new Keyframe(3f, 4f, 0f, 0f));
        Approx.Equal(0f, c.Evaluate(0f));
        Approx.Equal(1f, c.Evaluate(2f));
        Approx.Equal(4f, c.Evaluate(3f));
        Approx.Equal(2f, Slope(c, 0f), 1e-2f);
        // Sampling starts just before the key so that both samples lie on the left segment; from 2
        // onwards the outgoing tangent 0 would be measured instead.
        Approx.Equal(-1f, Slope(c, 2f - 1e-3f), 1e-2f);
    }

    [Fact]
    public void Keys_are_kept_in_time_order_and_a_key_at_the_same_time_replaces_the_old_one()
    {
        var c = new AnimationCurve();
        // A curve without keys evaluates to 0, and with a single key it holds that value
        // everywhere.
        Assert.Equal(0f, c.Evaluate(1f));
        c.AddKey(2f, 5f);
        Approx.Equal(5f, c.Evaluate(-3f));
        c.AddKey(0f, 1f);
        c.AddKey(1f, 3f);
        c.AddKey(1f, 7f);
        Assert.Equal(new[] { 0f, 1f, 2f }, c.Keys.Select(k => k.Time));
        Assert.Equal(7f, c[1].Value);
        // MoveKey returns the index after sorting: the key from time 0 lands at time 3, behind 1
        // and 2, hence index 2.
        Assert.Equal(2, c.MoveKey(0, new Keyframe(3f, 0f)));
        Assert.Equal(new[] { 1f, 2f, 3f }, c.Keys.Select(k => k.Time));
    }

    [Fact]
    public void Constant_and_infinite_tangents_hold_the_value()
    {
        Approx.Equal(3f, AnimationCurve.Constant(0f, 1f, 3f).Evaluate(0.4f));
        // An infinite outgoing tangent turns the segment into a step: 1 is held right up to the
        // next key, which then gives 5.
        var stepped = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Approx.Equal(1f, stepped.Evaluate(0.99f));
        Approx.Equal(5f, stepped.Evaluate(1f));
    }

    private static float Slope(AnimationCurve c, float t) => (c.Evaluate(t + 1e-3f) - c.Evaluate(t)) / 1e-3f;
}
