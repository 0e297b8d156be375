using System.Diagnostics;
using System.Text.Json;

namespace Countertop.Bench.Startup;

/// <summary>
/// Time from process start to the first frame on screen: the game against a bare window, each a
/// child process, run in turns so both see the same machine. The game is run as a new player runs
/// it (a fresh data folder each time) through its control mode, which answers once a frame has been
/// shown: the first frame at all (the loading splash), the first frame of a level (the tutorial, two
/// scenes later), and the first frame of the busiest level started directly (--scene 15).
/// </summary>
internal static class StartupBench
{
    private static readonly TimeSpan ChildLimit = TimeSpan.FromSeconds(60);

    /// <summary>
    /// <c>[RUNS] [--compare PATH]...</c>: RUNS turns (default 7); other builds of the game (an older
    /// one, a player's build) are measured in the same turns, one <c>--compare</c> each.
    /// </summary>
    public static int Run(string[] args)
    {
        try
        {
            return Measure(args);
        }
        catch (Exception e) when (e is InvalidOperationException or TimeoutException or System.ComponentModel.Win32Exception)
        {
            Console.WriteLine("start-up benchmark: " + e.Message);
            return 1;
        }
    }

    private static int Measure(string[] args)
    {
        var runs = 7;
        var others = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--compare" && i + 1 < args.Length) others.Add(args[++i]);
            else if (int.TryParse(args[i], out var n) && n > 0) runs = n;
            else
            {
                Console.WriteLine($"start-up benchmark: unknown argument '{args[i]}' (use [RUNS] [--compare PATH-TO-GAME])");
                return 2;
            }
        }
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("start-up benchmark: no display (DISPLAY is not set); it needs a window, e.g. under Xvfb. Nothing measured.");
            return 0;
        }
        var game = GameExecutable();
        if (game is null)
        {
            Console.WriteLine("start-up benchmark: the game is not built; run `dotnet build -c Release src/Desktop` first. Nothing measured.");
            return 1;
        }
        if (others.FirstOrDefault(o => !File.Exists(o)) is { } missing)
        {
            Console.WriteLine($"start-up benchmark: --compare: no file {missing}");
            return 2;
        }
        var self = SelfCommand();
        Console.WriteLine($"start-up to the first frame shown, whole child processes, {runs} runs each in turns");

        var bare = new List<double>();
        var bareWhole = new List<double>();
        var games = new List<GameTimes> { new("game", game) };
        for (var i = 0; i < others.Count; i++) games.Add(new GameTimes(others.Count == 1 ? "compared" : $"compared {i + 1}", others[i]));
        // One run of each first, not counted: files come into the disk cache for all alike.
        Bare(self);
        foreach (var g in games) Game(g.Path, scene: null);
        for (var i = 0; i < runs; i++)
        {
            bare.Add(Bare(self));
            foreach (var g in games)
            {
                var (first, firstLevel) = Game(g.Path, scene: null);
                g.Splash.Add(first);
                g.Level.Add(firstLevel);
                g.Busiest.Add(Game(g.Path, scene: 15).First);
            }
            bareWhole.Add(Whole(self, ["--bare-window"]));
            foreach (var g in games) g.Whole.Add(WholeGame(g.Path));
        }
        var floor = Median(bare);
        Report("bare window (48 cubes, 8 capsules, one text line)", bare, floor);
        foreach (var g in games)
        {
            Console.WriteLine($"{g.Name}: {g.Path}");
            Report($"  {g.Name}, first frame (loading splash)", g.Splash, floor);
            Report($"  {g.Name}, first frame of a level (tutorial)", g.Level, floor);
            Report($"  {g.Name} --scene 15, first frame", g.Busiest, floor);
        }
        // The whole process, closing included: the player's input is read on that one frame, as in play.
        var wholeFloor = Median(bareWhole);
        Report("bare window, start, one frame and close", bareWhole, wholeFloor);
        foreach (var g in games) Report($"  {g.Name} --frames 1, start, one frame and close", g.Whole, wholeFloor);
        return 0;
    }

    private sealed record GameTimes(string Name, string Path)
    {
        public List<double> Splash { get; } = new();
        public List<double> Level { get; } = new();
        public List<double> Busiest { get; } = new();
        public List<double> Whole { get; } = new();
    }

    private static void Report(string what, List<double> ms, double floor)
    {
        var median = Median(ms);
        Console.WriteLine($"{what}: median {median:0} ms (min {ms.Min():0}, max {ms.Max():0}), {median / floor:0.00} x the bare window");
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    /// <summary>The built game next to this benchmark in the same tree, or null.</summary>
    internal static string? GameExecutable()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Countertop.sln"))) continue;
            var name = OperatingSystem.IsWindows() ? "countertop.exe" : "countertop";
            var path = Path.Combine(dir.FullName, "src", "Desktop", "bin", "Release", "net10.0", name);
            return File.Exists(path) ? path : null;
        }
        return null;
    }

    /// <summary>
    /// How to start this benchmark again as a child: its own executable, or, when it was started
    /// as <c>dotnet Countertop.Bench.dll</c>, the same host with the same assembly.
    /// </summary>
    internal static string[] SelfCommand()
    {
        var process = Environment.ProcessPath ?? throw new InvalidOperationException("the benchmark's own path is unknown");
        var host = Path.GetFileNameWithoutExtension(process);
        return host == "dotnet" ? [process, typeof(StartupBench).Assembly.Location] : [process];
    }

    private static double Bare(string[] self)
    {
        var info = new ProcessStartInfo(self[0]) { RedirectStandardOutput = true, RedirectStandardInput = true, UseShellExecute = false };
        foreach (var a in self.Skip(1)) info.ArgumentList.Add(a);
        info.ArgumentList.Add("--bare-window");
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(info) ?? throw new InvalidOperationException("the bare window did not start");
        var shown = false;
        while (!shown && p.StandardOutput.ReadLine() is { } line)
            shown = line == BareWindow.FirstFrameMark;
        var ms = clock.Elapsed.TotalMilliseconds;
        End(p, "the bare window");
        if (!shown) throw new InvalidOperationException($"the bare window ended without showing a frame (exit code {p.ExitCode})");
        return ms;
    }

    private static (double First, double FirstLevel) Game(string game, int? scene)
    {
        var data = Path.Combine(Path.GetTempPath(), "countertop-startup-bench", Guid.NewGuid().ToString("N"));
        var info = new ProcessStartInfo(game) { RedirectStandardOutput = true, RedirectStandardInput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--control", "--data-dir", data }) info.ArgumentList.Add(a);
        if (scene is { } s) { info.ArgumentList.Add("--scene"); info.ArgumentList.Add(s.ToString(System.Globalization.CultureInfo.InvariantCulture)); }
        try
        {
            var clock = Stopwatch.StartNew();
            using var p = Process.Start(info) ?? throw new InvalidOperationException("the game did not start");
            _ = p.StandardError.ReadToEndAsync();
            var input = p.StandardInput;
            input.WriteLine("frames 1");
            input.Flush();
            Answer(p);
            var first = clock.Elapsed.TotalMilliseconds;
            var firstLevel = first;
            // The loading and boot scenes each move on after a frame; a level is scene 2 or later.
            while (true)
            {
                input.WriteLine("state");
                input.Flush();
                using var state = JsonDocument.Parse(Answer(p));
                if (state.RootElement.GetProperty("scene").GetInt32() >= 2) break;
                var before = clock.Elapsed.TotalMilliseconds;
                input.WriteLine("frames 1");
                input.Flush();
                Answer(p);
                // The snapshot's own time is not the game's: count only the frames.
                firstLevel += clock.Elapsed.TotalMilliseconds - before;
            }
            input.WriteLine("quit");
            input.Flush();
            End(p, "the game");
            return (first, firstLevel);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (DirectoryNotFoundException) { }
        }
    }

    /// <summary>Milliseconds from the start of <paramref name="command"/> to its end.</summary>
    private static double Whole(string[] command, string[] args)
    {
        var info = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardInput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in command.Skip(1).Concat(args)) info.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(info) ?? throw new InvalidOperationException($"{command[0]} did not start");
        _ = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        End(p, command[0]);
        var ms = clock.Elapsed.TotalMilliseconds;
        if (p.ExitCode != 0) throw new InvalidOperationException($"{string.Join(' ', command.Concat(args))} ended with code {p.ExitCode}");
        return ms;
    }

    private static double WholeGame(string game)
    {
        var data = Path.Combine(Path.GetTempPath(), "countertop-startup-bench", Guid.NewGuid().ToString("N"));
        try
        {
            return Whole([game], ["--frames", "1", "--data-dir", data]);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (DirectoryNotFoundException) { }
        }
    }

    private static string Answer(Process p) =>
        p.StandardOutput.ReadLine() ?? throw new InvalidOperationException("the game ended before it answered (is there a display?)");

    private static void End(Process p, string what)
    {
        p.StandardInput.Close();
        if (p.WaitForExit(ChildLimit)) return;
        p.Kill(entireProcessTree: true);
        throw new TimeoutException($"{what} did not close within {ChildLimit.TotalSeconds:0} s");
    }
}
