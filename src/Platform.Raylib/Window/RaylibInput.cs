using System.Numerics;
using Countertop.Platform.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Countertop.Platform.Raylib.Window;

/// <summary>
/// The window's mouse, touches and keys as the engine's input source. Positions are pixels of the
/// game's frame in the window with the origin at its bottom left (the window's own origin is its
/// top left).
/// </summary>
/// <remarks>
/// The window library samples the button once a frame, so a click pressed and released between two
/// frames would never show. On X the primary button is therefore heard by a listener of our own
/// (<see cref="X11.PointerListener"/>), which hands every click over as one frame down and a later
/// frame up; where no listener can run the library's sampling is used. Keys come from the library,
/// together with its queue of keys pressed during the frame, so a quick key still goes down.
/// </remarks>
public sealed class RaylibInput : IInputSource, IDisposable
{
    private static readonly (Key Ours, KeyboardKey Theirs)[] Keys =
    [
        (Key.Digit0, KeyboardKey.Zero), (Key.Digit1, KeyboardKey.One), (Key.Digit2, KeyboardKey.Two),
        (Key.Digit3, KeyboardKey.Three), (Key.Digit4, KeyboardKey.Four), (Key.Digit5, KeyboardKey.Five),
        (Key.Digit6, KeyboardKey.Six), (Key.Digit7, KeyboardKey.Seven), (Key.Digit8, KeyboardKey.Eight),
        (Key.Digit9, KeyboardKey.Nine),
        (Key.A, KeyboardKey.A), (Key.D, KeyboardKey.D), (Key.S, KeyboardKey.S), (Key.W, KeyboardKey.W),
        (Key.X, KeyboardKey.X), (Key.Space, KeyboardKey.Space), (Key.Escape, KeyboardKey.Escape),
        (Key.Enter, KeyboardKey.Enter), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
    ];

    private readonly string? _windowTitle;
    private readonly Action<string>? _note;
    private PointerEdgeQueue? _edges;
    private X11.PointerListener? _listener;
    private bool _started;
    private bool _held;
    private bool _sampledDown;
    private bool _pressBeside;

    /// <param name="windowTitle">The open window's title, by which the listener finds it; null keeps to the library's sampling.</param>
    /// <param name="note">Told which way clicks are read, and why, and each time the game is shown the button go down or up.</param>
    public RaylibInput(string? windowTitle = null, Action<string>? note = null)
    {
        _windowTitle = windowTitle;
        _note = note;
    }

    /// <summary>
    /// Where the game's frame lies in the window, in drawing pixels (see <see cref="GameWindow.Frame"/>):
    /// positions are measured on it, and a press beside it is not a tap. Null takes the whole window.
    /// </summary>
    public FrameBox? Frame { get; set; }

    public void Poll(InputFrame frame)
    {
        // The listener starts on the first frame the player's input is read, so that clicks made
        // while a script played are not handed over later.
        if (!_started) Start();
        if (_listener?.Failure is { } failure) FallBack(failure);
        var screenW = Math.Max(1, GetScreenWidth());
        var screenH = Math.Max(1, GetScreenHeight());
        var renderW = GetRenderWidth();
        var renderH = GetRenderHeight();
        var box = Frame ?? FrameBox.Whole(renderW, renderH);
        // Window coordinates can differ from drawing pixels on scaled displays.
        var scale = new Vector2((float)renderW / screenW, (float)renderH / screenH);

        Vector2 p;
        bool held;
        if (_edges is not null)
        {
            _edges.Frame = box.Scaled(1f / scale.X, 1f / scale.Y);
            p = (_edges.TakeEdge(out var at) ? at : GetMousePosition()) * scale;
            held = _edges.Held;
        }
        else
        {
            var touching = GetTouchPointCount() > 0;
            var down = IsMouseButtonDown(MouseButton.Left) || touching;
            p = (touching ? GetTouchPosition(0) : GetMousePosition()) * scale;
            // A press that starts beside the frame is not a tap, however far it moves before it ends.
            if (down && !_sampledDown) _pressBeside = !box.Contains(p);
            _sampledDown = down;
            held = down && !_pressBeside;
        }
        frame.PointerPosition = box.ToScreen(p);
        frame.PointerHeld = held;
        if (held != _held)
        {
            _held = held;
            _note?.Invoke($"Pointer {(held ? "down" : "up")} at {(int)p.X},{(int)p.Y}");
        }

        frame.KeysHeld.Clear();
        frame.KeysPressed.Clear();
        foreach (var (ours, theirs) in Keys)
        {
            if (IsKeyDown(theirs)) frame.KeysHeld.Add(ours);
            if (IsKeyPressed(theirs)) frame.KeysPressed.Add(ours);
        }
        // Keys that went down and up again since the last frame are only in the library's queue.
        for (var code = GetKeyPressed(); code != 0; code = GetKeyPressed())
            if (Ours((KeyboardKey)code) is { } key) frame.KeysPressed.Add(key);
    }

    private static Key? Ours(KeyboardKey theirs)
    {
        foreach (var (ours, k) in Keys)
            if (k == theirs) return ours;
        return null;
    }

    private void Start()
    {
        _started = true;
        if (_windowTitle is null) return;
        var edges = new PointerEdgeQueue();
        _listener = X11.PointerListener.TryStart(_windowTitle, edges, out var why);
        if (_listener is null)
        {
            _note?.Invoke($"Clicks are sampled once a frame ({why}): a click shorter than a frame may be lost");
            return;
        }
        _edges = edges;
        _note?.Invoke("Clicks are heard from the X server as they happen");
    }

    /// <summary>The listener failed: the library's sampling takes over from this frame on.</summary>
    private void FallBack(Exception failure)
    {
        _listener!.Dispose();
        _listener = null;
        _edges = null;
        _note?.Invoke($"Clicks are sampled once a frame from now on (the X pointer listener failed: {failure.GetType().Name}: {failure.Message}): a click shorter than a frame may be lost");
    }

    public void Dispose()
    {
        _listener?.Dispose();
        _listener = null;
    }
}
