using System.Diagnostics;

namespace Countertop.Desktop.Tests;

/// <summary>
/// A real window manager (Openbox) on a test display, for what only a window manager does:
/// decorations, a work area, maximising and full screen, asked of it through wmctrl as a desktop's
/// buttons and keys would. Stopped when disposed.
/// </summary>
public sealed class WindowManager : IDisposable
{
    private readonly ChildProcess _process;
    private readonly string _wmctrl;
    private readonly Dictionary<string, string> _display;

    private WindowManager(ChildProcess process, string wmctrl, Dictionary<string, string> display)
    {
        _process = process;
        _wmctrl = wmctrl;
        _display = display;
    }

    /// <summary>Starts the window manager on <paramref name="display"/> and waits until it manages the screen; null with the reason when it is not installed.</summary>
    public static WindowManager? TryStart(string display, out string reason)
    {
        var openbox = VirtualDisplay.FindOnPath("openbox");
        var wmctrl = VirtualDisplay.FindOnPath("wmctrl");
        if (openbox is null || wmctrl is null)
        {
            reason = $"{(openbox is null ? "openbox" : "wmctrl")} is not installed (.ci/run installs it)";
            return null;
        }
        var environment = new Dictionary<string, string> { ["DISPLAY"] = display };
        var manager = new WindowManager(ChildProcess.Start(openbox, [], environment), wmctrl, environment);
        // It manages the screen once it answers as the screen's window manager.
        var clock = Stopwatch.StartNew();
        while (!manager.TryRun(["-m"], out _))
        {
            if (manager._process.HasExited || clock.Elapsed > TimeSpan.FromSeconds(15))
            {
                manager.Dispose();
                // Installed but not working: a failure, or the tests that need it would pass unseen.
                throw new InvalidOperationException($"openbox did not take the screen of {display} within 15 s");
            }
            Thread.Sleep(50);
        }
        reason = "";
        return manager;
    }

    /// <summary>Asks for the window's maximised or full-screen state to be added or removed, as its title bar's buttons would.</summary>
    public void SetState(string window, bool add, string properties) =>
        Run("-i", "-r", window, "-b", $"{(add ? "add" : "remove")},{properties}");

    /// <summary>Asks the window to close, as its close button would.</summary>
    public void Close(string window) => Run("-i", "-c", window);

    private void Run(params string[] args)
    {
        if (!TryRun(args, out var said)) throw new InvalidOperationException($"wmctrl {string.Join(' ', args)} failed: {said}");
    }

    private bool TryRun(string[] args, out string said)
    {
        using var wmctrl = ChildProcess.Start(_wmctrl, args, _display);
        if (!wmctrl.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            said = "it did not end";
            return false;
        }
        said = wmctrl.Stdout + wmctrl.Stderr;
        return wmctrl.ExitCode == 0;
    }

    public void Dispose() => _process.Dispose();
}
