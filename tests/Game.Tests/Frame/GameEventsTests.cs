/*
 * Checks the game manager's static events: the order in which handlers run, what removal takes
 * away, ending a level with no handlers, and changes made from several threads at once. Handlers
 * are attached to the static events, then raised through the manager instance by GameEnded or
 * SetStartGame.
 */
using Countertop.Frame;
using Xunit;

namespace Countertop.Game.Tests.Frame;

[Collection("Engine")]
public sealed class GameEventsTests
{
    [Fact]
    public void HandlersRunInTheOrderTheyWereAdded()
    {
        using var host = new TestHost(3);
        var manager = GameManager.GameManagerInstance!;
        var calls = new List<string>();
        GameManager.GameStartedDelegate a = () => calls.Add("a");
        GameManager.GameStartedDelegate b = () => calls.Add("b");
        GameManager.onGameEnded += a;
        GameManager.onGameEnded += b;
        GameManager.onGameEnded += a;

        manager.GameEnded();
        Assert.Equal(new[] { "a", "b", "a" }, calls);

        calls.Clear();
        // Removal takes the last matching entry, so a, b, a becomes a, b; taking the first would
        // leave b, a.
        GameManager.onGameEnded -= a;
        // This lambda was never subscribed, so removing it must change nothing and must not throw.
        GameManager.onGameEnded -= () => calls.Add("never added");
        manager.GameEnded();
        Assert.Equal(new[] { "a", "b" }, calls);
    }

    [Fact]
    public void EndingWithoutHandlersStillMarksTheLevelFinished()
    {
        using var host = new TestHost(3);
        var manager = GameManager.GameManagerInstance!;
        Assert.False(manager.GameFinished);
        manager.GameEnded();
        Assert.True(manager.GameFinished);
        manager.SetStartGame(true);
        Assert.True(manager.GameStarted);
    }

    [Fact]
    public void HandlersAddedAndRemovedFromManyThreadsAreNeverLost()
    {
        using var host = new TestHost(3);
        var manager = GameManager.GameManagerInstance!;
        const int threads = 8;
        const int perThread = 300;
        var calls = 0;
        var keep = new GameManager.GameStartedDelegate[threads * perThread];
        var drop = new GameManager.GameStartedDelegate[threads * perThread];
        for (var i = 0; i < keep.Length; i++)
        {
            keep[i] = () => Interlocked.Increment(ref calls);
            // One leftover handler of this kind adds 1,000,000, far above the expected 8 * 300 =
            // 2400, so a lost removal cannot be mistaken for a lost addition.
            drop[i] = () => Interlocked.Add(ref calls, 1_000_000);
        }

        // Holds the threads until all eight are ready, so that their changes to the event overlap.
        using var go = new Barrier(threads);
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            go.SignalAndWait();
            // Each thread works on its own slice of the arrays, for example 300 to 599 for t = 1,
            // which leaves the event as the only thing they contend for.
            for (var i = t * perThread; i < (t + 1) * perThread; i++)
            {
                GameManager.onGameStartedEvent += drop[i];
                GameManager.onGameStartedEvent += keep[i];
                GameManager.onGameStartedEvent -= drop[i];
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());

        manager.SetStartGame(true);
        Assert.Equal(threads * perThread, calls);
    }
}
