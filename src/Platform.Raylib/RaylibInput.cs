using System.Numerics;
using Countertop.Platform.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Countertop.Platform.Raylib;

/// <summary>
/// The window's mouse, touches and keys as the engine's input source. Positions are drawing-surface
/// pixels with the origin at the bottom left (the window's own origin is the top left).
/// </summary>
public sealed class RaylibInput : IInputSource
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

    public void Poll(InputFrame frame)
    {
        var screenW = Math.Max(1, GetScreenWidth());
        var screenH = Math.Max(1, GetScreenHeight());
        var renderW = GetRenderWidth();
        var renderH = GetRenderHeight();
        // Window coordinates can differ from drawing pixels on scaled displays.
        var scale = new Vector2((float)renderW / screenW, (float)renderH / screenH);

        var touching = GetTouchPointCount() > 0;
        var held = IsMouseButtonDown(MouseButton.Left) || touching;
        var p = touching ? GetTouchPosition(0) : GetMousePosition();
        p *= scale;
        frame.PointerPosition = ToBottomLeft(p, renderH);
        frame.PointerHeld = held;

        frame.KeysHeld.Clear();
        frame.KeysPressed.Clear();
        foreach (var (ours, theirs) in Keys)
        {
            if (IsKeyDown(theirs)) frame.KeysHeld.Add(ours);
            if (IsKeyPressed(theirs)) frame.KeysPressed.Add(ours);
        }
    }

    /// <summary>A point in top-left pixels turned to bottom-left pixels of a surface <paramref name="height"/> tall.</summary>
    public static Vector2 ToBottomLeft(Vector2 topLeft, float height) => new(topLeft.X, height - topLeft.Y);
}
