using System.Numerics;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;

namespace Countertop.Platform.Feedbacks;

/// <summary>
/// Owns a list of <see cref="FeedbackEffect"/> records (newer generation) and plays them at a
/// position: all at once, in list order, each with its own play timing (initial delay, cooldown,
/// chance, repeats), whose waits run as a routine on this player. Missing and inactive effects are
/// skipped; an effect whose hook throws is logged and the others still play. Initialisation and
/// the handling of plays on an inactive player are those of <see cref="FeedbackPlayer"/>.
/// </summary>
public class EffectPlayer : Component
{
    private readonly FeedbackRun _run = new();

    /// <summary>The effects played, in order. Cloning the player copies them by value.</summary>
    [Authored("Effects")] public List<FeedbackEffect> Effects = new();

    /// <summary>The intensity passed to the effects by the plays that do not name one.</summary>
    [Authored("Effects")] public float Intensity = 1f;

    public bool IsInitialized { get; private set; }

    /// <summary>True from a play until its last active effect has waited its delay and run its duration.</summary>
    public bool IsPlaying => _run.IsPlaying;

    /// <summary>The length of one play: the longest initial delay plus duration of the active effects.</summary>
    public float Duration => FeedbackRun.Duration(Effects);

    /// <summary>The first effect of type <typeparamref name="T"/> in the list, or null.</summary>
    public T? GetEffect<T>() where T : FeedbackEffect
    {
        for (var i = 0; i < Effects.Count; i++)
            if (Effects[i] is T t) return t;
        return null;
    }

    /// <summary>Initialises every effect (active or not) with this player as its owner.</summary>
    public void Initialize()
    {
        IsInitialized = true;
        for (var i = 0; i < Effects.Count; i++)
        {
            var f = Effects[i];
            if (f is null) continue;
            if (!f.GetType().IsDefined(typeof(SerializableAttribute), inherit: false))
                Log.Warning($"EffectPlayer on '{Name}': the effect {f.GetType().Name} is not marked [Serializable]; " +
                            "clones of this player share it instead of copying it.");
            f.RunInitialize(this);
        }
    }

    /// <summary>Plays the effects at this player's own world position.</summary>
    public void Play() => Play(Transform.Position, Intensity);

    public void Play(Vector3 position) => Play(position, Intensity);

    public void Play(Vector3 position, float intensity)
    {
        if (!IsActiveAndEnabled) return;
        if (!IsInitialized) Initialize();
        _run.Play(Effects, position, intensity, this);
    }

    /// <summary>Cancels the plays still waiting for their delay and calls every active effect's stop hook
    /// with this player's position.</summary>
    public void Stop()
    {
        if (!IsInitialized) Initialize();
        _run.Stop(Effects, Transform.Position, Intensity);
    }

    protected internal override void OnStarted()
    {
        if (!IsInitialized) Initialize();
    }
}
