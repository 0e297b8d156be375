using System.Diagnostics;
using System.Numerics;
using Countertop.Board;
using Countertop.Content;
using Countertop.Frame;
using Countertop.Platform;
using Countertop.Platform.Input;
using Countertop.Platform.Raylib;
using Countertop.Platform.Rendering;
using Countertop.Platform.Services;
using Raylib_cs;

namespace Countertop.Bench;

/// <summary>
/// Frame cost in a real window, uncapped (no frame limit, no vertical sync): a floor of the drawing
/// library's own primitives, then the busiest designed level idle and in full scripted play, in
/// interleaved rounds so that a busy machine weighs on each alike. Prints median and p95 frame
/// times, draw calls and triangles, each pass's share with the graphics queue drained between the
/// passes, and each figure's ratio to the floor.
/// </summary>
internal static class WindowBench
{
    private const float Step = 1f / 60f;
    private const int Level = 15;

    public static int Run(IReadOnlyList<string> args)
    {
        var frames = args.Count > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 300;
        var rounds = args.Count > 1 && int.TryParse(args[1], out var r) && r > 0 ? r : 3;
        var (width, height) = (540, 960);
        // As the game's window does (the game's own start-up).
        NativeHeap.KeepGrown();
        using var window = GameWindow.TryOpen(width, height, "Countertop bench", quiet: true, out var error);
        if (window is null)
        {
            Console.WriteLine($"window benchmark: nothing measured, {error}");
            return 0;
        }
        // Uncapped: the frames come as fast as they are drawn.
        Raylib.SetTargetFPS(0);
        Raylib.ClearWindowState(ConfigFlags.VSyncHint);

        var log = new LogService { Console = null };
        var data = Directory.CreateTempSubdirectory("countertop-bench-");
        GameStatics.Reset();
        var input = new ScriptedInput();
        using var renderer = new SceneRenderer(Path.Combine(AppContext.BaseDirectory, "assets"), log);
        var engine = new Engine(new EngineOptions
        {
            Seed = 11, Input = input, Headless = false, Log = log, DataFolder = data.FullName,
            ScreenWidth = window.RenderWidth, ScreenHeight = window.RenderHeight,
        });
        try
        {
            engine.Draw = renderer.Draw;
            GameContent.Install(engine);
            GameContent.Boot(engine, Level);

            Console.WriteLine($"window frames at {window.RenderWidth}x{window.RenderHeight}, 4x multisampled, uncapped; {rounds} rounds of {frames} frames each, interleaved");
            var floor = new FrameSeries("floor (reference primitives)", frames * rounds);
            var idle = new FrameSeries($"level {Level} idle", frames * rounds);
            var play = new FrameSeries($"level {Level} in play (taps, both hands, items flying, matches, texts)", frames * rounds);
            for (var round = 0; round < rounds; round++)
            {
                FloorFrames(frames, floor);
                GameFrames(engine, input, renderer, frames, idle, playing: false, probed: false);
                GameFrames(engine, input, renderer, frames, play, playing: true, probed: false);
            }
            // The same again with the queue drained after each pass, for the shares.
            var probedFrames = Math.Max(60, frames / 2);
            GameFrames(engine, input, renderer, probedFrames, idle, playing: false, probed: true);
            GameFrames(engine, input, renderer, probedFrames, play, playing: true, probed: true);

            // Then as the game runs: at the 60 fps cap, where a frame that is done early waits for its turn.
            Raylib.SetTargetFPS(60);
            var capped = new FrameSeries($"level {Level} in play at the 60 fps cap", frames);
            GameFrames(engine, input, renderer, frames, capped, playing: true, probed: false);
            var fps = 1000.0 / capped.Mean;
            Raylib.SetTargetFPS(0);

            floor.Print(Console.Out, null);
            idle.Print(Console.Out, floor);
            play.Print(Console.Out, floor);
            Console.WriteLine($"{capped.Name}: {fps:0.0} fps over {frames} frames, " +
                              $"median frame {capped.Median:0.00} ms, p95 {capped.P95:0.00} ms");
            Console.WriteLine($"target for play: median <= 2x floor ({(play.Median <= 2 * floor.Median ? "met" : "not met")}), " +
                              $"p95 <= 3x floor ({(play.P95 <= 3 * floor.Median ? "met" : "not met")}), 60 fps at the cap ({(fps >= 59 ? "held" : "not held")})");
            return 0;
        }
        finally
        {
            engine.Draw = null;
            engine.Dispose();
            try { data.Delete(recursive: true); } catch (IOException) { }
        }
    }

    private static TimeSpan Cpu()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }

    private static void FloorFrames(int frames, FrameSeries series)
    {
        for (var i = 0; i < 30; i++) FloorFrame();
        var sw = new Stopwatch();
        var cpu = Cpu();
        for (var i = 0; i < frames; i++)
        {
            sw.Restart();
            var thread = ThreadClock.Seconds();
            FloorFrame();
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

    private static void GameFrames(Engine engine, ScriptedInput input, SceneRenderer renderer, int frames, FrameSeries series, bool playing, bool probed)
    {
        engine.Scenes.LoadNow(Level);
        renderer.Probe.Finish = null;
        for (var i = 0; i < 60; i++) GameFrame(engine, input, playing);
        renderer.Probe.Finish = probed ? GraphicsQueue.Finish : null;
        renderer.Probe.ThreadClock = ThreadClock.Seconds;
        var sw = new Stopwatch();
        var cpu = Cpu();
        for (var i = 0; i < frames;)
        {
            // A finished level starts again; the frame that loads it is not counted.
            var loading = engine.Scenes.LoadPending;
            sw.Restart();
            var thread = ThreadClock.Seconds();
            GameFrame(engine, input, playing);
            var ms = sw.Elapsed.TotalMilliseconds;
            var threadMs = (ThreadClock.Seconds() - thread) * 1000.0;
            if (!loading && engine.Scenes.FindFirst<ShelfShop>() is { Outcome: not "playing" })
                engine.Scenes.LoadScene(Level);
            if (loading) continue;
            if (probed) series.AddProbed(ms, renderer.Probe);
            else
            {
                series.AddFrame(ms, renderer.Probe.TotalDrawCalls, renderer.Probe.TotalTriangles, threadMs);
                series.AddSent(renderer.Probe);
            }
            i++;
        }
        if (!probed) series.AddCpu(Cpu() - cpu, frames);
        renderer.Probe.Finish = null;
        renderer.Probe.ThreadClock = null;
    }

    private static void GameFrame(Engine engine, ScriptedInput input, bool playing)
    {
        if (playing) KeepHandsBusy(engine, input);
        Raylib.BeginDrawing();
        engine.Tick(Step);
        Raylib.EndDrawing();
    }

    /// <summary>Whenever a hand is free and the row has room, taps an item the first waiting customer wants (else any).</summary>
    private static void KeepHandsBusy(Engine engine, ScriptedInput input)
    {
        if (input.HasPendingSteps || engine.Scenes.FindFirst<ShelfShop>() is not { } shop || Camera.Main is not { } camera) return;
        if (shop.Outcome != "playing" || !shop.CanClick || shop.FreeTopSlots.Count == 0 || !shop.Hands.Any(h => h.Available)) return;
        var wanted = shop.CurrentCustomers.FirstOrDefault(c => c.Orders.Count > 0)?.Orders[0];
        ShelfItem? pick = null;
        void Consider(bool tappable, ShelfItem? item)
        {
            if (!tappable || item is not { State: ItemState.OnShelf }) return;
            if (pick is null || (item.GetItemType == wanted && pick.GetItemType != wanted)) pick = item;
        }
        foreach (var f in shop.FrontPointsPlaced) Consider(f.Tappable, f.Item);
        foreach (var b in shop.BackPointsPlaced) Consider(b.Tappable, b.Item);
        if (pick is null) return;
        var s = camera.WorldToScreenPoint(pick.Transform.Position);
        input.Tap(new Vector2(s.X, s.Y));
    }
}
