/*
 * Checks where a pooled clone appears, what it is nested under and when it goes back, for both
 * generations of spawn feedback. Each test drives a SpawnRig and picks the place by number: 0 is
 * the host, 1 a given transform, 2 a fixed world point and 3 the position passed to Play. A play
 * only schedules the spawn, so the host must advance before Spawned is read. The clone's life then
 * runs from its spawn, and ObjectPool.IsSpawned tells when it has ended.
 */
using System.Numerics;
using Countertop.Platform.Pooling;
using Countertop.Platform.Scenes;
using Xunit;
using static Countertop.Game.Tests.Feedback.FeedbackRig;

namespace Countertop.Game.Tests.Feedback;

/// <summary>The pooled spawn feedbacks of both generations.</summary>
[Collection("Engine")]
public sealed class PooledEffectTests
{
    /// <summary>
    /// The host, the played position and the target of 9 used below differ on every axis, so a
    /// clone placed from the wrong source fails the comparison.
    /// </summary>
    private static readonly Vector3 PlayerAt = new(1f, 2f, 3f);
    private static readonly Vector3 PlayedAt = new(-4f, 0f, 6f);
    private static readonly Vector3 Offset = new(0f, 0.5f, 0f);

    /// <summary>
    /// Mode 0 gives (1, 2, 3) plus the offset (0, 0.5, 0), hence 2.5 for y; the other modes add the
    /// same half to their own y.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 1f, 2.5f, 3f)] // at the host, not at the play position
    [InlineData(false, 2, 9f, 9.5f, 9f)]
    [InlineData(false, 3, -4f, 0.5f, 6f)]
    [InlineData(true, 0, 1f, 2.5f, 3f)]
    [InlineData(true, 2, 9f, 9.5f, 9f)]
    [InlineData(true, 3, -4f, 0.5f, 6f)]
    public void EachModePlacesTheCloneAndAddsTheOffset(bool newer, int mode, float x, float y, float z)
    {
        using var host = new TestHost();
        var rig = new SpawnRig(newer, PlayerAt) { Mode = mode, Offset = Offset, Target = new Vector3(9f) };

        rig.Play(PlayedAt);
        // Enough to pass the default spawn delay.
        host.Advance(0.1f);

        var clone = Assert.IsType<SceneObject>(rig.Spawned);
        AssertNear(new Vector3(x, y, z), clone.Transform.Position);
        Assert.Null(clone.Transform.Parent);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APlayWithoutAPositionInScriptModeSpawnsAtThePlayer(bool newer)
    {
        using var host = new TestHost();
        var rig = new SpawnRig(newer, PlayerAt) { Mode = 3, Offset = Offset };
        rig.Play();
        host.Advance(0.1f);
        AssertNear(PlayerAt + Offset, rig.Spawned!.Transform.Position);
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(false, 3)]
    [InlineData(true, 2)]
    [InlineData(true, 3)]
    public void SetParentParentsNothingInWorldAndScriptModes(bool newer, int mode)
    {
        using var host = new TestHost();
        // These modes give a bare point rather than a transform, so there is nothing to nest under
        // even when asked.
        var rig = new SpawnRig(newer, PlayerAt) { Mode = mode, SetParent = true };
        rig.Play(PlayedAt);
        host.Advance(0.1f);
        Assert.Null(rig.Spawned!.Transform.Parent);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    [InlineData(true, 1)]
    public void SetParentNestsTheCloneUnderItsPlaceAndAddsTheOffsetOnce(bool newer, int mode)
    {
        using var host = new TestHost();
        var anchor = new SceneObject("Anchor").Transform;
        anchor.Position = new Vector3(5f, 0f, 0f);
        // The scale exposes a misapplied offset: taken as local to this anchor, 0.5 would become 1
        // in the world, the same as adding it twice.
        anchor.LocalScale = new Vector3(2f);
        var rig = new SpawnRig(newer, PlayerAt) { Mode = mode, SetParent = true, Offset = Offset, Anchor = anchor };
        var parent = mode == 0 ? rig.Host.Transform : anchor;

        rig.Play(PlayedAt);
        host.Advance(0.1f);

        var clone = rig.Spawned!;
        Assert.Same(parent, clone.Transform.Parent);
        AssertNear(parent.Position + Offset, clone.Transform.Position);
        // Moving the parent shows that the clone really travels with it and keeps its offset.
        parent.Position += Vector3.UnitX;
        AssertNear(parent.Position + Offset, clone.Transform.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TransformModeWithoutItsTransformLogsAndLeavesTheCloneWhereThePoolPutIt(bool newer)
    {
        using var host = new TestHost();
        var rig = new SpawnRig(newer, PlayerAt) { Mode = 1, SetParent = true, Offset = Offset };
        // The clone should keep the template's place. A height of 7 matches neither the host nor
        // the played position, with or without the offset.
        rig.Template.Transform.Position = new Vector3(0f, 7f, 0f);

        rig.Play(PlayedAt);
        host.Advance(0.1f);

        var clone = rig.Spawned!;
        Assert.Equal(1, Count(host, "Set Parent Transform in Inspector"));
        AssertNear(new Vector3(0f, 7f, 0f), clone.Transform.Position);
        Assert.Null(clone.Transform.Parent);
        // Even a badly set up spawn must be returned to the pool once its life is over.
        host.Advance(3.1f);
        Assert.False(ObjectPool.IsSpawned(clone));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PlaysHalfASecondApartLiveTogetherAndEachGoesBackOnItsOwnSchedule(bool newer)
    {
        using var host = new TestHost();
        var rig = new SpawnRig(newer, PlayerAt);
        var clones = new List<SceneObject>();
        var spawnedAt = new List<double>();
        for (var i = 0; i < 3; i++)
        {
            rig.Play();
            // Spawned keeps the former clone until the next one appears, so the wait is for one
            // not yet collected.
            host.RunUntil(() => rig.Spawned is { } s && !clones.Contains(s), 1f);
            clones.Add(rig.Spawned!);
            spawnedAt.Add(host.Engine.Time);
            // The next play's own delay supplies the missing tenth, so the spawns lie half a
            // second apart: 0.4 + 0.1.
            if (i < 2) host.Advance(0.5f - 0.1f);
        }

        Assert.Equal(3, clones.Distinct().Count());
        Assert.All(clones, c => Assert.True(ObjectPool.IsSpawned(c)));
        Assert.Same(clones[2], rig.Spawned);
        for (var i = 0; i < 3; i++)
        {
            var clone = clones[i];
            // The clones end in the order they were spawned, so waiting for them in turn catches
            // each at its own moment.
            host.RunUntil(() => !ObjectPool.IsSpawned(clone), 5f);
            // The default life plus a tenth, counted from the spawn and not from the play; the
            // tolerance allows for frame steps.
            Assert.Equal(3.1, host.Engine.Time - spawnedAt[i], 0.02);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADelayOfZeroStillSpawnsInALaterFrameAndALifeOfZeroStillLastsATenth(bool newer)
    {
        using var host = new TestHost();
        var rig = new SpawnRig(newer, PlayerAt) { SpawnDelay = 0f, DespawnTime = 0f };

        rig.Play();
        // Even with no delay, the spawn must not happen inside the play call itself.
        Assert.Null(rig.Spawned);
        host.Frame();
        var clone = Assert.IsType<SceneObject>(rig.Spawned);
        var spawned = host.Engine.Time;

        host.RunUntil(() => !ObjectPool.IsSpawned(clone), 1f);
        // A life of zero still leaves the tenth that is added to every life.
        Assert.Equal(0.1, host.Engine.Time - spawned, 0.02);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHostSwitchedOffDuringTheDelaySpawnsNothing(bool newer)
    {
        using var host = new TestHost();
        var rig = new SpawnRig(newer, PlayerAt);
        rig.Play();
        // The host goes off after the play but before the delay ends, which has to cancel the
        // pending spawn.
        rig.Host.SetActive(false);
        host.Advance(0.5f);
        Assert.Null(rig.Spawned);
        // An empty pool also rules out a clone that was made and put straight back, which a null
        // Spawned alone would not show.
        Assert.Equal(0, ObjectPool.FreeCount(rig.Template));
    }
}
