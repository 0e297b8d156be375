using System.Numerics;
using Countertop.Platform.Feedbacks;

namespace Countertop.Game.Tests.Toolkit;

/// <summary>A feedback that counts how often it was played.</summary>
internal sealed class CountingFeedback : Countertop.Platform.Feedbacks.Feedback
{
    public int Plays;

    protected override void OnEffectPlay(Vector3 position, float intensity) => Plays++;
}
