using Countertop.Platform.Services;

namespace Countertop.Platform.Tests.Tweening;

/// <summary>A quiet headless engine for the tween tests.</summary>
internal static class TweenTestEngine
{
    public static Engine Create() => new(new EngineOptions { Log = new LogService { Console = null } });

    /// <summary>Runs tween updates of <paramref name="step"/> seconds (scaled and unscaled) until <paramref name="seconds"/> have passed.</summary>
    public static void Run(this Engine engine, double seconds, float step = 0.25f)
    {
        var steps = (int)Math.Round(seconds / step);
        for (var i = 0; i < steps; i++) engine.Tweens.Update(step, step);
    }
}
