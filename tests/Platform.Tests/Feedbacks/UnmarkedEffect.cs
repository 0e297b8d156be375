using Countertop.Platform.Feedbacks;

namespace Countertop.Platform.Tests.Feedbacks;

/// <summary>An effect class that forgot its [Serializable] mark.</summary>
public sealed class UnmarkedEffect : FeedbackEffect
{
    public int Value;
}
