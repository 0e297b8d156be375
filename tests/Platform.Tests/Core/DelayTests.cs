/*
 * Checks when and where code resumes after awaiting Clock.Delay, which follows scaled time, or
 * Clock.RealTimeDelay, which follows unscaled time. A host probe starts the wait in frame 5 and
 * the continuation calls Note, which takes a snapshot of the engine. MarkPhases logs the phases of
 * every frame to the same list, so AssertInRoutinePhase can show that the resumption fell between
 * the frame and late calls. Frames run on the test's thread at a fixed step of about 1/60 s.
 */
using Countertop.Platform.Scenes;
using Countertop.Platform.Time;
using Xunit;

namespace Countertop.Platform.Tests.Core;

[Collection("Engine")]
public sealed class DelayTests
{
    /// <summary>
    /// The engine's state at the moment of resuming; it must be read there, since the test goes on
    /// running frames afterwards.
    /// </summary>
    private sealed record Resumed(long Frame, double Time, double UnscaledTime, int Thread, bool OnEngineContext);

    private static Resumed Note(List<string> log)
    {
        var e = Engine.Current;
        log.Add("resumed");
        return new Resumed(e.FrameCount, e.Time, e.UnscaledTime, Environment.CurrentManagedThreadId,
            SynchronizationContext.Current == e.Context);
    }

    /// <summary>A probe whose frame and after-frame notifications mark the phases of every frame.</summary>
    private static void MarkPhases(TestEngine e, List<string> log)
    {
        var marker = new SceneObject("marker").AddComponent<Probe>();
        marker.OnFrameAction = _ => log.Add($"frame {e.FrameCount}");
        marker.OnLateFrameAction = _ => log.Add($"late {e.FrameCount}");
    }

    private static void AssertInRoutinePhase(List<string> log, long frame)
    {
        var i = log.IndexOf("resumed");
        // IndexOf gives -1 if the wait never resumed, and the entry before it is needed next, so 0
        // won't do either.
        Assert.True(i > 0, "resumed");
        Assert.Equal($"frame {frame}", log[i - 1]);
        Assert.Equal($"late {frame}", log[i + 1]);
    }

    /// <summary>
    /// Asked in frame 5, 0.25 s is 15 frames and ends in frame 20, and 1 s is 60 frames and ends in
    /// 65. A delay of 0 still waits for the next frame, 6.
    /// </summary>
    [Theory]
    [InlineData(0f, 6)]
    [InlineData(0.25f, 20)]
    [InlineData(1f, 65)]
    public void AwaitedDelayResumesInTheFrameWhereTimeReachesItsEnd(float seconds, long expectedFrame)
    {
        using var e = new TestEngine();
        var log = new List<string>();
        MarkPhases(e, log);
        Resumed? resumed = null;
        double askedAt = 0;
        var host = new SceneObject("host").AddComponent<Probe>();
        host.OnFrameAction = _ =>
        {
            // The probe is called every frame; this makes sure that only one wait is started.
            if (e.FrameCount != 5) return;
            askedAt = e.Engine.Time;
            Wait().Forget();
        };
        e.Frames(70);

        Assert.NotNull(resumed);
        Assert.Equal(expectedFrame, resumed.Frame);
        Assert.True(resumed.Time >= askedAt + seconds - 1e-6);
        Assert.Equal(Environment.CurrentManagedThreadId, resumed.Thread);
        Assert.True(resumed.OnEngineContext);
        AssertInRoutinePhase(log, expectedFrame);

        async Task Wait()
        {
            await Clock.Delay(seconds);
            resumed = Note(log);
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void RealTimeDelayResumesOnTheMainThreadAfterItsUnscaledTime(float timeScale)
    {
        using var e = new TestEngine();
        e.Engine.TimeScale = timeScale;
        var log = new List<string>();
        MarkPhases(e, log);
        Resumed? resumed = null;
        double askedAt = 0;
        var host = new SceneObject("host").AddComponent<Probe>();
        host.OnFrameAction = _ =>
        {
            if (e.FrameCount != 5) return;
            askedAt = e.Engine.UnscaledTime;
            Wait().Forget();
        };
        // 0.75 s is about 45 frames, so the wait ends near frame 50 at either time scale, well
        // within the 80.
        e.Frames(80);

        Assert.NotNull(resumed);
        Assert.True(resumed.Frame > 5);
        var waited = resumed.UnscaledTime - askedAt;
        // Never early, and late by at most one step, because a delay can only end on a frame.
        Assert.InRange(waited, 0.75 - 1e-6, 0.75 + TestEngine.Step + 1e-6);
        Assert.Equal(Environment.CurrentManagedThreadId, resumed.Thread);
        Assert.True(resumed.OnEngineContext);
        AssertInRoutinePhase(log, resumed.Frame);

        async Task Wait()
        {
            await Clock.RealTimeDelay(0.75f);
            resumed = Note(log);
        }
    }

    [Fact]
    public void DelayAskedBeforeTheFirstFrameCountsFromTheStart()
    {
        using var e = new TestEngine();
        var task = Clock.Delay(0.25f);
        // 0.25 s is 15 frames, so the task must still be open after 14 and done after the next.
        e.Frames(14);
        Assert.False(task.IsCompleted);
        e.Frame();
        Assert.True(task.IsCompletedSuccessfully);
        // A finished delay must also leave the engine's list.
        Assert.Equal(0, e.Engine.Delays.Count);
    }

    [Fact]
    public void ScaledDelayStretchesWithTheTimeScale()
    {
        using var e = new TestEngine();
        e.Engine.TimeScale = 0.5f;
        var task = Clock.Delay(0.25f);
        // At half speed each frame adds about 1/120 s, so 0.25 s takes 30 frames instead of 15.
        e.Frames(29);
        Assert.False(task.IsCompleted);
        e.Frame();
        Assert.True(task.IsCompleted);
    }
}
