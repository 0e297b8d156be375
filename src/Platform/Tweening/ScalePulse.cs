using System.Numerics;
using Countertop.Platform.Scenes;

namespace Countertop.Platform.Tweening;

/// <summary>Breathes its object's scale up and down for as long as the object is shown.</summary>
public sealed class ScalePulse : Component
{
    /// <summary>Scale factor at the top of the breath.</summary>
    [Authored] public float Scale = 1.08f;

    /// <summary>Seconds from rest to the top.</summary>
    [Authored] public float HalfPeriod = 0.6f;

    private Vector3 _rest;
    private bool _haveRest;
    private Tween? _tween;

    protected internal override void OnEnabled()
    {
        if (!_haveRest)
        {
            _rest = Transform.LocalScale;
            _haveRest = true;
        }
        Restart();
    }

    protected internal override void OnDisabled()
    {
        _tween?.Kill();
        _tween = null;
        if (!IsDestroyed) Transform.LocalScale = _rest;
    }

    // A stop of every tween (moving on to the next level) must not end the breath for good.
    protected internal override void OnFrame()
    {
        if (_tween is null || !_tween.IsPlaying) Restart();
    }

    private void Restart()
    {
        _tween?.Kill();
        Transform.LocalScale = _rest;
        _tween = Transform.ScaleTo(_rest * Scale, HalfPeriod).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
    }
}
