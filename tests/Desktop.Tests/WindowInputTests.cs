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
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "countertop-input-tests", Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_quick_click_on_tap_to_start_starts_the_level()
    {
        using var x = WindowSession.Open(out var xdo);
        using var game = RunningGame.Start(x.Name, Path.Combine(_folder, "start"), ["--scene", "3", "--seed", "1"]);
        var window = game.WaitForWindow(xdo);

        xdo.QuickClick(window, 270, 480);

        game.WaitForLog(Started);
        game.WaitForLog(WindowSession.PointerUp);
        Assert.Equal(1, game.Count(Started));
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
        Assert.Equal(1, game.Count(Started));
    }

    [Theory]
    [InlineData("another window covers the game where it is pressed")]
    [InlineData("another window has the keyboard")]
    public void A_press_meant_for_another_window_is_not_a_tap(string when)
    {
        using var x = WindowSession.Open(out var xdo);
        using var game = RunningGame.Start(x.Name, Path.Combine(_folder, "other"), ["--scene", "3", "--seed", "1"]);
        var window = game.WaitForWindow(xdo);
        var at = Geometry(xdo, window);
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

    /// <summary>Where the window's top left corner is on the screen.</summary>
    private static (int X, int Y) Geometry(XdoTool xdo, string window)
    {
        var shell = xdo.Run("getwindowgeometry", "--shell", window).Split('\n', StringSplitOptions.TrimEntries);
        int Value(string key) => int.Parse(shell.First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..]);
        return (Value("X"), Value("Y"));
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
