using System.Numerics;
using Countertop.Platform.Feedbacks;

namespace Countertop.Feedback;

/// <summary>A tween-animation feedback still to be written; playing it is not supported yet.</summary>
[FeedbackMenu("Norv/TweenAnimation", "This feedback will instantiate the specified ParticleSystem at the specified position on Start or on Play, optionally nesting them.")]
public class NorvFeedbackTweenAnim : Platform.Feedbacks.Feedback
{
    protected override void OnEffectPlay(Vector3 position, float feedbacksIntensity) =>
        throw new NotImplementedException($"{nameof(NorvFeedbackTweenAnim)} cannot play yet.");
}
