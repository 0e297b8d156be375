/*
 * Checks that Forget sends the failure of a task nobody awaits to the engine's log, and that
 * success and cancellation log nothing. Tests start work under a TestEngine, tick frames so that
 * Clock.Delay completes and the code after it runs, and then pick the exception entries from the
 * log history.
 */
using Countertop.Platform.Services;
using Countertop.Platform.Time;
using Xunit;

namespace Countertop.Platform.Tests.Core;

[Collection("Engine")]
public sealed class TaskExtensionsTests
{
    private static List<LogEntry> Exceptions(TestEngine e) =>
        e.Engine.Log.History.Where(x => x.Level == LogLevel.Exception).ToList();

    [Fact]
    public void FailureAfterAnAwaitGoesToTheLogNotToTheCaller()
    {
        using var e = new TestEngine();
        Burn().Forget();
        e.Frames(10);

        var entry = Assert.Single(Exceptions(e));
        Assert.Equal("milk boiled over", entry.Text);
        Assert.IsType<InvalidOperationException>(entry.Exception);

        static async Task Burn()
        {
            await Clock.Delay(0.1f);
            throw new InvalidOperationException("milk boiled over");
        }
    }

    [Fact]
    public void TaskThatFailedAlreadyIsLoggedAtOnce()
    {
        using var e = new TestEngine();
        // The task has already failed, so the entry is expected without a frame being run.
        Task.FromException(new InvalidOperationException("no cups")).Forget();
        Assert.Equal("no cups", Assert.Single(Exceptions(e)).Text);
    }

    [Fact]
    public void EveryInnerFailureIsLogged()
    {
        using var e = new TestEngine();
        // Awaiting a WhenAll task rethrows only one of its failures, so both texts appear only if
        // all inner exceptions are read. They are sorted because their order is not part of the
        // check.
        Task.WhenAll(Fail("one"), Fail("two")).Forget();
        e.Frames(2);
        Assert.Equal(["one", "two"], Exceptions(e).Select(x => x.Text).Order());

        static async Task Fail(string text)
        {
            await Clock.Delay(0);
            throw new InvalidOperationException(text);
        }
    }

    [Fact]
    public void SuccessAndCancellationLogNothing()
    {
        using var e = new TestEngine();
        using var cancel = new CancellationTokenSource();
        Clock.Delay(0.05f).Forget();
        // Ten frames cover only about 0.17 s of this 1 s delay, so it ends by cancellation and not
        // by completing.
        Task.Delay(TimeSpan.FromSeconds(1), e.Engine.RealTime, cancel.Token).Forget();
        cancel.Cancel();
        Task.CompletedTask.Forget();
        e.Frames(10);
        Assert.Empty(e.Problems);
    }

    [Fact]
    public void FailureOnAnotherThreadIsReportedOnTheFrameLoop()
    {
        using var e = new TestEngine();
        var mainThread = Environment.CurrentManagedThreadId;
        var loggedOn = -1;
        e.Engine.Log.MessageReceived += entry => { if (entry.Level == LogLevel.Exception) loggedOn = Environment.CurrentManagedThreadId; };

        var work = Task.Run(() => throw new InvalidOperationException("oven fault"), TestContext.Current.CancellationToken);
        work.Forget();
        // Waiting on the handle does not rethrow the task's exception, as Wait would.
        Assert.True(((IAsyncResult)work).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(10)));
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        // The report reaches the log only through the frame loop, so frames are run until it
        // arrives or ten seconds have passed.
        while (loggedOn < 0 && DateTime.UtcNow < deadline)
        {
            e.Frame();
            Thread.Sleep(1);
        }

        Assert.Equal(mainThread, loggedOn);
        Assert.Equal("oven fault", Assert.Single(Exceptions(e)).Text);
    }

    [Fact]
    public void FailingAsyncVoidHandlerIsLoggedByTheFrameLoop()
    {
        using var e = new TestEngine();
        OnClicked();
        e.Frames(3);
        Assert.Equal("button jammed", Assert.Single(Exceptions(e)).Text);

        // An async void method returns no task to call Forget on. Its exception goes to the
        // synchronization context that was current when it started, and from there it must reach
        // the log.
        async void OnClicked()
        {
            await Clock.Delay(0);
            throw new InvalidOperationException("button jammed");
        }
    }
}
