/*
 * Checks when routines resume, what ends them and what reaches the log, by ticking a headless
 * engine in fixed steps of 1/60 s. A test starts an iterator on a Probe component, runs a known
 * number of frames and compares the frame numbers or log lines the iterator recorded with the
 * expected ones. WaitOnce serves tests that need a single wait, while the others use local
 * iterators that capture the test's variables. The TestEngine is created first in each test,
 * because its constructor resets Probe and WaitOnce reads the frame number from Engine.Current.
 */
using System.Collections;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;
using Countertop.Platform.Time;
using Xunit;

namespace Countertop.Platform.Tests.Core;

/// <summary>
/// Classes in one xunit collection do not run in parallel with each other. That matters here
/// because Engine.Current and Probe are static and shared by the tests.
/// </summary>
[Collection("Engine")]
public sealed class RoutineTests
{
    private static Probe NewHost(string name = "host") => new SceneObject(name).AddComponent<Probe>();

    /// <summary>Yields <paramref name="wait"/> once, then notes the frame it resumed in.</summary>
    private static IEnumerator WaitOnce(object? wait, List<long> resumedAt)
    {
        yield return wait;
        resumedAt.Add(Engine.Current.FrameCount);
    }

    [Fact]
    public void RoutineRunsAtOnceUpToItsFirstWait()
    {
        using var e = new TestEngine();
        var steps = new List<string>();
        // StartRoutine runs the body up to its first yield before it returns, so "before" is
        // logged although no frame has run yet.
        NewHost().StartRoutine(Body());
        Assert.Equal(["before"], steps);
        e.Frame();
        Assert.Equal(["before", "after"], steps);
        Assert.Equal(0, e.Engine.Routines.Count);

        IEnumerator Body()
        {
            steps.Add("before");
            yield return null;
            steps.Add("after");
        }
    }

    public static TheoryData<string> ZeroWaits => new() { "null", "WaitSeconds(0)", "WaitRealSeconds(0)", "WaitUntil(true)", "finished task" };

    /// <summary>
    /// Builds the wait from its name inside the test, so the theory data stays plain strings. The
    /// last arm serves "finished task" and would also take a misspelt name.
    /// </summary>
    private static object? ZeroWait(string name) => name switch
    {
        "null" => null,
        "WaitSeconds(0)" => new WaitSeconds(0),
        "WaitRealSeconds(0)" => new WaitRealSeconds(0),
        "WaitUntil(true)" => new WaitUntil(() => true),
        _ => Task.CompletedTask,
    };

    [Theory]
    [MemberData(nameof(ZeroWaits))]
    public void ZeroWaitResumesInTheNextFrameNotLaterInTheSameOne(string wait)
    {
        using var e = new TestEngine();
        var resumed = new List<long>();
        var host = NewHost();
        // The routine starts inside frame 1, not before it, so the rest of that frame could still
        // resume it by mistake. The empty list after frame 1 rules that out, and frame 2 is the
        // first allowed resume.
        host.OnFrameAction = p => { if (e.FrameCount == 1) p.StartRoutine(WaitOnce(ZeroWait(wait), resumed)); };

        e.Frame();
        Assert.Empty(resumed);
        e.Frame();
        Assert.Equal([2L], resumed);
    }

    [Fact]
    public void OneSecondWaitResumesSixtyFramesLaterAtTheFullSecond()
    {
        using var e = new TestEngine();
        double startedAt = 0, resumedAt = 0;
        long resumedFrame = 0;
        var host = NewHost();
        // Started in frame 3, a wait of 1 s at 60 frames a second must end in frame 3 + 60 = 63.
        host.OnFrameAction = p => { if (e.FrameCount == 3) p.StartRoutine(Body()); };
        e.Frames(70);

        Assert.Equal(63, resumedFrame);
        // The tolerance absorbs the rounding that builds up when sixty steps of 1/60 s are summed.
        Assert.True(resumedAt >= startedAt + 1 - 1e-6, $"resumed at {resumedAt}, started at {startedAt}");

        IEnumerator Body()
        {
            startedAt = e.Engine.Time;
            yield return new WaitSeconds(1);
            resumedAt = e.Engine.Time;
            resumedFrame = e.FrameCount;
        }
    }

    [Fact]
    public void RoutinesSharingOneWaitObjectEachWaitTheFullTime()
    {
        using var e = new TestEngine();
        // One wait object serves two routines started 30 frames apart. Progress kept in the object
        // itself would mix them up; the expected frames are 1 + 60 = 61 and 31 + 60 = 91.
        var shared = new WaitSeconds(1);
        var first = new List<long>();
        var second = new List<long>();
        var host = NewHost();
        host.OnFrameAction = p =>
        {
            if (e.FrameCount == 1) p.StartRoutine(WaitOnce(shared, first));
            if (e.FrameCount == 31) p.StartRoutine(WaitOnce(shared, second));
        };
        e.Frames(100);

        Assert.Equal([61L], first);
        Assert.Equal([91L], second);
    }

    [Fact]
    public void EndOfFrameWaitResumesAfterDrawingInTheSameFrame()
    {
        using var e = new TestEngine();
        var log = new List<string>();
        e.Engine.Draw = en => log.Add($"draw {en.FrameCount}");
        var host = NewHost();
        // Started in frame 2, the first end-of-frame wait resumes after that frame's draw. The
        // second is yielded during the end-of-frame phase and must not resume in the same phase,
        // so it lands in frame 3. The null wait then resumes in frame 4 before the draw.
        host.OnFrameAction = p => { if (e.FrameCount == 2) p.StartRoutine(Body()); };
        e.Frames(4);

        Assert.Equal(["draw 1", "draw 2", "end 2", "draw 3", "end 3", "next 4", "draw 4"], log);

        IEnumerator Body()
        {
            yield return WaitEndOfFrame.Instance;
            log.Add($"end {e.FrameCount}");
            yield return WaitEndOfFrame.Instance;
            log.Add($"end {e.FrameCount}");
            yield return null;
            log.Add($"next {e.FrameCount}");
        }
    }

    [Theory]
    [InlineData("null", 1)]
    [InlineData("end of frame", 0)]
    [InlineData("seconds", 1)]
    public void RoutineEndsWhenItsObjectIsDestroyed(string wait, int stepsInTheLastFrame)
    {
        using var e = new TestEngine();
        var host = NewHost();
        var steps = 0;
        // The first step is counted here, before any frame. With the null wait three frames add
        // three more, so before is 4 and the count ends at 5 after the destruction; with the
        // end-of-frame wait it stays at 4.
        var routine = host.StartRoutine(Loop());
        e.Frames(3);
        var before = steps;
        host.Object.Destroy();
        e.Frames(3);

        // The object goes at the end of the next frame: its routine phase still runs the routine,
        // but the end-of-frame waits come after the destroy queue.
        Assert.True(before > 0);
        Assert.Equal(before + stepsInTheLastFrame, steps);
        Assert.True(routine.IsDone);
        Assert.Equal(0, e.Engine.Routines.Count);
        // Ending a routine because its object went away is normal and must not leave a warning or
        // error.
        Assert.Empty(e.Problems);

        IEnumerator Loop()
        {
            while (true)
            {
                steps++;
                yield return wait switch
                {
                    "null" => null,
                    "end of frame" => WaitEndOfFrame.Instance,
                    _ => new WaitSeconds(1f / 60f),
                };
            }
        }
    }

    [Fact]
    public void NestedRoutineRunsToItsEndBeforeTheOuterGoesOn()
    {
        using var e = new TestEngine();
        var log = new List<string>();
        // The outer and inner bodies both log frame 0, as yielding an iterator starts it within
        // the same call. The inner one ends in frame 2 and the outer goes on in that frame, with
        // no extra frame lost between them.
        NewHost().StartRoutine(Outer());
        e.Frames(4);

        Assert.Equal(["outer 0", "inner 0", "inner 1", "inner 2", "outer 2", "outer 3"], log);

        IEnumerator Outer()
        {
            log.Add($"outer {e.FrameCount}");
            yield return Inner();
            log.Add($"outer {e.FrameCount}");
            yield return null;
            log.Add($"outer {e.FrameCount}");
        }

        IEnumerator Inner()
        {
            log.Add($"inner {e.FrameCount}");
            yield return null;
            log.Add($"inner {e.FrameCount}");
            yield return null;
            log.Add($"inner {e.FrameCount}");
        }
    }

    [Fact]
    public void HalfTimeScaleDoublesScaledWaitsButNotRealOnes()
    {
        using var e = new TestEngine();
        // At half scale a tick of 1/60 s moves scaled time on by 1/120 s, so 0.5 s takes 60
        // frames, while the real-time wait still takes 30.
        e.Engine.TimeScale = 0.5f;
        var scaled = new List<long>();
        var real = new List<long>();
        var host = NewHost();
        host.StartRoutine(WaitOnce(new WaitSeconds(0.5f), scaled));
        host.StartRoutine(WaitOnce(new WaitRealSeconds(0.5f), real));
        e.Frames(70);

        Assert.Equal([60L], scaled);
        Assert.Equal([30L], real);
    }

    [Fact]
    public void RoutineWaitsForAYieldedTask()
    {
        using var e = new TestEngine();
        var resumed = new List<long>();
        NewHost().StartRoutine(WaitOnce(Clock.Delay(0.25f), resumed));
        e.Frames(20);
        // The delay completes in frame 15, in the delay phase that follows the routines, so the
        // routine sees it done in the next routine phase.
        Assert.Equal([16L], resumed);
    }

    [Fact]
    public void RoutineCanWaitForAnotherRoutine()
    {
        using var e = new TestEngine();
        var host = NewHost();
        var resumed = new List<long>();
        // The inner routine gets a list of its own that is never read, so that only the waiting
        // routine's frame lands in resumed.
        var inner = host.StartRoutine(WaitOnce(new WaitSeconds(0.5f), new List<long>()));
        host.StartRoutine(WaitOnce(inner, resumed));
        e.Frames(40);
        // The inner routine ends in frame 30; the waiting one was started after it, so it is
        // resumed after it in the same routine phase.
        Assert.Equal([30L], resumed);
        Assert.True(inner.IsDone);
    }

    [Fact]
    public void FailingWaitConditionIsLoggedAndEndsOnlyItsRoutine()
    {
        using var e = new TestEngine();
        var host = NewHost();
        var resumed = new List<long>();
        // Both routines write to the same list, so the single entry 1 shows that the healthy one
        // resumed and the broken one never got past its yield. The single problem after three
        // frames shows that the failed condition was not evaluated again.
        var broken = host.StartRoutine(WaitOnce(new WaitUntil(() => throw new InvalidOperationException("no sugar")), resumed));
        host.StartRoutine(WaitOnce(null, resumed));
        e.Frames(3);

        Assert.True(broken.IsDone);
        Assert.Equal([1L], resumed);
        Assert.Equal("no sugar", Assert.Single(e.Problems).Text);
    }

    [Fact]
    public void StoppedRoutinesDoNotResume()
    {
        using var e = new TestEngine();
        var host = NewHost();
        var resumed = new List<long>();
        // All three routines share one list, so it stays empty only if none of them resumes. They
        // are stopped before the first frame, and the pair on the other host covers both the
        // routine phase and the end-of-frame phase.
        var one = host.StartRoutine(WaitOnce(null, resumed));
        host.StopRoutine(one);
        var other = NewHost("other");
        other.StartRoutine(WaitOnce(null, resumed));
        other.StartRoutine(WaitOnce(WaitEndOfFrame.Instance, resumed));
        other.StopAllRoutines();
        e.Frames(2);

        Assert.Empty(resumed);
        Assert.True(one.IsDone);
    }

    [Fact]
    public void FailingRoutineIsLoggedAndEnds()
    {
        using var e = new TestEngine();
        var r = NewHost().StartRoutine(Failing());
        e.Frames(2);

        Assert.True(r.IsDone);
        var problem = Assert.Single(e.Problems);
        Assert.Equal(LogLevel.Exception, problem.Level);
        Assert.Equal("burnt", problem.Text);

        static IEnumerator Failing()
        {
            // The yield moves the throw into a later frame, so it happens while the engine is
            // resuming the routine and not inside StartRoutine.
            yield return null;
            throw new InvalidOperationException("burnt");
        }
    }
}
