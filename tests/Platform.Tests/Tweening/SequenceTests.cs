/*
 * Plays tween sequences on a headless engine and checks where children land on the timeline, how
 * callbacks, loops, nesting and kills behave, and which building calls are refused. Each test
 * creates its engine first, because the static Tween factories take no engine argument, yet their
 * tweens are counted and updated by engine.Tweens. Linear animates one slot of _v, so the array
 * shows how far the children have got. Time then advances by the exact steps a test passes to Run
 * or Update.
 */
using Countertop.Platform.Tweening;
using Xunit;

namespace Countertop.Platform.Tests.Tweening;

/// <summary>
/// xUnit does not run classes of the same collection in parallel with each other, so tests that
/// share the static Tween entry points do not overlap.
/// </summary>
[Collection("Engine")]
public sealed class SequenceTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the slots start at 0 every time.
    /// </summary>
    private readonly float[] _v = new float[4];

    private ValueTween<float> Linear(int slot, float end, float duration) =>
        Tween.To(() => _v[slot], x => _v[slot] = x, end, duration).SetEase(Ease.Linear);

    // A: 0..1, B: 1..2 (appended), C: 1..1.5 (joined with B), D: 0.5..1.5 (inserted); each goes 0 -> 1.
    [Theory]
    [InlineData(0.25, 0.25f, 0f, 0f, 0f)]
    [InlineData(0.75, 0.75f, 0f, 0f, 0.25f)]
    [InlineData(1.0, 1f, 0f, 0f, 0.5f)]
    [InlineData(1.25, 1f, 0.25f, 0.5f, 0.75f)]
    [InlineData(1.5, 1f, 0.5f, 1f, 1f)]
    [InlineData(2.0, 1f, 1f, 1f, 1f)]
    public void AppendJoinAndInsertPlaceChildrenOnTheTimeline(double time, float a, float b, float c, float d)
    {
        using var engine = TweenTestEngine.Create();
        var s = Tween.Sequence()
            .Append(Linear(0, 1f, 1f))
            .Append(Linear(1, 1f, 1f))
            .Join(Linear(2, 1f, 0.5f))
            .Insert(0.5f, Linear(3, 1f, 1f));
        // The duration is the latest end among the children: A ends at 1, B at 2, C and D at 1.5.
        // At time 1.25, C is 0.25 into its 0.5 seconds and reads 0.5, while D has run for 0.75.
        Assert.Equal(2f, s.Duration);

        engine.Run(time);
        Assert.Equal([a, b, c, d], _v);
        Assert.Equal(time >= 2.0, s.IsComplete);
    }

    [Fact]
    public void AChildStartingWhereAnotherEndsReadsItsExactEndEvenInOneLongUpdate()
    {
        using var engine = TweenTestEngine.Create();
        var completed = 0;
        Tween.Sequence()
            .Append(Linear(0, 1f, 1f))
            .Append(Linear(0, 5f, 1f))
            .OnComplete(() => completed++);

        // This single update finishes the first child at 1 and carries the second halfway from 1
        // to 5, which is 3. Had the second read its start before the first wrote its end, the
        // result would be lower.
        engine.Tweens.Update(1.5f, 1.5f);
        Assert.Equal(3f, _v[0]);
        engine.Tweens.Update(0.5f, 0.5f);
        Assert.Equal(5f, _v[0]);
        engine.Tweens.Update(0.5f, 0.5f);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void CallbacksIntervalsAndDelayRunInTimelineOrder()
    {
        using var engine = TweenTestEngine.Create();
        var log = new List<string>();
        // On the timeline, "early" is at 0.25, the first child ends and "call" runs at 1, the
        // interval lasts until 1.5 and the second child until 2.5. The delay shifts all of this by
        // 0.5, so the checks below fall at timeline times 0, 0.25, 0.75, 1, 1.75 and 2.5.
        Tween.Sequence()
            .Append(Linear(0, 1f, 1f).OnComplete(() => log.Add($"a done {_v[0]}")))
            .AppendCallback(() => log.Add("call"))
            .AppendInterval(0.5f)
            .Append(Linear(1, 1f, 1f))
            .InsertCallback(0.25f, () => log.Add("early"))
            .SetDelay(0.5f)
            .OnComplete(() => log.Add("end"));

        engine.Run(0.5);
        Assert.Empty(log);
        engine.Run(0.25);
        Assert.Equal(["early"], log);
        engine.Run(0.5);
        Assert.Equal(["early"], log);
        engine.Run(0.25);
        Assert.Equal(["early", "a done 1", "call"], log);
        engine.Run(0.75);
        Assert.Equal(0.25f, _v[1]);
        engine.Run(0.75);
        Assert.Equal(["early", "a done 1", "call", "end"], log);
        Assert.Equal(1f, _v[1]);
    }

    [Fact]
    public void RestartLoopsReplayChildrenAndRunCallbacksEachPass()
    {
        using var engine = TweenTestEngine.Create();
        var calls = 0;
        var s = Tween.Sequence().Append(Linear(0, 1f, 1f)).AppendCallback(() => calls++).SetLoops(2);

        // 1.5 seconds is halfway through the second pass: the first child has started again from
        // 0, and the callback at the end of the pass has run once.
        engine.Run(1.5);
        Assert.Equal(0.5f, _v[0]);
        Assert.Equal(1, calls);
        engine.Run(0.5);
        Assert.Equal(1f, _v[0]);
        Assert.Equal(2, calls);
        Assert.True(s.IsComplete);
    }

    [Fact]
    public void YoyoLoopsPlayTheTimelineBackwardWithoutRunningCallbacks()
    {
        using var engine = TweenTestEngine.Create();
        var calls = 0;
        var s = Tween.Sequence()
            .Append(Linear(0, 1f, 1f))
            .AppendCallback(() => calls++)
            .Append(Linear(1, 1f, 1f))
            .SetLoops(2, LoopType.Yoyo);

        // A pass lasts 2 seconds, so 2.5 is 0.5 into the backward pass, at timeline time 1.5.
        // Going on to 3.5 moves back over the callback at time 1, and calls must still be 1 at the
        // end.
        engine.Run(2.5);
        Assert.Equal([1f, 0.5f], _v[..2]);
        engine.Run(1.0);
        Assert.Equal([0.5f, 0f], _v[..2]);
        engine.Run(0.5);
        Assert.Equal([0f, 0f], _v[..2]);
        Assert.True(s.IsComplete);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void NestedSequencePlaysInsideItsSlot()
    {
        using var engine = TweenTestEngine.Create();
        var inner = Tween.Sequence().Append(Linear(0, 1f, 1f)).Append(Linear(1, 1f, 1f));
        var outer = Tween.Sequence().Append(Linear(2, 1f, 0.5f)).Append(inner);
        Assert.Equal(2.5f, outer.Duration);

        // The inner sequence fills 0.5 to 2.5 of the outer one, so at 1.75 it stands at its own
        // 1.25: slot 0 is done and slot 1 is at 0.25.
        engine.Run(1.75);
        Assert.Equal([1f, 0.25f, 1f], _v[..3]);
        engine.Run(0.75);
        Assert.True(outer.IsComplete);
        Assert.True(inner.IsComplete);
        Assert.Equal([1f, 1f, 1f], _v[..3]);
    }

    [Fact]
    public void ChildrenAreDrivenByTheSequenceNotByTheManager()
    {
        using var engine = TweenTestEngine.Create();
        var child = Linear(0, 1f, 1f).SetUpdate(unscaled: true);
        Tween.Sequence().Append(child).Append(Linear(1, 1f, 1f));
        Assert.Equal(1, engine.Tweens.ActiveCount);

        // The first argument is scaled time and the second unscaled. The child asked for unscaled
        // time, but inside a sequence it follows the sequence's clock, so it moves on the second
        // call alone.
        engine.Tweens.Update(0f, 0.5f);
        Assert.Equal(0f, _v[0]);
        engine.Tweens.Update(0.5f, 0f);
        Assert.Equal(0.5f, _v[0]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KillingASequenceKillsItsChildren(bool complete)
    {
        using var engine = TweenTestEngine.Create();
        var calls = 0;
        var first = Linear(0, 1f, 1f);
        var second = Linear(1, 1f, 1f);
        // The callback adds 1 and OnComplete adds 10, so the 11 expected below means that each ran
        // exactly once.
        var s = Tween.Sequence().Append(first).AppendCallback(() => calls++).Append(second).OnComplete(() => calls += 10);
        engine.Run(0.5);

        s.Kill(complete);
        Assert.False(first.IsPlaying);
        Assert.False(second.IsPlaying);
        Assert.Equal(complete, second.IsComplete);
        Assert.Equal(complete ? [1f, 1f] : [0.5f, 0f], _v[..2]);
        Assert.Equal(complete ? 11 : 0, calls);
        Assert.Equal(0, engine.Tweens.ActiveCount);
    }

    [Fact]
    public void KillingOneChildByTargetLeavesTheRestOfTheSequencePlaying()
    {
        using var engine = TweenTestEngine.Create();
        var target = new object();
        var s = Tween.Sequence().Append(Linear(0, 1f, 1f).SetTarget(target)).Join(Linear(1, 1f, 1f));
        engine.Run(0.5);

        // The killed child stays at 0.5, but its place on the timeline remains, so the sequence
        // still completes after 1 second.
        Assert.Equal(1, engine.Tweens.Kill(target));
        engine.Run(0.5);
        Assert.Equal([0.5f, 1f], _v[..2]);
        Assert.True(s.IsComplete);
    }

    [Fact]
    public void BuildingMistakesAreRefused()
    {
        using var engine = TweenTestEngine.Create();
        var started = Linear(0, 1f, 1f);
        engine.Tweens.Update(0.1f, 0.1f);
        Assert.Throws<ArgumentException>(() => Tween.Sequence().Append(started));
        // A child that loops forever has no end, so nothing could be placed after it.
        Assert.Throws<ArgumentException>(() => Tween.Sequence().Append(Linear(1, 1f, 1f).SetLoops(-1)));

        var child = Linear(1, 1f, 1f);
        var s = Tween.Sequence().Append(child);
        Assert.Throws<ArgumentException>(() => s.Append(child));
        Assert.Throws<ArgumentException>(() => Tween.Sequence().Append(child));
        Assert.Throws<InvalidOperationException>(() => child.SetDelay(1f));
        Assert.Throws<ArgumentException>(() => s.Append(s));

        // This update starts s; from here on its timeline is fixed, and appending throws
        // InvalidOperationException instead of ArgumentException.
        engine.Tweens.Update(0.1f, 0.1f);
        Assert.Throws<InvalidOperationException>(() => s.Append(Linear(2, 1f, 1f)));
        Assert.Throws<InvalidOperationException>(() => s.AppendInterval(1f));
    }
}
