using Countertop.Platform.Input;
using Countertop.Platform.Physics;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;
using Countertop.Platform.Time;
using Countertop.Platform.Tweening;
using Microsoft.Extensions.Time.Testing;

namespace Countertop.Platform;

/// <summary>Settings of one run of the engine.</summary>
public sealed class EngineOptions
{
    public int Seed { get; init; } = 1;

    /// <summary>Folder of saved settings and the analytics record; null keeps everything in memory.</summary>
    public string? DataFolder { get; init; }

    public IInputSource? Input { get; init; }

    /// <summary>Headless runs advance a manual real-time clock by unscaled frame time, so timers stay deterministic.</summary>
    public bool Headless { get; init; } = true;

    /// <summary>
    /// Whether the standard library's timers run on the manual clock, advanced by unscaled frame
    /// time, instead of the system's; null follows <see cref="Headless"/>. A window on a fixed frame
    /// step takes the manual clock, so that it plays the same frames as a headless run.
    /// </summary>
    public bool? ManualClock { get; init; }

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;

    public LogService? Log { get; init; }
}

/// <summary>
/// One run of the game's engine. <see cref="Tick"/> runs one frame in this order:
/// <list type="number">
/// <item>input is polled (headless runs first advance the manual real-time clock, whose timers post their continuations);</item>
/// <item>physics steps (fixed 0.02 s, accumulated from scaled time), each with its contact notifications;</item>
/// <item>components that have not started yet get their started notification;</item>
/// <item>interface buttons (pointer presses and clicks), then per-frame updates;</item>
/// <item>resumed routines, then frame-time delays, then main-thread continuations;</item>
/// <item>tweens;</item>
/// <item>after-frame updates;</item>
/// <item>the destroy queue;</item>
/// <item>drawing: the <see cref="Draw"/> hook (headless runs have no renderer and leave it empty unless a test sets it);</item>
/// <item>end-of-frame waits;</item>
/// <item>a pending scene load, then saved settings are written if the frame changed any.</item>
/// </list>
/// </summary>
public sealed class Engine : IDisposable
{
    [ThreadStatic] private static Engine? _threadCurrent;
    private static Engine? _current;
    private readonly List<(SceneObject Target, double At)> _destroyQueue = new();
    private double _physicsAccumulator;
    private readonly SynchronizationContext? _previousContext;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Options = options;
        _current = this;
        _threadCurrent = this;
        Log = options.Log ?? new LogService();
        Random = new Rng(options.Seed);
        Input = new InputState(options.Input ?? new ScriptedInput());
        Lifecycle = new Lifecycle();
        Scenes = new SceneManager(this);
        Routines = new RoutineRunner(this);
        Delays = new FrameDelays(this);
        Context = new MainThreadContext();
        Tweens = new TweenManager();
        Physics = new PhysicsWorld();
        Settings = new SavedSettings(options.DataFolder, Log);
        ScreenWidth = options.ScreenWidth;
        ScreenHeight = options.ScreenHeight;
        if (options.ManualClock ?? options.Headless)
        {
            FakeTime = new FakeTimeProvider(new DateTimeOffset(2027, 1, 1, 0, 0, 0, TimeSpan.Zero)) { AutoAdvanceAmount = TimeSpan.Zero };
            RealTime = FakeTime;
        }
        else
        {
            RealTime = TimeProvider.System;
        }
        Analytics = new AnalyticsService(options.DataFolder, Log, RealTime);
        Social = new SocialService(Analytics);
        _previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
    }

    /// <summary>The engine of the running game.</summary>
    public static Engine Current => _threadCurrent ?? _current ?? throw new InvalidOperationException("No engine is running.");

    public static Engine? CurrentOrNull => _threadCurrent ?? _current;

    public EngineOptions Options { get; }

    public LogService Log { get; }

    public Rng Random { get; }

    public InputState Input { get; }

    internal Lifecycle Lifecycle { get; }

    public SceneManager Scenes { get; }

    public RoutineRunner Routines { get; }

    public FrameDelays Delays { get; }

    public MainThreadContext Context { get; }

    /// <summary>
    /// How often since the run began waiting code was woken: a frame delay ended, work posted to
    /// the frame's thread ran (a real-time timer's continuation, say), or a routine resumed after a
    /// wait. A frame that wakes nothing and takes no input only carries on what is already under way.
    /// </summary>
    public long WakeUps => Delays.Completed + Context.Ran + Routines.Woken;

    public TweenManager Tweens { get; }

    public PhysicsWorld Physics { get; }

    public SavedSettings Settings { get; }

    public AnalyticsService Analytics { get; }

    public SocialService Social { get; }

    /// <summary>The sections of the state snapshot that the game registers.</summary>
    public StateReport Report { get; } = new();

    /// <summary>The clock behind the standard library's timers (manual in headless runs).</summary>
    public TimeProvider RealTime { get; }

    public FakeTimeProvider? FakeTime { get; }

    public bool IsHeadless => FakeTime is not null;

    /// <summary>Reports the platform the game runs on; the desktop is never iOS, a test may say it is.</summary>
    public bool IsIos { get; internal set; }

    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float TimeScale { get; set; } = 1f;

    public float FixedDeltaTime { get; set; } = 0.02f;

    public long FrameCount { get; private set; }

    /// <summary>Called in the draw phase of every frame; headless runs leave it empty.</summary>
    public Action<Engine>? Draw { get; set; }

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> seconds.</summary>
    public void Tick(float unscaledDelta)
    {
        MakeCurrent();
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * TimeScale;
        UnscaledTime += unscaledDelta;
        Time += DeltaTime;
        AdvanceRealTimeClock(unscaledDelta);

        Input.BeginFrame();

        _physicsAccumulator += DeltaTime;
        while (_physicsAccumulator + 1e-9 >= FixedDeltaTime)
        {
            _physicsAccumulator -= FixedDeltaTime;
            Lifecycle.RunPhysicsStep();
            Physics.Step(FixedDeltaTime);
        }

        Lifecycle.StartPending();
        UI.EventSystem.Process();
        Lifecycle.RunFrame();
        Routines.ResumeDue();
        Delays.CompleteDue();
        Context.Pump();
        Tweens.Update(DeltaTime, UnscaledDeltaTime);
        Lifecycle.RunLateFrame();
        RunDestroyQueue();
        Lifecycle.Compact();
        try { Draw?.Invoke(this); }
        catch (Exception e) { Services.Log.Exception(e); }
        Routines.ResumeEndOfFrame();
        Scenes.RunPendingLoad();
        Settings.FlushIfChanged();
    }

    /// <summary>Makes this engine the one that static helpers reach from the calling thread.</summary>
    public void MakeCurrent()
    {
        _current = this;
        _threadCurrent = this;
        Context.MainThreadId = Environment.CurrentManagedThreadId;
        if (SynchronizationContext.Current != Context) SynchronizationContext.SetSynchronizationContext(Context);
    }

    private void AdvanceRealTimeClock(float seconds)
    {
        if (FakeTime is null || seconds <= 0) return;
        // Timer callbacks fire inside Advance; without a context here their continuations are
        // posted to the frame's context and run in this frame's routine phase, never inline.
        var saved = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        try { FakeTime.Advance(TimeSpan.FromSeconds(seconds)); }
        finally { SynchronizationContext.SetSynchronizationContext(saved); }
    }

    internal void QueueDestroy(SceneObject o, float delay)
    {
        if (delay <= 0) o.DestroyQueued = true;
        _destroyQueue.Add((o, Time + delay));
    }

    private void RunDestroyQueue()
    {
        if (_destroyQueue.Count == 0) return;
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            var (o, at) = _destroyQueue[i];
            if (at > Time + 1e-6 && !o.DestroyQueued) continue;
            _destroyQueue.RemoveAt(i--);
            if (!o.IsDestroyed) DestroyNow(o);
        }
    }

    /// <summary>
    /// Destroys an object and its children at once: disabled, then destroyed notifications.
    /// <paramref name="withScene"/> tells that the object goes because its scene is unloaded.
    /// </summary>
    internal void DestroyNow(SceneObject o, bool withScene = false)
    {
        if (o.IsDestroyed) return;
        var all = new List<SceneObject>();
        Collect(o, all);
        foreach (var x in all)
            foreach (var c in x.ComponentList)
                Lifecycle.ForceDisable(c);
        if (o.Transform.Parent is null) Scenes.Forget(o);
        else o.Transform.DetachFromParentSilently();
        foreach (var x in all) x.MarkDestroyed(withScene);
        foreach (var x in all)
            foreach (var c in x.ComponentList)
            {
                if (!c.WasCreated) continue;
                try { c.OnDestroyed(); }
                catch (Exception e) { Services.Log.Exception(e); }
            }

        static void Collect(SceneObject x, List<SceneObject> into)
        {
            into.Add(x);
            foreach (var child in x.Transform.Children) Collect(child.Object, into);
        }
    }

    public void Dispose()
    {
        Settings.Save();
        Log.Dispose();
        if (_current == this) _current = null;
        if (_threadCurrent == this) _threadCurrent = null;
        // The thread goes back to the context it had: work posted to this engine's context after
        // the run would never be pumped.
        if (SynchronizationContext.Current == Context) SynchronizationContext.SetSynchronizationContext(_previousContext);
    }
}
