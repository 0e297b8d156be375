/*
 * Checks four small components that place or turn an object after others: Norv_SmoothFollower,
 * Norv_AveragePoser, Norv_RotationController and Norv_AlwaysFacingCamera. Each test sets up
 * sources at known places, ticks the host and compares the result with a value worked out by hand.
 * The follower computes a target point each frame and moves to it according to its update mode, so
 * several tests check TargetPoint apart from the position. Lost sources are covered too: the
 * follower logs an error, while the poser and the rotation controller carry on quietly.
 */
using System.Numerics;
using Countertop.Platform.Maths;
using Countertop.Platform.Scenes;
using Countertop.Toolkit;
using Xunit;
using static Countertop.Game.Tests.Toolkit.ToolkitRig;

namespace Countertop.Game.Tests.Toolkit;

[Collection("Engine")]
public sealed class FollowerTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Sets up the follower completely before any frame runs, so the first tick already uses the
    /// chosen mode and target.
    /// </summary>
    private static Norv_SmoothFollower Follower(Transform target, Vector3 at, Norv_SmoothFollower.UpdateMode mode, bool canFollow = true)
    {
        var o = new SceneObject("Follower");
        o.Transform.Position = at;
        var f = o.AddComponent<Norv_SmoothFollower>();
        f.FollowObj = target;
        f.FollowMode = mode;
        f.CanFollow = canFollow;
        return f;
    }

    [Theory]
    [InlineData(false, false, false, 3f, 4f, 5f)]
    [InlineData(true, false, false, 0f, 4f, 5f)]
    [InlineData(false, true, false, 3f, 0f, 5f)]
    [InlineData(true, true, true, 0f, 0f, 0f)]
    public void Frozen_axes_of_the_target_point_become_zero_not_the_followers_own(bool x, bool y, bool z, float ex, float ey, float ez)
    {
        // Target (2, 3, 4) plus offset (1, 1, 1) gives (3, 4, 5), and a frozen axis drops to 0.
        // Starting at (9, 9, 9) makes an axis that kept the follower's own value show up as 9.
        var target = Point("Target", new Vector3(2, 3, 4));
        var f = Follower(target, new Vector3(9, 9, 9), Norv_SmoothFollower.UpdateMode.AfterFrame);
        f.FollowOffset = new Vector3(1, 1, 1);
        f.FreezeX = x;
        f.FreezeY = y;
        f.FreezeZ = z;
        _host.Frame();
        Assert.Equal(new Vector3(ex, ey, ez), f.TargetPoint);
        Near(new Vector3(ex, ey, ez), f.Transform.Position);
    }

    [Fact]
    public void After_frame_mode_lands_on_the_target_point_every_frame()
    {
        var target = Point("Target", Vector3.Zero);
        var f = Follower(target, new Vector3(-5, 0, 0), Norv_SmoothFollower.UpdateMode.AfterFrame);
        f.FollowOffset = new Vector3(0, 1, 0);
        for (var i = 0; i < 5; i++)
        {
            // The target moves before the tick and the follower must stand on the new point in
            // that same frame, without lag.
            target.Position = new Vector3(i, 0, 2 * i);
            _host.Frame();
            Assert.Equal(new Vector3(i, 1, 2 * i), f.Transform.Position);
        }
    }

    [Fact]
    public void Physics_step_mode_covers_99_percent_towards_the_last_frames_target_point()
    {
        var target = Point("Target", new Vector3(10, 0, 0));
        var f = Follower(target, Vector3.Zero, Norv_SmoothFollower.UpdateMode.PhysicsStep);
        _host.Frame(); // 1/60 s: no physics step yet; the target point (10, 0, 0) is taken
        Assert.Equal(Vector3.Zero, f.Transform.Position);
        target.Position = new Vector3(0, 0, 50);
        _host.Frame(); // one 0.02 s step, before this frame's target point
        // The step covers 0.99 of the 10 units, reaching 9.9, and z stays 0 because the step still
        // used the point taken in the frame before.
        Near(new Vector3(9.9f, 0, 0), f.Transform.Position);
        Assert.Equal(new Vector3(0, 0, 50), f.TargetPoint);
    }

    [Fact]
    public void Every_frame_mode_closes_in_smoothly_and_a_follower_that_may_not_follow_only_updates_its_target_point()
    {
        var target = Point("Target", new Vector3(10, 0, 0));
        var moving = Follower(target, Vector3.Zero, Norv_SmoothFollower.UpdateMode.EveryFrame);
        var still = Follower(target, Vector3.Zero, Norv_SmoothFollower.UpdateMode.EveryFrame, canFollow: false);
        _host.Frame();
        var first = moving.Transform.Position.X;
        // After one frame the follower has moved but covered less than half the way, which rules
        // out both standing still and jumping.
        Assert.InRange(first, 0.001f, 5f);
        _host.Frames(120);
        // Smoothing closes the gap gradually, so after about two seconds the check allows 0.01
        // instead of asking for the exact point.
        Near(new Vector3(10, 0, 0), moving.Transform.Position, 1e-2f);
        Assert.Equal(Vector3.Zero, still.Transform.Position);
        Assert.Equal(new Vector3(10, 0, 0), still.TargetPoint);
    }

    [Fact]
    public void A_follower_without_a_target_reports_once_and_stays_put()
    {
        var o = new SceneObject("Lost");
        o.Transform.Position = new Vector3(1, 2, 3);
        var f = o.AddComponent<Norv_SmoothFollower>();
        f.CanFollow = true;
        f.FollowMode = Norv_SmoothFollower.UpdateMode.PhysicsStep;
        // Ten frames are about 0.17 s, enough for eight physics steps, so neither frames nor steps
        // may repeat the error or move the object.
        _host.Frames(10);
        Assert.Equal(new Vector3(1, 2, 3), o.Transform.Position);
        var error = Assert.Single(_host.Errors);
        Assert.Contains("FollowObj", error.Text);
    }

    [Fact]
    public void A_follower_that_loses_its_target_again_after_finding_one_reports_again()
    {
        var first = Point("First", new Vector3(1, 0, 0));
        var f = Follower(first, Vector3.Zero, Norv_SmoothFollower.UpdateMode.AfterFrame);
        _host.Frame();
        // Destroying the target counts as losing it, just as clearing FollowObj does further down.
        // Five frames still give a single report.
        first.Object.Destroy();
        _host.Frames(5);
        Assert.Single(_host.Errors);

        var second = Point("Second", new Vector3(0, 0, 4));
        f.FollowObj = second;
        _host.Frames(3);
        Assert.Equal(new Vector3(0, 0, 4), f.Transform.Position);
        // Finding a target adds no error but arms the report again, so the next loss is logged as
        // a second one.
        Assert.Single(_host.Errors);

        f.FollowObj = null;
        _host.Frames(5);
        Assert.Equal(2, _host.Errors.Count);
        Assert.All(_host.Errors, e => Assert.Contains("FollowObj", e.Text));
        Assert.Equal(new Vector3(0, 0, 4), f.Transform.Position);
    }

    [Fact]
    public void Poser_sits_at_the_mean_ground_position_and_skips_missing_entries()
    {
        var a = Point("A", new Vector3(0, 5, 0));
        var b = Point("B", new Vector3(4, 1, 2));
        var gone = Point("Gone", new Vector3(100, 0, 100));
        var poser = new SceneObject("Poser").AddComponent<Norv_AveragePoser>();
        poser.Transform.Position = new Vector3(7, 7, 7);
        // The null and the destroyed entry must be left out of both the sum and the count.
        poser.PosItems.AddRange(new[] { a.Object, null, b.Object, gone.Object });
        gone.Object.Destroy(); // gone at the end of the next frame
        // Two frames are needed: the destroyed object still exists during the first and would pull
        // the mean far away.
        _host.Frames(2);
        Assert.True(gone.Object.IsDestroyed);
        // Mean x is (0 + 4) / 2 = 2 and mean z (0 + 2) / 2 = 1. Height is put on the ground at 0,
        // not at the mean of 3.
        Assert.Equal(new Vector3(2, 0, 1), poser.Transform.Position);
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void Poser_with_an_empty_list_stays_where_it_is()
    {
        // An empty list has no mean, and dividing a zero sum by a zero count would give NaN, so
        // the position must be left untouched.
        var poser = new SceneObject("Poser").AddComponent<Norv_AveragePoser>();
        poser.Transform.Position = new Vector3(7, 7, 7);
        _host.Frame();
        Assert.Equal(new Vector3(7, 7, 7), poser.Transform.Position);
    }

    [Fact]
    public void Rotation_controller_copies_the_world_rotation_and_skips_frames_without_a_source()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.Rotation = Rotations.Euler(0, 90, 0);
        var source = new SceneObject("Source", parent.Transform);
        // The parent's quarter turn makes the source's world rotation differ from its local one,
        // so copying the local rotation would fail here.
        source.Transform.LocalRotation = Rotations.Euler(30, 0, 0);
        var copier = new SceneObject("Copier").AddComponent<Norv_RotationController>();
        copier.toFollowRotator = source.Transform;
        _host.Frame();
        SameRotation(source.Transform.Rotation, copier.Transform.Rotation);

        var kept = copier.Transform.Rotation;
        source.Destroy();
        // With the source gone the last copied rotation stays, and unlike the follower this
        // component logs no error.
        _host.Frames(2);
        Assert.Equal(kept, copier.Transform.Rotation);
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void Facing_objects_look_along_the_origin_to_camera_direction_wherever_they_stand()
    {
        var camera = MainCamera(new Vector3(0, 10, -10));
        var a = new SceneObject("A").AddComponent<Norv_AlwaysFacingCamera>();
        var b = new SceneObject("B").AddComponent<Norv_AlwaysFacingCamera>();
        var off = new SceneObject("Off").AddComponent<Norv_AlwaysFacingCamera>();
        a.shouldLook = b.shouldLook = true;
        a.Transform.Position = new Vector3(-5, 0, 3);
        b.Transform.Position = new Vector3(8, 2, 20);
        // LookVector holds Euler angles in degrees that are applied after the look rotation, here
        // a half turn.
        a.LookVector = b.LookVector = new Vector3(0, 180, 0);
        _host.Frame();

        // The objects stand far apart, so equal rotations show that their own positions play no
        // part.
        SameRotation(a.Transform.Rotation, b.Transform.Rotation);
        // The camera's position itself serves as the direction, which is the line from the world
        // origin to the camera.
        var look = Rotations.LookRotation(camera.Transform.Position, Axes.Up);
        SameRotation(look * Rotations.Euler(0, 180, 0), a.Transform.Rotation);
        // The extra half turn is about the look's own up: the object now faces away from the camera.
        Near(-Vector3.Normalize(camera.Transform.Position), a.Transform.Forward);
        // shouldLook was not set on this one, so its rotation stays untouched.
        Assert.Equal(Quaternion.Identity, off.Transform.Rotation);
    }
}
