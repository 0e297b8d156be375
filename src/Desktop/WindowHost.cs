using Countertop.Content;
using Countertop.Platform;
using Countertop.Platform.Input;
using Countertop.Platform.Raylib.Frame;
using Countertop.Platform.Raylib.Interface;
using Countertop.Platform.Raylib.Window;
using Countertop.Platform.Services;

namespace Countertop.Desktop;

/// <summary>Runs the game in a desktop window with the frame time the display gives.</summary>
public static class WindowHost
{
    public const string Title = "Countertop";

    /// <summary>The shipped fonts and pictures, copied next to the executable.</summary>
    public static string AssetsFolder => Path.Combine(AppContext.BaseDirectory, "assets");

    public static int Run(LaunchOptions options, LogService log, TextReader stdin, TextWriter stdout, TextWriter stderr)
    {
        var scripted = options.Control || options.InputFile is not null;
        if (!GameWindow.CanOpen(out var error))
        {
            stderr.WriteLine("countertop: " + error);
            return DesktopApp.ExitFailure;
        }

        // The software driver's per-frame scratch memory stays in the heap instead of going back to the system.
        NativeHeap.KeepGrown();
        using var windowInput = new RaylibInput(Title, note => log.Write(LogLevel.Message, note));
        var script = new ScriptedInput();
        // Opening the window waits on the display and its driver for most of the start-up. The
        // game's content and first scene need neither, nor do the fonts' distance fields: both are
        // made on worker threads meanwhile, and the engine moves to this thread once it is built.
        var fonts = FontPreload.Start(AssetsFolder, log, GameContent.TextSymbols);
        var game = Task.Factory.StartNew(
            () => DesktopApp.StartGame(options, log, scripted ? script : windowInput, headless: false, options.Width, options.Height),
            CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

        using var window = GameWindow.TryOpen(options.Width, options.Height, Title, quiet: scripted, out error);
        if (window is null)
        {
            stderr.WriteLine("countertop: " + error);
            fonts.Abandon();
            Abandon(game);
            return DesktopApp.ExitFailure;
        }

        Engine engine;
        SceneRenderer renderer;
        try
        {
            renderer = new SceneRenderer(fonts, AssetsFolder, log);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Write(LogLevel.Exception, "The game could not start: " + e.Message, e);
            fonts.Abandon();
            Abandon(game);
            return DesktopApp.ExitFailure;
        }
        try
        {
            engine = game.GetAwaiter().GetResult();
            engine.MakeCurrent();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Write(LogLevel.Exception, "The game could not start: " + e.Message, e);
            renderer.Dispose();
            return DesktopApp.ExitFailure;
        }
        engine.Draw = renderer.Draw;

        var limit = options.Frames ?? long.MaxValue;
        var shotTaken = false;
        var shotFailed = false;

        void Frame(bool capture)
        {
            engine.ScreenWidth = Math.Max(1, window.RenderWidth);
            engine.ScreenHeight = Math.Max(1, window.RenderHeight);
            window.BeginFrame();
            engine.Tick(options.FixedStep ? HeadlessHost.Step : window.FrameTime);
            if (capture && options.Screenshot is { } path)
            {
                shotTaken = true;
                if (window.SaveScreenshot(path, out var why)) log.Write(LogLevel.Message, $"Saved the last frame to {path}");
                else
                {
                    shotFailed = true;
                    log.Write(LogLevel.Error, $"Could not save the screenshot to {path}: {why}");
                }
            }
            window.EndFrame();
        }

        bool RunFrame()
        {
            if (engine.FrameCount >= limit || window.CloseRequested) return false;
            Frame(capture: engine.FrameCount + 1 == limit);
            return true;
        }

        try
        {
            var quit = false;
            if (scripted)
            {
                var session = new ControlSession(engine, script, stdout, RunFrame);
                // On a fixed step the time a frame took does not matter: the commands play as fast as they draw.
                window.Capped = !options.FixedStep;
                if (options.InputFile is not null)
                {
                    using var file = File.OpenText(options.InputFile);
                    session.Run(file);
                }
                else
                {
                    session.Run(stdin);
                }
                quit = session.QuitRequested || options.Control || session.Ended;
                // Once the commands are played the player takes over.
                engine.Input.Source = windowInput;
                window.Capped = true;
            }
            if (!quit)
                while (RunFrame()) { }
            // The run ended without drawing the frame to keep (window closed, or the commands ended first).
            if (options.Screenshot is not null && !shotTaken) Frame(capture: true);
            return shotFailed ? DesktopApp.ExitFailure : DesktopApp.ExitOk;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Write(LogLevel.Exception, "The run failed: " + e.Message, e);
            return DesktopApp.ExitFailure;
        }
        finally
        {
            engine.Draw = null;
            DesktopApp.Finish(engine);
            renderer.Dispose();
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
