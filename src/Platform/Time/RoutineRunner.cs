using System.Collections;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;

namespace Countertop.Platform.Time;

/// <summary>
/// Drives resumable routines. A routine runs at once up to its first wait; it resumes in the
/// routine phase of a later frame (a wait of 0 or null still resumes only in the next frame), or
/// after the frame was drawn for an end-of-frame wait. A routine can wait for another routine (the
/// one StartRoutine returned) or a task. A routine ends with its owner's object.
/// </summary>
public sealed class RoutineRunner
{
    private const double Epsilon = 1e-6;
    private readonly List<Routine> _running = new();
    private readonly List<Routine> _endOfFrame = new();
    private readonly Engine _engine;

    internal RoutineRunner(Engine engine) => _engine = engine;

    /// <summary>Routines that are waiting to resume, end-of-frame waits included.</summary>
    public int Count => _running.Count + _endOfFrame.Count;

    /// <summary>Routines resumed since the run began after a wait for time, a task, a condition or another routine.</summary>
    internal long Woken { get; private set; }

    internal Routine Start(Component owner, IEnumerator body)
    {
        owner.Object.ThrowIfDestroyed();
        var r = new Routine(owner, body);
        Step(r);
        if (!r.IsDone && !_running.Contains(r) && !_endOfFrame.Contains(r)) _running.Add(r);
        return r;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _running) if (r.Owner == owner) r.IsDone = true;
        foreach (var r in _endOfFrame) if (r.Owner == owner) r.IsDone = true;
    }

    /// <summary>Resumes every routine whose wait is over.</summary>
    internal void ResumeDue()
    {
        var count = _running.Count;
        for (var i = 0; i < count && i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.IsDone || r.Owner.IsDestroyed) { r.IsDone = true; continue; }
            bool due;
            try
            {
                due = IsDue(r);
            }
            catch (Exception e)
            {
                // A failing wait condition ends its routine, like a failure in the routine itself.
                Log.Failure(e);
                r.IsDone = true;
                continue;
            }
            if (!due) continue;
            // A routine that waits a frame at a time steps every frame; one that waited for time, a task or a condition wakes.
            if (r.Current is not null) Woken++;
            Step(r);
        }
        _running.RemoveAll(static r => r.IsDone || r.Current is WaitEndOfFrame);
    }

    internal void ResumeEndOfFrame()
    {
        if (_endOfFrame.Count == 0) return;
        var batch = _endOfFrame.ToArray();
        _endOfFrame.Clear();
        foreach (var r in batch)
        {
            if (r.IsDone || r.Owner.IsDestroyed) continue;
            r.Current = null;
            Step(r);
            if (!r.IsDone && r.Current is not WaitEndOfFrame && !_running.Contains(r)) _running.Add(r);
        }
    }

    private bool IsDue(Routine r)
    {
        if (_engine.FrameCount <= r.YieldFrame) return false;
        switch (r.Current)
        {
            case null: return true;
            case WaitSeconds or WaitRealSeconds:
                var now = r.UsesRealTime ? _engine.UnscaledTime : _engine.Time;
                return now + Epsilon >= r.ResumeAt;
            case WaitUntil u: return u.Condition();
            case Task t: return t.IsCompleted;
            case Routine other: return other.IsDone;
            default: return true;
        }
    }

    /// <summary>Runs the routine until its next wait.</summary>
    private void Step(Routine r)
    {
        while (true)
        {
            if (r.Stack.Count == 0) { r.IsDone = true; return; }
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Failure(e);
                r.IsDone = true;
                return;
            }
            if (!moved)
            {
                r.Stack.Pop();
                continue;
            }
            var y = top.Current;
            if (y is IEnumerator nested)
            {
                r.Stack.Push(nested);
                continue;
            }
            r.Current = y;
            r.YieldFrame = _engine.FrameCount;
            switch (y)
            {
                case WaitSeconds s:
                    r.UsesRealTime = false;
                    r.ResumeAt = _engine.Time + s.Seconds;
                    break;
                case WaitRealSeconds s:
                    r.UsesRealTime = true;
                    r.ResumeAt = _engine.UnscaledTime + s.Seconds;
                    break;
                case WaitEndOfFrame:
                    if (!_endOfFrame.Contains(r)) _endOfFrame.Add(r);
                    break;
            }
            return;
        }
    }
}
