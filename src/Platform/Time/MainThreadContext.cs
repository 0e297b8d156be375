using System.Collections.Concurrent;
using Countertop.Platform.Services;

namespace Countertop.Platform.Time;

/// <summary>
/// The synchronisation context of the frame loop's thread. Work posted to it (from any thread)
/// runs when the frame pumps it, in the routine phase.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();

    public int MainThreadId { get; internal set; } = Environment.CurrentManagedThreadId;

    public int Pending => _queue.Count;

    /// <summary>Pieces of posted work run since the run began.</summary>
    internal long Ran { get; private set; }

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Environment.CurrentManagedThreadId == MainThreadId) d(state);
        else throw new InvalidOperationException("Send from another thread is not supported; use Post.");
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs the work queued so far; work it queues itself waits for the next pump.</summary>
    internal void Pump()
    {
        var n = _queue.Count;
        for (var i = 0; i < n && _queue.TryDequeue(out var item); i++)
        {
            Ran++;
            try { item.Callback(item.State); }
            catch (Exception e) { Log.Failure(e); }
        }
    }
}
