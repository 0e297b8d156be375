namespace Countertop.Platform.Input;

/// <summary>The keys the game and its tools read.</summary>
public enum Key
{
    None = 0,
    Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9, Digit0,
    A, D, S, W, X, Space, Escape, Enter,
    Left, Right, Up, Down,
}
