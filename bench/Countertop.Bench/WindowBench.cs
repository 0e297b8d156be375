/*
 * Times frames by sending them through one window. Run reads the arguments and picks a route:
 * screenshots, a measurement in this process, or the comparisons of smoothing and window size.
 * Measure opens the window, installs the game with scripted input and fills the series through
 * FloorFrames and GameFrames, which share that window, engine and renderer probe. GameFrame does
 * the work of one game frame, with KeepHandsBusy supplying the taps during play. The uncapped
 * rounds come first, then the drained passes, then the capped run, so that neither draining nor
 * the cap touches the main figures.
 */
using System.Diagnostics;
using System.Numerics;
using Countertop.Board;
using Countertop.Content;
using Countertop.Frame;
using Countertop.Platform;
using Countertop.Platform.Input;
using Countertop.Platform.Raylib.Frame;
using Countertop.Platform.Raylib.Window;
using Countertop.Platform.Rendering;
using Countertop.Platform.Services;
using Raylib_cs;

namespace Countertop.Bench;

/// <summary>
/// Frame cost in a real window, uncapped (no frame limit, no vertical sync): a floor of the drawing
/// library's own primitives, then the busiest designed level idle and in full scripted play, in
/// interleaved rounds so that a busy machine weighs on each alike. Prints median and p95 frame
/// times, draw calls and triangles, each pass's share with the graphics queue drained between the
/// passes, and each figure's ratio to the floor. With <c>--antialiasing</c> it measures one way of
/// smoothing edges in this process; without, both (see <see cref="AntialiasingComparison"/>).
/// </summary>
internal static class WindowBench
{
    /// <summary>
    /// Game time advances by this much per frame however long the frame really took, so a given
    /// number of frames holds the same amount of play on a fast or a slow machine.
    /// </summary>
    private const float Step = 1f / 60f;
    /// <summary>
    /// WindowSizes prints "level 15" as fixed text, so the two must change together.
    /// </summary>
    private const int Level = 15;

    /// <summary>Starts the machine-readable last line of a run with one way of smoothing.</summary>
    public const string SummaryMark = "window-summary";

    /// <summary>
    /// Returns 2 for an argument it can't read, 0 when there is no display, and otherwise the
    /// result of the chosen route. Bare positive numbers are taken by position: the first is
    /// frames, the second rounds, and later ones are ignored.
    /// </summary>
    public static int Run(IReadOnlyList<string> args)
    {
        var numbers = new List<int>();
        Antialiasing? only = null;
        string? shots = null;
        (int Width, int Height)? size = null;
        var sizesOnly = false;
        // An option whose value is missing or unreadable falls through to the last branch: "--size
        // 540" fails ParseSize, matches nothing else and ends with the usage line, as do 0 and
        // negative numbers.
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == "--antialiasing" && i + 1 < args.Count && ParseAntialiasing(args[i + 1]) is { } a) { only = a; i++; }
            else if (args[i] == "--shots" && i + 1 < args.Count) shots = args[++i];
            else if (args[i] == "--size" && i + 1 < args.Count && ParseSize(args[i + 1]) is { } s) { size = s; i++; }
            else if (args[i] == "--sizes") sizesOnly = true;
            else if (int.TryParse(args[i], out var v) && v > 0) numbers.Add(v);
            else
            {
                Console.WriteLine($"window benchmark: unknown argument '{args[i]}' (use [FRAMES] [ROUNDS] [--antialiasing multisample|edge] [--size WxH] [--sizes] [--shots DIR])");
                return 2;
            }
        }
        var frames = numbers.Count > 0 ? numbers[0] : 300;
        var rounds = numbers.Count > 1 ? numbers[1] : 3;
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("window benchmark: nothing measured, no display (DISPLAY is not set); it needs a window, e.g. under Xvfb");
            return 0;
        }
        // Screenshots win over the measuring options; frames, rounds and size play no part in
        // them.
        if (shots is not null)
            return only is { } one ? Screenshots.Take(one, shots) : AntialiasingComparison.Screenshots(shots);
        // Either option alone selects a single measurement, the other taking its default. The
        // children WindowSizes starts pass --size and so end here instead of starting children of
        // their own.
        if (only is { } aa || size is not null) return Measure(frames, rounds, only ?? Antialiasing.EdgeFilter, size ?? (540, 960));
        if (sizesOnly) return WindowSizes.Run(frames, rounds);
        var compared = AntialiasingComparison.Run(frames, rounds);
        // A failed comparison becomes the exit code and the window sizes are not run.
        return compared != 0 ? compared : WindowSizes.Run(frames, rounds);
    }

    /// <summary>
    /// "1920x1080" gives (1920, 1080); a zero, a capital X or a third part gives null, which Run
    /// reports as an unknown argument.
    /// </summary>
    private static (int Width, int Height)? ParseSize(string text) =>
        text.Split('x') is [var w, var h] && int.TryParse(w, out var width) && int.TryParse(h, out var height) && width > 0 && height > 0
            ? (width, height)
            : null;

    public static Antialiasing? ParseAntialiasing(string text) => text switch
    {
        "multisample" => Antialiasing.Multisample,
        "edge" => Antialiasing.EdgeFilter,
        _ => null,
    };

    /// <summary>
    /// The reverse of ParseAntialiasing: the word written to the summary line is the one the
    /// command line accepts.
    /// </summary>
    public static string Name(Antialiasing aa) => aa == Antialiasing.Multisample ? "multisample" : "edge";

    /// <summary>
    /// Returns 0 even when no window opens, so a caller learns that nothing was measured from the
    /// missing summary line, not from the exit code.
    /// </summary>
    private static int Measure(int frames, int rounds, Antialiasing antialiasing, (int Width, int Height) size)
    {
        var (width, height) = size;
        // As the game's window does (the game's own start-up).
        NativeHeap.KeepGrown();
        using var window = GameWindow.TryOpen(width, height, "Countertop bench", quiet: true, antialiasing, out var error);
        if (window is null)
        {
            Console.WriteLine($"window benchmark: nothing measured, {error}");
            return 0;
        }
        // The run goes on at the size the screen gave, and the summary line reports that size, not
        // the one asked for.
        if ((window.RenderWidth, window.RenderHeight) != (width, height))
            Console.WriteLine($"window benchmark: asked for a {width}x{height} window, the screen gave {window.RenderWidth}x{window.RenderHeight} (is the X screen big enough?)");
        // Uncapped: the frames come as fast as they are drawn.
        Raylib.SetTargetFPS(0);
        // Lifting the frame limit alone is not enough, since vertical sync would still hold frames
        // to the screen's rate.
        Raylib.ClearWindowState(ConfigFlags.VSyncHint);

        var log = new LogService { Console = null };
        var data = Directory.CreateTempSubdirectory("countertop-bench-");
        GameStatics.Reset();
        var input = new ScriptedInput();
        using var renderer = new SceneRenderer(Path.Combine(AppContext.BaseDirectory, "assets"), log);
        var engine = new Engine(new EngineOptions
        {
            Seed = 11, Input = input, Headless = false, Log = log, DataFolder = data.FullName,
            ScreenWidth = window.Frame.Width, ScreenHeight = window.Frame.Height,
        });
        try
        {
            engine.Draw = renderer.Draw;
            GameContent.Install(engine);
            GameContent.Boot(engine, Level);

            var how = antialiasing == Antialiasing.Multisample
                ? "the window 4x multisampled"
                : "the window one sample a pixel, the game drawn off-screen and copied to it through the edge filter (the floor straight to the window)";
            var frame = window.Frame;
            Console.WriteLine($"window frames at {window.RenderWidth}x{window.RenderHeight}, the game drawn at {frame}, {how}, uncapped; {rounds} rounds of {frames} frames each, interleaved");
            // One series collects all rounds: 300 frames in 3 rounds make 900 samples.
            var floor = new FrameSeries("floor (reference primitives)", frames * rounds);
            var idle = new FrameSeries($"level {Level} idle", frames * rounds);
            var play = new FrameSeries($"level {Level} in play (taps, both hands, items flying, matches, texts)", frames * rounds);
            for (var round = 0; round < rounds; round++)
            {
                FloorFrames(frames, floor);
                GameFrames(window, engine, input, renderer, frames, idle, playing: false, probed: false);
                GameFrames(window, engine, input, renderer, frames, play, playing: true, probed: false);
            }
            // The same again with the queue drained after each pass, for the shares.
            var probedFrames = Math.Max(60, frames / 2);
            // Drained frames go into the same series through AddProbed, apart from the ordinary
            // samples. They number half the frames but at least 60: 300 gives 150, 100 gives 60.
            GameFrames(window, engine, input, renderer, probedFrames, idle, playing: false, probed: true);
            GameFrames(window, engine, input, renderer, probedFrames, play, playing: true, probed: true);

            // Then as the game runs: at the 60 fps cap, where a frame that is done early waits for its turn.
            Raylib.SetTargetFPS(60);
            var capped = new FrameSeries($"level {Level} in play at the 60 fps cap", frames);
            GameFrames(window, engine, input, renderer, frames, capped, playing: true, probed: false);
            // The mean is used because total time over frame count is what makes a rate: 16.67 ms
            // gives 60 fps.
            var fps = 1000.0 / capped.Mean;
            Raylib.SetTargetFPS(0);

            floor.Print(Console.Out, null);
            idle.Print(Console.Out, floor);
            play.Print(Console.Out, floor);
            Console.WriteLine($"{capped.Name}: {fps:0.0} fps over {frames} frames, " +
                              $"median frame {capped.Median:0.00} ms, p95 {capped.P95:0.00} ms");
            // Both limits rest on the floor's median: at 1 ms, play may have a median of 2 ms and
            // a p95 of 3 ms. A missed target is only printed; the exit code stays 0.
            Console.WriteLine($"target for play: median <= 2x floor ({(play.Median <= 2 * floor.Median ? "met" : "not met")}), " +
                              $"p95 <= 3x floor ({(play.P95 <= 3 * floor.Median ? "met" : "not met")}), 60 fps at the cap ({(fps >= 59 ? "held" : "not held")})");
            // Each share brings its own leading space, so the joined text can follow the last
            // figure directly. Invariant formatting keeps a decimal point under any locale for
            // whoever parses the line.
            var shares = string.Concat(play.Shares().Select(x => FormattableString.Invariant($" {x.Pass} {x.Percent:0.0}")));
            Console.WriteLine(FormattableString.Invariant(
                $"{SummaryMark} {Name(antialiasing)} floor {floor.Median:0.000} play {play.Median:0.000} p95 {play.P95:0.000} idle {idle.Median:0.000} fps {fps:0.00} cpu {play.CpuPerFrame:0.000} floorcpu {floor.CpuPerFrame:0.000}") +
                FormattableString.Invariant($" thread {play.ThreadMedian:0.000} width {window.RenderWidth} height {window.RenderHeight} framew {frame.Width} frameh {frame.Height} probed {play.ProbedMedian:0.000}{shares}"));
            return 0;
        }
        finally
        {
            // Drawing is detached before the engine goes; the renderer and then the window are
            // disposed after this block, as their using declarations lie outside it.
            engine.Draw = null;
            engine.Dispose();
            try { data.Delete(recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Counts all threads of the process, unlike ThreadClock. A new Process object is made per call
    /// because one object can keep figures it has already read.
    /// </summary>
    private static TimeSpan Cpu()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }

    private static void FloorFrames(int frames, FrameSeries series)
    {
        // Warm-up frames, drawn but not recorded.
        for (var i = 0; i < 30; i++) FloorFrame();
        var sw = new Stopwatch();
        var cpu = Cpu();
        for (var i = 0; i < frames; i++)
        {
            sw.Restart();
            var thread = ThreadClock.Seconds();
            FloorFrame();
            // Arguments are evaluated left to right, so the stopwatch is read before the second
            // thread clock call. The zeros stand for draw calls and triangles, which are not
            // counted for the floor.
            series.AddFrame(sw.Elapsed.TotalMilliseconds, 0, 0, (ThreadClock.Seconds() - thread) * 1000.0);
        }
        series.AddCpu(Cpu() - cpu, frames);
    }

    private static void FloorFrame()
    {
        Raylib.BeginDrawing();
        ReferenceFrame.Draw();
        Raylib.EndDrawing();
    }

    private static void GameFrames(GameWindow window, Engine engine, ScriptedInput input, SceneRenderer renderer, int frames, FrameSeries series, bool playing, bool probed)
    {
        // Every series starts from a freshly loaded level, whatever the previous one left behind.
        engine.Scenes.LoadNow(Level);
        renderer.Probe.Finish = null;
        // One second of game time passes unrecorded, with draining still off.
        for (var i = 0; i < 60; i++) GameFrame(window, engine, input, playing);
        renderer.Probe.Finish = probed ? GraphicsQueue.Finish : null;
        renderer.Probe.ThreadClock = ThreadClock.Seconds;
        var sw = new Stopwatch();
        var cpu = Cpu();
        // Only counted frames advance i, so reloads don't shorten the series.
        for (var i = 0; i < frames;)
        {
            // A finished level starts again; the frame that loads it is not counted.
            var loading = engine.Scenes.LoadPending;
            sw.Restart();
            var thread = ThreadClock.Seconds();
            var smoothing = GameFrame(window, engine, input, playing, probed);
            var ms = sw.Elapsed.TotalMilliseconds;
            var threadMs = (ThreadClock.Seconds() - thread) * 1000.0;
            // The load requested here is pending at the next turn, which runs that frame and
            // discards its time. Checking loading first avoids asking twice.
            if (!loading && engine.Scenes.FindFirst<ShelfShop>() is { Outcome: not "playing" })
                engine.Scenes.LoadScene(Level);
            if (loading) continue;
            if (probed) series.AddProbed(ms, renderer.Probe, smoothing);
            else
            {
                series.AddFrame(ms, renderer.Probe.TotalDrawCalls, renderer.Probe.TotalTriangles, threadMs);
                series.AddSent(renderer.Probe);
            }
            i++;
        }
        if (!probed) series.AddCpu(Cpu() - cpu, frames);
        // The probe outlives this call, so its hooks are cleared for the next series.
        renderer.Probe.Finish = null;
        renderer.Probe.ThreadClock = null;
    }

    /// <summary>Draws a frame; when <paramref name="probed"/>, returns the milliseconds the copy to the window took with the queue drained around it.</summary>
    private static double GameFrame(GameWindow window, Engine engine, ScriptedInput input, bool playing, bool probed = false)
    {
        if (playing) KeepHandsBusy(engine, input);
        window.BeginFrame();
        engine.Tick(Step);
        var ms = 0.0;
        if (probed && window.Antialiasing == Antialiasing.EdgeFilter)
        {
            // Sends the batched drawing and waits for it, so that the time taken below covers the
            // copy alone.
            Rlgl.DrawRenderBatchActive();
            GraphicsQueue.Finish();
            var start = Stopwatch.GetTimestamp();
            window.FinishDrawing();
            GraphicsQueue.Finish();
            ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        window.EndFrame();
        return ms;
    }

    /// <summary>Whenever a hand is free and the row has room, taps an item the first waiting customer wants (else any).</summary>
    internal static void KeepHandsBusy(Engine engine, ScriptedInput input)
    {
        // Waits until the previous tap has played out, so taps never pile up.
        if (input.HasPendingSteps || engine.Scenes.FindFirst<ShelfShop>() is not { } shop || Camera.Main is not { } camera) return;
        if (shop.Outcome != "playing" || !shop.CanClick || shop.FreeTopSlots.Count == 0 || !shop.Hands.Any(h => h.Available)) return;
        var wanted = shop.CurrentCustomers.FirstOrDefault(c => c.Orders.Count > 0)?.Orders[0];
        ShelfItem? pick = null;
        void Consider(bool tappable, ShelfItem? item)
        {
            if (!tappable || item is not { State: ItemState.OnShelf }) return;
            // The first tappable item stands until one of the wanted type replaces it; later
            // matches change nothing. Front places are offered first and so win ties. With no
            // order waiting, the first item is kept.
            if (pick is null || (item.GetItemType == wanted && pick.GetItemType != wanted)) pick = item;
        }
        foreach (var f in shop.FrontPointsPlaced) Consider(f.Tappable, f.Item);
        foreach (var b in shop.BackPointsPlaced) Consider(b.Tappable, b.Item);
        if (pick is null) return;
        var s = camera.WorldToScreenPoint(pick.Transform.Position);
        input.Tap(new Vector2(s.X, s.Y));
    }
}
