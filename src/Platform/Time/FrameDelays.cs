namespace Countertop.Platform.Time;

/// <summary>
/// Awaitable delays in scaled frame time. A delay completes in the routine phase of the first
/// frame whose game time has reached its end (never in the frame it was asked for), and its
/// awaiting code resumes there, on the main thread.
/// </summary>
public sealed class FrameDelays
{
    private const double Epsilon = 1e-6;
    private readonly List<Entry> _entries = new();
    private readonly List<TaskCompletionSource> _due = new();
    private readonly Engine _engine;

    internal FrameDelays(Engine engine) => _engine = engine;

    public int Count => _entries.Count;

    /// <summary>Delays completed since the run began.</summary>
    internal long Completed { get; private set; }

    public Task Delay(float seconds, bool realTime = false)
    {
        var tcs = new TaskCompletionSource();
        var start = realTime ? _engine.UnscaledTime : _engine.Time;
        _entries.Add(new Entry(tcs, start + seconds, _engine.FrameCount, realTime));
        return tcs.Task;
    }

    internal void CompleteDue()
    {
        if (_entries.Count == 0) return;
        // The awaiting code resumes inside TrySetResult, so the due ones are taken out first; what
        // it asks for meanwhile goes on the list for a later frame.
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            var now = e.RealTime ? _engine.UnscaledTime : _engine.Time;
            if (_engine.FrameCount <= e.Frame || now + Epsilon < e.End) continue;
            _due.Add(e.Source);
            _entries.RemoveAt(i--);
        }
        if (_due.Count == 0) return;
        try
        {
            foreach (var s in _due)
            {
                Completed++;
                s.TrySetResult();
            }
        }
        finally
        {
            _due.Clear();
        }
    }

    private readonly record struct Entry(TaskCompletionSource Source, double End, long Frame, bool RealTime);
}
