using System.Numerics;
using Countertop.Platform.Scenes;

namespace Countertop.Platform.Feedbacks;

/// <summary>
/// What a player reads and calls on one of its feedbacks, whichever generation it is: a
/// <see cref="Feedback"/> component or a <see cref="FeedbackEffect"/> record.
/// </summary>
internal interface IFeedbackHooks
{
    bool Active { get; }

    /// <summary>False once a component feedback's object is destroyed; records are always live.</summary>
    bool IsLive { get; }

    float InitialDelay { get; }

    bool UseUnscaledTime { get; }

    float Cooldown { get; }

    float Chance { get; }

    int NumberOfRepeats { get; }

    float DelayBetweenRepeats { get; }

    float EffectDuration { get; }

    /// <summary>Where the routine of a delayed play runs: a component on itself, a record on <paramref name="player"/>.</summary>
    Component RoutineHost(Component player);

    void PlayHook(Vector3 position, float intensity);

    void StopHook(Vector3 position, float intensity);
}
