using System.Globalization;

namespace Countertop.Bench;

/// <summary>
/// Level 15 in play in windows of three shapes, each in a child process of its own (the window
/// benchmark with <c>--size</c>), the three taking turns round by round: the game's own 540 × 960,
/// a 1080p screen's 1920 × 1080 (full screen, or about maximised; the game's frame is 608 × 1080 in its
/// middle) and a 1080 × 1920 window (all frame). Prints frame time against the pixels drawn, the
/// frames per second at the game's 60 fps cap and where the time goes.
/// </summary>
internal static class WindowSizes
{
    private static readonly (int Width, int Height)[] Sizes = [(540, 960), (1920, 1080), (1080, 1920)];

    public static int Run(int frames, int rounds)
    {
        Console.WriteLine($"level 15 in play by window size, the edge filter: {rounds} rounds, each size in its own child process in turns, {frames} frames a series");
        var results = Sizes.ToDictionary(s => s, _ => new List<Dictionary<string, double>>());
        for (var round = 0; round < rounds; round++)
        {
            // Each round starts with another size, so that none always follows the same.
            for (var k = 0; k < Sizes.Length; k++)
            {
                var size = Sizes[(round + k) % Sizes.Length];
                var name = $"{size.Width}x{size.Height}";
                var line = AntialiasingComparison.Summary(["--window", frames.ToString(CultureInfo.InvariantCulture), "1", "--size", name], $"round {round + 1}, {name}");
                if (line is null)
                {
                    Console.WriteLine($"window benchmark: the {name} run of round {round + 1} measured nothing");
                    return 1;
                }
                results[size].Add(line);
            }
        }

        double Median(IEnumerable<Dictionary<string, double>> list, string key) => AntialiasingComparison.Median(list.Select(v => AntialiasingComparison.V(v, key)));
        var own = results[Sizes[0]];
        Console.WriteLine();
        Console.WriteLine($"level 15 in play, medians over {rounds} rounds; the ratio is to the 540x960 window of the same round");
        Console.WriteLine("  window      frame      frame px  window px  median ms  p95 ms  ratio    ms per Mpx  drawing thread ms  fps at the 60 cap");
        foreach (var size in Sizes)
        {
            var list = results[size];
            var framePixels = Median(list, "framew") * Median(list, "frameh");
            var ratio = AntialiasingComparison.Median(list.Select((v, i) => AntialiasingComparison.V(v, "play") / AntialiasingComparison.V(own[i], "play")));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {size.Width + "x" + size.Height,-10}  {Median(list, "framew") + "x" + Median(list, "frameh"),-9}  {framePixels / 1e6,8:0.00}M  {size.Width * size.Height / 1e6,8:0.00}M  " +
                $"{Median(list, "play"),9:0.00}  {Median(list, "p95"),6:0.00}  {ratio,5:0.00}  {Median(list, "play") / (framePixels / 1e6),16:0.00}  {Median(list, "thread"),17:0.00}  {Median(list, "fps"),17:0.0}"));
        }
        Console.WriteLine("  where the time goes (share of a frame with the graphics queue drained after each pass, median of the rounds):");
        foreach (var size in Sizes)
        {
            var list = results[size];
            var passes = list[0].Keys.Where(k => k is "world" or "outlines" or "effects" or "interface" or "text" or "edge-filter");
            Console.WriteLine(FormattableString.Invariant($"    {size.Width}x{size.Height}: {Median(list, "probed"):0.00} ms drained; ") +
                              string.Join(", ", passes.Select(p => FormattableString.Invariant($"{p} {Median(list, p):0}%"))));
        }
        return 0;
    }
}
