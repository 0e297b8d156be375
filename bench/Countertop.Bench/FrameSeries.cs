/*
 * Collects the timings of one benchmark run and prints them as a short report. Each kind of frame
 * has its own way in: AddFrame for plain frames, AddCpu for process time over a block, AddSent for
 * the drawing thread's time by pass, and AddProbed for frames with the queue drained between
 * passes. Each kind keeps its own sums and its own count, so one can be left out without upsetting
 * the others. Print may be given a second series as the floor, against which it forms the ratios.
 */
using Countertop.Platform.Raylib.Frame;

namespace Countertop.Bench;

/// <summary>Per-frame figures of one measured run: whole-frame times, draw counts and, when timed, each pass's time.</summary>
internal sealed class FrameSeries(string name, int capacity)
{
    private static readonly DrawPass[] Passes = Enum.GetValues<DrawPass>();

    private readonly List<double> _frameMs = new(capacity);
    private readonly List<double> _probedMs = new(capacity);
    /// <summary>
    /// The per-pass arrays are as long as the list of passes but are indexed by enum value, so the
    /// values of DrawPass must run from 0 without gaps.
    /// </summary>
    private readonly double[] _passMs = new double[Passes.Length];
    private readonly double[] _passThreadMs = new double[Passes.Length];
    private readonly long[] _passTriangles = new long[Passes.Length];
    private readonly long[] _passCalls = new long[Passes.Length];
    private readonly List<double> _threadMs = new(capacity);
    private readonly double[] _sentThreadMs = new double[Passes.Length];
    private int _sentFrames;
    private long _calls, _triangles;
    private double _cpuMs;
    private double _smoothingMs;
    private int _cpuFrames;

    public string Name { get; } = name;

    public double Median => Percentile(_frameMs, 0.5);

    public double P95 => Percentile(_frameMs, 0.95);

    public double Mean => _frameMs.Count > 0 ? _frameMs.Average() : double.NaN;

    /// <summary>Median processor time of the drawing thread alone per frame (NaN when not measured).</summary>
    public double ThreadMedian => Percentile(_threadMs, 0.5);

    /// <summary>The drawing thread's time on each pass of an unhindered frame (no wait between passes).</summary>
    public void AddSent(FrameProbe probe)
    {
        foreach (var p in Passes) _sentThreadMs[(int)p] += probe.ThreadSeconds(p) * 1000.0;
        _sentFrames++;
    }

    public void AddFrame(double ms, int calls, int triangles, double threadMs = double.NaN)
    {
        _frameMs.Add(ms);
        // NaN sorts below every number and would shift the percentiles, so an untimed frame is
        // left out; this list can therefore be shorter than _frameMs.
        if (!double.IsNaN(threadMs)) _threadMs.Add(threadMs);
        _calls += calls;
        _triangles += triangles;
    }

    /// <summary>Processor time of the whole process (all its threads, the renderer's included) over a block of frames.</summary>
    public void AddCpu(TimeSpan cpu, int frames)
    {
        _cpuMs += cpu.TotalMilliseconds;
        _cpuFrames += frames;
    }

    /// <summary>
    /// A mean weighted by frames: 300 ms over 100 frames and 100 ms over 100 more give 2 ms.
    /// </summary>
    public double CpuPerFrame => _cpuFrames > 0 ? _cpuMs / _cpuFrames : double.NaN;

    public void AddProbed(double ms, FrameProbe probe, double smoothingMs)
    {
        _probedMs.Add(ms);
        _smoothingMs += smoothingMs;
        foreach (var p in Passes)
        {
            _passMs[(int)p] += probe.Seconds(p) * 1000.0;
            _passThreadMs[(int)p] += probe.ThreadSeconds(p) * 1000.0;
            _passTriangles[(int)p] += probe.Triangles(p);
            _passCalls[(int)p] += probe.DrawCalls(p);
        }
    }

    public void Print(TextWriter o, FrameSeries? floor)
    {
        var n = Math.Max(1, _frameMs.Count);
        // The median of an empty floor is NaN, which fails the > 0 test, so no ratio is printed.
        // The p95 is also divided by the floor's median, not its p95: 6 ms over a floor of 2 ms
        // prints 3.00x.
        var ratio = floor is { Median: > 0 } f
            ? $", {Median / f.Median:0.00}x the floor (p95 {P95 / f.Median:0.00}x, processor time {CpuPerFrame / f.CpuPerFrame:0.00}x)"
            : "";
        var counts = _calls > 0 ? $"; {(double)_calls / n:0} draw calls, {(double)_triangles / n:0} triangles per frame" : "";
        o.WriteLine($"{Name}: median {Median:0.00} ms, p95 {P95:0.00} ms per frame ({1000 / Median:0} fps uncapped), " +
                    $"{CpuPerFrame:0.0} ms of processor time per frame{ratio}{counts}");
        if (_threadMs.Count > 0)
            o.WriteLine($"    the drawing thread's own processor time: median {ThreadMedian:0.00} ms, p95 {Percentile(_threadMs, 0.95):0.00} ms per frame" +
                        (floor is { _threadMs.Count: > 0 } ft ? $", {ThreadMedian / ft.ThreadMedian:0.00}x the floor's" : ""));
        if (_sentFrames > 0)
            o.WriteLine("    of which sending each pass, mean ms a frame: " +
                        string.Join(", ", Passes.Select(p => $"{p.ToString().ToLowerInvariant()} {_sentThreadMs[(int)p] / _sentFrames:0.00}")));
        if (_probedMs.Count == 0) return;
        var parts = string.Join(", ", Shares().Select(x => $"{x.Pass} {x.Percent:0}%"));
        // The milliseconds are appended to the whole joined text, so they stand beside the right
        // entry only because Shares yields the edge filter last.
        if (_smoothingMs > 0) parts = parts.Replace("edge-filter", "edge filter", StringComparison.Ordinal) + $" ({_smoothingMs / _probedMs.Count:0.00} ms)";
        o.WriteLine($"    passes with the queue drained between them (a frame then takes {ProbedMedian:0.00} ms): {parts}, " +
                    $"rest (update, clear, present) {100 - Shares().Sum(x => x.Percent):0}%");
        var probed = Math.Max(1, _probedMs.Count);
        o.WriteLine("    the drawing thread's processor time per pass with the waits, mean ms a frame: " +
                    string.Join(", ", Passes.Select(p => $"{p.ToString().ToLowerInvariant()} {_passThreadMs[(int)p] / probed:0.00}" +
                                $" ({_passCalls[(int)p] / probed} calls, {_passTriangles[(int)p] / probed} triangles)")));
    }

    /// <summary>Median time of a frame with the queue drained after each pass.</summary>
    public double ProbedMedian => Percentile(_probedMs, 0.5);

    /// <summary>Each pass's share of the frames with the queue drained between the passes, in per cent (the edge filter's copy last, when timed).</summary>
    public IEnumerable<(string Pass, double Percent)> Shares()
    {
        // Shares are sums over sums: 2 ms of a pass in frames of 8 ms is 25 %. Without any frame
        // time nothing is yielded, which avoids dividing by zero.
        var total = _probedMs.Sum();
        if (total <= 0) yield break;
        foreach (var p in Passes) yield return (p.ToString().ToLowerInvariant(), _passMs[(int)p] / total * 100);
        if (_smoothingMs > 0) yield return ("edge-filter", _smoothingMs / total * 100);
    }

    private static double Percentile(List<double> values, double q)
    {
        if (values.Count == 0) return double.NaN;
        // A copy is sorted, so the list keeps its frame order. The index is cut to a whole number
        // and nothing is averaged: 4 values at 0.5 take index 2, the upper middle one, and 20
        // values at 0.95 take index 19, the largest.
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
    }
}
