using System.Numerics;

namespace Countertop.Platform.Input;

/// <summary>What an input source reports for one frame: pointer position (screen pixels, origin
/// bottom left, y up), whether the primary button is held, and the keys held.</summary>
public sealed class InputFrame
{
    public Vector2 PointerPosition;
    public bool PointerHeld;
    public readonly HashSet<Key> KeysHeld = new();

    /// <summary>Keys that went down during the frame even if they were released again before it ended.</summary>
    public readonly HashSet<Key> KeysPressed = new();

    public void Clear()
    {
        PointerHeld = false;
        KeysHeld.Clear();
        KeysPressed.Clear();
    }
}

/// <summary>Where the frame's input comes from: the window, or a script.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="frame"/> with this frame's state (the last frame's values are still in it).</summary>
    void Poll(InputFrame frame);
}
