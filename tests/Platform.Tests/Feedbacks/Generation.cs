namespace Countertop.Platform.Tests.Feedbacks;

/// <summary>The two generations of feedback players under test.</summary>
public enum Generation
{
    /// <summary>Feedbacks are components listed by a FeedbackPlayer.</summary>
    Components,

    /// <summary>Feedbacks are plain records owned by an EffectPlayer.</summary>
    Records,
}
