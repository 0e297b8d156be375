/*
 * Checks how a particle burst copies its template, places and colours the copy, and gets rid of
 * it. Rig makes a template system and a player with one burst, and the tests follow the copy
 * through LastSpawned. A pooled copy is deactivated and reused, while one made without the pool is
 * destroyed.
 */
using System.Numerics;
using Countertop.Platform.Feedbacks;
using Countertop.Platform.Maths;
using Countertop.Platform.Pooling;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;
using Xunit;

namespace Countertop.Platform.Tests.Feedbacks;

[Collection("Engine")]
public sealed class ParticleBurstFeedbackTests
{
    private static Engine NewEngine() => new(new EngineOptions { Log = new LogService { Console = null } });

    private static (FeedbackPlayer Player, ParticleBurstFeedback Burst) Rig(bool usePool)
    {
        var template = SceneObject.CreateTemplate("sparks");
        var system = template.AddComponent<ParticleSystem>();
        (system.Duration, system.StartLifetime, system.StartColor, system.Loop) = (0.5f, new FloatRange(0.25f, 0.5f), Color.Green, false);
        var host = new SceneObject("player");
        // The z of 9 tells a play at the player's own position from one at a given point.
        host.Transform.Position = new Vector3(0, 0, 9);
        var player = host.AddComponent<FeedbackPlayer>();
        var burst = host.AddComponent<ParticleBurstFeedback>();
        (burst.Template, burst.UsePool, burst.Offset) = (system, usePool, new Vector3(0, 1, 0));
        player.Feedbacks.Add(burst);
        return (player, burst);
    }

    [Fact]
    public void APooledBurstPlaysAtThePlayPositionAndGoesBackAfterItsLife()
    {
        using var engine = NewEngine();
        var (player, burst) = Rig(usePool: true);
        burst.OverrideColor = true;
        burst.Color = Color.Red;
        // The system emits for 0.5 s and its longest particle lives 0.5 s more, so the burst lasts
        // 1 s.
        Assert.Equal(1f, player.Duration);

        player.Play(new Vector3(2, 0, 0));
        var copy = burst.LastSpawned!;
        Assert.Equal(new Vector3(2, 1, 0), copy.Transform.Position);
        Assert.True(copy.IsPlaying);
        Assert.Equal(Color.Red, copy.StartColor);
        Assert.True(ObjectPool.IsSpawned(copy.Object));

        engine.Tick(0.5f);
        Assert.True(copy.Object.ActiveInHierarchy);
        // Reaches the full 1 s; the copy was still active at 0.5 s, when the last particles could
        // still be alive.
        engine.Tick(0.5f);
        Assert.False(copy.Object.ActiveInHierarchy);

        // The pooled copy comes back still red from its first play, so the burst must restore the
        // template's green when no override is set.
        burst.OverrideColor = false;
        player.Play();
        Assert.Same(copy, burst.LastSpawned);
        Assert.Equal(Color.Green, copy.StartColor);
        // The player's (0, 0, 9) plus the offset.
        Assert.Equal(new Vector3(0, 1, 9), copy.Transform.Position);
    }

    [Fact]
    public void WithoutThePoolTheCopyIsDestroyedAfterTheSetLifetime()
    {
        using var engine = NewEngine();
        var (player, burst) = Rig(usePool: false);
        // Takes the place of the 1 s worked out from the system, so a single tick of 0.25 s ends
        // the copy.
        burst.Lifetime = 0.25f;

        player.Play();
        var copy = burst.LastSpawned!;
        Assert.False(ObjectPool.IsSpawned(copy.Object));
        engine.Tick(0.25f);

        Assert.True(copy.IsDestroyed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AMissingTemplateIsLoggedAndNothingIsPlayed(bool usePool)
    {
        using var engine = NewEngine();
        var (player, burst) = Rig(usePool);
        burst.Template = null;

        player.Play();

        Assert.Null(burst.LastSpawned);
        // An error without an exception entry shows that the burst checks for the missing template
        // itself and does not throw into the player.
        Assert.Single(engine.Log.History, e => e.Level == LogLevel.Error);
        Assert.DoesNotContain(engine.Log.History, e => e.Level == LogLevel.Exception);
    }
}
