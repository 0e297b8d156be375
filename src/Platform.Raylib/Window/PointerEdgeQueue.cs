using System.Numerics;

namespace Countertop.Platform.Raylib.Window;

/// <summary>
/// Button presses and releases as the window system delivered them, handed to the game one change
/// per frame: a press shows as held on one frame and its release on a later one, however quickly
/// they followed each other. Presses that were not ours (outside the window, beside the game's
/// frame in it, or while another window had the input) are dropped together with their releases.
/// Points are window pixels with the origin at the top left. Events may be added from another
/// thread than the one that takes them.
/// A click that waited longer than <see cref="Stale"/> to be handed over (the game was held up: a
/// window dragged, a long load) is dropped rather than played late, press and release together; a
/// press whose button is still held is the player's now and is always handed over.
/// </summary>
public sealed class PointerEdgeQueue
{
    /// <summary>How old a whole click may be when its turn comes and still be played.</summary>
    public static readonly TimeSpan Stale = TimeSpan.FromSeconds(0.5);

    private readonly Lock _gate = new();
    private readonly Queue<(bool Down, Vector2 Point, long At)> _edges = new();
    private readonly TimeProvider _time;
    private FrameBox? _frame;
    private bool _deliveredDown;
    private bool _incomingDown;

    /// <param name="time">The clock the edges' age is read on (the system's by default).</param>
    public PointerEdgeQueue(TimeProvider? time = null)
    {
        _time = time ?? TimeProvider.System;
    }

    /// <summary>Where the game's frame lies in the window (window pixels); a press outside it is not ours. Null takes the whole window.</summary>
    public FrameBox? Frame
    {
        get
        {
            lock (_gate) return _frame;
        }
        set
        {
            lock (_gate) _frame = value;
        }
    }

    /// <summary>True while the game has been shown the button held.</summary>
    public bool Held
    {
        get
        {
            lock (_gate) return _deliveredDown;
        }
    }

    /// <summary>The button went down at <paramref name="point"/>; <paramref name="ours"/> says whether the press was meant for our window.</summary>
    public void Pressed(Vector2 point, bool ours)
    {
        lock (_gate)
        {
            if (_incomingDown || !ours || _frame is { } frame && !frame.Contains(point)) return;
            _incomingDown = true;
            _edges.Enqueue((true, point, _time.GetTimestamp()));
        }
    }

    /// <summary>The button came up at <paramref name="point"/>.</summary>
    public void Released(Vector2 point)
    {
        lock (_gate)
        {
            if (!_incomingDown) return;
            _incomingDown = false;
            _edges.Enqueue((false, point, _time.GetTimestamp()));
        }
    }

    /// <summary>Moves on by one frame: takes the oldest change, if any, and says where it happened.</summary>
    public bool TakeEdge(out Vector2 point)
    {
        lock (_gate)
        {
            // Presses alternate with releases, so a press at the head with an edge behind it is a whole click.
            while (_edges.Count >= 2 && _edges.Peek() is { Down: true } press && _time.GetElapsedTime(press.At) > Stale)
            {
                _edges.Dequeue();
                _edges.Dequeue();
            }
            if (_edges.TryDequeue(out var edge))
            {
                _deliveredDown = edge.Down;
                point = edge.Point;
                return true;
            }
        }
        point = default;
        return false;
    }
}
