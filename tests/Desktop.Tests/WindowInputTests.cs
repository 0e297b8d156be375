using System.Text.Json;
using Countertop.Platform.Raylib.Window;
using Xunit;

namespace Countertop.Desktop.Tests;

/// <summary>
/// The game in its window on a private X display, played with real X input (xdotool): presses and
/// releases that arrive back to back, as a touchpad's tap or a fast click gives them, must still be
/// taps. What the game did is read from its log and its saved settings.
/// </summary>
public sealed class WindowInputTests : IDisposable
{
    private const string Started = "detected caster TapToStart";
    private const string LevelWon = "\"status\":\"complete\",\"name\":\"progression01\"";

    // Level 3's shelves as listed by the control mode: two yellow cubes in front and one behind the
    // first of them; one red jelly in front and two behind. The first customer wants the cubes.
    private static readonly int[] CubesFirst = [0, 1, 3];
    private static readonly int[] ThenJellies = [2, 4, 5];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "countertop-input-tests", Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_quick_click_on_tap_to_start_starts_the_level()
    {
        using var x = Session(out var xdo);
        using var game = RunningGame.Start(x.Name, Path.Combine(_folder, "start"), ["--scene", "3", "--seed", "1"]);
        var window = game.WaitForWindow(xdo);

        xdo.QuickClick(window, 270, 480);

        game.WaitFor("level start", g => g.Count(Started) > 0);
        Assert.Equal(1, game.Count(Started));
    }

    [Theory]
    [InlineData("quick", null)]
    [InlineData("held", null)]
    [InlineData("quick", "360x640")]
    public void Clicks_on_three_items_of_a_kind_serve_a_customer_and_two_customers_win_the_level(string click, string? resizedTo)
    {
        using var x = Session(out var xdo);
        WinLevel3(x, xdo, _folder, click, resizedTo, openedAt: null);
    }

    /// <summary>
    /// Level 3 won with real clicks (<paramref name="click"/> "quick" or "held") in a window opened
    /// at <paramref name="openedAt"/> (default 540 × 960), or resized to <paramref name="resizedTo"/>
    /// once it is up; the items are clicked where the game's frame shows them.
    /// </summary>
    internal static void WinLevel3(VirtualDisplay x, XdoTool xdo, string folder, string click, string? resizedTo, string? openedAt)
    {
        var args = new List<string> { "--scene", "3", "--seed", "1" };
        if (openedAt is not null) args.AddRange(["--size", openedAt]);
        using var game = RunningGame.Start(x.Name, Path.Combine(folder, "play"), args);
        var window = game.WaitForWindow(xdo);
        var (width, height) = openedAt is null ? (540, 960) : Size(openedAt);
        if (resizedTo is not null)
        {
            (width, height) = Size(resizedTo);
            xdo.Run("windowsize", "--sync", window, width.ToString(), height.ToString());
        }
        // The game tells the window's size once it has drawn at it for a few frames.
        game.WaitFor("the window's size", g => g.Log.Contains($"The window is {width}x{height};", StringComparison.Ordinal));
        var frame = FrameBox.Fit(width, height);
        var items = ItemsOnScreen(folder, 3, frame.Width, frame.Height).Select(i => (X: frame.X + i.X, Y: frame.Y + i.Y)).ToList();
        void Click(int px, int py)
        {
            if (click == "quick") xdo.QuickClick(window, px, py);
            else xdo.Run("mousemove", "--window", window, px.ToString(), py.ToString(), "mousedown", "1", "sleep", "1", "mouseup", "1");
        }

        Click(width / 2, height / 2);
        game.WaitFor("level start", g => g.Count(Started) > 0);
        // The shopkeeper has two hands and a match keeps the board busy until it is served (about
        // two seconds): a player waits for a free hand, and so does this one. The pauses pace the
        // player; what the game did is read from its log.
        foreach (var group in new[] { CubesFirst, ThenJellies })
        {
            foreach (var i in group)
            {
                Click(items[i].X, items[i].Y);
                Thread.Sleep(1200);
            }
            Thread.Sleep(3000);
        }

        game.WaitFor("won level", g => g.Log.Contains(LevelWon, StringComparison.Ordinal));
        Assert.Equal(1, game.Count(Started));
    }

    [Fact]
    public void A_window_made_smaller_while_it_runs_shows_the_whole_scene_at_its_new_size()
    {
        using var x = Session(out var xdo);
        var shot = Path.Combine(_folder, "resized.png");
        using var game = RunningGame.Start(x.Name, Path.Combine(_folder, "resize"), ["--scene", "15", "--seed", "1", "--screenshot", shot], frames: 600);
        var window = game.WaitForWindow(xdo);
        xdo.Run("windowsize", "--sync", window, "360", "640");

        game.WaitFor("the last frame saved", g => g.Log.Contains("Saved the last frame", StringComparison.Ordinal), seconds: 120);
        var png = PngImage.Decode(File.ReadAllBytes(shot));
        Assert.Equal((360, 640), (png.Width, png.Height));
        Assert.True(png.DistinctColors() > 64, $"the picture holds only {png.DistinctColors()} colours");

        // What a window opened at that size shows: the same shop, the same layout (the customers'
        // idle motion runs on real time, so the two differ a little).
        var fresh = Path.Combine(_folder, "fresh.png");
        var run = ChildRun.Start(["--scene", "15", "--seed", "1", "--size", "360x640", "--frames", "600", "--screenshot", fresh, "--data-dir", Path.Combine(_folder, "fresh-data")],
            new Dictionary<string, string> { ["DISPLAY"] = x.Name });
        Assert.True(run.ExitCode == 0 && File.Exists(fresh), $"exit code {run.ExitCode}; the game said: {run.Stderr}");
        var expected = PngImage.Decode(File.ReadAllBytes(fresh));
        long difference = 0;
        for (var i = 0; i < png.Rgba.Length; i++)
            if (i % 4 != 3) difference += Math.Abs(png.Rgba[i] - expected.Rgba[i]);
        var mean = difference / (png.Rgba.Length * 0.75);
        Assert.True(mean < 6, $"the resized window's picture differs from a window opened at its size by {mean:0.0} a channel");
    }

    [Fact]
    public void A_quick_key_1_in_the_endless_level_replays_it()
    {
        using var x = Session(out var xdo);
        using var game = RunningGame.Start(x.Name, Path.Combine(_folder, "endless"), ["--scene", "16", "--seed", "1"]);
        game.WaitForWindow(xdo);
        Assert.DoesNotContain("\"Loops\"", game.Settings, StringComparison.Ordinal);

        // Sent to the window that has the keyboard, press and release back to back.
        xdo.Run("key", "1");

        // The replay saves the endless level's counters.
        game.WaitFor("saved replay", g => g.Settings.Contains("\"Loops\"", StringComparison.Ordinal));
    }

    /// <summary>A private display (its screen <paramref name="screen"/>) and the tool that types and clicks on it; skips the test when either is missing.</summary>
    internal static VirtualDisplay Session(out XdoTool xdo, string screen = "1280x1024")
    {
        var display = VirtualDisplay.TryStart(out var why, screen);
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

    private static (int Width, int Height) Size(string text)
    {
        var size = text.Split('x');
        return (int.Parse(size[0]), int.Parse(size[1]));
    }

    /// <summary>The shelf items of <paramref name="scene"/> at a frame size, in window pixels (origin top left), as the control mode lists them.</summary>
    private static List<(int X, int Y)> ItemsOnScreen(string folder, int scene, int width, int height)
    {
        var run = ChildRun.Start(
            ["--headless", "--control", "--scene", scene.ToString(), "--seed", "1", "--size", $"{width}x{height}", "--data-dir", Path.Combine(folder, "layout")],
            stdin: "advance 1\nstate\nquit\n");
        var state = run.Stdout.Split('\n').First(l => l.StartsWith("{\"scene\"", StringComparison.Ordinal));
        using var json = JsonDocument.Parse(state);
        var items = new List<(int, int)>();
        foreach (var slot in json.RootElement.GetProperty("board").GetProperty("slots").EnumerateArray())
        {
            var at = slot.GetProperty("screen");
            items.Add(((int)at[0].GetDouble(), height - (int)at[1].GetDouble()));
        }
        Assert.Equal(6, items.Count);
        return items;
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
