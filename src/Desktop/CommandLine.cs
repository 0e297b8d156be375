/*
 * Turns the program's arguments into a LaunchOptions record and holds the help text. Parse walks
 * the arguments once, replacing the record with a changed copy for each option, and passes values
 * through ParseLong, NonEmpty or ParseSize. Once all are read, it checks the combinations that no
 * single option can judge. Every rejection is a CommandLineException thrown at the first problem
 * found, so a caller gets either a complete set of options or one message.
 */
using System.Globalization;
using Countertop.Content;

namespace Countertop.Desktop;

/// <summary>Reads the options of <c>countertop</c>.</summary>
public static class CommandLine
{
    /// <summary>
    /// Both limits are inclusive, count pixels, and apply to width and height separately.
    /// </summary>
    public const int MaxSize = 8192;
    public const int MinSize = 64;

    /// <summary>
    /// Joined at run time because the platform's line break is not a constant. The highest scene
    /// number is filled in from GameContent, but the rest is plain text, so a change to an option
    /// in Parse has to be repeated here.
    /// </summary>
    public static readonly string Usage = string.Join(Environment.NewLine,
        "usage: countertop [options]",
        "",
        "Opens the game in a window at scene 0. Options:",
        "  --headless          run without a window on a fixed 1/60 s step, as fast as possible;",
        "                      needs --frames N, --input FILE or --control to know when to stop",
        "  --frames N          end the run after N frames (N >= 1)",
        $"  --scene N           start at scene N (0..{GameContent.LastScene}); default 0",
        "  --data-dir DIR      keep settings.json and analytics.jsonl in DIR",
        "                      (default $XDG_DATA_HOME/countertop, else ~/.local/share/countertop)",
        "  --seed N            seed of the run's random source (default 1 headless, fresh in the window)",
        "  --input FILE        play control commands from FILE, one a line (answers on standard output);",
        "                      in the window you can play on once the file ends",
        "  --control           read control commands on standard input and answer each with one JSON line",
        "                      on standard output (use with --headless; log lines go to standard error)",
        "  --screenshot FILE   save the last frame drawn as PNG when the run ends (window only)",
        "  --log FILE          write the log to FILE instead of standard error",
        "  --size WxH          window size in pixels (default 540x960, or the largest portrait size",
        "                      that fits the screen where that is smaller)",
        "  --fixed-step        every window frame advances the game by 1/60 s, however long it took, so that",
        "                      a run with the same seed and input draws the same pictures (for picture tests)",
        "  --debug             add the debug aids to every scene: scene panel, on-screen log, hand pointer",
        "                      and capture hotkeys (1 win effect, 2 lose effect, x pointer off, space hides it)",
        "  --test-keys         the maker's test key: 1 also counts a loop, saves it over the endless level's",
        "                      progress and replays a designed level (without it, 1 does so only in the endless level)",
        "  --version           print the game's version and exit",
        "  --help              show this text",
        "",
        "Control commands: advance SECONDS | frames N | tap X Y | tapworld X Y Z | press X Y | release |",
        "                  key NAME (1 2 x space ...) | state | quit");

    /// <summary>Parses <paramref name="args"/>; throws <see cref="CommandLineException"/> with a one-line message.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string Value()
            {
                if (i + 1 >= args.Count) throw new CommandLineException($"{arg} needs a value");
                // Moves the loop's own index on, so the value is not read again as an option. It
                // is taken as it stands, which lets "--seed -5" through despite the leading dash.
                return args[++i];
            }

            // Only the matching arm is evaluated, so Value() consumes an argument just for the
            // options that take one. Later copies overwrite earlier ones: "--seed 1 --seed 2"
            // gives 2.
            o = arg switch
            {
                "--headless" => o with { Headless = true },
                "--control" => o with { Control = true },
                "--debug" => o with { Debug = true },
                "--test-keys" => o with { TestKeys = true },
                "--fixed-step" => o with { FixedStep = true },
                "--help" or "-h" => o with { Help = true },
                "--version" => o with { Version = true },
                "--frames" => o with { Frames = ParseLong(arg, Value(), 1, long.MaxValue) },
                "--scene" => o with { Scene = (int)ParseLong(arg, Value(), 0, GameContent.LastScene) },
                "--seed" => o with { Seed = (int)ParseLong(arg, Value(), int.MinValue, int.MaxValue) },
                "--data-dir" => o with { DataDir = NonEmpty(arg, Value()) },
                "--input" => o with { InputFile = NonEmpty(arg, Value()) },
                "--screenshot" => o with { Screenshot = NonEmpty(arg, Value()) },
                "--log" => o with { LogFile = NonEmpty(arg, Value()) },
                "--size" => ParseSize(o, Value()),
                _ => throw new CommandLineException(
                    arg.StartsWith('-') ? $"unknown option {arg} (see --help)" : $"unexpected argument '{arg}' (see --help)"),
            };
        }

        // Leaves before the combination checks, so "--headless --help" passes although
        // "--headless" alone does not. Errors from the loop still come first: "--help --frames"
        // throws for the missing value.
        if (o.Help || o.Version) return o;
        if (o.Control && o.InputFile is not null)
            throw new CommandLineException("--control and --input both give commands; use one");
        if (o.Headless && o.Screenshot is not null)
            throw new CommandLineException("--screenshot needs the window: a headless run draws nothing");
        // Without a window to close, a headless run needs a frame limit or a source of commands to
        // end it. Null means the option was not given.
        if (o.Headless && o.Frames is null && o.InputFile is null && !o.Control)
            throw new CommandLineException("--headless needs --frames N, --input FILE or --control");
        if (o.Debug && o.TestKeys)
            throw new CommandLineException("--debug and --test-keys both give key 1 a use (the win hotkey, the loop key); use one");
        return o;
    }

    /// <summary>
    /// Accepts digits with an optional leading sign, whatever the user's culture, and no spaces or
    /// separators. A number too large for a long fails to parse, so it is reported as not whole
    /// rather than as out of range.
    /// </summary>
    private static long ParseLong(string option, string text, long min, long max)
    {
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v))
            throw new CommandLineException($"{option}: '{text}' is not a whole number");
        // Both bounds are inclusive. The casts to int in Parse rely on this check, since their
        // bounds lie within the range of int.
        if (v < min || v > max)
            throw new CommandLineException($"{option}: {v} is out of range ({min}..{max})");
        return v;
    }

    /// <summary>
    /// Refuses blank text and returns anything else unchanged and untrimmed; whether the path
    /// exists is not looked at here.
    /// </summary>
    private static string NonEmpty(string option, string text) =>
        string.IsNullOrWhiteSpace(text) ? throw new CommandLineException($"{option} needs a non-empty value") : text;

    private static LaunchOptions ParseSize(LaunchOptions o, string text)
    {
        var parts = text.Split('x', 'X');
        // The count is tested first so that parts[1] is only read when it exists.
        // NumberStyles.None allows digits alone, so "540x", "-540x960" and "540 x 960" all fail
        // here, while "540X960" passes.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
            throw new CommandLineException($"--size: '{text}' is not WIDTHxHEIGHT, e.g. 540x960");
        if (w < MinSize || h < MinSize || w > MaxSize || h > MaxSize)
            throw new CommandLineException($"--size: {w}x{h} is out of range ({MinSize}..{MaxSize} each way)");
        // SizeGiven records that the user chose the size, which the numbers alone would not show
        // if they equalled a default.
        return o with { Width = w, Height = h, SizeGiven = true };
    }
}
