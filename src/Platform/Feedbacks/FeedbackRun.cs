using System.Collections;
using System.Numerics;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;
using Countertop.Platform.Time;

namespace Countertop.Platform.Feedbacks;

/// <summary>
/// The play, stop and delay plumbing that both generations of players share: which feedbacks take
/// part, how long a play lasts, the delayed plays still waiting and the guarded hook calls (a hook
/// that throws is logged and the other feedbacks still run).
/// </summary>
internal sealed class FeedbackRun
{
    private const double Epsilon = 1e-6;
    private readonly PlayWindow _window = new();
    private readonly List<Routine> _pending = new();

    // When each feedback last went ahead with a play, in its own time mode, for its cooldown.
    private readonly Dictionary<IFeedbackHooks, double> _lastPlay = new(ReferenceEqualityComparer.Instance);

    /// <summary>True from a play until its last feedback has waited its delay and run its duration.</summary>
    public bool IsPlaying => _window.IsOpen;

    /// <summary>The longest initial delay plus duration, repeats included, of the active, live feedbacks.</summary>
    public static float Duration<T>(List<T> feedbacks) where T : class, IFeedbackHooks
    {
        var longest = 0f;
        for (var i = 0; i < feedbacks.Count; i++)
            if (feedbacks[i] is { } f && TakesPart(f)) longest = Math.Max(longest, Length(f));
        return longest;
    }

    /// <summary>
    /// Plays every active, live feedback in list order that is out of its cooldown and wins its chance
    /// roll; those with a delay or spaced repeats run them as a routine on <see cref="IFeedbackHooks.RoutineHost"/>.
    /// </summary>
    public void Play<T>(List<T> feedbacks, Vector3 position, float intensity, Component player) where T : class, IFeedbackHooks
    {
        _pending.RemoveAll(static r => r.IsDone);
        for (var i = 0; i < feedbacks.Count; i++)
        {
            if (feedbacks[i] is not { } f || !TakesPart(f) || !GoesAhead(f)) continue;
            _window.Extend(Length(f), f.UseUnscaledTime);
            var repeats = Math.Max(0, f.NumberOfRepeats);
            if (f.InitialDelay > 0f || (repeats > 0 && RepeatInterval(f) > 0f))
            {
                _pending.Add(f.RoutineHost(player).StartRoutine(DelayedPlay(f, position, intensity)));
                continue;
            }
            for (var n = 0; n <= repeats; n++) CallPlay(f, position, intensity);
        }
    }

    /// <summary>Cancels the plays still waiting for their delay and calls every active, live feedback's stop hook.</summary>
    public void Stop<T>(List<T> feedbacks, Vector3 position, float intensity) where T : class, IFeedbackHooks
    {
        for (var i = 0; i < _pending.Count; i++) _pending[i].Stop();
        _pending.Clear();
        _window.Close();
        for (var i = 0; i < feedbacks.Count; i++)
        {
            if (feedbacks[i] is not { } f || !TakesPart(f)) continue;
            try { f.StopHook(position, intensity); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    private static bool TakesPart(IFeedbackHooks f) => f.Active && f.IsLive;

    /// <summary>The cooldown, then the chance roll (only for a chance below 100, so plays that cannot
    /// fail draw nothing from the run's random source); a play that goes ahead starts the cooldown.</summary>
    private bool GoesAhead(IFeedbackHooks f)
    {
        var engine = Engine.Current;
        var now = f.UseUnscaledTime ? engine.UnscaledTime : engine.Time;
        if (f.Cooldown > 0f && _lastPlay.TryGetValue(f, out var last) && now + Epsilon < last + f.Cooldown) return false;
        if (f.Chance < 100f && (f.Chance <= 0f || engine.Random.Range(0f, 100f) > f.Chance)) return false;
        _lastPlay[f] = now;
        return true;
    }

    private static float Length(IFeedbackHooks f)
    {
        var repeats = Math.Max(0, f.NumberOfRepeats);
        return Math.Max(0f, f.InitialDelay) + Math.Max(0f, f.EffectDuration) + repeats * RepeatInterval(f);
    }

    /// <summary>From one run of the play hook to the next repeat: the duration, then the delay between repeats.</summary>
    private static float RepeatInterval(IFeedbackHooks f) => Math.Max(0f, f.EffectDuration) + Math.Max(0f, f.DelayBetweenRepeats);

    private static IEnumerator DelayedPlay(IFeedbackHooks f, Vector3 position, float intensity)
    {
        if (f.InitialDelay > 0f) yield return FeedbackTiming.Wait(f.InitialDelay, f.UseUnscaledTime);
        var repeats = Math.Max(0, f.NumberOfRepeats);
        for (var n = 0; n <= repeats; n++)
        {
            if (n > 0 && RepeatInterval(f) > 0f) yield return FeedbackTiming.Wait(RepeatInterval(f), f.UseUnscaledTime);
            if (!f.Active) yield break;
            CallPlay(f, position, intensity);
        }
    }

    private static void CallPlay(IFeedbackHooks f, Vector3 position, float intensity)
    {
        try { f.PlayHook(position, intensity); }
        catch (Exception e) { Log.Exception(e); }
    }
}
