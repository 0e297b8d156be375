using Xunit;

namespace Countertop.Desktop.Tests;

/// <summary>Where the window cannot open, the game says in one line what is missing and how to run
/// without a window, and ends with the failure code: it never gets as far as the window library,
/// nor starts the game.</summary>
public sealed class WindowOpeningTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "countertop-opening-tests", Guid.NewGuid().ToString("N"));

    [Theory]
    [InlineData("no display", "DISPLAY is not set")]
    [InlineData("Wayland without X", "it needs an X display (XWayland)")]
    [InlineData("a display that is not there", "cannot be reached")]
    [InlineData("OpenGL older than 3.3", "it needs OpenGL 3.3 and the driver offers OpenGL 2.1")]
    public void A_window_that_cannot_open_is_one_line_and_the_failure_code(string system, string missing)
    {
        var why = "";
        using var display = system == "OpenGL older than 3.3" ? VirtualDisplay.TryStart(out why) : null;
        var environment = new Dictionary<string, string> { ["DISPLAY"] = "", ["WAYLAND_DISPLAY"] = "" };
        switch (system)
        {
            case "Wayland without X":
                environment["WAYLAND_DISPLAY"] = "wayland-0";
                break;
            case "a display that is not there":
                environment["DISPLAY"] = ":" + UnusedDisplayNumber();
                break;
            case "OpenGL older than 3.3":
                if (display is null) Assert.Skip(why);
                environment["DISPLAY"] = display.Name;
                environment["MESA_GL_VERSION_OVERRIDE"] = "2.1";
                break;
        }

        var run = ChildRun.Start(["--frames", "10", "--data-dir", Path.Combine(_folder, "data")], environment);

        Assert.True(run.ExitCode == DesktopApp.ExitFailure, $"exit code {run.ExitCode}; it printed: {run.Stdout}{run.Stderr}");
        var lines = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var line = Assert.Single(lines);
        Assert.Contains(missing, line, StringComparison.Ordinal);
        Assert.Contains("use --headless to run without a window", line, StringComparison.Ordinal);
        // The window library writes its own warnings to standard output as it starts: it never did.
        Assert.Equal("", run.Stdout);
        // Nor did the game start: it would have recorded its first SDK calls.
        Assert.False(File.Exists(Path.Combine(_folder, "data", "analytics.jsonl")), "the game started: " + run.Stderr);
    }

    /// <summary>A display number with no server behind it, high above the ones the tests take.</summary>
    private static int UnusedDisplayNumber()
    {
        for (var n = 999; n > 900; n--)
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock")) return n;
        Assert.Skip("every display number from 901 to 999 is in use");
        return 0;
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
