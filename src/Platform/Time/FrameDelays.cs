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
    private readonly Engine _engine;

    internal FrameDelays(Engine engine) => _engine = engine;

    public int Count => _entries.Count;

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
        List<TaskCompletionSource>? due = null;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            var now = e.RealTime ? _engine.UnscaledTime : _engine.Time;
            if (_engine.FrameCount <= e.Frame || now + Epsilon < e.End) continue;
            (due ??= new()).Add(e.Source);
            _entries.RemoveAt(i--);
        }
        if (due is null) return;
        foreach (var s in due) s.TrySetResult();
    }

    private readonly record struct Entry(TaskCompletionSource Source, double End, long Frame, bool RealTime);
}
