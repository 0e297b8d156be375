using System.Diagnostics;
using System.Globalization;
using Countertop.Platform.Raylib.Frame;

namespace Countertop.Bench;

/// <summary>
/// The two ways of smoothing edges side by side. A window keeps the way it was opened with, so each
/// is measured in a child process of its own (the window benchmark with <c>--antialiasing</c>), the
/// two taking turns round by round so that the machine's load weighs on both alike. Every ratio is
/// to the floor of the multisampled window of the same round: the drawing library's own primitives
/// drawn straight into a 4x multisampled window.
/// </summary>
internal static class AntialiasingComparison
{
    private static readonly TimeSpan ChildLimit = TimeSpan.FromMinutes(10);
    private static readonly Antialiasing[] Ways = [Antialiasing.Multisample, Antialiasing.EdgeFilter];

    private sealed record Round(double Floor, double Play, double P95, double Idle, double Fps, double Cpu, double FloorCpu);

    public static int Run(int frames, int rounds)
    {
        Console.WriteLine($"window frames, 4x multisampling against the edge filter: {rounds} rounds, each way in its own child process in turns, {frames} frames a series");
        var results = Ways.ToDictionary(w => w, _ => new List<Round>());
        for (var round = 0; round < rounds; round++)
        {
            // Every other round the other one goes first, so neither always follows the same.
            var order = round % 2 == 0 ? Ways : Ways.Reverse().ToArray();
            foreach (var way in order)
            {
                var line = Child(["--window", frames.ToString(CultureInfo.InvariantCulture), "1", "--antialiasing", WindowBench.Name(way)], $"round {round + 1}, {WindowBench.Name(way)}");
                if (line is null)
                {
                    Console.WriteLine($"window benchmark: the {WindowBench.Name(way)} run of round {round + 1} measured nothing");
                    return 1;
                }
                results[way].Add(line);
            }
        }

        var floors = results[Antialiasing.Multisample].Select(r => r.Floor).ToList();
        Console.WriteLine();
        Console.WriteLine($"level 15 in play, medians over {rounds} rounds (range in brackets); ratios to the floor of the multisampled window in the same round");
        Console.WriteLine($"  floor, 4x multisampled window: {Median(floors):0.00} ms ({floors.Min():0.00}-{floors.Max():0.00})" +
                          $"; the same primitives in the window of one sample a pixel: {Median(results[Antialiasing.EdgeFilter].Select(r => r.Floor)):0.00} ms");
        foreach (var way in Ways)
        {
            var list = results[way];
            string Figure(Func<Round, double> f, string unit, string format)
            {
                var values = list.Select(f).ToList();
                return $"{Median(values).ToString(format, CultureInfo.InvariantCulture)}{unit} ({values.Min().ToString(format, CultureInfo.InvariantCulture)}-{values.Max().ToString(format, CultureInfo.InvariantCulture)})";
            }
            var ratio = list.Select((r, i) => r.Play / floors[i]).ToList();
            var p95 = list.Select((r, i) => r.P95 / floors[i]).ToList();
            var cpu = list.Select((r, i) => r.Cpu / results[Antialiasing.Multisample][i].FloorCpu).ToList();
            Console.WriteLine($"  {(way == Antialiasing.Multisample ? "4x multisampling" : "edge filter     ")}: median {Figure(r => r.Play, " ms", "0.00")}, p95 {Figure(r => r.P95, " ms", "0.00")}, " +
                              $"{Median(ratio):0.00}x the floor (p95 {Median(p95):0.00}x, processor time {Median(cpu):0.00}x), idle {Figure(r => r.Idle, " ms", "0.00")}, " +
                              $"at the 60 fps cap {Figure(r => r.Fps, " fps", "0.0")}");
        }
        var m = results[Antialiasing.Multisample];
        var e = results[Antialiasing.EdgeFilter];
        Console.WriteLine($"  edge filter against multisampling, round by round: median frame {Median(e.Select((r, i) => r.Play / m[i].Play)):0.00}x, p95 {Median(e.Select((r, i) => r.P95 / m[i].P95)):0.00}x");
        return 0;
    }

    /// <summary>Levels 3 and 15 drawn each way, in the same frames, into <paramref name="folder"/>.</summary>
    public static int Screenshots(string folder)
    {
        foreach (var way in Ways)
            if (Child(["--window", "--shots", folder, "--antialiasing", WindowBench.Name(way)], WindowBench.Name(way)) is null && !Bench.Screenshots.Saved(folder, way))
            {
                Console.WriteLine($"window benchmark: the {WindowBench.Name(way)} screenshots were not saved");
                return 1;
            }
        return 0;
    }

    private static Round? Child(string[] args, string label) =>
        Summary(args, label) is { } v
            ? new Round(V(v, "floor"), V(v, "play"), V(v, "p95"), V(v, "idle"), V(v, "fps"), V(v, "cpu"), V(v, "floorcpu"))
            : null;

    /// <summary>A figure of a child's summary line (NaN when it gave none).</summary>
    internal static double V(IReadOnlyDictionary<string, double> values, string key) => values.TryGetValue(key, out var v) ? v : double.NaN;

    /// <summary>Runs the benchmark again as a child, passes its report on, and reads the figures of its summary line.</summary>
    internal static Dictionary<string, double>? Summary(string[] args, string label)
    {
        var self = Startup.StartupBench.SelfCommand();
        var info = new ProcessStartInfo(self[0]) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in self.Skip(1).Concat(args)) info.ArgumentList.Add(a);
        using var p = Process.Start(info) ?? throw new InvalidOperationException("the benchmark could not start itself");
        Dictionary<string, double>? result = null;
        while (p.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith(WindowBench.SummaryMark + " ", StringComparison.Ordinal)) result = Parse(line);
            else Console.WriteLine($"  [{label}] {line}");
        }
        if (!p.WaitForExit(ChildLimit)) p.Kill(entireProcessTree: true);
        return result;
    }

    private static Dictionary<string, double> Parse(string line)
    {
        var parts = line.Split(' ');
        var values = new Dictionary<string, double>(StringComparer.Ordinal);
        for (var i = 2; i + 1 < parts.Length; i += 2)
            if (double.TryParse(parts[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) values[parts[i]] = v;
        return values;
    }

    internal static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
    }
}
