/*
 * Checks the modules that move an object by pointer drag or at a steady forward pace, and the
 * module that copies movement presets. Each test creates its own TestHost before any scene object,
 * sets pointer or key state through host.Input, and runs a frame so that the module reads it. For
 * a drag, the pointer movement becomes Delta, then the step DesiredPos, then the target
 * RelativeDesiredPos, and physics steps carry the object there. Tests that need exactly one
 * physics step call Engine.Tick(0.02f) instead of running frames.
 */
using System.Numerics;
using Countertop.Platform.Input;
using Countertop.Platform.Physics;
using Countertop.Platform.Scenes;
using Countertop.Toolkit;
using Xunit;

namespace Countertop.Game.Tests.Toolkit;

[Collection("Engine")]
public sealed class MovementModulesTests
{
    private static readonly Vector2 Start = new(200, 300);

    /// <summary>
    /// Gravity is off so that the body moves only through the module. The author callback runs
    /// before the first frame, so a test can change fields before the module reads them.
    /// </summary>
    private static (SceneObject Runner, MovementSwerveForwardModule Module, Rigidbody Body) SwerveForward(
        MovementSwerveForwardModule.MovementType method, Action<MovementSwerveForwardModule>? author = null)
    {
        var o = new SceneObject("Runner");
        var body = o.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var module = o.AddComponent<MovementSwerveForwardModule>();
        module.MyMovementType = method;
        author?.Invoke(module);
        return (o, module, body);
    }

    /// <summary>
    /// Compares the straight-line distance between the points, so the tolerance covers the three
    /// axes together rather than each one.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void The_press_frame_gives_no_sideways_step_and_a_drag_gives_speed_times_pointer_movement()
    {
        using var host = new TestHost();
        var (_, module, _) = SwerveForward(MovementSwerveForwardModule.MovementType.MethC);

        host.Input.Press(Start);
        host.Frame();
        // The press only sets the reference position; movement is measured from the next frame on.
        Assert.Equal(Vector3.Zero, module.Delta);
        // The forward step in use is copied a frame late: none in the very first frame.
        Assert.Equal(Vector3.Zero, module.DesiredPos);

        host.Input.MoveTo(Start + new Vector2(20, 7));
        host.Frame();
        Assert.Equal(new Vector3(20, 7, 0), module.Delta);
        // A drag of 20 at 0.15 gives 3 sideways and the forward speed adds 1 in z. The 7 units of
        // vertical drag show in Delta but have no part in the step.
        Near(new Vector3(0.15f * 20, 0, 1), module.DesiredPos);
        Near(module.transformPos + module.DesiredPos, module.RelativeDesiredPos);
        // Despite its name, lastMouseDelta holds the pointer's absolute position, here (220, 307,
        // 0), and not a difference.
        Assert.Equal(new Vector3(Start + new Vector2(20, 7), 0), module.lastMouseDelta);
    }

    /// <summary>
    /// The last frame before the release decides the sideways step. Moving by 10 in that frame
    /// gives 0.15 × 10 = 1.5, while one more frame with the pointer at rest brings it down to 0.
    /// </summary>
    [Theory]
    [InlineData(true, 1.5f)]
    [InlineData(false, 0f)]
    public void Method_a_keeps_stepping_after_the_release_with_the_last_step(bool movingAtRelease, float sideways)
    {
        using var host = new TestHost();
        var (runner, _, _) = SwerveForward(MovementSwerveForwardModule.MovementType.MethA);
        host.Input.Press(Start);
        host.Frame();
        host.Input.MoveTo(Start + new Vector2(10, 0));
        host.Frame();
        if (!movingAtRelease) host.Frame();
        host.Input.Release();
        host.Frame();

        var before = runner.Transform.Position;
        // Each physics tick adds the whole step, with no scaling by the 0.02 s, so two ticks give
        // exactly twice the offset.
        host.Engine.Tick(0.02f);
        Near(before + new Vector3(sideways, 0, 1), runner.Transform.Position);
        host.Engine.Tick(0.02f);
        Near(before + 2 * new Vector3(sideways, 0, 1), runner.Transform.Position);
    }

    /// <summary>
    /// The tolerance is how far from the target each method may come to rest: B stops once it is
    /// within 0.1, C closes in to about a thousandth, and D arrives.
    /// </summary>
    [Theory]
    [InlineData(MovementSwerveForwardModule.MovementType.MethB, 0.1f)]
    [InlineData(MovementSwerveForwardModule.MovementType.MethC, 1e-3f)]
    [InlineData(MovementSwerveForwardModule.MovementType.MethD, 0f)]
    public void Methods_b_to_d_settle_on_the_last_target_after_the_release(MovementSwerveForwardModule.MovementType method, float tolerance)
    {
        using var host = new TestHost();
        var (runner, module, _) = SwerveForward(method);
        host.Input.Press(Start);
        host.Frame();
        host.Input.MoveTo(Start + new Vector2(10, 0));
        host.Frame();
        host.Input.Release();
        // Read before the next frame, so the test also fails if the release or a later frame
        // shifts the target the object settles on.
        var target = module.RelativeDesiredPos;

        host.Advance(3f);
        var settled = runner.Transform.Position;
        host.Advance(1f);

        Assert.True(Vector3.Distance(target, settled) <= tolerance + 1e-5f, $"{settled} is not at {target}");
        // Compared without tolerance: after three seconds the object must be completely at rest,
        // not still creeping.
        Assert.Equal(settled, runner.Transform.Position);
    }

    [Fact]
    public void Method_b_leaves_an_object_within_a_tenth_of_its_target_alone()
    {
        using var host = new TestHost();
        // With no forward speed the target lies only sideways, at 0.5 × 0.15 = 0.075, which is
        // inside the 0.1 that method B leaves alone.
        var (runner, module, _) = SwerveForward(MovementSwerveForwardModule.MovementType.MethB, m => m.forwardSpeed = 0f);
        host.Input.Press(Start);
        host.Frame();
        host.Frame();
        host.Input.MoveTo(Start + new Vector2(0.5f, 0));
        host.Frame();
        host.Input.Release();

        host.Advance(1f);

        Near(new Vector3(0.075f, 0, 0), module.RelativeDesiredPos);
        Assert.Equal(Vector3.Zero, runner.Transform.Position);
    }

    [Fact]
    public void Method_d_lands_exactly_on_a_target_within_reach()
    {
        using var host = new TestHost();
        // The target is at (1.95, 0, 1), about 2.19 away. The raised smooth factor brings that
        // within a single tick, and the check is exact because the move must end on the target
        // without overshooting.
        var (runner, module, _) = SwerveForward(MovementSwerveForwardModule.MovementType.MethD, m => m.smoothFactor = 50f);
        host.Input.Press(Start);
        host.Frame();
        host.Input.MoveTo(Start + new Vector2(13, 0));
        host.Frame();
        host.Input.Release();
        var target = module.RelativeDesiredPos;

        host.Engine.Tick(0.02f);

        Assert.Equal(target, runner.Transform.Position);
    }

    /// <summary>
    /// The reset clears the step and sets the target to zero but puts the object at (0, 100, 0).
    /// Method A only adds its step, now zero, so it stays there, while method C heads for the
    /// target and so falls towards the origin.
    /// </summary>
    [Theory]
    [InlineData(MovementSwerveForwardModule.MovementType.MethA, false)]
    [InlineData(MovementSwerveForwardModule.MovementType.MethC, true)]
    public void After_a_reset_the_target_is_the_world_origin(MovementSwerveForwardModule.MovementType method, bool travels)
    {
        using var host = new TestHost();
        var (runner, module, body) = SwerveForward(method);
        host.Input.Press(Start);
        host.Frame();
        host.Input.MoveTo(Start + new Vector2(10, 0));
        host.Frame();
        host.Input.Release();
        host.Frame();
        // Gives the body a speed first, so that the zero velocity checked after the reset is the
        // reset's doing.
        body.Velocity = new Vector3(3, 0, 0);

        module.ResetAll();
        Assert.Equal(new Vector3(0, 100, 0), runner.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, module.RelativeDesiredPos);
        Assert.Equal(Vector3.Zero, module.DesiredPos);
        host.Frames(30);

        if (travels) Assert.True(runner.Transform.Position.Y < 10f, $"still at {runner.Transform.Position}");
        else Assert.Equal(new Vector3(0, 100, 0), runner.Transform.Position);
    }

    [Fact]
    public void Space_jumps_by_the_jump_force_and_w_is_read_as_moving_forward()
    {
        using var host = new TestHost();
        var (_, module, body) = SwerveForward(MovementSwerveForwardModule.MovementType.MethA, m => m.JumpForce = new Vector3(0, 5, 0));
        // The mass of 4 shows that the jump ignores it: the velocity becomes the full (0, 5, 0),
        // not a quarter of it.
        body.Mass = 4f;

        host.PressKey(Key.Space);
        Assert.Equal(new Vector3(0, 5, 0), body.Velocity);
        Assert.False(module.isMovingForward);

        host.Input.HoldKey(Key.W);
        host.Frame();
        Assert.True(module.isMovingForward);
    }

    [Fact]
    public void Without_a_rigid_body_method_a_reports_once_and_moves_nothing()
    {
        using var host = new TestHost();
        var o = new SceneObject("Runner");
        // The movement type is left at its default, which the test relies on being method A, and
        // there is no Rigidbody on the object.
        o.AddComponent<MovementSwerveForwardModule>();

        host.Input.Press(Start);
        host.Frame();
        host.Input.MoveTo(Start + new Vector2(10, 0));
        host.Frames(20);

        Assert.Equal(Vector3.Zero, o.Transform.Position);
        // Twenty frames take in many physics steps, so a single error shows that the report is not
        // repeated on each of them.
        var error = Assert.Single(host.Errors);
        Assert.Contains("rigid body", error.Text, StringComparison.Ordinal);
    }

    private static MovementSwerveModule Swerve(bool allow)
    {
        var module = new SceneObject("Swerver").AddComponent<MovementSwerveModule>();
        module.AllowMovement = allow;
        return module;
    }

    [Fact]
    public void The_swerve_module_eases_towards_the_drag_target()
    {
        using var host = new TestHost();
        var module = Swerve(allow: true);
        host.Input.Press(Start);
        host.Frame();
        host.Input.MoveTo(Start + new Vector2(10, 0));
        host.Frame();
        // A drag of 10 puts the target 48 away, 4.8 for each unit of pointer movement.
        Near(new Vector3(48, 0, 0), module.RelativeDesiredPos);

        host.Engine.Tick(0.02f);

        // One physics step covers 0.1 × 0.02 of the way to the target, smoothed over the frame.
        var x = module.Transform.Position.X;
        // The full step is 48 × 0.002 = 0.096. The lower bound is half of that, 0.048, leaving
        // room for the smoothing.
        Assert.InRange(x, 0.5f * 48 * 0.002f, 48 * 0.002f);
        Assert.Equal(0f, module.Transform.Position.Z);
    }

    [Fact]
    public void The_swerve_module_with_movement_off_ignores_the_pointer()
    {
        using var host = new TestHost();
        var module = Swerve(allow: false);

        host.Input.Press(Start);
        host.Frame();
        host.Input.MoveTo(Start + new Vector2(40, 0));
        host.Frames(10);

        Assert.Equal(Vector3.Zero, module.Transform.Position);
        // The target stays at zero as well, so the drag is not stored up to be acted on when
        // movement is switched on.
        Assert.Equal(Vector3.Zero, module.RelativeDesiredPos);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Switching_movement_off_or_releasing_stops_a_running_swerve(bool switchOff)
    {
        using var host = new TestHost();
        var module = Swerve(allow: true);
        host.Input.Press(Start);
        host.Frame();
        host.Input.MoveTo(Start + new Vector2(40, 0));
        host.Frame();
        host.Engine.Tick(0.02f);
        // Makes sure the swerve is under way; otherwise the stop checked below would prove
        // nothing.
        Assert.True(module.Transform.Position.X > 0f);

        if (switchOff) module.AllowMovement = false;
        else host.Input.Release();
        // The module gets one frame to notice the change before the resting position is taken.
        host.Frame();
        var stopped = module.Transform.Position;
        host.Frames(30);

        Assert.Equal(stopped, module.Transform.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_forward_module_advances_by_speed_times_the_physics_step_every_frame(bool byBody)
    {
        using var host = new TestHost();
        var o = new SceneObject("Walker");
        if (byBody) o.AddComponent<Rigidbody>().UseGravity = false;
        var module = o.AddComponent<MovementForwardModule>();
        module.rigidBodyMovement = byBody;
        module.doMove = true;

        host.Frames(60);
        host.Engine.Tick(0.02f); // lets a physics move of the last frame land

        // Sixty frames and the extra tick make 61 steps of 0.003, or 0.183 when the transform is
        // moved directly. Through the body, the step requested during the extra tick has not
        // landed yet, so 60 steps give 0.18.
        Assert.Equal(0.15f * 0.02f * (byBody ? 60 : 61), o.Transform.Position.Z, 4);
        // moveVelocity holds the plain speed; the 0.02 is applied only when the object is moved.
        Assert.Equal(new Vector3(0, 0, 0.15f), module.moveVelocity);
    }

    [Fact]
    public void The_forward_module_stands_still_while_not_moving_and_reports_a_missing_body_once()
    {
        using var host = new TestHost();
        var still = new SceneObject("Still").AddComponent<MovementForwardModule>();
        var bodiless = new SceneObject("Bodiless").AddComponent<MovementForwardModule>();
        bodiless.rigidBodyMovement = true;
        bodiless.doMove = true;

        host.Frames(30);

        Assert.Equal(Vector3.Zero, still.Transform.Position);
        Assert.Equal(Vector3.Zero, still.moveVelocity);
        Assert.Equal(Vector3.Zero, bodiless.Transform.Position);
        // The error comes from the bodiless module alone, once in 30 frames, and that module does
        // not fall back to moving the transform.
        Assert.Single(host.Errors);
    }

    [Theory]
    [InlineData(MovementSettings.Default)]
    [InlineData(MovementSettings.BasicSwerve)]
    public void The_settings_module_copies_the_preset_only_when_it_is_chosen(MovementSettings preset)
    {
        using var host = new TestHost();
        var o = new SceneObject("Player");
        // The object stays inactive while the fields are filled in, because the preset is copied
        // on activation. On an active object the copy could run before the values are there.
        o.SetActive(false);
        var swerve = o.AddComponent<MovementSwerveForwardModule>();
        var s = o.AddComponent<MovementSettingsModule>();
        s.activeMovementSettings = preset;
        s.b_forwardSpeed = 2f;
        s.b_sidewaysSpeed = 0.3f;
        s.b_smoothFactor = 0.4f;
        s.b_m_Boundary = new Vector2(-5, 5);
        s.b_AutoMove = true;
        s.b_autoResetRotation = true;
        s.b_rotationFactor = 11f;
        s.b_rotationLimits = 12f;
        s.b_rotationSpeed = 13f;
        o.SetActive(true);

        // Each b_ value differs from the default of its counterpart, so a field that was missed,
        // or copied under the Default preset, shows up.
        var basic = preset == MovementSettings.BasicSwerve;
        Assert.Equal(basic ? 2f : 1f, s.forwardSpeed);
        Assert.Equal(basic ? 0.3f : 0.15f, s.sidewaysSpeed);
        Assert.Equal(basic ? 0.4f : 0.1f, s.smoothFactor);
        Assert.Equal(basic ? new Vector2(-5, 5) : new Vector2(-2, 2), s.m_Boundary);
        Assert.Equal(basic, s.AutoMove);
        Assert.Equal(basic, s.autoResetRotation);
        Assert.Equal(basic ? 11f : 10f, s.rotationFactor);
        Assert.Equal(basic ? 12f : 15f, s.rotationLimits);
        Assert.Equal(basic ? 13f : 10f, s.rotationSpeed);
        Assert.Same(swerve, s.SwerveForwardModule);
        // The swerve-forward module keeps its own values.
        Assert.Equal(1f, swerve.forwardSpeed);
    }
}
