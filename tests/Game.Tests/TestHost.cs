using System.Numerics;
using Countertop.Content;
using Countertop.Frame;
using Countertop.Platform;
using Countertop.Platform.Input;
using Countertop.Platform.Rendering;
using Countertop.Platform.Services;

namespace Countertop.Game.Tests;

/// <summary>
/// A fresh run of the game for a test: new engine, temporary data folder, fixed seed, fixed
/// 1/60 s step, scripted input and the game's static state reset.
/// </summary>
public sealed class TestHost : IDisposable
{
    public const float Step = 1f / 60f;

    public TestHost(int scene = -1, int seed = 7, string? dataFolder = null, bool keepData = false, bool debug = false, bool testKeys = false)
    {
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "countertop-tests", Guid.NewGuid().ToString("N"));
        _ownsData = !keepData && dataFolder is null;
        Directory.CreateDirectory(DataFolder);
        GameStatics.Reset();
        Input = new ScriptedInput();
        Engine = new Engine(new EngineOptions { Seed = seed, DataFolder = DataFolder, Input = Input, Headless = true, Log = new LogService { Console = null } });
        GameContent.Install(Engine, debug, testKeys);
        if (scene >= 0) GameContent.Boot(Engine, scene);
    }

    private readonly bool _ownsData;

    public Engine Engine { get; }

    public ScriptedInput Input { get; }

    public string DataFolder { get; }

    public int Scene => Engine.Scenes.ActiveScene.Index;

    public void Frame() => Engine.Tick(Step);

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Frame();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Advance(float seconds)
    {
        var end = Engine.Time + seconds - 1e-6;
        while (Engine.Time < end) Frame();
    }

    /// <summary>Runs frames until the condition holds; fails after <paramref name="maxSeconds"/> of game time.</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds = 30f, string? what = null)
    {
        var end = Engine.Time + maxSeconds;
        while (!condition())
        {
            if (Engine.Time > end) throw new TimeoutException($"Condition not met within {maxSeconds} s: {what}");
            Frame();
        }
    }

    /// <summary>Pointer down at a screen point in the next frame, up in the one after; runs both frames.</summary>
    public void TapScreen(Vector2 screen)
    {
        Input.Tap(screen);
        Frames(2);
    }

    public void TapWorld(Vector3 world)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("No main camera.");
        var s = camera.WorldToScreenPoint(world);
        TapScreen(new Vector2(s.X, s.Y));
    }

    public void PressKey(Key key)
    {
        Input.PressKey(key);
        Frame();
    }

    public IReadOnlyList<LogEntry> Errors =>
        Engine.Log.History.Where(e => e.Level is LogLevel.Error or LogLevel.Exception).ToList();

    public void Dispose()
    {
        Engine.Dispose();
        GameStatics.Reset();
        if (_ownsData)
        {
            try { Directory.Delete(DataFolder, recursive: true); }
            catch (IOException) { }
        }
    }
}
