using System.Numerics;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;
using Countertop.Platform.Tweening;

namespace Countertop.Platform.Feedbacks;

/// <summary>
/// A short shake of a transform (the main camera's when no target is set): a punch of its local
/// position by <see cref="Strength"/> (times the play's intensity) that settles back where it stood.
/// A play during an earlier shake first puts it back; stopping the player does the same.
/// </summary>
public class PositionShakeFeedback : Feedback
{
    /// <summary>The transform shaken; none: the main camera's.</summary>
    [Authored("Shake")] public Transform? Target;

    /// <summary>The local offset of the first, strongest swing.</summary>
    [Authored("Shake")] public Vector3 Strength = new(0.1f, 0.1f, 0f);

    /// <summary>Seconds the shake lasts.</summary>
    [Authored("Shake")] public float Duration = 0.2f;

    [Authored("Shake")] public int Vibrato = 10;

    /// <summary>0 to 1: how far each swing back goes past the rest position.</summary>
    [Authored("Shake")] public float Elasticity = 1f;

    private ValueTween<Vector3>? _tween;

    public override float EffectDuration
    {
        get => Duration;
        set => Duration = Math.Max(0f, value);
    }

    protected override void OnEffectPlay(Vector3 position, float intensity)
    {
        var target = Target ?? Camera.Main?.Transform;
        if (target is null)
        {
            Log.Warning($"PositionShakeFeedback on '{Name}': no target and no main camera; nothing was shaken.");
            return;
        }
        if (target.Object.IsDestroyed) return;
        _tween?.Kill(complete: true);
        _tween = target.PunchPosition(Strength * intensity, Duration, Vibrato, Elasticity).SetUpdate(UseUnscaledTime);
    }

    protected override void OnEffectStop(Vector3 position, float intensity)
    {
        _tween?.Kill(complete: true);
        _tween = null;
    }
}
