using System.Numerics;

namespace Countertop.Platform.Raylib.Window;

/// <summary>
/// Button presses and releases as the window system delivered them, handed to the game one change
/// per frame: a press shows as held on one frame and its release on a later one, however quickly
/// they followed each other. Presses that were not ours (outside the window, beside the game's
/// frame in it, or while another window had the input) are dropped together with their releases.
/// Points are window pixels with the origin at the top left. Events may be added from another
/// thread than the one that takes them.
/// </summary>
public sealed class PointerEdgeQueue
{
    private readonly Lock _gate = new();
    private readonly Queue<(bool Down, Vector2 Point)> _edges = new();
    private FrameBox? _frame;
    private bool _deliveredDown;
    private bool _incomingDown;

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
            _edges.Enqueue((true, point));
        }
    }

    /// <summary>The button came up at <paramref name="point"/>.</summary>
    public void Released(Vector2 point)
    {
        lock (_gate)
        {
            if (!_incomingDown) return;
            _incomingDown = false;
            _edges.Enqueue((false, point));
        }
    }

    /// <summary>Moves on by one frame: takes the oldest change, if any, and says where it happened.</summary>
    public bool TakeEdge(out Vector2 point)
    {
        lock (_gate)
        {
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
