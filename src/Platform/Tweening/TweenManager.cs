namespace Countertop.Platform.Tweening;

/// <summary>Runs the live tweens of the engine once a frame.</summary>
public sealed class TweenManager
{
    public void Update(float scaledDelta, float unscaledDelta)
    {
        _ = scaledDelta;
        _ = unscaledDelta;
    }
}
