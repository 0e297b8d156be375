/*
 * Checks how a camera rig places and turns a scene camera, frame by frame. Each test builds a
 * camera, optional targets and a rig through the small factories, runs frames on the shared test
 * engine, then reads the camera's transform. StageRecorder components on the rig's object show
 * what the rig passes to its extensions at each stage. Nothing is computed when a rig is set up;
 * the camera's placement is checked only after a frame has run.
 */
using System.Numerics;
using Countertop.Platform.CameraRig;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;
using Countertop.Platform.Tests.Core;
using Xunit;
using Rig = Countertop.Platform.CameraRig.CameraRig;

namespace Countertop.Platform.Tests.CameraRig;

[Collection("Engine")]
public sealed class CameraRigTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test gets its own engine. It
    /// is built before the test body, since scene objects are created without naming an engine.
    /// </summary>
    private readonly TestEngine _t = new();

    public void Dispose() => _t.Dispose();

    private static Camera MainCamera()
    {
        // The tag is what lets a rig without an Output of its own find this camera.
        var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        return o.AddComponent<Camera>();
    }

    private static Transform Target(Vector3 at)
    {
        var o = new SceneObject("Target");
        o.Transform.Position = at;
        return o.Transform;
    }

    private static Rig MakeRig(Transform? follow, Transform? look, Vector3 offset)
    {
        // Follow, LookAt and the offset are set after AddComponent but before the first frame, so
        // that frame already uses them.
        var rig = new SceneObject("Rig").AddComponent<Rig>();
        rig.Follow = follow;
        rig.LookAt = look;
        rig.Body!.FollowOffset = offset;
        return rig;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Main_camera_stands_at_the_target_plus_offset_and_looks_at_the_aim_target()
    {
        var camera = MainCamera();
        var target = Target(new Vector3(3, 0, 4));
        MakeRig(target, target, new Vector3(0, 2, -10));
        _t.Frame();
        // (3, 0, 4) + (0, 2, -10) = (3, 2, -6); from there the way back to the target is the
        // negated offset, (0, -2, 10).
        Near(new Vector3(3, 2, -6), camera.Transform.Position);
        Near(Vector3.Normalize(new Vector3(0, -2, 10)), camera.Transform.Forward);

        target.Position = new Vector3(-1, 0, 0);
        _t.Frame();
        Near(new Vector3(-1, 2, -10), camera.Transform.Position);
    }

    [Fact]
    public void Extensions_are_called_after_every_stage_in_order_and_the_aim_uses_their_position()
    {
        var camera = MainCamera();
        var target = Target(new Vector3(0, 0, 0));
        var rig = MakeRig(target, target, new Vector3(0, 0, -10));
        var ext = rig.Object.AddComponent<StageRecorder>();
        // The recorder notes the position before it pins it, so the first call still shows the
        // rig's own result and only later stages see the pinned one.
        ext.PinAfter = CameraStage.Body;
        ext.Pin = new Vector3(10, 0, 0);
        _t.Frame();

        Assert.Equal(new[] { CameraStage.Body, CameraStage.Aim, CameraStage.Noise, CameraStage.Finalize }, ext.Calls.Select(c => c.Stage));
        Near(new Vector3(0, 0, -10), ext.Calls[0].Position);
        Near(new Vector3(10, 0, 0), ext.Calls[1].Position);
        Near(new Vector3(10, 0, 0), camera.Transform.Position);
        // Aimed from the pinned place: looking along −x at the target.
        Near(-Vector3.UnitX, camera.Transform.Forward);
        // The numeric values are fixed too, so reordering or inserting a stage fails here even if
        // the calls still come in the expected order.
        Assert.Equal(new[] { 0, 1, 2, 3 }, Enum.GetValues<CameraStage>().Select(s => (int)s));
    }

    [Fact]
    public void Extension_added_before_the_rig_is_picked_up_and_a_disabled_one_is_left_out()
    {
        MainCamera();
        var o = new SceneObject("Rig");
        var early = o.AddComponent<StageRecorder>();
        var rig = o.AddComponent<Rig>();
        var off = o.AddComponent<StageRecorder>();
        off.Enabled = false;
        _t.Frame();
        // One call per stage makes four for a single frame.
        Assert.Equal(4, early.Calls.Count);
        Assert.Empty(off.Calls);
        Assert.Same(rig, early.Rig);
    }

    [Fact]
    public void A_throwing_extension_is_logged_and_the_others_still_run()
    {
        var camera = MainCamera();
        var rig = MakeRig(Target(Vector3.Zero), null, new Vector3(0, 1, -5));
        var broken = rig.Object.AddComponent<StageRecorder>();
        broken.Throw = true;
        var after = rig.Object.AddComponent<StageRecorder>();
        _t.Frame();
        Assert.Equal(4, after.Calls.Count);
        // The broken extension throws at each of the four stages, and each throw is logged by
        // itself: a failure neither ends the frame nor drops the extension from later stages.
        Assert.Equal(4, _t.Engine.Log.History.Count(e => e.Level == LogLevel.Exception));
        Near(new Vector3(0, 1, -5), camera.Transform.Position);
    }

    [Fact]
    public void Damped_body_eases_towards_its_place_and_settles_there()
    {
        var camera = MainCamera();
        var target = Target(Vector3.Zero);
        var rig = MakeRig(target, null, new Vector3(0, 0, -10));
        rig.Body!.Damping = 0.3f;
        _t.Frame();
        // The first frame puts the camera straight on its place despite the damping; easing only
        // starts once the target moves.
        Near(new Vector3(0, 0, -10), camera.Transform.Position);
        target.Position = new Vector3(5, 0, 0);
        _t.Frame();
        var x = camera.Transform.Position.X;
        // After one frame the camera must have left 0 but not yet reached 5, which rules out both
        // a stuck and an undamped body.
        Assert.InRange(x, 0.01f, 4.9f);
        // 240 frames are about 4 s, more than ten times the damping value, so what is left of the
        // 5 unit gap must be under 0.01.
        _t.Frames(240);
        Near(new Vector3(5, 0, -10), camera.Transform.Position, 1e-2f);
    }

    [Fact]
    public void Without_targets_the_camera_takes_the_rig_placement_and_noise_stays_within_its_amplitude()
    {
        var camera = MainCamera();
        var rig = MakeRig(null, null, Vector3.Zero);
        rig.Transform.Position = new Vector3(1, 2, 3);
        rig.NoiseAmplitude = 0.5f;
        rig.NoiseFrequency = 3f;
        var moved = false;
        for (var i = 0; i < 300; i++)
        {
            _t.Frame();
            var d = camera.Transform.Position - new Vector3(1, 2, 3);
            // The amplitude limits each axis by itself, not the length of the offset; the extra
            // 0.0001 allows for rounding.
            Assert.True(MathF.Abs(d.X) <= 0.5001f && MathF.Abs(d.Y) <= 0.5001f && MathF.Abs(d.Z) <= 0.5001f, $"frame {i}: {d}");
            moved |= d.Length() > 0.05f;
        }
        Assert.True(moved);
        // Noise goes to the camera only. If it were written back to the rig, the offsets would add
        // up from frame to frame.
        Assert.Equal(new Vector3(1, 2, 3), rig.Transform.Position);
    }

    [Fact]
    public void An_output_camera_is_driven_instead_of_the_main_one()
    {
        var main = MainCamera();
        var other = new SceneObject("Second").AddComponent<Camera>();
        var rig = MakeRig(Target(Vector3.Zero), null, new Vector3(0, 0, -4));
        rig.Output = other;
        _t.Frame();
        Near(new Vector3(0, 0, -4), other.Transform.Position);
        // The main camera still stands where it was created, so the rig drives one camera, not
        // both.
        Assert.Equal(Vector3.Zero, main.Transform.Position);
    }
}
