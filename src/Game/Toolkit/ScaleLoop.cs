using System.Numerics;
using Countertop.Platform.Scenes;
using Countertop.Platform.Tweening;

namespace Countertop.Toolkit;

/// <summary>
/// Squashes its object's scale to (x, 0.21, 0.21) and back, 0.6 s each way (in-out sine), for as
/// long as the object lives; the x scale is kept.
/// </summary>
public sealed class ScaleLoop : Component
{
    private Vector3 _rest;
    private Tween? _tween;

    protected override void OnStarted()
    {
        _rest = Transform.LocalScale;
        Begin();
    }

    // A stop of every tween (moving on to the next level) must not end the loop of a kept object.
    protected override void OnFrame()
    {
        if (_tween is { IsPlaying: false }) Begin();
    }

    private void Begin()
    {
        Transform.LocalScale = _rest;
        _tween = Transform.ScaleTo(new Vector3(_rest.X, 0.21f, 0.21f), 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }
}
