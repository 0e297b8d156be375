using Countertop.Platform.Time;

namespace Countertop.Platform.Feedbacks;

/// <summary>Time of a feedback's own time mode (scaled game time, or unscaled time).</summary>
public static class FeedbackTiming
{
    /// <summary>Seconds since the run began, in the chosen mode.</summary>
    public static float Now(bool unscaled) => unscaled ? Clock.UnscaledTime : Clock.Time;

    /// <summary>Duration of the last frame, in the chosen mode.</summary>
    public static float Delta(bool unscaled) => unscaled ? Clock.UnscaledDeltaTime : Clock.DeltaTime;

    /// <summary>A routine wait of <paramref name="seconds"/> in the chosen mode.</summary>
    public static object Wait(float seconds, bool unscaled) =>
        unscaled ? new WaitRealSeconds(seconds) : new WaitSeconds(seconds);
}
