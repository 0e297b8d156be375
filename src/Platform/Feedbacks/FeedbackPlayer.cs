using System.Numerics;
using Countertop.Platform.Scenes;

namespace Countertop.Platform.Feedbacks;

/// <summary>
/// Plays a list of <see cref="Feedback"/> components (older generation) at a position: all of them
/// at once, in list order, each with its own play timing (initial delay, cooldown, chance,
/// repeats). Missing, destroyed and inactive feedbacks are skipped. A feedback whose hook throws
/// is logged and the others still play.
/// <para>
/// The feedbacks are initialised once: when the player starts, or at its first play or stop if that
/// comes earlier. <see cref="Initialize"/> initialises them again on request. A player that is not
/// active and enabled ignores plays.
/// </para>
/// </summary>
public class FeedbackPlayer : Component
{
    private readonly FeedbackRun _run = new();

    /// <summary>The feedbacks played, in order; they may sit on any object.</summary>
    [Authored("Feedbacks")] public List<Feedback> Feedbacks = new();

    /// <summary>The intensity passed to the feedbacks by the plays that do not name one.</summary>
    [Authored("Feedbacks")] public float Intensity = 1f;

    public bool IsInitialized { get; private set; }

    /// <summary>True from a play until its last active feedback has waited its delay and run its duration.</summary>
    public bool IsPlaying => _run.IsPlaying;

    /// <summary>The length of one play: the longest initial delay plus duration of the active feedbacks.</summary>
    public float Duration => FeedbackRun.Duration(Feedbacks);

    /// <summary>Initialises every listed feedback (active or not) with this player as its owner.</summary>
    public void Initialize()
    {
        IsInitialized = true;
        for (var i = 0; i < Feedbacks.Count; i++)
            if (Feedbacks[i] is { IsDestroyed: false } f) f.RunInitialize(this);
    }

    /// <summary>Plays the feedbacks at this player's own world position.</summary>
    public void Play() => Play(Transform.Position, Intensity);

    public void Play(Vector3 position) => Play(position, Intensity);

    public void Play(Vector3 position, float intensity)
    {
        if (!IsActiveAndEnabled) return;
        if (!IsInitialized) Initialize();
        _run.Play(Feedbacks, position, intensity, this);
    }

    /// <summary>Cancels the plays still waiting for their delay and calls every active feedback's stop hook
    /// with this player's position.</summary>
    public void Stop()
    {
        if (!IsInitialized) Initialize();
        _run.Stop(Feedbacks, Transform.Position, Intensity);
    }

    protected internal override void OnStarted()
    {
        if (!IsInitialized) Initialize();
    }
}
