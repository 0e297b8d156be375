/*
 * Checks the engine's own duties: taking over and giving back the thread, advancing its clocks and
 * surviving a failing draw hook.
 */
using Countertop.Platform.Services;
using Xunit;

namespace Countertop.Platform.Tests.Core;

[Collection("Engine")]
public sealed class EngineTests
{
    [Fact]
    public void EngineIsCurrentOnItsThreadAndGivesTheThreadBackWhenDisposed()
    {
        var before = SynchronizationContext.Current;
        // Built directly, not through TestEngine, because the test needs the context from before
        // the engine exists and disposes the engine halfway.
        var engine = new Engine(new EngineOptions { Log = new LogService { Console = null } });
        Assert.Same(engine, Engine.Current);
        Assert.Same(engine.Context, SynchronizationContext.Current);

        engine.Tick(TestEngine.Step);
        engine.Dispose();

        Assert.Same(before, SynchronizationContext.Current);
        Assert.Null(Engine.CurrentOrNull);
    }

    [Fact]
    public void TickAdvancesTheClocks()
    {
        using var e = new TestEngine();
        e.Engine.TimeScale = 0.5f;
        var realStart = e.Engine.RealTime.GetUtcNow();
        e.Frames(60);

        Assert.Equal(60, e.FrameCount);
        Assert.Equal(1.0, e.Engine.UnscaledTime, 1e-5);
        // 60 steps make 1 s of unscaled time and, at a scale of 0.5, half a second of scaled time;
        // RealTime follows the unscaled clock.
        Assert.Equal(0.5, e.Engine.Time, 1e-5);
        Assert.Equal(TestEngine.Step * 0.5f, e.Engine.DeltaTime);
        Assert.Equal(TestEngine.Step, e.Engine.UnscaledDeltaTime);
        Assert.Equal(1.0, (e.Engine.RealTime.GetUtcNow() - realStart).TotalSeconds, 1e-4);
    }

    [Fact]
    public void FailingDrawHookIsLoggedAndTheFrameGoesOn()
    {
        using var e = new TestEngine();
        e.Engine.Settings.SetInt("x", 1);
        e.Engine.Draw = _ => throw new InvalidOperationException("no screen");
        e.Frame();
        Assert.Equal("no screen", Assert.Single(e.Problems).Text);
        // SetInt left a change pending; the test takes its being cleared as the sign that the rest
        // of the frame still ran.
        Assert.False(e.Engine.Settings.HasChanges);
    }
}
