using System.Numerics;
using Countertop.Platform.Feedbacks;

namespace Countertop.Game.Tests.Meta;

/// <summary>An effect that records the game time of each play (the wallet's counter shake in these tests).</summary>
[Serializable]
internal sealed class ShakeRecorder : FeedbackEffect
{
    public List<double> PlayedAt = new();

    protected override void OnEffectPlay(Vector3 position, float intensity) =>
        PlayedAt.Add(Countertop.Platform.Engine.Current.Time);
}
