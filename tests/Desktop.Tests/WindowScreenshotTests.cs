using Xunit;

namespace Countertop.Desktop.Tests;

/// <summary>The game in a real window on a private X display, checked through its own screenshots.</summary>
public sealed class WindowScreenshotTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "countertop-window-tests", Guid.NewGuid().ToString("N"));

    public WindowScreenshotTests() => Directory.CreateDirectory(_folder);

    [Theory]
    [InlineData(null, 540, 960)]
    [InlineData("360x640", 360, 640)]
    public void A_window_run_saves_a_picture_of_its_last_frame(string? size, int width, int height)
    {
        using var display = VirtualDisplay.TryStart(out var why);
        if (display is null) Assert.Skip(why);

        var shot = Path.Combine(_folder, "frames", "last.png");
        var args = new List<string> { "--frames", "30", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data"), "--seed", "3" };
        if (size is not null) args.AddRange(["--size", size]);
        var run = ChildRun.Start(args, new Dictionary<string, string> { ["DISPLAY"] = display.Name });

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; the game said: {run.Stderr}");
        Assert.True(File.Exists(shot), "no screenshot was written: " + run.Stderr);
        var png = PngImage.Decode(File.ReadAllBytes(shot));
        Assert.Equal((width, height), (png.Width, png.Height));
        // A drawn scene has shading, text and edges; a window that shows nothing is one flat colour.
        Assert.True(png.DistinctColors() > 64, $"the picture holds only {png.DistinctColors()} colours");
    }

    [Fact]
    public void A_debug_run_shows_the_panel_the_log_and_the_hand_where_a_normal_run_shows_the_shop()
    {
        using var display = VirtualDisplay.TryStart(out var why);
        if (display is null) Assert.Skip(why);

        // The same taps in both runs: the pointer is held on the back wall at (300, 700), then key 1.
        var input = Path.Combine(_folder, "debug-input.txt");
        File.WriteAllText(input, "frames 30\npress 300 700\nkey 1\nframes 14\n");
        PngImage Shot(bool debug)
        {
            var shot = Path.Combine(_folder, debug ? "debug.png" : "normal.png");
            var args = new List<string> { "--scene", "3", "--seed", "3", "--input", input, "--frames", "46", "--screenshot", shot,
                "--data-dir", Path.Combine(_folder, debug ? "debug-data" : "normal-data") };
            if (debug) args.Add("--debug");
            var run = ChildRun.Start(args, new Dictionary<string, string> { ["DISPLAY"] = display.Name });
            Assert.True(run.ExitCode == 0 && File.Exists(shot), $"exit code {run.ExitCode}; the game said: {run.Stderr}");
            return PngImage.Decode(File.ReadAllBytes(shot));
        }
        var normal = Shot(debug: false);
        var debug = Shot(debug: true);

        // Pixels of a 540 × 960 window, rows from the top. The panel's buttons are orange, at the bottom left.
        static bool Orange(uint p) => Near(p, 0xFF, 0xB5, 0x45, 40);
        var buttons = new Box(105, 907, 235, 945);
        Assert.True(Count(debug, buttons, Orange) > 1000, $"{Count(debug, buttons, Orange)} orange pixels where the panel's buttons are");
        Assert.True(Count(normal, buttons, Orange) < 50, $"{Count(normal, buttons, Orange)} orange pixels there without --debug");
        // Left of the buttons the panel shows the scene number in white on its dark ground.
        static bool White(uint p) => Near(p, 0xFF, 0xFF, 0xFF, 30);
        var number = new Box(20, 915, 100, 938);
        Assert.True(Count(debug, number, White) > 100, $"{Count(debug, number, White)} white pixels of the scene number");
        Assert.True(Brightness(debug, number) < Brightness(normal, number) - 40, $"the panel {Brightness(debug, number)}, the floor {Brightness(normal, number)}");

        // The log's panel darkens the floor at the bottom right and carries light text.
        var log = new Box(285, 892, 525, 946);
        Assert.True(Brightness(debug, log) < Brightness(normal, log) - 40, $"the log panel {Brightness(debug, log)}, the floor {Brightness(normal, log)}");
        static bool Light(uint p) => Near(p, 0xFF, 0xFF, 0xFF, 60);
        Assert.True(Count(debug, log, Light) > 100, $"{Count(debug, log, Light)} light pixels of log text");

        // The hand's white finger hangs below the held pointer.
        var finger = new Box(294, 266, 306, 310);
        Assert.True(Count(debug, finger, White) > finger.Area * 0.7, $"{Count(debug, finger, White)} of {finger.Area} finger pixels are white");
        Assert.True(Count(normal, finger, White) < finger.Area * 0.3, $"{Count(normal, finger, White)} of {finger.Area} are white without --debug");
    }

    [Fact]
    public void Edges_in_the_window_are_smoothed_into_ramps_not_left_as_hard_steps()
    {
        using var display = VirtualDisplay.TryStart(out var why);
        if (display is null) Assert.Skip(why);

        var shot = Path.Combine(_folder, "edges.png");
        var run = ChildRun.Start(["--scene", "15", "--seed", "3", "--frames", "120", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data")],
            new Dictionary<string, string> { ["DISPLAY"] = display.Name });
        Assert.True(run.ExitCode == 0 && File.Exists(shot), $"exit code {run.ExitCode}; the game said: {run.Stderr}");
        var png = PngImage.Decode(File.ReadAllBytes(shot));

        // Curved outlines on flat colour, rows from the top of the 540 × 960 window: the retry
        // button's ring (interface) and a ball on the middle shelf (world), both against a much
        // lighter or darker ground; and the items and shelf boards lower left, whose edges are
        // gentler (a jump of a tenth to a third of the range), which must be smoothed too. Where
        // brightness jumps between a pixel's two neighbours, a hard step leaves the pixel at one
        // side's value; a smoothed edge puts a share of the pixels in between.
        var seen = new[]
            {
                (Name: "the retry button", Box: new Box(455, 40, 525, 110), Jump: (85, 256), Share: 0.25),
                (Name: "a ball on the shelf", Box: new Box(175, 495, 250, 565), Jump: (85, 256), Share: 0.25),
                (Name: "gentle edges on the shelves", Box: new Box(160, 600, 280, 720), Jump: (25, 85), Share: 0.15),
            }
            .Select(r => (r.Name, r.Share, Figures: EdgeSteps(png, r.Box, r.Jump.Item1, r.Jump.Item2))).ToList();
        var said = string.Join("; ", seen.Select(r => $"{r.Name}: {r.Figures.Between} of {r.Figures.Steps} edge pixels lie between the two sides"));
        Assert.All(seen, r => Assert.True(r.Figures.Steps > 200, $"too few edge steps found, is the edge still there? {said}"));
        Assert.All(seen, r => Assert.True(r.Figures.Between > r.Figures.Steps * r.Share, said));
    }

    // Counts neighbour pairs, across and down, whose brightness differs by at least `least` and
    // less than `most` (of 255), and how many of the pixels between them take a value well inside the jump.
    private static (int Steps, int Between) EdgeSteps(PngImage png, Box box, int least, int most)
    {
        static double Luma(uint p) => 0.299 * (p >> 24) + 0.587 * ((p >> 16) & 0xFF) + 0.114 * ((p >> 8) & 0xFF);
        var (steps, between) = (0, 0);
        void Look(uint a, uint p, uint b)
        {
            var (la, lp, lb) = (Luma(a), Luma(p), Luma(b));
            var jump = Math.Abs(lb - la);
            if (jump < least || jump >= most) return;
            steps++;
            var t = (lp - la) / (lb - la);
            if (t > 0.15 && t < 0.85) between++;
        }
        for (var y = box.Top; y < box.Bottom; y++)
            for (var x = box.Left; x < box.Right; x++)
            {
                Look(png.Pixel(x - 1, y), png.Pixel(x, y), png.Pixel(x + 1, y));
                Look(png.Pixel(x, y - 1), png.Pixel(x, y), png.Pixel(x, y + 1));
            }
        return (steps, between);
    }

    private readonly record struct Box(int Left, int Top, int Right, int Bottom)
    {
        public int Area => (Right - Left) * (Bottom - Top);
    }

    private static int Count(PngImage png, Box box, Func<uint, bool> match)
    {
        var n = 0;
        for (var y = box.Top; y < box.Bottom; y++)
            for (var x = box.Left; x < box.Right; x++)
                if (match(png.Pixel(x, y))) n++;
        return n;
    }

    private static double Brightness(PngImage png, Box box)
    {
        var sum = 0.0;
        for (var y = box.Top; y < box.Bottom; y++)
            for (var x = box.Left; x < box.Right; x++)
            {
                var p = png.Pixel(x, y);
                sum += ((p >> 24) + ((p >> 16) & 0xFF) + ((p >> 8) & 0xFF)) / 3.0;
            }
        return sum / box.Area;
    }

    private static bool Near(uint p, int r, int g, int b, int tolerance) =>
        Math.Abs((int)(p >> 24) - r) <= tolerance && Math.Abs((int)((p >> 16) & 0xFF) - g) <= tolerance && Math.Abs((int)((p >> 8) & 0xFF) - b) <= tolerance;

    [Fact]
    public void Without_a_display_the_window_host_fails_with_a_message()
    {
        var run = ChildRun.Start(["--frames", "10", "--data-dir", Path.Combine(_folder, "data")],
            new Dictionary<string, string> { ["DISPLAY"] = "", ["WAYLAND_DISPLAY"] = "" });
        Assert.Equal(DesktopApp.ExitFailure, run.ExitCode);
        Assert.Contains("--headless", run.Stderr, StringComparison.Ordinal);
        // The game is not started for a window that cannot open: no SDK call is recorded.
        Assert.False(File.Exists(Path.Combine(_folder, "data", "analytics.jsonl")), "a run without a display recorded: " + run.Stderr);
        Assert.DoesNotContain("game started", run.Stderr, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("assets", "The game could not start: The default font is missing")]
    [InlineData("libraylib.so", "the drawing library could not be loaded")]
    public void A_window_run_missing_a_shipped_file_fails_with_a_message(string leftOut, string message)
    {
        using var display = VirtualDisplay.TryStart(out var why);
        if (display is null) Assert.Skip(why);
        // The built game with one of its files or folders left out, wherever it lies in the build.
        var game = Path.Combine(_folder, "game");
        CopyFolder(AppContext.BaseDirectory, game, leaveOut: leftOut);

        var run = ChildRun.Start(["--frames", "10", "--data-dir", Path.Combine(_folder, "data")],
            new Dictionary<string, string> { ["DISPLAY"] = display.Name }, folder: game);

        Assert.True(run.ExitCode == DesktopApp.ExitFailure, $"exit code {run.ExitCode}; the game said: {run.Stderr}");
        Assert.Contains(message, run.Stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", run.Stderr, StringComparison.Ordinal);
    }

    private static void CopyFolder(string from, string to, string leaveOut)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(from, file);
            if (relative.Split(Path.DirectorySeparatorChar).Contains(leaveOut)) continue;
            var target = Path.Combine(to, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
