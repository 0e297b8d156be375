/*
 * Tests the manager behind engine.Tweens: killing by target or all at once, when newly made tweens
 * start, what happens when a setter throws, and that steady updates allocate no memory. Tweens
 * created through the static Tween methods land in this manager, and ActiveCount shows how many it
 * still drives, with a sequence counted as one. The tests step time by hand and read progress from
 * the slots of _v.
 */
using System.Numerics;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;
using Countertop.Platform.Tweening;
using Xunit;

namespace Countertop.Platform.Tests.Tweening;

[Collection("Engine")]
public sealed class TweenManagerTests
{
    private readonly float[] _v = new float[4];

    private ValueTween<float> Linear(int slot, float end, float duration, object? target = null) =>
        Tween.To(() => _v[slot], x => _v[slot] = x, end, duration, target).SetEase(Ease.Linear);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KillByTargetReachesOnlyThatTargetsTweens(bool complete)
    {
        using var engine = TweenTestEngine.Create();
        var material = new object();
        var completed = 0;
        Linear(0, 1f, 1f, material).OnComplete(() => completed++);
        // Still waiting out its delay when the kill comes, yet it is counted, and with complete
        // set it jumps to its end and runs OnComplete like the running one.
        Linear(1, 1f, 1f, material).SetDelay(5f).OnComplete(() => completed++);
        var other = Linear(2, 1f, 1f, new object());
        engine.Run(0.5);

        Assert.Equal(2, engine.Tweens.Kill(material, complete));
        Assert.Equal(complete ? [1f, 1f, 0.5f] : [0.5f, 0f, 0.5f], _v[..3]);
        Assert.Equal(complete ? 2 : 0, completed);
        Assert.True(other.IsPlaying);
        Assert.Equal(1, engine.Tweens.ActiveCount);
        Assert.Equal(0, Tween.KillTweensOf(material));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KillAllStopsEverything(bool complete)
    {
        using var engine = TweenTestEngine.Create();
        Linear(0, 1f, 1f);
        // An endless tween has no last value, so completing it goes to the end of its current
        // pass. After 0.5 seconds that is the first, forward pass, hence 1.
        Linear(1, 1f, 1f).SetLoops(-1, LoopType.Yoyo);
        Tween.Sequence().Append(Linear(2, 1f, 1f)).Append(Linear(3, 1f, 1f));
        engine.Run(0.5);
        Assert.Equal(3, engine.Tweens.ActiveCount);

        // Returns 3 for five tweens and sequences made, because the two children of the sequence
        // are not counted apart from it.
        Assert.Equal(3, Tween.KillAll(complete));
        Assert.Equal(0, engine.Tweens.ActiveCount);
        Assert.Equal(complete ? [1f, 1f, 1f, 1f] : [0.5f, 0.5f, 0.5f, 0f], _v);
        engine.Run(1.0);
        Assert.Equal(complete ? [1f, 1f, 1f, 1f] : [0.5f, 0.5f, 0.5f, 0f], _v);
    }

    [Fact]
    public void TweensMadeDuringAnUpdateStartInTheNextOne()
    {
        using var engine = TweenTestEngine.Create();
        ValueTween<float>? late = null;
        // Zero duration makes this tween complete inside the first update, so the callback adds a
        // tween while the manager is still updating. That update's 0.5 seconds must not reach the
        // new tween.
        Linear(0, 1f, 0f).OnComplete(() => late = Linear(1, 1f, 1f));

        engine.Tweens.Update(0.5f, 0.5f);
        Assert.NotNull(late);
        Assert.False(late.IsStarted);
        Assert.Equal(0f, _v[1]);

        engine.Tweens.Update(0.5f, 0.5f);
        Assert.Equal(0.5f, _v[1]);
    }

    [Fact]
    public void AFailingSetterIsLoggedAndKillsOnlyItsTween()
    {
        using var engine = TweenTestEngine.Create();
        var broken = Tween.To(() => 0f, _ => throw new InvalidOperationException("bad setter"), 1f, 1f);
        var fine = Linear(0, 1f, 1f);

        var exception = Record.Exception(() => engine.Tweens.Update(0.5f, 0.5f));
        Assert.Null(exception);
        Assert.False(broken.IsPlaying);
        Assert.True(fine.IsPlaying);
        Assert.Equal(0.5f, _v[0]);
        var logged = Assert.Single(engine.Log.History, e => e.Level == LogLevel.Exception);
        Assert.IsType<InvalidOperationException>(logged.Exception);

        engine.Tweens.Update(0.5f, 0.5f);
        // Still a single entry after another update: the broken tween was killed at its first
        // failure, so it cannot fill the log frame after frame.
        Assert.Single(engine.Log.History, e => e.Level == LogLevel.Exception);
    }

    [Fact]
    public void SteadyStateUpdatesAllocateNothing()
    {
        using var engine = TweenTestEngine.Create();
        var t = new SceneObject("item").Transform;
        Linear(0, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        t.MoveTo(new Vector3(1f, 2f, 3f), 0.7f).SetLoops(-1);
        t.RotateTo(new Vector3(0f, 90f, 0f), 0.3f).SetLoops(-1, LoopType.Yoyo);
        Tween.Sequence()
            .Append(t.PunchScale(new Vector3(0.2f), 0.4f))
            .AppendCallback(() => _v[1]++)
            .Append(Linear(2, 1f, 0.3f))
            .SetLoops(-1, LoopType.Yoyo);
        // Warms up for 2 seconds before measuring. The longest pass is 0.7 seconds, so by then the
        // tweens have started, looped and, for the yoyo ones, played backward; one-time
        // allocations are therefore not counted.
        for (var i = 0; i < 120; i++) engine.Tweens.Update(1f / 60f, 1f / 60f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Ten seconds of updates cover many loop turns and sequence callbacks, not just plain
        // interpolation, so an allocation in any of these would show up.
        for (var i = 0; i < 600; i++) engine.Tweens.Update(1f / 60f, 1f / 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(4, engine.Tweens.ActiveCount);
    }
}
