/*
 * Boots scene 15 headless, prints its allocation per frame, then prints the figure again with each
 * component type found there switched off in turn, so a type's cost is the drop from the "all"
 * line.
 */
using Countertop.Content;
using Countertop.Frame;
using Countertop.Platform;
using Countertop.Platform.Input;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;

namespace Countertop.Bench;

/// <summary>Finds which component types allocate in steady state: switches one type off at a time and measures.</summary>
internal static class AllocProbe
{
    public static void Run()
    {
        GameStatics.Reset();
        var engine = new Engine(new EngineOptions { Seed = 11, Input = new ScriptedInput(), Headless = true, Log = new LogService { Console = null } });
        GameContent.Install(engine);
        GameContent.Boot(engine, 15);
        // Two seconds of game time pass first, so start-up allocations stay out of the figures.
        for (var i = 0; i < 120; i++) engine.Tick(1 / 60f);
        Console.WriteLine($"all: {Bytes(engine)} B/frame");
        var types = engine.Scenes.FindAll<Component>().Select(c => c.GetType()).Distinct().ToList();
        foreach (var t in types)
        {
            var comps = engine.Scenes.FindAll<Component>().Where(c => c.GetType() == t).ToList();
            foreach (var c in comps) c.Enabled = false;
            // Five unmeasured frames let the switch settle before counting.
            for (var i = 0; i < 5; i++) engine.Tick(1 / 60f);
            Console.WriteLine($"without {t.Name}: {Bytes(engine)} B/frame");
            foreach (var c in comps) c.Enabled = true;
            for (var i = 0; i < 5; i++) engine.Tick(1 / 60f);
        }
        engine.Dispose();
    }

    private static double Bytes(Engine engine)
    {
        // The counter covers this thread only; 6,400 bytes over the 100 frames would give 64
        // B/frame.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) engine.Tick(1 / 60f);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / 100.0;
    }
}
