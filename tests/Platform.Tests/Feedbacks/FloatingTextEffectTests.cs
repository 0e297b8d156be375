/*
 * Checks the request that a FloatingTextEffect sends when its player plays: text, position, colour
 * and timing. Rig builds a player with one effect and points the static Spawner at a list, so each
 * play adds a request that the test can read. The spawner outlives the engine, so a test that uses
 * it sets it back to null in a finally block.
 */
using System.Numerics;
using Countertop.Platform.Feedbacks;
using Countertop.Platform.Maths;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;
using Xunit;

namespace Countertop.Platform.Tests.Feedbacks;

/// <summary>
/// Keeps these tests from running beside others of the collection, which matters because the
/// spawner is shared by the whole process.
/// </summary>
[Collection("Engine")]
public sealed class FloatingTextEffectTests
{
    private static Engine NewEngine() => new(new EngineOptions { Log = new LogService { Console = null } });

    private static (EffectPlayer Player, FloatingTextEffect Text, List<FloatingTextRequest> Shown) Rig()
    {
        var host = new SceneObject("texts");
        // Away from the origin, so the host's position cannot be mistaken for the one passed to
        // Play.
        host.Transform.Position = new Vector3(0, 0, 5);
        var player = host.AddComponent<EffectPlayer>();
        var text = new FloatingTextEffect { Text = "+$50", Offset = new Vector3(0, 1, 0), Duration = 0.8f, RiseDistance = 2f };
        player.Effects.Add(text);
        var shown = new List<FloatingTextRequest>();
        FloatingTextEffect.Spawner = shown.Add;
        return (player, text, shown);
    }

    [Fact]
    public void APlayHandsTheTextToTheSpawnerAtThePlayPositionPlusOffset()
    {
        using var engine = NewEngine();
        try
        {
            var (player, text, shown) = Rig();

            player.Play(new Vector3(3, 0, 0), 0.5f);

            var r = Assert.Single(shown);
            // The position is the play point (3, 0, 0) plus the offset (0, 1, 0); the host's z of
            // 5 plays no part.
            Assert.Equal(("+$50", new Vector3(3, 1, 0), 2f, 0.8f, 0.5f), (r.Text, r.Position, r.RiseDistance, r.Duration, r.Intensity));
            // Without a forced colour the request carries none, which leaves the choice to the
            // spawner.
            Assert.Null(r.ColorOverLife);
            Assert.Same(player, r.Source);
            Assert.Equal(0.8f, player.Duration);
            Assert.Equal(0.8f, text.EffectDuration);
        }
        finally
        {
            FloatingTextEffect.Spawner = null;
        }
    }

    [Fact]
    public void TargetModeAndForcedColoursAreHonoured()
    {
        using var engine = NewEngine();
        try
        {
            var (player, text, shown) = Rig();
            var anchor = new SceneObject("anchor");
            anchor.Transform.Position = new Vector3(7, 7, 7);
            text.PositionMode = FloatingTextPosition.TargetTransform;
            text.TargetTransform = anchor.Transform;
            text.ForceColor = true;
            text.ColorOverLife = Gradient.Constant(Color.Red);

            player.Play(Vector3.Zero);
            // With the target gone, the second play falls back to the play position. The first
            // request is at (7, 7, 7) plus the offset, the second at the origin plus the offset.
            anchor.Destroy();
            engine.Tick(0.1f);
            player.Play(Vector3.Zero);

            Assert.Equal(new[] { new Vector3(7, 8, 7), new Vector3(0, 1, 0) }, shown.Select(s => s.Position));
            Assert.Equal(Color.Red, shown[0].ColorOverLife!.Evaluate(0.5f));
        }
        finally
        {
            FloatingTextEffect.Spawner = null;
        }
    }

    [Fact]
    public void WithoutASpawnerAPlayOnlyWarns()
    {
        using var engine = NewEngine();
        var (player, _, _) = Rig();
        // Has to come after Rig, which installs a spawner of its own.
        FloatingTextEffect.Spawner = null;

        player.Play();

        var warning = Assert.Single(engine.Log.History, e => e.Level == LogLevel.Warning);
        Assert.Contains("+$50", warning.Text, StringComparison.Ordinal);
    }
}
