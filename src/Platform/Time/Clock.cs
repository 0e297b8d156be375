namespace Countertop.Platform.Time;

/// <summary>The frame clock of the running engine.</summary>
public static class Clock
{
    /// <summary>Scaled game time in seconds since the run began.</summary>
    public static float Time => (float)Engine.Current.Time;

    public static float UnscaledTime => (float)Engine.Current.UnscaledTime;

    /// <summary>Scaled duration of the current frame.</summary>
    public static float DeltaTime => Engine.Current.DeltaTime;

    public static float UnscaledDeltaTime => Engine.Current.UnscaledDeltaTime;

    public static float FixedDeltaTime => Engine.Current.FixedDeltaTime;

    public static long FrameCount => Engine.Current.FrameCount;

    public static float TimeScale
    {
        get => Engine.Current.TimeScale;
        set => Engine.Current.TimeScale = value;
    }

    /// <summary>An awaitable delay of <paramref name="seconds"/> of scaled frame time.</summary>
    public static Task Delay(float seconds) => Engine.Current.Delays.Delay(seconds);

    /// <summary>The standard library's real-time timer, on the engine's time provider.</summary>
    public static Task RealTimeDelay(float seconds) =>
        Task.Delay(TimeSpan.FromSeconds(seconds), Engine.Current.RealTime);
}
