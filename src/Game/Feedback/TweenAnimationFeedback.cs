using System.Numerics;
using Countertop.Platform.Feedbacks;

namespace Countertop.Feedback;

/// <summary>Meant to drive a tween animation from a feedback player; playing it is not supported yet.</summary>
[FeedbackMenu("Tween/Tween Animation", "This feedback will let you pilot a tween animation")]
public class TweenAnimationFeedback : Platform.Feedbacks.Feedback
{
    protected override void OnEffectPlay(Vector3 position, float feedbacksIntensity) =>
        throw new NotImplementedException($"{nameof(TweenAnimationFeedback)} cannot play yet.");

    protected override void OnEffectStop(Vector3 position, float feedbacksIntensity)
    {
    }
}
