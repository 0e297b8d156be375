using Countertop.Platform;
using Countertop.Platform.Input;
using Countertop.Platform.Services;

namespace Countertop.Desktop;

/// <summary>Runs the game without a window: a fixed 1/60 s step, as fast as it goes.</summary>
public static class HeadlessHost
{
    public const float Step = 1f / 60f;

    /// <summary>Runs the game; <paramref name="commands"/> are the control commands (standard input, or the --input file).</summary>
    public static int Run(LaunchOptions options, LogService log, TextReader commands, TextWriter stdout)
    {
        var input = new ScriptedInput();
        Engine engine;
        try
        {
            engine = DesktopApp.StartGame(options, log, input, headless: true, options.Width, options.Height);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Write(LogLevel.Exception, "The game could not start: " + e.Message, e);
            return DesktopApp.ExitFailure;
        }

        var limit = options.Frames ?? long.MaxValue;
        bool RunFrame()
        {
            if (engine.FrameCount >= limit) return false;
            engine.Tick(Step);
            return true;
        }

        try
        {
            var quit = false;
            if (options.Control || options.InputFile is not null)
            {
                var session = ControlSession.Play(engine, input, commands, stdout, RunFrame);
                if (session.OutputFailed) return DesktopApp.ExitFailure;
                // End of standard input ends a control run; a file of commands may be followed by --frames.
                quit = session.Ended || options.Control;
            }
            if (!quit && options.Frames is not null)
                while (RunFrame()) { }
            return DesktopApp.ExitOk;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Write(LogLevel.Exception, "The run failed: " + e.Message, e);
            return DesktopApp.ExitFailure;
        }
        finally
        {
            DesktopApp.Finish(engine);
        }
    }
}
