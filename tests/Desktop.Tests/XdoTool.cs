using System.Diagnostics;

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
        var info = new ProcessStartInfo(_path)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.Environment["DISPLAY"] = _display;
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info) ?? throw new InvalidOperationException("xdotool did not start");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            p.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not end");
        }
        if (p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed ({p.ExitCode}): {stderr.Result}");
        return stdout.Result;
    }

    /// <summary>A click whose press and release follow each other at once, at a point of the window (top-left pixels).</summary>
    public void QuickClick(string window, int x, int y) =>
        Run("mousemove", "--window", window, x.ToString(), y.ToString(), "click", "1");
}
