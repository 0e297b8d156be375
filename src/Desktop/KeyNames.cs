using Countertop.Platform.Input;

namespace Countertop.Desktop;

/// <summary>Key names of the control mode's "key" command; any other name is refused.</summary>
public static class KeyNames
{
    private static readonly (string Name, Key Key)[] Table =
    [
        ("0", Key.Digit0), ("1", Key.Digit1), ("2", Key.Digit2), ("3", Key.Digit3), ("4", Key.Digit4),
        ("5", Key.Digit5), ("6", Key.Digit6), ("7", Key.Digit7), ("8", Key.Digit8), ("9", Key.Digit9),
        ("a", Key.A), ("d", Key.D), ("s", Key.S), ("w", Key.W), ("x", Key.X), ("space", Key.Space),
        ("escape", Key.Escape), ("esc", Key.Escape), ("enter", Key.Enter), ("return", Key.Enter),
        ("left", Key.Left), ("right", Key.Right), ("up", Key.Up), ("down", Key.Down),
    ];

    /// <summary>Every name the command takes, in lower case (any case is read).</summary>
    public static IEnumerable<string> Names => Table.Select(t => t.Name);

    public static Key? Parse(string name)
    {
        var lower = name.ToLowerInvariant();
        foreach (var (n, key) in Table)
            if (n == lower) return key;
        return null;
    }
}
