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

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
