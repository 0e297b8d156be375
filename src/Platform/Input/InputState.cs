using System.Numerics;

namespace Countertop.Platform.Input;

/// <summary>The input of the current frame, with edges (went down, went up) against the last frame.</summary>
public sealed class InputState
{
    private readonly InputFrame _frame = new();
    private readonly HashSet<Key> _lastKeys = new();
    private readonly HashSet<Key> _downThisFrame = new();
    private bool _lastHeld;

    public IInputSource Source { get; set; }

    public InputState(IInputSource source) => Source = source;

    public Vector2 PointerPosition => _frame.PointerPosition;

    public bool PointerHeld => _frame.PointerHeld;

    public bool PointerWentDown { get; private set; }

    public bool PointerWentUp { get; private set; }

    /// <summary>Touches: the pointer reported as the one touch while it is held or just released.</summary>
    public int TouchCount => PointerHeld || PointerWentUp ? 1 : 0;

    public TouchPhase PointerPhase =>
        PointerWentDown ? TouchPhase.Began : PointerWentUp ? TouchPhase.Ended : PointerHeld ? TouchPhase.Moved : TouchPhase.None;

    public bool KeyHeld(Key key) => _frame.KeysHeld.Contains(key);

    public bool KeyWentDown(Key key) => _downThisFrame.Contains(key);

    /// <summary>The axes "Horizontal" (A/D, arrows) and "Vertical" (W/S, arrows), each −1, 0 or 1.</summary>
    public float Axis(string name) => name switch
    {
        "Horizontal" => (KeyHeld(Key.D) || KeyHeld(Key.Right) ? 1 : 0) - (KeyHeld(Key.A) || KeyHeld(Key.Left) ? 1 : 0),
        "Vertical" => (KeyHeld(Key.W) || KeyHeld(Key.Up) ? 1 : 0) - (KeyHeld(Key.S) || KeyHeld(Key.Down) ? 1 : 0),
        _ => 0f,
    };

    internal void BeginFrame()
    {
        _lastKeys.Clear();
        foreach (var k in _frame.KeysHeld) _lastKeys.Add(k);
        Source.Poll(_frame);
        _downThisFrame.Clear();
        foreach (var k in _frame.KeysHeld)
            if (!_lastKeys.Contains(k)) _downThisFrame.Add(k);
        foreach (var k in _frame.KeysPressed) _downThisFrame.Add(k);
        PointerWentDown = _frame.PointerHeld && !_lastHeld;
        PointerWentUp = !_frame.PointerHeld && _lastHeld;
        _lastHeld = _frame.PointerHeld;
    }
}

public enum TouchPhase { None, Began, Moved, Stationary, Ended, Canceled }
