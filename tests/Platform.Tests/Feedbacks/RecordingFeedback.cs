/*
 * Stands in for a real feedback in player tests by noting its initialize, play and stop hooks as
 * ProbeCall entries with the current frame number.
 */
using System.Numerics;
using Countertop.Platform.Feedbacks;
using Countertop.Platform.Time;

namespace Countertop.Platform.Tests.Feedbacks;

/// <summary>A component feedback that writes its hook calls into a shared list.</summary>
public sealed class RecordingFeedback : Feedback
{
    /// <summary>
    /// The list can be replaced from outside, so several probes may share one and show their order
    /// across feedbacks.
    /// </summary>
    public List<ProbeCall> Calls = new();
    public string Label = "";
    public float Length;
    public bool Throws;

    public override float EffectDuration
    {
        get => Length;
        set => Length = value;
    }

    protected override void OnEffectInitialize(FeedbackPlayer owner) =>
        Calls.Add(new ProbeCall(Label, "initialize", default, 0, Clock.FrameCount, owner));

    protected override void OnEffectPlay(Vector3 position, float intensity)
    {
        // Throws before the entry is added, so a failing play leaves no trace in Calls.
        if (Throws) throw new InvalidOperationException("probe failure");
        Calls.Add(new ProbeCall(Label, "play", position, intensity, Clock.FrameCount, Owner));
    }

    protected override void OnEffectStop(Vector3 position, float intensity) =>
        Calls.Add(new ProbeCall(Label, "stop", position, intensity, Clock.FrameCount, Owner));
}
