using System.Globalization;
using System.Text.RegularExpressions;
using Xunit;

namespace Countertop.Desktop.Tests;

/// <summary>
/// The portrait game in windows of other shapes, on a private X display: drawn whole in a frame of
/// its own proportions in the middle of the window, the rest a quiet backdrop; the size it opens at
/// on a small screen; and a real window manager maximising it, restoring it and making it full screen.
/// </summary>
public sealed partial class WindowShapeTests : IDisposable
{

    // Where the level's interface lies in a 540 × 960 frame (rows from the top), the colour most of
    // it has there, and what share of the box has that colour at the least (about two thirds of
    // what a 540 × 960 window shows).
    private static readonly (string Name, Box At, (int R, int G, int B) Colour, int Tolerance, double Share)[] Interface =
    [
        ("the retry button (top right)", new Box(462, 47, 518, 103), (255, 181, 69), 40, 0.4),
        ("the coin panel (top left)", new Box(22, 52, 152, 98), (84, 81, 104), 25, 0.5),
        ("the title", new Box(192, 58, 348, 92), (255, 255, 255), 30, 0.1),
        ("\"TAP TO START\", left half", new Box(138, 742, 270, 778), (255, 255, 255), 30, 0.1),
        ("\"TAP TO START\", right half", new Box(270, 742, 402, 778), (255, 255, 255), 30, 0.1),
        ("the hint panel", new Box(48, 828, 492, 892), (102, 95, 113), 25, 0.35),
    ];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "countertop-shape-tests", Guid.NewGuid().ToString("N"));

    [Theory]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(800, 600, 231, 0, 338, 600)]
    [InlineData(400, 400, 87, 0, 225, 400)]
    public void In_a_landscape_or_square_window_the_whole_game_lies_in_a_portrait_frame_on_a_quiet_backdrop(int width, int height, int x, int y, int frameWidth, int frameHeight)
    {
        using var display = VirtualDisplay.TryStart(out var why, screen: "1920x1200");
        if (display is null) Assert.Skip(why);
        var shot = Path.Combine(_folder, "shape.png");
        var run = ChildRun.Start(["--scene", "15", "--seed", "1", "--size", $"{width}x{height}", "--frames", "120", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data")],
            new Dictionary<string, string> { ["DISPLAY"] = display.Name });
        Assert.True(run.ExitCode == 0 && File.Exists(shot), $"exit code {run.ExitCode}; the game said: {run.Stderr}");

        // The picture is the window as the player sees it.
        var png = PngImage.Decode(File.ReadAllBytes(shot));
        Assert.Equal((width, height), (png.Width, png.Height));
        var frame = new Box(x, y, x + frameWidth, y + frameHeight);
        AssertBackdropAround(png, frame);
        AssertInterfaceWithin(png, frame);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_window_opened_without_a_size_on_a_1366_by_768_screen_is_portrait_and_fits_it(bool windowManager)
    {
        using var display = WindowSession.Open(out var xdo, "1366x768");
        using var manager = windowManager ? Manager(display) : null;
        using var game = RunningGame.Start(display.Name, Path.Combine(_folder, "open"), ["--scene", "3", "--seed", "1"]);
        var window = game.WaitForWindow(xdo);
        game.WaitFor("the window's size", g => Told(g).Count > 0);

        var told = Told(game)[0];
        Assert.True(told.Window == told.Frame.Size, $"a window opened for the game is all frame: {told}");
        var geometry = xdo.Geometry(window);
        Assert.Equal(told.Window, (geometry.Width, geometry.Height));
        Assert.True(geometry.Height > geometry.Width && Math.Abs((double)geometry.Width / geometry.Height - 9.0 / 16) < 0.01, $"not of the game's portrait shape: {geometry}");
        Assert.True(geometry.X >= 0 && geometry.Y >= 0 && geometry.X + geometry.Width <= 1366 && geometry.Y + geometry.Height <= 768,
            $"the window {geometry} is not wholly on the 1366 x 768 screen");
    }

    [Fact]
    public void Maximised_restored_and_full_screen_the_window_shows_the_game_and_plays_at_once()
    {
        using var display = WindowSession.Open(out var xdo, "1920x1080");
        using var manager = Manager(display);
        var shot = Path.Combine(_folder, "full.png");
        using var game = RunningGame.Start(display.Name, Path.Combine(_folder, "resize"), ["--scene", "3", "--seed", "1", "--screenshot", shot]);
        var window = game.WaitForWindow(xdo);
        game.WaitFor("the window's size", g => Told(g).Count > 0);
        Assert.Equal((540, 960), Told(game)[0].Window);

        const string both = "maximized_vert,maximized_horz";
        manager.SetState(window, add: true, both);
        game.WaitFor("the maximised window", g => Told(g) is [_, .., { Window.Width: 1920 }]);
        var maximised = Told(game)[^1];
        // Below the window manager's title bar the window is all the screen's height; the frame takes it all.
        Assert.True(maximised.Window.Height is > 960 and <= 1080 && maximised.Frame.Size.Height == maximised.Window.Height, maximised.ToString());
        manager.SetState(window, add: false, both);
        game.WaitFor("the restored window", g => Told(g) is [_, _, .., { Window: (540, 960) }]);
        manager.SetState(window, add: true, "fullscreen");
        game.WaitFor("the full-screen window", g => Told(g) is [_, _, _, .., { Window: (1920, 1080) }]);
        Assert.Equal(new Box(656, 0, 1264, 1080), Told(game)[^1].Frame);

        // A click in the middle of the screen lands on the frame's middle: it starts the level.
        xdo.QuickClick(window, 960, 540);
        game.WaitFor("level start", g => g.Count(WindowSession.LevelStarted) > 0);
        manager.Close(window);
        game.WaitFor("the last frame saved", g => g.Log.Contains("Saved the last frame", StringComparison.Ordinal));

        Assert.Equal(1, game.Count(WindowSession.LevelStarted));
        var png = PngImage.Decode(File.ReadAllBytes(shot));
        Assert.Equal((1920, 1080), (png.Width, png.Height));
        AssertBackdropAround(png, new Box(656, 0, 1264, 1080));
        AssertInterfaceWithin(png, new Box(656, 0, 1264, 1080), Interface[..3]);
    }

    private static WindowManager Manager(VirtualDisplay display)
    {
        var manager = WindowManager.TryStart(display.Name, out var why);
        if (manager is null) Assert.Skip(why);
        return manager;
    }

    /// <summary>What the game told of its window, in order: the window's size and where its frame lies (rows from the top).</summary>
    private static List<((int Width, int Height) Window, Box Frame)> Told(RunningGame game) =>
        TellsSize().Matches(game.Log).Select(m =>
        {
            int N(int i) => int.Parse(m.Groups[i].Value, CultureInfo.InvariantCulture);
            return ((N(1), N(2)), new Box(N(5), N(6), N(5) + N(3), N(6) + N(4)));
        }).ToList();

    [GeneratedRegex(@"The window is (\d+)x(\d+); the game is drawn at (\d+)x(\d+) at \((\d+), (\d+)\)")]
    private static partial Regex TellsSize();

    /// <summary>
    /// Outside the frame the window is the backdrop: dark but not black (a window nothing was drawn
    /// in is black here), one colour along each row except in the frame's soft shadow next to it,
    /// and shading from its top to its bottom.
    /// </summary>
    private static void AssertBackdropAround(PngImage png, Box frame)
    {
        const int shadow = 24;
        var rows = new List<uint>();
        for (var y = 0; y < png.Height; y++)
        {
            uint? row = null;
            for (var x = 0; x < png.Width; x++)
            {
                if (frame.Holds(x, y)) continue;
                var p = png.Pixel(x, y);
                Assert.True(Luma(p) is > 25 and < 110, $"the pixel {p:X8} outside the frame at ({x}, {y}) is not the dark backdrop");
                var nearFrame = x >= frame.Left - shadow && x < frame.Right + shadow && y >= frame.Top - shadow && y < frame.Bottom + shadow;
                if (nearFrame) continue;
                row ??= p;
                Assert.True(Near(p, row.Value, 2), $"the backdrop at ({x}, {y}) is {p:X8}, elsewhere in its row {row:X8}");
            }
            if (row is { } colour) rows.Add(colour);
        }
        Assert.True(rows.Count > 1 && !Near(rows[0], rows[^1], 8), $"the backdrop does not shade from top ({rows.FirstOrDefault():X8}) to bottom ({rows.LastOrDefault():X8})");
    }

    /// <summary>Each piece of the level's interface is where the game's layout puts it in the frame, scaled to the frame's size.</summary>
    private static void AssertInterfaceWithin(PngImage png, Box frame, IEnumerable<(string Name, Box At, (int R, int G, int B) Colour, int Tolerance, double Share)>? pieces = null)
    {
        var scale = (frame.Right - frame.Left) / 540.0;
        foreach (var (name, at, colour, tolerance, share) in pieces ?? Interface)
        {
            var box = new Box(frame.Left + (int)(at.Left * scale), frame.Top + (int)(at.Top * scale), frame.Left + (int)(at.Right * scale), frame.Top + (int)(at.Bottom * scale));
            var matching = 0;
            for (var y = box.Top; y < box.Bottom; y++)
                for (var x = box.Left; x < box.Right; x++)
                {
                    var p = png.Pixel(x, y);
                    if (Math.Abs((int)(p >> 24) - colour.R) <= tolerance && Math.Abs((int)((p >> 16) & 0xFF) - colour.G) <= tolerance
                        && Math.Abs((int)((p >> 8) & 0xFF) - colour.B) <= tolerance)
                        matching++;
                }
            var seen = (double)matching / ((box.Right - box.Left) * (box.Bottom - box.Top));
            Assert.True(seen >= share, $"{name}: {seen:P0} of its box {box} has its colour, expected at least {share:P0}");
        }
    }

    private static double Luma(uint p) => 0.299 * (p >> 24) + 0.587 * ((p >> 16) & 0xFF) + 0.114 * ((p >> 8) & 0xFF);

    private static bool Near(uint a, uint b, int tolerance) =>
        Math.Abs((int)(a >> 24) - (int)(b >> 24)) <= tolerance && Math.Abs((int)((a >> 16) & 0xFF) - (int)((b >> 16) & 0xFF)) <= tolerance
        && Math.Abs((int)((a >> 8) & 0xFF) - (int)((b >> 8) & 0xFF)) <= tolerance;

    /// <summary>A box of window pixels, rows from the top, right and bottom edges not in it.</summary>
    private readonly record struct Box(int Left, int Top, int Right, int Bottom)
    {
        public (int Width, int Height) Size => (Right - Left, Bottom - Top);

        public bool Holds(int x, int y) => x >= Left && x < Right && y >= Top && y < Bottom;
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
