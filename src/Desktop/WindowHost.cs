using System.Diagnostics.CodeAnalysis;
using Countertop.Content;
using Countertop.Platform;
using Countertop.Platform.Input;
using Countertop.Platform.Raylib.Frame;
using Countertop.Platform.Raylib.Interface;
using Countertop.Platform.Raylib.Window;
using Countertop.Platform.Services;

namespace Countertop.Desktop;

/// <summary>
/// Runs the game in a desktop window with the frame time the display gives: checks that a window
/// can open, picks its size, opens it while the game is built beside it, then hands both to a
/// <see cref="WindowRun"/>.
/// </summary>
public static class WindowHost
{
    public const string Title = "Countertop";

    /// <summary>The shipped fonts and pictures, copied next to the executable.</summary>
    public static string AssetsFolder => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Runs the game; <paramref name="commands"/> are the control commands (standard input, or the --input file).</summary>
    public static int Run(LaunchOptions options, LogService log, TextReader commands, TextWriter stdout, TextWriter stderr)
    {
        // The caller has asked whether the window can open (DesktopApp.Run), before any work for it.
        var scripted = options.Control || options.InputFile is not null;
        var area = WindowCheck.WorkArea();
        var size = options.SizeGiven ? (options.Width, options.Height) : OpeningSize.For(area?.Width, area?.Height);

        // The software driver's per-frame scratch memory stays in the heap instead of going back to the system.
        NativeHeap.KeepGrown();
        using var windowInput = new RaylibInput(Title, note => log.Write(LogLevel.Message, note));
        var script = new ScriptedInput();
        // Opening the window waits on the display and its driver for most of the start-up. The
        // game's content and first scene need neither, nor do the fonts' distance fields: both are
        // made on worker threads meanwhile, and the engine moves to this thread once it is built.
        var fonts = FontPreload.Start(AssetsFolder, log, GameContent.TextSymbols);
        var frame = FrameBox.Fit(size.Item1, size.Item2);
        var game = Task.Factory.StartNew(
            () => DesktopApp.StartGame(options, log, scripted ? script : windowInput, headless: false, frame.Width, frame.Height),
            CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

        using var window = GameWindow.TryOpen(size.Item1, size.Item2, Title, quiet: scripted, out var error);
        if (window is null)
        {
            stderr.WriteLine("countertop: " + error);
            fonts.Abandon();
            Abandon(game);
            return DesktopApp.ExitFailure;
        }
        if (!options.SizeGiven) KeepWithinMonitor(window, area, size);
        if (!TryStart(fonts, game, log, out var engine, out var renderer)) return DesktopApp.ExitFailure;
        return new WindowRun(options, log, window, windowInput, engine, renderer).Play(scripted ? script : null, commands, stdout);
    }

    /// <summary>
    /// The work area spans every monitor of the X screen; a window that opened on a monitor smaller
    /// than its size is made to fit that one.
    /// </summary>
    private static void KeepWithinMonitor(GameWindow window, (int Width, int Height)? area, (int Width, int Height) size)
    {
        if (window.MonitorSize is not { } monitor) return;
        var fit = OpeningSize.For(Math.Min(area?.Width ?? monitor.Width, monitor.Width), Math.Min(area?.Height ?? monitor.Height, monitor.Height));
        if (fit != size) window.Resize(fit.Width, fit.Height);
    }

    /// <summary>The renderer, made now that the window is open, and the engine built meanwhile; false (logged) when either failed.</summary>
    private static bool TryStart(FontPreload fonts, Task<Engine> game, LogService log,
        [NotNullWhen(true)] out Engine? engine, [NotNullWhen(true)] out SceneRenderer? renderer)
    {
        engine = null;
        try
        {
            renderer = new SceneRenderer(fonts, AssetsFolder, log);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Write(LogLevel.Exception, "The game could not start: " + e.Message, e);
            renderer = null;
            fonts.Abandon();
            Abandon(game);
            return false;
        }
        try
        {
            engine = game.GetAwaiter().GetResult();
            engine.MakeCurrent();
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Write(LogLevel.Exception, "The game could not start: " + e.Message, e);
            renderer.Dispose();
            return false;
        }
    }

    // A run that ends before its first frame: the game built so far is closed without a frame.
    private static void Abandon(Task<Engine> game)
    {
        try
        {
            var engine = game.GetAwaiter().GetResult();
            engine.MakeCurrent();
            DesktopApp.Finish(engine);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Nothing to close; why it failed no longer matters to a run that could not open its window.
        }
    }
}
