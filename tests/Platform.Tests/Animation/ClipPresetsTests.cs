/*
 * Plays a generated walk clip on a small actor hierarchy and checks the pose after a quarter of
 * the cycle, where swing and bounce should both be at their peak.
 */
using System.Numerics;
using Countertop.Platform.Animation;
using Countertop.Platform.Maths;
using Countertop.Platform.Scenes;
using Xunit;

namespace Countertop.Platform.Tests.Animation;

[Collection("Engine")]
public sealed class ClipPresetsTests
{
    [Fact]
    public void Walk_swings_the_legs_against_each_other_and_bounces_the_body()
    {
        using var engine = new Engine(new EngineOptions());
        var actor = new SceneObject("Customer");
        var model = new SceneObject("Model", actor.Transform).Transform;
        var left = new SceneObject("LegL", model).Transform;
        var right = new SceneObject("LegR", model).Transform;
        var player = actor.AddComponent<AnimationPlayer>();
        // Paths start below the object that holds the player, so the legs need the "Model/"
        // prefix. This actor has no arms, and null is passed for both.
        player.Play(ClipPresets.Walk(body: "Model", leftLeg: "Model/LegL", rightLeg: "Model/LegR", leftArm: null, rightArm: null,
            swing: 30f, bounce: 0.05f, length: 0.8f));
        // 12 ticks of 1/60 s make 0.2 s, a quarter of the 0.8 s length.
        for (var i = 0; i < 12; i++) engine.Tick(1f / 60f);

        // A quarter stride in: legs at the ends of their swing, body at the top of a bounce.
        AnimTolerance.Near(Rotations.Euler(30f, 0f, 0f), left.LocalRotation);
        AnimTolerance.Near(Rotations.Euler(-30f, 0f, 0f), right.LocalRotation);
        AnimTolerance.Near(new Vector3(0f, 0.05f, 0f), model.LocalPosition);
    }
}
