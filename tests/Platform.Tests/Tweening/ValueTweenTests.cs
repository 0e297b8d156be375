/*
 * Tests single value tweens from start to end: easing, delay, loops, completion, killing, relative
 * ends, scaled and unscaled time, and the blending of rotations, colours and vectors. FloatTo
 * animates the field _value, which a test can also set by hand to see when the tween reads its
 * start or whether it still writes. Tests with direct Update calls or Run control the tween time
 * itself, while those using Tick go through the engine's frame and its TimeScale. Many step sizes
 * are binary fractions such as 0.25, so their sums are exact.
 */
using System.Numerics;
using Countertop.Platform.Maths;
using Countertop.Platform.Tweening;
using Xunit;

namespace Countertop.Platform.Tests.Tweening;

[Collection("Engine")]
public sealed class ValueTweenTests
{
    private float _value;

    /// <summary>
    /// The getter reads _value when the tween asks for it, so a value assigned between this call
    /// and the tween's start becomes the start value.
    /// </summary>
    private ValueTween<float> FloatTo(float end, float duration) => Tween.To(() => _value, v => _value = v, end, duration);

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 2.5f)]
    [InlineData(Ease.Unset, 0.5f, 7.5f)]
    [InlineData(Ease.OutQuad, 0.5f, 7.5f)]
    [InlineData(Ease.InQuad, 0.5f, 2.5f)]
    [InlineData(Ease.InCubic, 0.5f, 1.25f)]
    [InlineData(Ease.OutBack, 0.5f, 10.876975f)]
    public void ValueFollowsItsEase(Ease ease, float elapsed, float expected)
    {
        using var engine = TweenTestEngine.Create();
        FloatTo(10f, 1f).SetEase(ease);
        // At half time InQuad gives 0.5² = 0.25, OutQuad 1 - 0.25 = 0.75 and InCubic 0.125, each
        // times 10. Unset gives the same 7.5 as OutQuad, and OutBack is already past the end value
        // at this point.
        engine.Tweens.Update(elapsed, elapsed);
        Assert.Equal(expected, _value, 1e-4f);
    }

    [Fact]
    public void SixtyFramesOfOneSixtiethFinishAOneSecondTweenOnTheExactEndValue()
    {
        using var engine = TweenTestEngine.Create();
        // Blending from 0.1 to 0.3 can round to a neighbour of 0.3f, so the exact comparison at
        // the end requires the tween to land on the end value itself.
        _value = 0.1f;
        var completed = 0;
        var tween = FloatTo(0.3f, 1f).SetEase(Ease.InOutSine).OnComplete(() => completed++);

        for (var i = 0; i < 59; i++) engine.Tick(1f / 60f);
        Assert.False(tween.IsComplete);
        Assert.NotEqual(0.3f, _value);

        engine.Tick(1f / 60f);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0.3f, _value);
        Assert.Equal(1, completed);

        // Overwrites the value by hand; if the finished tween still wrote, the 5 would be lost in
        // the ticks that follow.
        _value = 5f;
        for (var i = 0; i < 10; i++) engine.Tick(1f / 60f);
        Assert.Equal(1, completed);
        Assert.Equal(5f, _value);
        Assert.Equal(0, engine.Tweens.ActiveCount);
    }

    // Three float steps of 0.1 sum to a little less than 0.3f; the tween must still end on that update.
    [Theory]
    [InlineData(0.1f, 3, 0.3f)]
    [InlineData(0.02f, 50, 1f)]
    [InlineData(1f / 60f, 30, 0.5f)]
    public void UpdatesSummingToTheDurationFinishTheTween(float step, int count, float duration)
    {
        using var engine = TweenTestEngine.Create();
        // The delay equals the duration, so rounding has to be absorbed twice, once when the delay
        // ends and once at the finish. With steps of 0.1 and a duration of 0.3 the tween completes
        // on update 6 and not on update 5.
        var tween = FloatTo(7.77f, duration).SetEase(Ease.OutBounce).SetDelay(duration);
        for (var i = 0; i < 2 * count - 1; i++) engine.Tweens.Update(step, step);
        Assert.False(tween.IsComplete);
        engine.Tweens.Update(step, step);
        Assert.True(tween.IsComplete);
        Assert.Equal(7.77f, _value);
    }

    [Fact]
    public void DelayWaitsAndTheStartValueIsReadWhenTheDelayIsOver()
    {
        using var engine = TweenTestEngine.Create();
        var tween = FloatTo(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        _value = 4f;

        engine.Tweens.Update(0.25f, 0.25f);
        Assert.Equal(4f, _value);
        _value = 6f;

        // This update uses up the delay exactly, and the start is read now as 6, not as the 0 at
        // creation or the 4 set later. Half of the way from 6 to 10 then gives 8.
        engine.Tweens.Update(0.25f, 0.25f);
        Assert.Equal(6f, _value);
        engine.Tweens.Update(0.5f, 0.5f);
        Assert.Equal(8f, _value);
        Assert.False(tween.IsComplete);
        engine.Tweens.Update(0.5f, 0.5f);
        Assert.Equal(10f, _value);
        Assert.True(tween.IsComplete);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2, 0.5, 5f, false)]
    [InlineData(LoopType.Restart, 2, 1.25, 2.5f, false)]
    [InlineData(LoopType.Restart, 2, 2.0, 10f, true)]
    [InlineData(LoopType.Yoyo, 2, 0.75, 7.5f, false)]
    [InlineData(LoopType.Yoyo, 2, 1.25, 7.5f, false)]
    [InlineData(LoopType.Yoyo, 2, 1.75, 2.5f, false)]
    [InlineData(LoopType.Yoyo, 2, 2.0, 0f, true)]
    [InlineData(LoopType.Yoyo, 3, 2.5, 5f, false)]
    [InlineData(LoopType.Yoyo, 3, 3.0, 10f, true)]
    public void LoopsReplayOrMirrorEachPass(LoopType type, int loops, double elapsed, float expected, bool complete)
    {
        using var engine = TweenTestEngine.Create();
        var completed = 0;
        var tween = FloatTo(10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completed++);
        // Yoyo runs each second pass backward, so 1.25 seconds is a quarter of the way back from
        // 10, which is 7.5. Two passes end at 0 and three at 10. OnComplete runs once, after the
        // last pass, not after each one.
        engine.Run(elapsed);
        Assert.Equal(expected, _value, 1e-5f);
        Assert.Equal(complete, tween.IsComplete);
        Assert.Equal(complete ? 1 : 0, completed);
    }

    [Fact]
    public void OneLongUpdateCanCrossSeveralPasses()
    {
        using var engine = TweenTestEngine.Create();
        FloatTo(10f, 1f).SetEase(Ease.Linear).SetLoops(5, LoopType.Yoyo);
        // 3.25 seconds skips three whole passes and lands a quarter into the fourth, which runs
        // backward: 10 - 2.5 = 7.5.
        engine.Tweens.Update(3.25f, 3.25f);
        Assert.Equal(7.5f, _value, 1e-5f);
    }

    [Theory]
    [InlineData(LoopType.Restart, 10f)]
    [InlineData(LoopType.Yoyo, 0f)]
    public void EndlessLoopsNeverCompleteUntilToldAndThenStopAtTheEndOfTheirPass(LoopType type, float expectedAfterComplete)
    {
        using var engine = TweenTestEngine.Create();
        var completed = 0;
        var tween = FloatTo(10f, 1f).SetEase(Ease.Linear).SetLoops(-1, type).OnComplete(() => completed++);
        // After 101.25 seconds 101 passes are over and the next is running. For Yoyo that one goes
        // backward, so Complete ends on 0; for Restart it ends on 10.
        engine.Run(101.25);
        Assert.True(tween.IsPlaying);
        Assert.Equal(0, completed);

        tween.Complete();
        Assert.True(tween.IsComplete);
        Assert.Equal(expectedAfterComplete, _value);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void ZeroDurationCompletesOnTheFirstUpdateEvenWhenTimeStandsStill()
    {
        using var engine = TweenTestEngine.Create();
        var completed = 0;
        var tween = FloatTo(5f, 0f).OnComplete(() => completed++);
        // The setter itself adds 10, so the final 11 shows one OnComplete of the first tween and
        // exactly one write by this one.
        var delayed = Tween.To(() => 0f, _ => completed += 10, 1f, 0f).SetDelay(0.5f);

        // An update with no time at all still completes a tween of zero duration, but it does not
        // get past a delay, so the second tween keeps waiting.
        engine.Tweens.Update(0f, 0f);
        Assert.True(tween.IsComplete);
        Assert.Equal(5f, _value);
        Assert.Equal(1, completed);
        Assert.False(delayed.IsComplete);

        engine.Tweens.Update(0.5f, 0.5f);
        Assert.True(delayed.IsComplete);
        Assert.Equal(11, completed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KillStopsWhereItIsOrJumpsToTheEnd(bool complete)
    {
        using var engine = TweenTestEngine.Create();
        var completed = 0;
        var tween = FloatTo(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        engine.Tweens.Update(0.25f, 0.25f);

        tween.Kill(complete);
        Assert.False(tween.IsPlaying);
        Assert.Equal(complete, tween.IsComplete);
        Assert.Equal(complete ? 10f : 2.5f, _value);
        Assert.Equal(complete ? 1 : 0, completed);

        // Another update after the kill must change neither the value nor the count, which shows
        // that the tween has left the manager's updates.
        engine.Tweens.Update(0.25f, 0.25f);
        Assert.Equal(complete ? 10f : 2.5f, _value);
        Assert.Equal(complete ? 1 : 0, completed);
    }

    [Fact]
    public void CompleteBeforeTheFirstUpdateReadsTheStartAndWritesTheEnd()
    {
        using var engine = TweenTestEngine.Create();
        _value = 3f;
        var relative = FloatTo(2f, 1f).SetRelative().SetDelay(5f);
        // Completing skips the 5 second delay, but the start must still be read first: the end is
        // 3 + 2 = 5, and without that start the offset alone would give 2.
        relative.Complete();
        Assert.Equal(5f, _value);
        Assert.True(relative.IsComplete);
    }

    [Fact]
    public void RelativeEndIsAnOffsetFromTheValueWhenTheTweenStarts()
    {
        using var engine = TweenTestEngine.Create();
        _value = 2f;
        FloatTo(3f, 1f).SetRelative().SetEase(Ease.Linear).SetDelay(0.25f);
        // Set during the delay, so the offset counts from 5 and not from the 2 at creation. After
        // 0.75 seconds the tween is halfway, at 5 + 1.5 = 6.5, and it ends at 8.
        _value = 5f;
        engine.Run(0.75);
        Assert.Equal(6.5f, _value, 1e-5f);
        engine.Run(0.5);
        Assert.Equal(8f, _value);
    }

    [Fact]
    public void UnscaledTweensRunWhileScaledTimeIsStopped()
    {
        using var engine = TweenTestEngine.Create();
        float scaled = 0f, unscaled = 0f;
        Tween.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        var real = Tween.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(unscaled: true);
        Assert.True(real.IsUnscaled);

        // Tick multiplies the frame time by TimeScale for scaled tweens alone. At scale 0 the
        // first stands still while the other gets 0.5; at scale 2 a tick of 0.25 gives them 0.5
        // and 0.25.
        engine.TimeScale = 0f;
        engine.Tick(0.5f);
        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, unscaled);

        engine.TimeScale = 2f;
        engine.Tick(0.25f);
        Assert.Equal(0.5f, scaled);
        Assert.Equal(0.75f, unscaled);
    }

    [Fact]
    public void RotationsSlerpAndColoursAndVectorsBlendPerComponent()
    {
        using var engine = TweenTestEngine.Create();
        var rotation = Quaternion.Identity;
        var colour = new Color(0f, 0f, 0f, 1f);
        var point = Vector2.Zero;
        var end = Rotations.Euler(0f, 90f, 0f);
        Tween.To(() => rotation, q => rotation = q, end, 1f).SetEase(Ease.Linear);
        Tween.To(() => colour, c => colour = c, new Color(1f, 0.5f, 0f, 0f), 1f).SetEase(Ease.Linear);
        Tween.To(() => point, p => point = p, new Vector2(4f, -2f), 1f).SetEase(Ease.Linear);

        engine.Tweens.Update(0.5f, 0.5f);
        // Halfway to a 90 degree turn must be a 45 degree turn, checked by angle because of
        // rounding. At the end the rotation must equal the target exactly.
        Assert.True(Rotations.Angle(rotation, Rotations.Euler(0f, 45f, 0f)) < 0.01f);
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 0.5f), colour);
        Assert.Equal(new Vector2(2f, -1f), point);

        engine.Tweens.Update(0.5f, 0.5f);
        Assert.Equal(end, rotation);
    }

    [Fact]
    public void TimingCannotChangeOnceStartedAndBadNumbersAreRefused()
    {
        using var engine = TweenTestEngine.Create();
        var tween = FloatTo(1f, 1f);
        // Starts the tween. Delay, loops and the relative flag shape its whole timeline, so
        // changing them from here on throws InvalidOperationException.
        engine.Tweens.Update(0.1f, 0.1f);
        Assert.Throws<InvalidOperationException>(() => tween.SetDelay(1f));
        Assert.Throws<InvalidOperationException>(() => tween.SetLoops(2));
        Assert.Throws<InvalidOperationException>(() => tween.SetRelative());
        Assert.Throws<ArgumentOutOfRangeException>(() => FloatTo(1f, -1f));
        // NaN needs a case of its own, since a check such as duration < 0 is false for NaN and
        // would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => FloatTo(1f, float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => FloatTo(1f, 1f).SetDelay(-0.1f));
    }
}
