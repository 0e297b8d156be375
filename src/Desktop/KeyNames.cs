using Countertop.Platform.Input;

namespace Countertop.Desktop;

/// <summary>Key names of the control mode's "key" command.</summary>
public static class KeyNames
{
    public static Key? Parse(string name) => name.ToLowerInvariant() switch
    {
        "0" => Key.Digit0,
        "1" => Key.Digit1,
        "2" => Key.Digit2,
        "3" => Key.Digit3,
        "4" => Key.Digit4,
        "5" => Key.Digit5,
        "6" => Key.Digit6,
        "7" => Key.Digit7,
        "8" => Key.Digit8,
        "9" => Key.Digit9,
        "a" => Key.A,
        "d" => Key.D,
        "s" => Key.S,
        "w" => Key.W,
        "x" => Key.X,
        "space" => Key.Space,
        "escape" or "esc" => Key.Escape,
        "enter" or "return" => Key.Enter,
        "left" => Key.Left,
        "right" => Key.Right,
        "up" => Key.Up,
        "down" => Key.Down,
        _ => null,
    };
}
