/*
 * Checks how a Rigidbody turns gravity, forces, velocity and requested moves into a new transform
 * position. Each test starts a TestEngine, creates a body, sets its state and advances frames,
 * then compares velocity and position. Changes such as forces and MovePosition wait for the next
 * physics step, so the order of setup, frame and assertion matters. The engine has to exist before
 * the scene objects, which take no engine argument.
 */
using System.Numerics;
using Countertop.Platform.Physics;
using Countertop.Platform.Scenes;
using Countertop.Platform.Tests.Core;
using Xunit;

namespace Countertop.Platform.Tests.Physics;

[Collection("Engine")]
public sealed class RigidbodyTests
{
    private const float PhysicsStep = 0.02f;

    [Fact]
    public void A_dynamic_body_falls_with_gravity_one_fixed_step_at_a_time()
    {
        using var e = new TestEngine();
        var o = new SceneObject("ball");
        var body = o.AddComponent<Rigidbody>();

        e.Frames(60); // one second: fifty physics steps of 0.02 s

        // Each step adds g·dt to the velocity, then moves by the new velocity: y = -g·dt²·(1 + 2 + … + 50).
        Assert.Equal(-9.81f, body.Velocity.Y, 3);
        // The sum 1 + 2 + … + 50 is 1275, so the fall is 9.81 × 0.0004 × 1275, about 5.003 units.
        Assert.Equal(-9.81f * PhysicsStep * PhysicsStep * 1275f, o.Transform.Position.Y, 3);
        Assert.Equal(0f, o.Transform.Position.X);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_velocity_and_forces()
    {
        using var e = new TestEngine();
        var o = new SceneObject("platform");
        var body = o.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Velocity = new Vector3(1, 0, 0);
        body.AddForce(new Vector3(0, 50, 0), ForceMode.VelocityChange);

        e.Frames(30);

        Assert.Equal(Vector3.Zero, o.Transform.Position);
        // The velocity set before AddForce is still stored unchanged: a kinematic body keeps the
        // value but neither moves by it nor lets a force alter it.
        Assert.Equal(new Vector3(1, 0, 0), body.Velocity);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]          // 10 / mass 2 × 0.02 s
    [InlineData(ForceMode.Acceleration, 0.2f)]   // 10 × 0.02 s
    [InlineData(ForceMode.Impulse, 5f)]          // 10 / mass 2
    [InlineData(ForceMode.VelocityChange, 10f)]  // 10
    public void Forces_change_the_velocity_by_their_mode(ForceMode mode, float expectedSpeed)
    {
        using var e = new TestEngine();
        var body = new SceneObject("crate").Body(mass: 2f);
        body.AddForce(new Vector3(0, 0, 10), mode);

        e.Frame(PhysicsStep);

        Assert.Equal(expectedSpeed, body.Velocity.Z, 4);
        // A force acts for one step only.
        e.Frame(PhysicsStep);
        // Had the force stayed queued, this step would add it again, and the impulse row would
        // read 10 instead of 5.
        Assert.Equal(expectedSpeed, body.Velocity.Z, 4);
    }

    [Fact]
    public void A_physics_move_happens_in_the_next_step_and_keeps_the_velocity()
    {
        using var e = new TestEngine();
        var o = new SceneObject("runner");
        var body = o.Body(gravity: true);
        body.Velocity = new Vector3(0, 0, 3);

        body.MovePosition(new Vector3(1, 2, 3));
        Assert.Equal(Vector3.Zero, o.Transform.Position);
        // Position already reports the requested target while the transform still shows the old
        // place, so the two differ until the step runs.
        Assert.Equal(new Vector3(1, 2, 3), body.Position);
        Assert.True(body.IsMovePending);

        e.Frame(PhysicsStep);

        // The step goes exactly to the target: moving by the velocity as well would add 3 × 0.02 =
        // 0.06 to Z, and applying gravity would change the velocity's Y.
        Assert.Equal(new Vector3(1, 2, 3), o.Transform.Position);
        Assert.False(body.IsMovePending);
        Assert.Equal(new Vector3(0, 0, 3), body.Velocity);
    }

    [Fact]
    public void Moves_made_between_two_steps_build_on_each_other()
    {
        using var e = new TestEngine();
        var o = new SceneObject("runner");
        var body = o.Body(kinematic: true);

        // Two frames without a physics step in between: the second move starts where the first one goes.
        body.MovePosition(body.Position + new Vector3(0, 0, 1));
        // Position returns the pending target (0, 0, 1), so this asks for (0, 0, 2). Reading the
        // transform instead would ask for (0, 0, 1) again and lose a move.
        body.MovePosition(body.Position + new Vector3(0, 0, 1));
        e.Frame(PhysicsStep);

        Assert.Equal(new Vector3(0, 0, 2), o.Transform.Position);
    }

    [Fact]
    public void Stop_brings_a_body_to_rest()
    {
        using var e = new TestEngine();
        var o = new SceneObject("ball");
        var body = o.Body();
        body.Velocity = new Vector3(4, 0, 0);
        body.AddForce(new Vector3(0, 100, 0));
        body.MovePosition(new Vector3(9, 9, 9));

        // Stop has to drop three things: the velocity, the queued force, which would otherwise
        // give a Y speed of 100 × 0.02 = 2, and the pending move to (9, 9, 9).
        body.Stop();
        body.Position = new Vector3(0, 100, 0);
        e.Frame(PhysicsStep);

        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(new Vector3(0, 100, 0), o.Transform.Position);
    }

    [Fact]
    public void A_switched_off_body_stays_where_it_is()
    {
        using var e = new TestEngine();
        var o = new SceneObject("ball");
        var body = o.Body(gravity: true);
        body.Enabled = false;

        e.Frames(10);

        Assert.Equal(Vector3.Zero, o.Transform.Position);
        // Switching the component off takes the body out of the physics list, so no step reaches
        // it even though gravity is on.
        Assert.Empty(e.Engine.Physics.Bodies);
    }
}
