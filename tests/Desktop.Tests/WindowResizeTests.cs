using Xunit;

namespace Countertop.Desktop.Tests;

/// <summary>A window resized while the game runs draws the whole scene at its new size.</summary>
public sealed class WindowResizeTests : IDisposable
{
    private const int Frames = 60;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "countertop-resize-tests", Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_window_made_smaller_while_it_runs_shows_the_whole_scene_at_its_new_size()
    {
        using var x = WindowSession.Open(out var xdo);
        var shot = Path.Combine(_folder, "resized.png");
        // In control mode the window runs the frames it is told to and answers what it shows.
        using var game = RunningGame.Start(x.Name, Path.Combine(_folder, "resize"), ["--control", "--scene", "15", "--seed", "1", "--screenshot", shot], keepInputOpen: true);
        game.Send($"frames {Frames / 2}");
        game.WaitFor("the first frames", g => g.Stdout.Contains($"\"frame\":{Frames / 2},", StringComparison.Ordinal));
        var window = xdo.Run("search", "--pid", game.ProcessId.ToString(), "--name", WindowHost.Title).Split('\n')[0].Trim();
        xdo.Run("windowsize", "--sync", window, "360", "640");
        game.Send($"frames {Frames / 2}");
        game.Send("state");
        game.WaitFor("the frames at the new size", g => g.Stdout.Contains("\"screen\":[", StringComparison.Ordinal));
        Assert.Contains("\"screen\":[360,640]", game.Stdout, StringComparison.Ordinal);
        game.Finish();

        Assert.True(game.ExitCode == 0 && File.Exists(shot), $"exit code {game.ExitCode}; the log: {game.Log}");
        var png = PngImage.Decode(File.ReadAllBytes(shot));
        Assert.Equal((360, 640), (png.Width, png.Height));
        Assert.True(png.DistinctColors() > 64, $"the picture holds only {png.DistinctColors()} colours");

        // What a window opened at that size shows: the same shop, the same layout (the customers'
        // idle motion runs on real time, so the two differ a little).
        var fresh = Path.Combine(_folder, "fresh.png");
        var run = ChildRun.Start(["--scene", "15", "--seed", "1", "--size", "360x640", "--frames", (Frames + 1).ToString(), "--screenshot", fresh, "--data-dir", Path.Combine(_folder, "fresh-data")],
            new Dictionary<string, string> { ["DISPLAY"] = x.Name });
        Assert.True(run.ExitCode == 0 && File.Exists(fresh), $"exit code {run.ExitCode}; the game said: {run.Stderr}");
        var expected = PngImage.Decode(File.ReadAllBytes(fresh));
        long difference = 0;
        for (var i = 0; i < png.Rgba.Length; i++)
            if (i % 4 != 3) difference += Math.Abs(png.Rgba[i] - expected.Rgba[i]);
        var mean = difference / (png.Rgba.Length * 0.75);
        Assert.True(mean < 6, $"the resized window's picture differs from a window opened at its size by {mean:0.0} a channel");
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
