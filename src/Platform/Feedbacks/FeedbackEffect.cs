using System.Collections;
using System.Numerics;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;
using Countertop.Platform.Time;

namespace Countertop.Platform.Feedbacks;

/// <summary>
/// One effect held by an <see cref="EffectPlayer"/> (newer generation): a plain record, not a
/// component. It has no object of its own: it runs its routines on the player that owns it, uses
/// that player's object as its place and is named after it.
/// <para>
/// Every concrete effect class must be marked <c>[Serializable]</c> (the mark is not inherited) and
/// keep its designer values in public fields: cloning a player then copies its effects by value.
/// Hooks, in this order: <see cref="EffectDuration"/>, <see cref="OnEffectInitialize"/>,
/// <see cref="OnEffectPlay"/>, <see cref="OnEffectStop"/>.
/// </para>
/// </summary>
[Serializable]
public abstract class FeedbackEffect : IFeedbackHooks
{
    /// <summary>Inactive effects are skipped by their player: never played, never stopped.</summary>
    public bool Active = true;

    /// <summary>Seconds between the player's play and this effect's play hook.</summary>
    public float InitialDelay;

    /// <summary>Times the delay (and whatever the effect times itself) in unscaled time.</summary>
    public bool UseUnscaledTime;

    /// <summary>Seconds after a play during which further plays of this feedback are ignored (0: none).</summary>
    public float Cooldown;

    /// <summary>The percentage of plays that go ahead, rolled on the run's random source at each play (100: every one).</summary>
    public float Chance = 100f;

    /// <summary>How many more times a play runs the play hook after the first.</summary>
    public int NumberOfRepeats;

    /// <summary>Seconds between the end of one run of the play hook (its duration) and the next repeat.</summary>
    public float DelayBetweenRepeats;

    private EffectPlayer? _owner;

    /// <summary>The player that initialised this effect last.</summary>
    public EffectPlayer? Owner => _owner;

    /// <summary>The name of the owning player's object (the effect's type name before it has one).</summary>
    public string Name => _owner is { IsDestroyed: false } o ? o.Name : GetType().Name;

    /// <summary>The owning player's transform: the effect's own place.</summary>
    public Transform? Transform => _owner is { IsDestroyed: false } o ? o.Transform : null;

    /// <summary>How long the effect lasts after its delay, in seconds; the base reports 0 and ignores writes.</summary>
    public virtual float EffectDuration
    {
        get => 0f;
        set { }
    }

    /// <summary>Seconds since the run began in this effect's time mode.</summary>
    protected float FeedbackTime => FeedbackTiming.Now(UseUnscaledTime);

    /// <summary>The last frame's duration in this effect's time mode.</summary>
    protected float FeedbackDeltaTime => FeedbackTiming.Delta(UseUnscaledTime);

    /// <summary>A routine wait of <paramref name="seconds"/> in this effect's time mode.</summary>
    protected object WaitFor(float seconds) => FeedbackTiming.Wait(seconds, UseUnscaledTime);

    /// <summary>Starts a routine on the owning player; it ends with the player's object.</summary>
    public Routine StartRoutine(IEnumerator routine) =>
        (_owner ?? throw new InvalidOperationException(
            $"The effect {GetType().Name} has no player yet: its routines run on the player that owns it.")).StartRoutine(routine);

    public void StopRoutine(Routine routine) => routine.Stop();

    /// <summary>Called when <paramref name="owner"/> initialises its effects (active or not).</summary>
    protected virtual void OnEffectInitialize(EffectPlayer owner) { }

    /// <summary>Called when the player plays this (active) effect, after its initial delay.</summary>
    protected virtual void OnEffectPlay(Vector3 position, float intensity) { }

    /// <summary>Called when the player stops its effects.</summary>
    protected virtual void OnEffectStop(Vector3 position, float intensity) { }

    internal void RunInitialize(EffectPlayer owner)
    {
        _owner = owner;
        try { OnEffectInitialize(owner); }
        catch (Exception e) { Log.Exception(e); }
    }

    bool IFeedbackHooks.Active => Active;

    bool IFeedbackHooks.IsLive => true;

    float IFeedbackHooks.InitialDelay => InitialDelay;

    bool IFeedbackHooks.UseUnscaledTime => UseUnscaledTime;

    float IFeedbackHooks.Cooldown => Cooldown;

    float IFeedbackHooks.Chance => Chance;

    int IFeedbackHooks.NumberOfRepeats => NumberOfRepeats;

    float IFeedbackHooks.DelayBetweenRepeats => DelayBetweenRepeats;

    Component IFeedbackHooks.RoutineHost(Component player) => player;

    void IFeedbackHooks.PlayHook(Vector3 position, float intensity) => OnEffectPlay(position, intensity);

    void IFeedbackHooks.StopHook(Vector3 position, float intensity) => OnEffectStop(position, intensity);
}
