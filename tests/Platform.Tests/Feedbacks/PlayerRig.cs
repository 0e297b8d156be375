/*
 * Lets one test body drive both kinds of player. The constructor creates one of the two, and each
 * call is forwarded to whichever exists. The probes added through Add share the Calls list, so it
 * records the order of hooks across all of them, and Hooks turns it into short strings for
 * comparison.
 */
using System.Numerics;
using Countertop.Platform.Feedbacks;
using Countertop.Platform.Scenes;

namespace Countertop.Platform.Tests.Feedbacks;

/// <summary>Drives either generation of player through one interface, so each case runs for both.</summary>
public sealed class PlayerRig
{
    /// <summary>
    /// Set for components and null for records; this null check picks the branch in the methods
    /// below, and _new is set exactly when this is not.
    /// </summary>
    private readonly FeedbackPlayer? _old;
    private readonly EffectPlayer? _new;

    public PlayerRig(Generation generation, Vector3 position)
    {
        Host = new SceneObject("player");
        Host.Transform.Position = position;
        if (generation == Generation.Components) _old = Host.AddComponent<FeedbackPlayer>();
        else _new = Host.AddComponent<EffectPlayer>();
    }

    public SceneObject Host { get; }

    /// <summary>
    /// Handed to each probe by reference, so it must stay the same list for the life of the rig.
    /// </summary>
    public List<ProbeCall> Calls { get; } = new();

    /// <summary>
    /// Typed as object because the tests compare it by identity or cast it to the player they asked
    /// for.
    /// </summary>
    public object Player => (object?)_old ?? _new!;

    /// <summary>Adds a probe; component probes sit on a child object of their own.</summary>
    public void Add(string label, bool active = true, float delay = 0f, bool unscaled = false, float length = 0f, bool throws = false) =>
        Add(label, new PlayTiming(delay, unscaled), active, length, throws);

    /// <summary>Adds a probe with the whole of its play timing.</summary>
    public void Add(string label, PlayTiming timing, bool active = true, float length = 0f, bool throws = false)
    {
        var (delay, unscaled) = (timing.Delay, timing.Unscaled);
        if (_old is not null)
        {
            // The label doubles as the object's name, which lets a test find one probe with
            // Transform.Find and destroy it.
            var holder = new SceneObject(label, Host.Transform);
            var f = holder.AddComponent<RecordingFeedback>();
            (f.Calls, f.Label, f.Active, f.InitialDelay, f.UseUnscaledTime, f.Length, f.Throws) =
                (Calls, label, active, delay, unscaled, length, throws);
            (f.Cooldown, f.Chance, f.NumberOfRepeats, f.DelayBetweenRepeats) = (timing.Cooldown, timing.Chance, timing.Repeats, timing.BetweenRepeats);
            // The player works from this list, so the probe is entered here as well as placed
            // under the host.
            _old.Feedbacks.Add(f);
        }
        else
        {
            // A record has no scene object, so nothing is added below the host and Transform.Find
            // cannot reach it.
            _new!.Effects.Add(new RecordingEffect
            {
                Calls = Calls, Label = label, Active = active, InitialDelay = delay, UseUnscaledTime = unscaled,
                Length = length, Throws = throws, Cooldown = timing.Cooldown, Chance = timing.Chance,
                NumberOfRepeats = timing.Repeats, DelayBetweenRepeats = timing.BetweenRepeats,
            });
        }
    }

    public void Play()
    {
        if (_old is not null) _old.Play();
        else _new!.Play();
    }

    public void Play(Vector3 position)
    {
        if (_old is not null) _old.Play(position);
        else _new!.Play(position);
    }

    public void Play(Vector3 position, float intensity)
    {
        if (_old is not null) _old.Play(position, intensity);
        else _new!.Play(position, intensity);
    }

    public void Stop()
    {
        if (_old is not null) _old.Stop();
        else _new!.Stop();
    }

    public void Initialize()
    {
        if (_old is not null) _old.Initialize();
        else _new!.Initialize();
    }

    /// <summary>
    /// The left side is null only when there is no component player; a plain false is returned as
    /// it is and does not fall through to _new.
    /// </summary>
    public bool IsPlaying => _old?.IsPlaying ?? _new!.IsPlaying;

    public float Duration => _old?.Duration ?? _new!.Duration;

    /// <summary>
    /// Gives entries such as "a:play", in call order, or every hook when none is named. The query
    /// is lazy, so it reads Calls when enumerated and not when this is called.
    /// </summary>
    public IEnumerable<string> Hooks(string? hook = null) =>
        Calls.Where(c => hook is null || c.Hook == hook).Select(c => $"{c.Probe}:{c.Hook}");
}
