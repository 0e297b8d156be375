/*
 * Looks up the running engine's input state afresh on each read and passes the answer through, so
 * nothing is cached here and the edges are those found when that state began its frame.
 */
using System.Numerics;

namespace Countertop.Platform.Input;

/// <summary>The running engine's input of this frame.</summary>
public static class PlayerInput
{
    private static InputState S => Engine.Current.Input;

    public static Vector2 PointerPosition => S.PointerPosition;

    public static bool PointerHeld => S.PointerHeld;

    public static bool PointerWentDown => S.PointerWentDown;

    public static bool PointerWentUp => S.PointerWentUp;

    public static bool KeyHeld(Key key) => S.KeyHeld(key);

    public static bool KeyWentDown(Key key) => S.KeyWentDown(key);

    public static float Axis(string name) => S.Axis(name);
}
