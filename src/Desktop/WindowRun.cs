using Countertop.Platform;
using Countertop.Platform.Input;
using Countertop.Platform.Raylib.Frame;
using Countertop.Platform.Raylib.Window;
using Countertop.Platform.Services;

namespace Countertop.Desktop;

/// <summary>
/// The game's frames in its open window: the commands of a script first, if any, then the
/// player's, until the frame limit or the window is closed; the last frame is saved when asked.
/// Each frame the game's screen is the window's portrait frame (see <see cref="GameWindow.Frame"/>).
/// </summary>
internal sealed class WindowRun
{
    /// <summary>Frames a new window size must hold before the log tells of it, so that a drag is one line, not one a frame.</summary>
    public const int SettleFrames = 10;

    private readonly LaunchOptions _options;
    private readonly LogService _log;
    private readonly GameWindow _window;
    private readonly RaylibInput _input;
    private readonly Engine _engine;
    private readonly SceneRenderer _renderer;
    private readonly long _limit;
    private bool _shotTaken;
    private bool _shotFailed;
    private (int Width, int Height) _seenSize;
    private (int Width, int Height) _toldSize;
    private int _heldFrames;

    public WindowRun(LaunchOptions options, LogService log, GameWindow window, RaylibInput input, Engine engine, SceneRenderer renderer)
    {
        _options = options;
        _log = log;
        _window = window;
        _input = input;
        _engine = engine;
        _renderer = renderer;
        _limit = options.Frames ?? long.MaxValue;
        engine.Draw = renderer.Draw;
    }

    /// <summary>Plays the run to its end and closes the game; <paramref name="script"/> is the input the commands drive, when there are commands.</summary>
    public int Play(ScriptedInput? script, TextReader commands, TextWriter stdout)
    {
        try
        {
            var outputFailed = false;
            var quit = false;
            if (script is not null)
            {
                // On a fixed step the time a frame took does not matter: the commands play as fast as they draw.
                _window.Capped = !_options.FixedStep;
                var session = ControlSession.Play(_engine, script, commands, stdout, RunFrame);
                outputFailed = session.OutputFailed;
                quit = session.Ended || _options.Control;
                // Once the commands are played the player takes over.
                _engine.Input.Source = _input;
                _window.Capped = true;
            }
            if (!quit)
                while (RunFrame()) { }
            // The run ended without drawing the frame to keep (window closed, or the commands ended first).
            if (_options.Screenshot is not null && !_shotTaken) Frame(capture: true);
            return _shotFailed || outputFailed ? DesktopApp.ExitFailure : DesktopApp.ExitOk;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _log.Write(LogLevel.Exception, "The run failed: " + e.Message, e);
            return DesktopApp.ExitFailure;
        }
        finally
        {
            // The pointer listener asks the X server about the window: it stops before the window goes.
            _input.Dispose();
            _engine.Draw = null;
            DesktopApp.Finish(_engine);
            _renderer.Dispose();
        }
    }

    private bool RunFrame()
    {
        if (_engine.FrameCount >= _limit || _window.CloseRequested) return false;
        Frame(capture: _engine.FrameCount + 1 == _limit);
        return true;
    }

    private void Frame(bool capture)
    {
        var frame = _window.BeginFrame();
        _engine.ScreenWidth = frame.Width;
        _engine.ScreenHeight = frame.Height;
        _input.Frame = frame;
        TellSize(frame);
        _engine.Tick(_options.FixedStep ? HeadlessHost.Step : _window.FrameTime);
        if (capture && _options.Screenshot is { } path) SaveScreenshot(path);
        _window.EndFrame();
    }

    private void SaveScreenshot(string path)
    {
        _shotTaken = true;
        if (_window.SaveScreenshot(path, out var why)) _log.Write(LogLevel.Message, $"Saved the last frame to {path}");
        else
        {
            _shotFailed = true;
            _log.Write(LogLevel.Error, $"Could not save the screenshot to {path}: {why}");
        }
    }

    /// <summary>Logs the window's size and where the game lies in it, once a new size has held for <see cref="SettleFrames"/> frames.</summary>
    private void TellSize(FrameBox frame)
    {
        var size = (_window.RenderWidth, _window.RenderHeight);
        if (size != _seenSize)
        {
            _seenSize = size;
            _heldFrames = 0;
            return;
        }
        if (size == _toldSize || ++_heldFrames < SettleFrames) return;
        _toldSize = size;
        _log.Write(LogLevel.Message, $"The window is {size.RenderWidth}x{size.RenderHeight}; the game is drawn at {frame}");
    }
}
