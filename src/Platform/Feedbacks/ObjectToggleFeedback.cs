using System.Collections;
using System.Numerics;
using Countertop.Platform.Scenes;
using Countertop.Platform.Time;

namespace Countertop.Platform.Feedbacks;

/// <summary>
/// Switches an object on (or off) when played and, with a <see cref="Duration"/>, switches it back
/// to the state it had once that time has passed. Stopping the player switches it back at once.
/// </summary>
public class ObjectToggleFeedback : Feedback
{
    /// <summary>The object switched.</summary>
    [Authored("Toggle")] public SceneObject? Target;

    /// <summary>The state the target is given: on when set, off otherwise.</summary>
    [Authored("Toggle")] public bool SetActive = true;

    /// <summary>Seconds until the target goes back to its earlier state; 0 leaves it switched.</summary>
    [Authored("Toggle")] public float Duration;

    private Routine? _restore;
    private bool _restoreTo;

    public override float EffectDuration
    {
        get => Duration;
        set => Duration = Math.Max(0f, value);
    }

    protected override void OnEffectPlay(Vector3 position, float intensity)
    {
        if (Target is null || Target.IsDestroyed) return;
        if (_restore is { IsDone: false })
        {
            // A play during an earlier one keeps the state from before the first.
            _restore.Stop();
        }
        else
        {
            _restoreTo = Target.ActiveSelf;
        }
        _restore = null;
        Target.SetActive(SetActive);
        if (Duration > 0f) _restore = StartRoutine(RestoreLater());
    }

    protected override void OnEffectStop(Vector3 position, float intensity)
    {
        if (_restore is not { IsDone: false }) return;
        _restore.Stop();
        _restore = null;
        if (Target is { IsDestroyed: false }) Target.SetActive(_restoreTo);
    }

    private IEnumerator RestoreLater()
    {
        yield return WaitFor(Duration);
        if (Target is { IsDestroyed: false }) Target.SetActive(_restoreTo);
    }
}
