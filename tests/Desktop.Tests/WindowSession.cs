using System.Text.Json;
using Xunit;

namespace Countertop.Desktop.Tests;

/// <summary>What the window tests that play the game share: a private display with the tool that
/// clicks and types on it, and where the control mode says the shelf items are.</summary>
public static class WindowSession
{
    /// <summary>Lines the game logs as it hands the button's changes to the game.</summary>
    public const string PointerDown = "Pointer down at ";

    public const string PointerUp = "Pointer up at ";

    /// <summary>What the game logs when a tap starts the level.</summary>
    public const string LevelStarted = "detected caster TapToStart";

    /// <summary>A private display (its screen <paramref name="screen"/>) and the tool that types and clicks on it; skips the test when either is missing.</summary>
    public static VirtualDisplay Open(out XdoTool xdo, string screen = "1280x1024")
    {
        var display = VirtualDisplay.TryStart(out var why, screen: screen);
        if (display is null) Assert.Skip(why);
        var tool = XdoTool.Find(display.Name, out why);
        if (tool is null)
        {
            display.Dispose();
            Assert.Skip(why);
        }
        xdo = tool;
        return display;
    }

    /// <summary>A quick click that the game must take: waits until it has been handed over, press and release.</summary>
    public static void Tap(this RunningGame game, XdoTool xdo, string window, int x, int y)
    {
        var ups = game.Count(PointerUp);
        xdo.QuickClick(window, x, y);
        game.WaitForLog(PointerUp, ups + 1);
    }

    /// <summary>A click held until the game has been shown the button down, then let go: a tap
    /// however the button is read. Waits until the game has been shown it up again.</summary>
    public static void HeldTap(this RunningGame game, XdoTool xdo, string window, int x, int y)
    {
        var downs = game.Count(PointerDown);
        xdo.Run("mousemove", "--window", window, x.ToString(), y.ToString(), "mousedown", "1");
        game.WaitForLog(PointerDown, downs + 1);
        xdo.Run("mouseup", "1");
        game.WaitForLog(PointerUp, downs + 1);
    }

    /// <summary>The shelf items of <paramref name="scene"/> in a frame of that size, in its pixels (origin top left), as the control mode lists them.</summary>
    public static List<(int X, int Y)> ItemsOnScreen(int scene, int width, int height, string dataFolder)
    {
        var run = ChildRun.Start(
            ["--headless", "--control", "--scene", scene.ToString(), "--seed", "1", "--size", $"{width}x{height}", "--data-dir", dataFolder],
            stdin: "advance 1\nstate\nquit\n");
        var state = run.Stdout.Split('\n').First(l => l.StartsWith("{\"scene\"", StringComparison.Ordinal));
        using var json = JsonDocument.Parse(state);
        var items = new List<(int, int)>();
        foreach (var slot in json.RootElement.GetProperty("board").GetProperty("slots").EnumerateArray())
        {
            var at = slot.GetProperty("screen");
            items.Add(((int)at[0].GetDouble(), height - (int)at[1].GetDouble()));
        }
        return items;
    }
}
