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
    private readonly PlayWindow _window = new();
    private readonly List<Routine> _pending = new();

    /// <summary>True from a play until its last feedback has waited its delay and run its duration.</summary>
    public bool IsPlaying => _window.IsOpen;

    /// <summary>The longest initial delay plus duration of the active, live feedbacks.</summary>
    public static float Duration<T>(List<T> feedbacks) where T : class, IFeedbackHooks
    {
        var longest = 0f;
        for (var i = 0; i < feedbacks.Count; i++)
            if (feedbacks[i] is { } f && TakesPart(f)) longest = Math.Max(longest, Length(f));
        return longest;
    }

    /// <summary>Plays every active, live feedback in list order; the delayed ones start their wait on
    /// <see cref="IFeedbackHooks.RoutineHost"/>.</summary>
    public void Play<T>(List<T> feedbacks, Vector3 position, float intensity, Component player) where T : class, IFeedbackHooks
    {
        _pending.RemoveAll(static r => r.IsDone);
        for (var i = 0; i < feedbacks.Count; i++)
        {
            if (feedbacks[i] is not { } f || !TakesPart(f)) continue;
            _window.Extend(Length(f), f.UseUnscaledTime);
            if (f.InitialDelay > 0f) _pending.Add(f.RoutineHost(player).StartRoutine(DelayedPlay(f, position, intensity)));
            else CallPlay(f, position, intensity);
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

    private static float Length(IFeedbackHooks f) => Math.Max(0f, f.InitialDelay) + Math.Max(0f, f.EffectDuration);

    private static IEnumerator DelayedPlay(IFeedbackHooks f, Vector3 position, float intensity)
    {
        yield return FeedbackTiming.Wait(f.InitialDelay, f.UseUnscaledTime);
        if (f.Active) CallPlay(f, position, intensity);
    }

    private static void CallPlay(IFeedbackHooks f, Vector3 position, float intensity)
    {
        try { f.PlayHook(position, intensity); }
        catch (Exception e) { Log.Exception(e); }
    }
}
