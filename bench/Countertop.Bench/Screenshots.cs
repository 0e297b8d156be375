/*
 * Plays each listed level for 120 fixed steps in a real window and saves the last frame as a
 * picture. One window and one renderer serve all levels, while each level gets its own engine and
 * data folder. Take returns 0 even when no window opens, so AntialiasingComparison looks for the
 * files through Saved.
 */
using Countertop.Content;
using Countertop.Frame;
using Countertop.Platform;
using Countertop.Platform.Input;
using Countertop.Platform.Raylib.Frame;
using Countertop.Platform.Raylib.Window;
using Countertop.Platform.Services;

namespace Countertop.Bench;

/// <summary>
/// Levels 3 and 15 in a window smoothed one way, on a fixed frame step and seed, so that pictures
/// taken each way show the same moment: <c>level-3-edge.png</c>, <c>level-15-multisample.png</c> ...
/// </summary>
internal static class Screenshots
{
    private const int Frames = 120;
    private static readonly int[] Levels = [3, 15];

    /// <summary>
    /// Take writes and Saved looks under this same name, so both follow any change to it.
    /// </summary>
    public static string PathOf(string folder, int level, Antialiasing way) => Path.Combine(folder, $"level-{level}-{WindowBench.Name(way)}.png");

    public static bool Saved(string folder, Antialiasing way) => Levels.All(l => File.Exists(PathOf(folder, l, way)));

    public static int Take(Antialiasing way, string folder)
    {
        using var window = GameWindow.TryOpen(540, 960, "Countertop bench", quiet: true, way, out var error);
        if (window is null)
        {
            Console.WriteLine($"window benchmark: no screenshots, {error}");
            return 0;
        }
        var log = new LogService { Console = null };
        using var renderer = new SceneRenderer(Path.Combine(AppContext.BaseDirectory, "assets"), log);
        foreach (var level in Levels)
        {
            // A new folder per level keeps data written during one level from reaching the next.
            var data = Directory.CreateTempSubdirectory("countertop-shots-");
            GameStatics.Reset();
            var engine = new Engine(new EngineOptions
            {
                Seed = 1, Input = new ScriptedInput(), Headless = false, Log = log, DataFolder = data.FullName,
                ScreenWidth = window.Frame.Width, ScreenHeight = window.Frame.Height,
            });
            try
            {
                engine.Draw = renderer.Draw;
                GameContent.Install(engine);
                GameContent.Boot(engine, level);
                for (var i = 1; i <= Frames; i++)
                {
                    window.BeginFrame();
                    engine.Tick(1f / 60f);
                    var path = PathOf(folder, level, way);
                    // The picture is taken after the tick has drawn and before EndFrame closes the
                    // frame.
                    if (i == Frames && !window.SaveScreenshot(path, out var why))
                        Console.WriteLine($"could not save {path}: {why}");
                    window.EndFrame();
                }
                Console.WriteLine($"saved {PathOf(folder, level, way)}");
            }
            finally
            {
                // The renderer outlives each engine, so it is detached before the engine goes. The
                // folder is deleted last, and an IOException there does not stop the next level.
                engine.Draw = null;
                engine.Dispose();
                try { data.Delete(recursive: true); } catch (IOException) { }
            }
        }
        return 0;
    }
}
