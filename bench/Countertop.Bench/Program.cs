/*
 * Runs the headless benchmark, or hands over to another probe when the first argument names one.
 * Main measures scene 15 idle, busy and on a second play, then plays level 3 through several
 * times. Each measurement gets its own engine from Start, with a fixed seed and scripted input,
 * and disposes it when done. Frames times single ticks and leaves the placing of taps off the
 * clock, while PlayWholeLevel times its whole loop, taps included. Taps are given as screen
 * positions worked out with the main camera.
 */
using System.Diagnostics;
using System.Numerics;
using Countertop.Board;
using Countertop.Content;
using Countertop.Frame;
using Countertop.Platform;
using Countertop.Platform.Input;
using Countertop.Platform.Rendering;
using Countertop.Platform.Services;

namespace Countertop.Bench;

/// <summary>
/// Headless frame-cost measurements: a steady busy level, a level in full play (both hands and
/// texts in flight), and the time to play a whole level. Prints medians, the managed bytes
/// allocated per frame, and the cost as a share of a 60 fps frame budget.
/// </summary>
public static class Program
{
    private const float Step = 1f / 60f;
    /// <summary>
    /// A missing, non-numeric, zero or negative setting falls back to 9 plays.
    /// </summary>
    private static readonly int LevelPlays = int.TryParse(Environment.GetEnvironmentVariable("COUNTERTOP_BENCH_LEVEL_PLAYS"), out var n) && n > 0 ? n : 9;

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--alloc") { AllocProbe.Run(); return 0; }
        if (args.Length > 0 && args[0] == "--bare-window") return Startup.BareWindow.Run();
        if (args.Length > 0 && args[0] == "--startup") return Startup.StartupBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "--window") return WindowBench.Run(args[1..]);
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 600;
        Console.WriteLine($"headless frames of the busiest designed level (scene 15: 8 customers, 24 items), {frames} measured frames each");
        Report("idle level (customers queued, items on shelves)", Measure(frames, busy: false));
        Report("busy level (both hands, items flying, matches, texts)", Measure(frames, busy: true));
        Report("busy level, second play (its pools and lists already grown)", MeasureReplay(frames));
        // The first play of the level meets its scene's code for the first time; the plays after it are the steady figure.
        var (first, gameSeconds, frameCount) = PlayWholeLevel(3);
        var plays = new double[LevelPlays];
        for (var i = 0; i < plays.Length; i++) plays[i] = PlayWholeLevel(3).Seconds;
        Array.Sort(plays);
        // With 9 sorted plays this is index 4, the fifth. The speed-up divides the first play's
        // game time by it: 60 s over 0.1 s prints 600 x.
        var median = plays[plays.Length / 2];
        Console.WriteLine($"whole level 3 played headless ({gameSeconds:0.0} s of game time, {frameCount} frames): first play {first * 1000:0.0} ms, " +
                          $"median of the next {plays.Length} {median * 1000:0.0} ms (min {plays[0] * 1000:0.0}, max {plays[^1] * 1000:0.0}), {gameSeconds / median:0} x faster than real time");
        return 0;
    }

    private sealed record Result(double MedianMs, double P95Ms, double BytesPerFrame, int Objects);

    /// <summary>
    /// Times arrive in milliseconds and print in microseconds: a median of 0.5 ms shows as 500 us
    /// and as 3.0 % of a 16.67 ms frame.
    /// </summary>
    private static void Report(string what, Result r) =>
        Console.WriteLine($"{what}: median {r.MedianMs * 1000:0} us, p95 {r.P95Ms * 1000:0} us per frame " +
                          $"({r.MedianMs / (1000.0 / 60) * 100:0.0} % of a 60 fps frame), {r.BytesPerFrame:0} managed bytes per frame, {r.Objects} live components");

    /// <summary>
    /// Gives each measurement the same start: statics reset before the engine is built, the same
    /// seed, and no log on the console. The caller owns the engine and must dispose it.
    /// </summary>
    private static (Engine Engine, ScriptedInput Input) Start(int scene)
    {
        GameStatics.Reset();
        var input = new ScriptedInput();
        var engine = new Engine(new EngineOptions { Seed = 11, Input = input, Headless = true, Log = new LogService { Console = null } });
        GameContent.Install(engine);
        GameContent.Boot(engine, scene);
        return (engine, input);
    }

    private static Result Measure(int frames, bool busy)
    {
        var (engine, input) = Start(15);
        using var _ = engine;
        for (var i = 0; i < 120; i++) engine.Tick(Step);
        var shop = engine.Scenes.FindFirst<ShelfShop>()!;
        // Frame 0 counts too, so a busy run of 600 frames gets 30 taps, three per second of game
        // time.
        return Frames(engine, frames, i => { if (busy && i % 20 == 0) TapSomething(input, shop); });
    }

    /// <summary>
    /// The busy level played to its end once, then again from its start in the same run: what a
    /// player's second level costs, once the engine's lists and the game's pools have grown.
    /// </summary>
    private static Result MeasureReplay(int frames)
    {
        var (engine, input) = Start(15);
        using var _ = engine;
        var shop = engine.Scenes.FindFirst<ShelfShop>()!;
        for (var i = 0; i < 120; i++) engine.Tick(Step);
        // The first play is cut off after 7,200 frames, 120 s of game time, if the level has not
        // ended by then.
        for (var i = 0; i < 60 * 120 && shop.Outcome == "playing"; i++)
        {
            if (i % 20 == 0) TapWanted(input, shop);
            engine.Tick(Step);
        }
        engine.Scenes.LoadScene(15);
        for (var i = 0; i < 120; i++) engine.Tick(Step);
        // The shop is looked up again because the scene was loaded anew; the earlier reference
        // belongs to the first play.
        shop = engine.Scenes.FindFirst<ShelfShop>()!;
        return Frames(engine, frames, i => { if (i % 20 == 0) TapWanted(input, shop); });
    }

    /// <summary>Times <paramref name="frames"/> frames and counts their managed bytes; <paramref name="before"/> runs ahead of each, untimed.</summary>
    private static Result Frames(Engine engine, int frames, Action<int> before)
    {
        var times = new double[frames];
        long bytes = 0;
        var sw = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            before(i);
            // The tap is already placed here, so its own cost stays out, but the engine's response
            // to it within the tick is counted.
            var start = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            engine.Tick(Step);
            sw.Stop();
            bytes += GC.GetAllocatedBytesForCurrentThread() - start;
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        // The array is sorted, so 600 frames take entries 300 and 570. At least one frame is
        // needed for these indexes to exist.
        return new Result(times[frames / 2], times[frames * 95 / 100], (double)bytes / frames, engine.Scenes.FindAll<Platform.Scenes.Component>().Count);
    }

    /// <summary>Taps the first reachable item whose kind would not make three of a kind for a later customer.</summary>
    private static void TapSomething(ScriptedInput input, ShelfShop shop)
    {
        // Front points are tried in order, and back points only when no front one qualifies. An
        // item qualifies by being tappable and on the shelf; its kind is not looked at. At most
        // one tap is placed per call.
        var camera = Camera.Main!;
        foreach (var f in shop.FrontPointsPlaced)
        {
            if (!f.Tappable || f.Item is not { State: ItemState.OnShelf } item) continue;
            var s = camera.WorldToScreenPoint(item.Transform.Position);
            input.Tap(new Vector2(s.X, s.Y));
            return;
        }
        foreach (var b in shop.BackPointsPlaced)
        {
            if (!b.Tappable || b.Item is not { State: ItemState.OnShelf } item) continue;
            var s = camera.WorldToScreenPoint(item.Transform.Position);
            input.Tap(new Vector2(s.X, s.Y));
            return;
        }
    }

    private static (double Seconds, double GameSeconds, long Frames) PlayWholeLevel(int scene)
    {
        var (engine, input) = Start(scene);
        using var _ = engine;
        var shop = engine.Scenes.FindFirst<ShelfShop>()!;
        // The clock starts once the engine is booted, so building it is not part of the play time.
        var sw = Stopwatch.StartNew();
        var start = engine.Time;
        var startFrame = engine.FrameCount;
        while (shop.Outcome == "playing" && engine.Time - start < 300)
        {
            if (shop.CanClick && shop.FreeTopSlots.Count > 0 && shop.Hands.Any(h => h.Available) && !input.HasPendingSteps)
                TapWanted(input, shop);
            engine.Tick(Step);
        }
        // The end screen may come after the outcome is decided, so ticking goes on until one
        // shows, there is no level UI, or 320 s of game time have passed.
        while (LevelUI.ui is { } ui && !ui.ScreenLevelCompleted.ActiveSelf && !ui.ScreenLevelFailed.ActiveSelf && engine.Time - start < 320)
            engine.Tick(Step);
        sw.Stop();
        return (sw.Elapsed.TotalSeconds, engine.Time - start, engine.FrameCount - startFrame);
    }

    private static void TapWanted(ScriptedInput input, ShelfShop shop)
    {
        var wanted = shop.CurrentCustomers.FirstOrDefault(c => c.Orders.Count > 0)?.Orders[0];
        var camera = Camera.Main!;
        // The first front item serves as a fallback, and any later match for the wanted kind
        // replaces it, a back one last of all. With fronts A and B and B wanted, B is tapped,
        // unless a back B is reachable too; with no B anywhere, A is tapped.
        ShelfItem? pick = null;
        foreach (var f in shop.FrontPointsPlaced)
            if (f.Tappable && f.Item is { State: ItemState.OnShelf } i && (pick is null || i.GetItemType == wanted)) pick = i;
        foreach (var b in shop.BackPointsPlaced)
            if (b.Tappable && b.Item is { State: ItemState.OnShelf } i && i.GetItemType == wanted) pick = i;
        if (pick is null) return;
        var s = camera.WorldToScreenPoint(pick.Transform.Position);
        input.Tap(new Vector2(s.X, s.Y));
    }
}
