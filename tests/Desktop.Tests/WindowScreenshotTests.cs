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
        var args = new List<string> { "--frames", "300", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data"), "--seed", "3" };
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
        // The built game with one of its files or folders left out.
        var game = Path.Combine(_folder, "game");
        Directory.CreateDirectory(game);
        foreach (var file in Directory.GetFiles(AppContext.BaseDirectory).Where(f => Path.GetFileName(f) != leftOut))
            File.Copy(file, Path.Combine(game, Path.GetFileName(file)));
        if (leftOut != "assets") CopyFolder(Path.Combine(AppContext.BaseDirectory, "assets"), Path.Combine(game, "assets"));

        var run = ChildRun.Start(["--frames", "10", "--data-dir", Path.Combine(_folder, "data")],
            new Dictionary<string, string> { ["DISPLAY"] = display.Name }, folder: game);

        Assert.True(run.ExitCode == DesktopApp.ExitFailure, $"exit code {run.ExitCode}; the game said: {run.Stderr}");
        Assert.Contains(message, run.Stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", run.Stderr, StringComparison.Ordinal);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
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
