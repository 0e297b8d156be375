namespace Countertop.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public bool Headless { get; init; }

    /// <summary>End the run after this many frames; null runs until closed (window) or until the commands end.</summary>
    public long? Frames { get; init; }

    public int Scene { get; init; }

    /// <summary>Where settings and the analytics record live; null uses the per-user default.</summary>
    public string? DataDir { get; init; }

    /// <summary>The seed of the run's random source; null picks 1 headless and a fresh seed in the window.</summary>
    public int? Seed { get; init; }

    /// <summary>A file of control commands to play, one a line.</summary>
    public string? InputFile { get; init; }

    /// <summary>Where the last frame drawn is saved as PNG when the run ends.</summary>
    public string? Screenshot { get; init; }

    public string? LogFile { get; init; }

    /// <summary>The window's size (headless: the screen's); without <see cref="SizeGiven"/> the window picks its own from the screen.</summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>True when --size set the size.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>Every scene also carries the debug aids: the debug panel, the on-screen log, the hand pointer and the capture hotkeys.</summary>
    public bool Debug { get; init; }

    /// <summary>
    /// The maker's test aids: key 1 also counts a loop, saves and replays a designed level (without
    /// them it does that only in the endless level, where it is the next-level button's replay).
    /// </summary>
    public bool TestKeys { get; init; }

    /// <summary>Commands on standard input, answers on standard output.</summary>
    public bool Control { get; init; }

    /// <summary>
    /// Every window frame advances the game by the headless step, whatever time it took, and the
    /// game's timers run on the same clock: with the same seed and input a window draws the same frames.
    /// </summary>
    public bool FixedStep { get; init; }

    public bool Help { get; init; }

    /// <summary>Print the game's version and exit.</summary>
    public bool Version { get; init; }
}
