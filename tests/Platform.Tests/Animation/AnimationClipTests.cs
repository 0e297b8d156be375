/*
 * Checks clip validation and keyframe curves by calling them directly, with no engine or player
 * involved.
 */
using System.Numerics;
using Countertop.Platform.Animation;
using Xunit;

namespace Countertop.Platform.Tests.Animation;

public sealed class AnimationClipTests
{
    /// <summary>
    /// Zero, negative, NaN and infinite values are refused by both the constructor and the Speed
    /// setter, and a refused speed leaves the old one in place.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Length_and_speed_must_be_more_than_zero(float value)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("Bad", value));
        var clip = new AnimationClip("Good", 1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.Speed = value);
        Assert.Equal(1f, clip.Speed);
    }

    /// <summary>
    /// The curves end differently, at 0 and at 5. Phase 0.75 is halfway from 0.5 to 1, so easing
    /// from 10 to 0 gives 5 and the straight line from 10 to 5 gives 7.5.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.25f, 5f, 5f)]
    [InlineData(0.5f, 10f, 10f)]
    [InlineData(0.75f, 5f, 7.5f)]
    [InlineData(1f, 0f, 5f)]
    [InlineData(2f, 0f, 5f)]
    public void Keyframes_hold_outside_their_keys_and_ease_or_go_straight_between(float phase, float eased, float linear)
    {
        // Keys given out of order on purpose.
        var easedCurve = Keyframes.Eased((1f, 0f), (0f, 0f), (0.5f, 10f));
        var linearCurve = Keyframes.Linear((0f, 0f), (0.5f, 10f), (1f, 5f));
        Assert.Equal(eased, easedCurve(phase), 4);
        Assert.Equal(linear, linearCurve(phase), 4);
    }

    [Fact]
    public void Vector_keyframes_mix_every_axis()
    {
        var curve = Keyframes.Linear((0f, Vector3.Zero), (1f, new Vector3(2f, -4f, 8f)));
        Assert.Equal(new Vector3(0.5f, -1f, 2f), curve(0.25f));
        // A curve without keys has no value to hold, so building one throws.
        Assert.Throws<ArgumentException>(() => Keyframes.Linear(Array.Empty<(float, float)>()));
    }
}
