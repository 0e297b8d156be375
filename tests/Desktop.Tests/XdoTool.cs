using System.Globalization;

namespace Countertop.Desktop.Tests;

/// <summary>Real X input for window tests: xdotool sends it through the X server's test extension,
/// so it reaches the game the way a mouse or keyboard would.</summary>
public sealed class XdoTool
{
    private readonly string _path;
    private readonly string _display;

    private XdoTool(string path, string display)
    {
        _path = path;
        _display = display;
    }

    /// <summary>The tool for <paramref name="display"/>, or null with the reason when it is not installed.</summary>
    public static XdoTool? Find(string display, out string reason)
    {
        var path = VirtualDisplay.FindOnPath("xdotool");
        reason = path is null ? "xdotool is not installed (.ci/run installs it)" : "";
        return path is null ? null : new XdoTool(path, display);
    }

    /// <summary>Runs one xdotool command line and returns what it printed; fails when it fails.</summary>
    public string Run(params string[] args)
    {
        using var xdo = ChildProcess.Start(_path, args, new Dictionary<string, string> { ["DISPLAY"] = _display });
        if (!xdo.WaitForExit(TimeSpan.FromSeconds(10))) throw new TimeoutException($"xdotool {string.Join(' ', args)} did not end");
        if (xdo.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed ({xdo.ExitCode}): {xdo.Stderr}");
        return xdo.Stdout;
    }

    /// <summary>A click whose press and release follow each other at once, at a point of the window (top-left pixels).</summary>
    public void QuickClick(string window, int x, int y, int button = 1) =>
        Run("mousemove", "--window", window, Text(x), Text(y), "click", Text(button));

    /// <summary>Where the window is on the screen (its top left corner) and its size.</summary>
    public (int X, int Y, int Width, int Height) Geometry(string window)
    {
        var values = Run("getwindowgeometry", "--shell", window).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => int.Parse(p[1], CultureInfo.InvariantCulture));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
