using System.Numerics;
using Countertop.Platform.Scenes;
using Countertop.Platform.Tweening;

namespace Countertop.Platform.Feedbacks;

/// <summary>
/// Punches the local scale of a transform by <see cref="Punch"/> (times the play's intensity) and lets
/// it settle back. A play during an earlier punch first puts the scale back where it rests, so
/// punches never add up; stopping the player does the same.
/// </summary>
public class ScalePunchFeedback : Feedback
{
    /// <summary>The transform punched; none: this feedback's own.</summary>
    [Authored("Punch")] public Transform? Target;

    [Authored("Punch")] public Vector3 Punch = new(0.2f, 0.2f, 0.2f);

    /// <summary>Seconds the punch lasts.</summary>
    [Authored("Punch")] public float Duration = 0.3f;

    /// <summary>How many times it swings past its rest scale.</summary>
    [Authored("Punch")] public int Vibrato = 10;

    /// <summary>0 to 1: how far each swing back goes past the rest scale.</summary>
    [Authored("Punch")] public float Elasticity = 1f;

    private ValueTween<Vector3>? _tween;

    public override float EffectDuration
    {
        get => Duration;
        set => Duration = Math.Max(0f, value);
    }

    protected override void OnEffectPlay(Vector3 position, float intensity)
    {
        var target = Target ?? Transform;
        if (target.Object.IsDestroyed) return;
        _tween?.Kill(complete: true);
        _tween = target.PunchScale(Punch * intensity, Duration, Vibrato, Elasticity).SetUpdate(UseUnscaledTime);
    }

    protected override void OnEffectStop(Vector3 position, float intensity)
    {
        _tween?.Kill(complete: true);
        _tween = null;
    }
}
