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
