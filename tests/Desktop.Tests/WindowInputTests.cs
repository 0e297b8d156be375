using Xunit;

namespace Countertop.Desktop.Tests;

/// <summary>
/// The game in its window on a private X display, played with real X input (xdotool): presses and
/// releases that arrive back to back, as a touchpad's tap or a fast click gives them, must still be
/// taps. What the game did is read from its log and its saved settings.
/// </summary>
public sealed class WindowInputTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "countertop-input-tests", Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_quick_click_on_tap_to_start_starts_the_level()
    {
        using var x = WindowSession.Open(out var xdo);
        using var game = RunningGame.Start(x.Name, Path.Combine(_folder, "start"), ["--scene", "3", "--seed", "1"]);
        var window = game.WaitForWindow(xdo);

        xdo.QuickClick(window, 270, 480);

        game.WaitForLog(WindowSession.LevelStarted);
        game.WaitForLog(WindowSession.PointerUp);
        Assert.Equal(1, game.Count(WindowSession.LevelStarted));
        Assert.Equal(1, game.Count(WindowSession.PointerDown));
    }

    [Fact]
    public void Only_the_primary_button_is_a_tap()
    {
        using var x = WindowSession.Open(out var xdo);
        using var game = RunningGame.Start(x.Name, Path.Combine(_folder, "buttons"), ["--scene", "3", "--seed", "1"]);
        var window = game.WaitForWindow(xdo);

        // The middle and right buttons, and the wheel turned either way, then the primary button.
        foreach (var button in new[] { 2, 3, 4, 5 }) xdo.QuickClick(window, 270, 480, button);
        game.Tap(xdo, window, 270, 480);

        Assert.Equal(1, game.Count(WindowSession.PointerDown));
        Assert.Equal(1, game.Count(WindowSession.LevelStarted));
    }

    [Theory]
    [InlineData("another window covers the game where it is pressed")]
    [InlineData("another window has the keyboard")]
    public void A_press_meant_for_another_window_is_not_a_tap(string when)
    {
        using var x = WindowSession.Open(out var xdo);
        using var game = RunningGame.Start(x.Name, Path.Combine(_folder, "other"), ["--scene", "3", "--seed", "1"]);
        var window = game.WaitForWindow(xdo);
        var at = xdo.Geometry(window);
        var covering = when.StartsWith("another window covers", StringComparison.Ordinal);
        // Over the top half of the game's window, or in a corner of the screen away from it.
        using var other = covering ? OtherWindow.Open(x.Name, at.X, at.Y, 540, 480) : OtherWindow.Open(x.Name, 0, 0, 64, 64);
        if (!covering) xdo.Run("windowfocus", "--sync", other.Id);

        xdo.QuickClick(window, 270, 240);
        // Then a press that is the game's: uncovered, or with the keyboard given back to the game.
        if (!covering) xdo.Run("windowfocus", "--sync", window);
        game.Tap(xdo, window, 270, 720);

        Assert.Equal(1, game.Count(WindowSession.PointerDown));
        Assert.Contains(WindowSession.PointerDown + "270,720", game.Log, StringComparison.Ordinal);
    }

    [Fact]
    public void A_pointer_listener_that_fails_is_told_once_and_the_button_is_read_once_a_frame_instead()
    {
#if !DEBUG
        Assert.Skip("only a Debug build of the game can be told to fail its pointer listener");
#endif
        using var x = WindowSession.Open(out var xdo);
        using var game = RunningGame.Start(x.Name, Path.Combine(_folder, "fault"), ["--scene", "3", "--seed", "1"],
            environment: new Dictionary<string, string> { ["COUNTERTOP_FAULT"] = "pointer-listener" });
        var window = game.WaitForWindow(xdo);
        const string failed = "the X pointer listener failed";

        // The listener's thread fails on the first press it hears.
        xdo.QuickClick(window, 270, 480);
        game.WaitForLog(failed);
        // Read once a frame, a click held over a frame is still a tap; the failure is not told again.
        game.HeldTap(xdo, window, 270, 480);
        game.WaitForLog(WindowSession.LevelStarted);
        game.HeldTap(xdo, window, 270, 720);

        Assert.False(game.HasExited, "the game ended: " + game.Log);
        Assert.Equal(1, game.Count(failed));
        Assert.Equal(1, game.Count(WindowSession.LevelStarted));
    }

    [Fact]
    public void The_pointer_listener_stops_before_the_window_closes()
    {
        using var x = VirtualDisplay.TryStart(out var why, audit: true);
        if (x is null) Assert.Skip(why);
        using var game = RunningGame.Start(x.Name, Path.Combine(_folder, "close"), ["--scene", "3"], frames: 3);
        game.WaitFor("the end of the run", g => g.HasExited);
        Assert.True(game.ExitCode == 0 && game.Log.Contains("Clicks are heard from the X server", StringComparison.Ordinal), $"exit code {game.ExitCode}; the log: {game.Log}");

        // The server's word as each of the game's connections comes and goes: the window check's,
        // the window's, then, once the window is up, the listener's, made last.
        var open = new List<string>();
        var order = new List<string>();
        string? listener = null;
        var window = new List<string>();
        foreach (var line in x.Said)
        {
            var client = System.Text.RegularExpressions.Regex.Match(line, @"client (\d+) (connected|disconnected)");
            if (!client.Success) continue;
            var id = client.Groups[1].Value;
            if (client.Groups[2].Value == "connected")
            {
                window = open.ToList();
                listener = id;
                open.Add(id);
            }
            else
            {
                open.Remove(id);
                order.Add(id);
            }
        }
        var seen = string.Join("\n", x.Said);
        Assert.True(listener is not null && window.Count == 1, "connections: " + seen);
        Assert.True(order.LastIndexOf(listener!) < order.LastIndexOf(window[0]), "the window's connection closed before the listener's: " + seen);
    }

    [Fact]
    public void A_quick_key_1_in_the_endless_level_replays_it()
    {
        using var x = WindowSession.Open(out var xdo);
        using var game = RunningGame.Start(x.Name, Path.Combine(_folder, "endless"), ["--scene", "16", "--seed", "1"]);
        game.WaitForWindow(xdo);
        Assert.DoesNotContain("\"Loops\"", game.Settings, StringComparison.Ordinal);

        // Sent to the window that has the keyboard, press and release back to back.
        xdo.Run("key", "1");

        // The replay saves the endless level's counters.
        game.WaitFor("saved replay", g => g.Settings.Contains("\"Loops\"", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
