using System.Diagnostics;
using Xunit;

namespace Countertop.Desktop.Tests.Pictures;

/// <summary>
/// Runs every picture case's window at once, as child processes on one private display, and keeps
/// what each drew and said. When renewing it first plays the recorded cases again headless to
/// write their inputs, and runs every window twice, so that a picture that is not the same each
/// time is found before it becomes a reference.
/// </summary>
public sealed class PictureRuns : IAsyncLifetime
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "countertop-pictures", Guid.NewGuid().ToString("N"));
    private readonly Dictionary<string, PictureRun[]> _runs = new(StringComparer.Ordinal);
    private VirtualDisplay? _display;

    public string? SkipReason { get; private set; }

    /// <summary>How long starting every window and waiting for the last took.</summary>
    public TimeSpan Took { get; private set; }

    public IReadOnlyList<PictureRun> RunsOf(string name) => _runs[name];

    public async ValueTask InitializeAsync()
    {
        _display = VirtualDisplay.TryStart(out var why);
        if (_display is null)
        {
            SkipReason = why;
            return;
        }
        Directory.CreateDirectory(_folder);
        var clock = Stopwatch.StartNew();
        if (PictureFolders.Renewing) await Task.WhenAll(PictureCases.All.Where(c => c.Recorded is not null).Select(c => Start(() => Record(c))));
        var copies = PictureFolders.Renewing ? 2 : 1;
        var runs = PictureCases.All.SelectMany(c => Enumerable.Range(0, copies).Select(i => (Case: c, Task: Start(() => Run(c, i))))).ToList();
        await Task.WhenAll(runs.Select(r => r.Task));
        foreach (var group in runs.GroupBy(r => r.Case.Name)) _runs[group.Key] = group.Select(r => r.Task.Result).ToArray();
        Took = clock.Elapsed;
    }

    // Each run mostly waits on its child: a thread of its own, so that all start at once.
    private static Task<T> Start<T>(Func<T> work) => Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    private static bool Record(PictureCase c)
    {
        var commands = PlayRecorder.Record(c.Scene, c.Seed, c.Recorded!.Value, out _);
        Directory.CreateDirectory(PictureFolders.Inputs);
        File.WriteAllText(Path.Combine(PictureFolders.Inputs, c.Input), commands);
        return true;
    }

    private PictureRun Run(PictureCase c, int copy)
    {
        var folder = Path.Combine(_folder, $"{c.Name}-{copy}");
        var shot = Path.Combine(folder, "window.png");
        var input = Path.Combine(PictureFolders.Inputs, c.Input);
        if (!File.Exists(input)) return new PictureRun(c, null, "", $"the input {input} is missing");
        var args = c.Options(input).Concat(["--screenshot", shot, "--data-dir", Path.Combine(folder, "data")]);
        var run = ChildRun.Start(args, new Dictionary<string, string> { ["DISPLAY"] = _display!.Name });
        if (run.ExitCode != 0 || !File.Exists(shot))
            return new PictureRun(c, null, run.Stdout, $"the window run ended with code {run.ExitCode} and {(File.Exists(shot) ? "a" : "no")} picture; it said: {run.Stderr}");
        return new PictureRun(c, shot, run.Stdout, null);
    }

    public ValueTask DisposeAsync()
    {
        _display?.Dispose();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
        return ValueTask.CompletedTask;
    }
}
