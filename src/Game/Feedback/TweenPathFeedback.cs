using System.Numerics;
using Countertop.Platform.Feedbacks;

namespace Countertop.Feedback;

/// <summary>Meant to drive a tween path from a feedback player; playing it is not supported yet.</summary>
[FeedbackMenu("Tween/Tween Path", "This feedback will let you pilot a tween path")]
public class TweenPathFeedback : Platform.Feedbacks.Feedback
{
    protected override void OnEffectPlay(Vector3 position, float feedbacksIntensity) =>
        throw new NotImplementedException($"{nameof(TweenPathFeedback)} cannot play yet.");
}
