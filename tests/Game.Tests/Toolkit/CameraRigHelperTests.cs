/*
 * Checks the two helpers that sit beside a CameraRig: Norv_LaneCameraLock, which pins camera axes
 * and moves x between lanes, and Norv_DynamicRigCamera, which turns curve readings into the rig's
 * follow offset. Each test creates a main camera where it needs one, a target point and a rig,
 * adds a helper, and ticks the host so that the result reaches the camera. Expected positions are
 * the target plus the follow offset, with the helper's change on top. xUnit builds a new instance
 * per test case, so each case has its own host.
 */
using System.Numerics;
using Countertop.Platform.CameraRig;
using Countertop.Platform.Input;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;
using Countertop.Platform.Tweening;
using Countertop.Toolkit;
using Xunit;
using static Countertop.Game.Tests.Toolkit.ToolkitRig;

namespace Countertop.Game.Tests.Toolkit;

[Collection("Engine")]
public sealed class CameraRigHelperTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Builds a rig that follows the target at the given offset. With aim false LookAt stays unset,
    /// which suits tests that check only position or offset.
    /// </summary>
    private static CameraRig Rig(Transform target, Vector3 offset, bool aim = true)
    {
        var rig = new SceneObject("Rig").AddComponent<CameraRig>();
        rig.Follow = target;
        if (aim) rig.LookAt = target;
        rig.Body!.FollowOffset = offset;
        return rig;
    }

    [Fact]
    public void Lane_lock_pins_x_while_the_camera_follows_in_y_and_z_and_aims_from_the_pinned_place()
    {
        var camera = MainCamera(Vector3.Zero);
        var target = Point("Target", new Vector3(4, 0, 0));
        var rig = Rig(target, new Vector3(0, 3, -10));
        var lockX = rig.Object.AddComponent<Norv_LaneCameraLock>();
        lockX.freezeX = true;
        lockX.m_XPosition = 1f;
        _host.Frame();
        // Target (4, 0, 0) plus offset (0, 3, -10) gives (4, 3, -10), and the lock then replaces x
        // with 1.
        Near(new Vector3(1, 3, -10), camera.Transform.Position);
        // The aim runs from the pinned place to the target: (4, 0, 0) - (1, 3, -10) = (3, -3, 10).
        // Aiming before the lock was applied would give a direction with no x part.
        Near(Vector3.Normalize(new Vector3(3, -3, 10)), camera.Transform.Forward);

        target.Position = new Vector3(-6, 2, 5);
        _host.Frame();
        Near(new Vector3(1, 5, -5), camera.Transform.Position);
    }

    [Fact]
    public void Lock_applies_after_the_final_stage_too_so_noise_cannot_move_a_pinned_axis()
    {
        var camera = MainCamera(Vector3.Zero);
        var rig = Rig(Point("Target", Vector3.Zero), new Vector3(0, 0, -10), aim: false);
        // Noise is added after the follow position is found, so a lock applied only at the follow
        // stage would let y and z drift. The exact comparison in each of 30 frames would show
        // that.
        rig.NoiseAmplitude = 1f;
        var pin = rig.Object.AddComponent<Norv_LaneCameraLock>();
        pin.freezeY = true;
        pin.m_YPosition = 2f;
        pin.freezeZ = true;
        pin.m_ZPosition = -8f;
        for (var i = 0; i < 30; i++)
        {
            _host.Frame();
            Assert.Equal(2f, camera.Transform.Position.Y);
            Assert.Equal(-8f, camera.Transform.Position.Z);
        }
    }

    [Fact]
    public void Lanes_are_unbounded_and_each_key_press_tweens_x_to_its_lane()
    {
        var camera = MainCamera(Vector3.Zero);
        var rig = Rig(Point("Target", Vector3.Zero), new Vector3(0, 0, -10), aim: false);
        var lanes = rig.Object.AddComponent<Norv_LaneCameraLock>();
        lanes.freezeX = true;
        lanes.LaneBasedPos = 2f;
        lanes.Duration = 0.25f;
        lanes.EaseType = Ease.Linear;
        _host.Frame();
        for (var i = 0; i < 3; i++)
        {
            _host.PressKey(Key.A);
            // Waiting 0.3 s outlasts the 0.25 s tween, so each press starts from a settled lane.
            // Three presses at a lane width of 2 end at x = -6.
            _host.Advance(0.3f);
        }
        Assert.Equal(-3, lanes.Lane);
        Assert.Equal(-6f, lanes.m_XPosition, 4);
        Assert.Equal(-6f, camera.Transform.Position.X, 4);

        _host.PressKey(Key.D);
        Assert.Equal(-2, lanes.Lane);
        // The lane number changes at once but x has had only one frame: 1/60 of 0.25 s is a
        // fifteenth of the way, near -5.87.
        Assert.InRange(lanes.m_XPosition, -6f, -4.001f); // under way
        _host.Advance(0.3f);
        Assert.Equal(-4f, lanes.m_XPosition, 4);
    }

    /// <summary>
    /// Constant curves give the same reading whatever the multiplier is, so a test can choose the
    /// reading directly. Height runs from 2 to 6 and distance from 4 to 8.
    /// </summary>
    private static Norv_DynamicRigCamera Dynamic(CameraRig rig, float y, float z)
    {
        var d = rig.Object.AddComponent<Norv_DynamicRigCamera>();
        d.YCurve = AnimationCurve.Constant(0f, 1f, y);
        d.ZCurve = AnimationCurve.Constant(0f, 1f, z);
        d.MinMax_YOffset = new Vector2(2f, 6f);
        d.MinMax_ZOffset = new Vector2(4f, 8f);
        return d;
    }

    [Theory]
    [InlineData(0.5f, 4f, 6f)]
    [InlineData(1.5f, 6f, 8f)]
    [InlineData(-0.5f, 2f, 4f)]
    [InlineData(0f, 2f, 4f)]
    [InlineData(1f, 6f, 8f)]
    public void Curve_values_pick_between_the_bounds_and_saturate_outside_them(float curve, float height, float distance)
    {
        MainCamera(Vector3.Zero);
        var rig = Rig(Point("Target", Vector3.Zero), new Vector3(1.5f, 0, 0), aim: false);
        var d = Dynamic(rig, curve, curve);
        _host.Frame();
        // yAbosulute holds the value before clamping: a reading of 1.5 gives 2 + 1.5 * 4 = 8,
        // while CurrentYOffzet stops at 6.
        Assert.Equal(2f + curve * 4f, d.yAbosulute, 4);
        Assert.Equal(height, d.CurrentYOffzet, 4);
        Assert.Equal(distance, d.CurrentZOffzet, 4);
        // The helper writes y and z only, so the rig's own x of 1.5 survives. Distance is stored
        // negated, because the camera sits behind the target.
        Assert.Equal(new Vector3(1.5f, height, -distance), rig.Body!.FollowOffset);
        Assert.Equal(rig.Body.FollowOffset, d.FollowStageOffset);
    }

    [Fact]
    public void The_offset_reaches_the_camera_in_the_same_frame_and_a_distance_of_6_puts_it_6_behind()
    {
        var camera = MainCamera(Vector3.Zero);
        var rig = Rig(Point("Target", new Vector3(0, 0, 10)), Vector3.Zero, aim: false);
        var d = Dynamic(rig, 0.25f, 0.5f);
        _host.Frame();
        Assert.Equal(6f, d.CurrentZOffzet, 4);
        Assert.Equal(-6f, rig.Body!.FollowOffset.Z, 4);
        // Height is 2 + 0.25 * 4 = 3 and distance 4 + 0.5 * 4 = 6, so a target at z = 10 puts the
        // camera at z = 4 after a single frame.
        Near(new Vector3(0, 3, 4), camera.Transform.Position);
        Assert.Same(camera, d.FoundCamera);
    }

    [Fact]
    public void Bounds_given_high_first_still_clamp_and_a_missing_rig_is_reported_once()
    {
        var alone = new SceneObject("No rig").AddComponent<Norv_DynamicRigCamera>();
        alone.YCurve = AnimationCurve.Constant(0f, 1f, 2f);
        // From 6 towards 2, a reading of 2 overshoots to 6 + 2 * (2 - 6) = -2. Clamping must order
        // the bounds first, and then yields 2.
        alone.MinMax_YOffset = new Vector2(6f, 2f);
        _host.Frames(5);
        Assert.Equal(2f, alone.CurrentYOffzet, 4);
        // Five frames without a rig leave one error, so the report is not repeated per frame.
        var error = Assert.Single(_host.Errors);
        Assert.Contains("Norv_DynamicRigCamera", error.Text);

        // A rig added later is found on the next frame.
        var rig = alone.Object.AddComponent<CameraRig>();
        _host.Frame();
        Assert.Equal(2f, rig.Body!.FollowOffset.Y, 4);
    }

    [Theory]
    [InlineData(0f, 3f, 8f)]
    [InlineData(0.25f, 3.75f, 7f)]
    [InlineData(0.75f, 5.25f, 5f)]
    [InlineData(1f, 6f, 4f)]
    public void Both_curves_are_read_at_the_multiplier(float multiplier, float height, float distance)
    {
        MainCamera(Vector3.Zero);
        var rig = Rig(Point("Target", Vector3.Zero), Vector3.Zero, aim: false);
        var d = rig.Object.AddComponent<Norv_DynamicRigCamera>();
        // Height rises from a quarter of its range, distance falls over all of it: neither curve is the
        // multiplier itself, so neither the multiplier nor the other curve's value can stand in for a reading.
        d.YCurve = AnimationCurve.Linear(0f, 0.25f, 1f, 1f);
        d.ZCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        d.MinMax_YOffset = new Vector2(2f, 6f);
        d.MinMax_ZOffset = new Vector2(4f, 8f);
        d.Multiplier = multiplier;
        _host.Frame();
        Assert.Equal(0.25f + 0.75f * multiplier, d.yMultiplier, 4);
        Assert.Equal(1f - multiplier, d.zMultiplier, 4);
        // For a multiplier of 0.25 the height curve reads 0.4375, giving 2 + 1.75 = 3.75, and the
        // distance curve reads 0.75, giving 4 + 3 = 7.
        Near(new Vector3(0f, height, -distance), rig.Body!.FollowOffset);

        // A new multiplier is read in the next frame.
        d.Multiplier = 0.5f;
        _host.Frame();
        Near(new Vector3(0f, 4.5f, -6f), rig.Body.FollowOffset);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InCubic)]
    public void A_lane_change_follows_its_ease(Ease ease)
    {
        MainCamera(Vector3.Zero);
        var rig = Rig(Point("Target", Vector3.Zero), new Vector3(0, 0, -10), aim: false);
        var lanes = rig.Object.AddComponent<Norv_LaneCameraLock>();
        lanes.freezeX = true;
        lanes.LaneBasedPos = 2f;
        lanes.Duration = 0.5f;
        lanes.EaseType = ease;
        _host.Frame();

        var start = _host.Engine.Time; // the tween starts in the frame of the key and moves in it
        _host.PressKey(Key.D);
        // Forty frames last about 0.67 s, beyond the 0.5 s tween, so the clamp holds t at 1 and
        // the loop also checks that x stays on the lane. The first comparison is at t = 1/30,
        // since PressKey has already run one frame.
        for (var i = 0; i < 40; i++)
        {
            var t = (float)Math.Clamp((_host.Engine.Time - start) / 0.5, 0, 1);
            Assert.Equal(2f * Easing.Evaluate(ease, t), lanes.m_XPosition, 2);
            _host.Frame();
        }
        Assert.Equal(2f, lanes.m_XPosition, 4);
    }
}
