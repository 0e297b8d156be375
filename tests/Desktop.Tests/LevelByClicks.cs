using System.Diagnostics;
using Countertop.Platform.Raylib.Window;
using Xunit;

namespace Countertop.Desktop.Tests;

/// <summary>
/// Level 3 played to a win in the window with real X clicks. Each way of clicking is a class of
/// its own, so that the three plays, which take the game's own time, run side by side.
/// </summary>
public abstract class LevelByClicks : IDisposable
{
    private const string LevelWon = "\"status\":\"complete\",\"name\":\"progression01\"";

    // Level 3's shelves as listed by the control mode: two yellow cubes in front and one behind the
    // first of them; one red jelly in front and two behind. The first customer wants the cubes.
    private static readonly int[] CubesThenJellies = [0, 1, 3, 2, 4, 5];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "countertop-play-tests", Guid.NewGuid().ToString("N"));

    /// <summary>Each click is held until the game has been shown the button down (else it is let go at once).</summary>
    protected abstract bool Held { get; }

    /// <summary>The window is made this size before the play (else it keeps its own).</summary>
    protected abstract (int Width, int Height)? ResizedTo { get; }

    /// <summary>The window opens at this size (else at the game's own, 540 × 960).</summary>
    protected virtual (int Width, int Height)? OpenedAt => null;

    [Fact]
    public void Clicks_on_three_items_of_a_kind_serve_a_customer_and_two_customers_win_the_level()
    {
        using var x = WindowSession.Open(out var xdo);
        var args = new List<string> { "--scene", "3", "--seed", "1" };
        if (OpenedAt is var (openedWidth, openedHeight)) args.AddRange(["--size", $"{openedWidth}x{openedHeight}"]);
        using var game = RunningGame.Start(x.Name, Path.Combine(_folder, "play"), args);
        var window = game.WaitForWindow(xdo);
        var (width, height) = ResizedTo ?? OpenedAt ?? (540, 960);
        if (ResizedTo is not null) xdo.Run("windowsize", "--sync", window, width.ToString(), height.ToString());
        // The game tells the window's size once it has drawn at it for a few frames; the items are
        // clicked where its frame, in the middle of the window, shows them.
        game.WaitFor("the window's size", g => g.Log.Contains($"The window is {width}x{height};", StringComparison.Ordinal));
        var frame = FrameBox.Fit(width, height);
        var items = WindowSession.ItemsOnScreen(3, frame.Width, frame.Height, Path.Combine(_folder, "layout"))
            .Select(i => (X: frame.X + i.X, Y: frame.Y + i.Y)).ToList();
        Assert.Equal(6, items.Count);
        void Click(int px, int py)
        {
            if (Held) game.HeldTap(xdo, window, px, py);
            else game.Tap(xdo, window, px, py);
        }

        Click(width / 2, height / 2);
        game.WaitForLog(WindowSession.LevelStarted);
        // The shopkeeper has two hands and a match keeps the board busy until it is served: a tap
        // then does nothing, and a player taps again. So does this one, going over the items cubes
        // first, each click handed to the game before the next, until the level is won.
        var clock = Stopwatch.StartNew();
        while (!game.Log.Contains(LevelWon, StringComparison.Ordinal))
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "the level was not won within 30 s of clicks; the log: " + game.Log);
            foreach (var i in CubesThenJellies) Click(items[i].X, items[i].Y);
        }
        Assert.Equal(1, game.Count(WindowSession.LevelStarted));
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
