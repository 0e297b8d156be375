using System.Numerics;

namespace Countertop.Platform.Input;

/// <summary>
/// Input driven by code (tests, control mode, --input files): a pointer that can be pressed,
/// held and released at screen points, and keys pressed for one frame.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Queue<Action<InputFrame>> _steps = new();
    private Vector2 _position;
    private bool _held;
    private readonly HashSet<Key> _pressOnce = new();
    private readonly HashSet<Key> _heldKeys = new();

    /// <summary>Pointer down at <paramref name="screen"/> in the next frame, up in the one after.</summary>
    public void Tap(Vector2 screen)
    {
        _steps.Enqueue(f => { _position = screen; _held = true; });
        _steps.Enqueue(f => { _held = false; });
    }

    /// <summary>Pointer held down at <paramref name="screen"/> from the next frame on.</summary>
    public void Press(Vector2 screen)
    {
        _position = screen;
        _held = true;
    }

    public void MoveTo(Vector2 screen) => _position = screen;

    public void Release() => _held = false;

    /// <summary>The key is down in the next frame only.</summary>
    public void PressKey(Key key) => _pressOnce.Add(key);

    /// <summary>The key is held from the next frame on, until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(Key key) => _heldKeys.Add(key);

    public void ReleaseKey(Key key) => _heldKeys.Remove(key);

    public bool HasPendingSteps => _steps.Count > 0;

    public void Poll(InputFrame frame)
    {
        if (_steps.Count > 0) _steps.Dequeue()(frame);
        frame.KeysHeld.Clear();
        frame.KeysPressed.Clear();
        frame.KeysHeld.UnionWith(_heldKeys);
        foreach (var k in _pressOnce)
        {
            frame.KeysHeld.Add(k);
            frame.KeysPressed.Add(k);
        }
        _pressOnce.Clear();
        frame.PointerPosition = _position;
        frame.PointerHeld = _held;
    }
}
