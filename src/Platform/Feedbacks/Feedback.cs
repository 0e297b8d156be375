using System.Numerics;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;

namespace Countertop.Platform.Feedbacks;

/// <summary>
/// One effect that a <see cref="FeedbackPlayer"/> lists, as a component of its own (older generation).
/// A play that comes within <see cref="Cooldown"/> of the last one, or loses its <see cref="Chance"/>
/// roll, is ignored; otherwise it waits <see cref="InitialDelay"/> (scaled or unscaled time), calls
/// <see cref="OnEffectPlay"/> and repeats it <see cref="NumberOfRepeats"/> times. The waits are a
/// routine on this component, so they end with its object.
/// Override the hooks, which come in this order: <see cref="EffectDuration"/>,
/// <see cref="OnEffectInitialize"/>, <see cref="OnEffectPlay"/>, <see cref="OnEffectStop"/>.
/// Routines that a feedback starts run on the feedback component itself.
/// </summary>
public abstract class Feedback : Component, IFeedbackHooks
{
    /// <summary>Inactive feedbacks are skipped by their player: never played, never stopped.</summary>
    [Authored("Feedback")] public bool Active = true;

    /// <summary>Seconds between the player's play and this feedback's play hook.</summary>
    [Authored("Timing")] public float InitialDelay;

    /// <summary>Times the delay (and whatever the feedback times itself) in unscaled time, so a time scale
    /// of 0 does not hold it back.</summary>
    [Authored("Timing")] public bool UseUnscaledTime;

    /// <summary>Seconds after a play during which further plays of this feedback are ignored (0: none).</summary>
    [Authored("Timing")] public float Cooldown;

    /// <summary>The percentage of plays that go ahead, rolled on the run's random source at each play (100: every one).</summary>
    [Authored("Timing")] public float Chance = 100f;

    /// <summary>How many more times a play runs the play hook after the first.</summary>
    [Authored("Timing")] public int NumberOfRepeats;

    /// <summary>Seconds between the end of one run of the play hook (its duration) and the next repeat.</summary>
    [Authored("Timing")] public float DelayBetweenRepeats;

    /// <summary>The player that initialised this feedback last.</summary>
    public FeedbackPlayer? Owner { get; private set; }

    /// <summary>How long the effect lasts after its delay, in seconds; the base reports 0 and ignores writes.</summary>
    public virtual float EffectDuration
    {
        get => 0f;
        set { }
    }

    /// <summary>Seconds since the run began in this feedback's time mode.</summary>
    protected float FeedbackTime => FeedbackTiming.Now(UseUnscaledTime);

    /// <summary>The last frame's duration in this feedback's time mode.</summary>
    protected float FeedbackDeltaTime => FeedbackTiming.Delta(UseUnscaledTime);

    /// <summary>A routine wait of <paramref name="seconds"/> in this feedback's time mode.</summary>
    protected object WaitFor(float seconds) => FeedbackTiming.Wait(seconds, UseUnscaledTime);

    /// <summary>Called when <paramref name="owner"/> initialises its feedbacks (active or not).</summary>
    protected virtual void OnEffectInitialize(FeedbackPlayer owner) { }

    /// <summary>Called when the player plays this (active) feedback, after its initial delay.</summary>
    protected virtual void OnEffectPlay(Vector3 position, float intensity) { }

    /// <summary>Called when the player stops its feedbacks.</summary>
    protected virtual void OnEffectStop(Vector3 position, float intensity) { }

    internal void RunInitialize(FeedbackPlayer owner)
    {
        Owner = owner;
        try { OnEffectInitialize(owner); }
        catch (Exception e) { Log.Exception(e); }
    }

    bool IFeedbackHooks.Active => Active;

    bool IFeedbackHooks.IsLive => !IsDestroyed;

    float IFeedbackHooks.InitialDelay => InitialDelay;

    bool IFeedbackHooks.UseUnscaledTime => UseUnscaledTime;

    float IFeedbackHooks.Cooldown => Cooldown;

    float IFeedbackHooks.Chance => Chance;

    int IFeedbackHooks.NumberOfRepeats => NumberOfRepeats;

    float IFeedbackHooks.DelayBetweenRepeats => DelayBetweenRepeats;

    Component IFeedbackHooks.RoutineHost(Component player) => this;

    void IFeedbackHooks.PlayHook(Vector3 position, float intensity) => OnEffectPlay(position, intensity);

    void IFeedbackHooks.StopHook(Vector3 position, float intensity) => OnEffectStop(position, intensity);
}
