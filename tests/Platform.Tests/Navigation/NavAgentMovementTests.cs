/*
 * Drives a single NavAgent over small floors and checks its path, speed, height, turning and
 * stopping point. A test lays areas with NavScene.Area, adds an agent, then calls Run, whose
 * callback looks at the agent after each tick. The Walker that NavScene puts on the agent's object
 * re-sends the destination every frame, so tests that need an agent without a path must switch it
 * off or check before the next tick. Floor and agents live in the scene's engine, which Dispose
 * ends after the test.
 */
using System.Numerics;
using Countertop.Platform.Maths;
using Countertop.Platform.Navigation;
using Xunit;

namespace Countertop.Platform.Tests.Navigation;

/// <summary>
/// NavMesh is reached through static members, so these tests must not overlap with others that have
/// an engine running; sharing one xUnit collection keeps them apart.
/// </summary>
[Collection("Engine")]
public sealed class NavAgentMovementTests : IDisposable
{
    private readonly NavScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The agent has 10 units to walk and must halt short of x = 5 by the stopping distance: a
    /// distance of 1.5 ends the walk at x = 3.5.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    public void Agent_walks_to_its_destination_and_stops_there_without_overshooting(float stoppingDistance)
    {
        _scene.Area(Vector3.Zero, 20f, 20f);
        var target = new Vector3(5f, 0f, 0f);
        var agent = _scene.Agent(new Vector3(-5f, 0f, 0f), target);
        agent.StoppingDistance = stoppingDistance;
        // Starts at the largest float so that the first frame's comparison passes whatever the
        // path length is.
        var lastRemaining = float.MaxValue;
        var lastSpeed = 0f;
        var maxX = float.MinValue;
        var framesToArrive = -1;
        var frame = 0;
        _scene.Run(300, () =>
        {
            frame++;
            var remaining = agent.RemainingDistance;
            Assert.True(remaining <= lastRemaining + 1e-4f, $"remaining distance grew from {lastRemaining} to {remaining}");
            lastRemaining = remaining;
            var speed = agent.Velocity.Length();
            Assert.True(speed <= agent.Speed + 1e-4f, $"speed {speed} is over the top speed");
            // Bounds speeding up to one frame's worth of acceleration. Slowing down gives a
            // negative difference, so braking is not limited here.
            Assert.True(speed - lastSpeed <= agent.Acceleration * NavScene.Frame + 1e-4f, $"speed jumped from {lastSpeed} to {speed}");
            lastSpeed = speed;
            maxX = MathF.Max(maxX, agent.Transform.Position.X);
            // Keeps the first frame of arrival. If the agent does not arrive, the value stays -1
            // and falls outside the 1 to 300 range checked below.
            if (framesToArrive < 0 && remaining <= stoppingDistance + 1e-3f) framesToArrive = frame;
        });

        Assert.InRange(framesToArrive, 1, 5 * 60);
        Assert.True(maxX <= target.X - stoppingDistance + 1e-3f, $"walked to x = {maxX}, past the stopping point");
        Approx(target.X - stoppingDistance, agent.Transform.Position.X, 0.01f);
        Assert.Equal(0f, agent.Transform.Position.Z);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // Arriving does not drop the path; the agent stands still while HasPath remains true.
        Assert.True(agent.HasPath);

        var settled = agent.Transform.Position;
        // Exact equality on purpose: an agent that is still being sent to its destination must not
        // creep or jitter.
        _scene.Run(60, () => Assert.Equal(settled, agent.Transform.Position));
    }

    [Fact]
    public void Remaining_distance_is_zero_at_the_destination_and_without_a_path()
    {
        _scene.Area(Vector3.Zero, 10f, 10f);
        var agent = _scene.Agent(new Vector3(-2f, 0f, 0f), new Vector3(2f, 0f, 0f));
        // No frame has run, so the Walker has not sent a destination yet and there is no path to
        // measure.
        Assert.Equal(0f, agent.RemainingDistance);
        _scene.Run(1);
        // One frame plans the 4 unit path and may already take a first small step along it.
        Assert.InRange(agent.RemainingDistance, 3.9f, 4f);
        _scene.Run(180);
        Assert.Equal(0f, agent.RemainingDistance);
        // Checked without another tick, because the Walker would plan a new path on the next
        // frame.
        agent.ResetPath();
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
    }

    [Fact]
    public void A_destination_off_the_floor_takes_the_agent_to_the_nearest_floor_point_and_it_never_leaves_the_floor()
    {
        // The floor spans -2 to 2 on x and z at height 0, so the target (10, 3, 1) is brought to
        // (2, 0, 1).
        _scene.Area(Vector3.Zero, 4f, 4f);
        var agent = _scene.Agent(new Vector3(-1f, 0f, -1f), new Vector3(10f, 3f, 1f));
        _scene.Run(240, () => Assert.True(NavMesh.IsWalkable(agent.Transform.Position), $"{agent.Transform.Position} is off the floor"));
        NavSceneAssert.Near(new Vector3(2f, 0f, 1f), agent.Destination);
        NavSceneAssert.Near(new Vector3(2f, 0f, 1f), agent.Transform.Position, 0.01f);
    }

    [Fact]
    public void Agent_goes_round_the_inside_corner_of_an_L_shaped_floor()
    {
        // A corridor along z (x -1..1, z -5..5) and one along x (x 0..10, z 3..5): the straight line cuts the corner.
        _scene.Area(new Vector3(0f, 0f, 0f), 2f, 10f);
        _scene.Area(new Vector3(5f, 0f, 4f), 10f, 2f);
        var start = new Vector3(0f, 0f, -4f);
        var target = new Vector3(9f, 0f, 4f);
        var agent = _scene.Agent(start, target);
        _scene.Run(1);
        // The straight line is about 12.04 long (9 across, 8 along). The way round by a corner at
        // (0.7, 3.3) is about 7.3 + 8.3 = 15.7, well over the 0.5 margin.
        Assert.True(agent.RemainingDistance > Vector3.Distance(start, target) + 0.5f, "the path should be longer than the straight line");
        _scene.Run(360, () => Assert.True(NavMesh.IsWalkable(agent.Transform.Position), $"{agent.Transform.Position} is off the floor"));
        NavSceneAssert.Near(target, agent.Transform.Position, 0.01f);
    }

    [Fact]
    public void Path_turns_at_the_overlap_corner_pulled_in_by_the_radius()
    {
        _scene.Area(new Vector3(0f, 0f, 0f), 2f, 10f);
        _scene.Area(new Vector3(5f, 0f, 4f), 10f, 2f);
        var corners = new List<Vector3>();
        // The two areas share x 0 to 1 and z 3 to 5, and the inside corner is (1, 3). Pulling it
        // in by the radius 0.3 on both axes gives (0.7, 3.3). The list holds the start and the end
        // as well, hence three points.
        Assert.True(NavMesh.CalculatePath(new Vector3(0f, 0f, -4f), new Vector3(9f, 0f, 4f), corners, radius: 0.3f));
        Assert.Equal(3, corners.Count);
        NavSceneAssert.Near(new Vector3(0f, 0f, -4f), corners[0]);
        NavSceneAssert.Near(new Vector3(0.7f, 0f, 3.3f), corners[1]);
        NavSceneAssert.Near(new Vector3(9f, 0f, 4f), corners[2]);

        // Both points lie in the first corridor, so the path is a straight line. The count of 2
        // also shows that the list is refilled, not added to.
        Assert.True(NavMesh.CalculatePath(new Vector3(0f, 0f, -4f), new Vector3(0.5f, 0f, 2f), corners));
        Assert.Equal(2, corners.Count);
    }

    [Fact]
    public void Agent_height_follows_the_floor_it_stands_on()
    {
        _scene.Area(new Vector3(-2.5f, 0f, 0f), 5f, 4f);
        _scene.Area(new Vector3(2.5f, 0.5f, 0f), 5f, 4f);
        var agent = _scene.Agent(new Vector3(-3f, 0f, 0f), new Vector3(3f, 0f, 0f));
        // The floors meet at x = 0 with a step of 0.5. A thin band around the seam is left
        // unchecked, since there the point belongs to both pieces.
        _scene.Run(240, () =>
        {
            var p = agent.Transform.Position;
            if (p.X < -1e-3f) Assert.Equal(0f, p.Y);
            if (p.X > 1e-3f) Assert.Equal(0.5f, p.Y);
        });
        NavSceneAssert.Near(new Vector3(3f, 0.5f, 0f), agent.Transform.Position, 0.01f);
    }

    [Fact]
    public void Target_on_a_floor_piece_that_does_not_join_ends_at_the_nearest_reachable_point()
    {
        // The pieces cover x -5 to -1 and 1 to 5. The gap of 2 cannot be crossed, so the nearest
        // reachable point to (3, 0, 0.5) is (-1, 0, 0.5).
        _scene.Area(new Vector3(-3f, 0f, 0f), 4f, 4f);
        _scene.Area(new Vector3(3f, 0f, 0f), 4f, 4f);
        var agent = _scene.Agent(new Vector3(-3f, 0f, 0f), new Vector3(3f, 0f, 0.5f));
        _scene.Run(180, () => Assert.True(agent.Transform.Position.X <= -1f + 1e-4f));
        NavSceneAssert.Near(new Vector3(-1f, 0f, 0.5f), agent.Transform.Position, 0.01f);
    }

    [Fact]
    public void A_new_area_under_the_target_lets_the_agent_walk_on_to_it()
    {
        _scene.Area(Vector3.Zero, 4f, 4f);
        var agent = _scene.Agent(Vector3.Zero, new Vector3(5f, 0f, 0f));
        _scene.Run(120);
        NavSceneAssert.Near(new Vector3(2f, 0f, 0f), agent.Transform.Position, 0.01f);
        // The new piece covers x 2 to 6 and joins the old one along the edge x = 2. The agent
        // waiting there must pick up the longer way by itself, with no call from the test.
        _scene.Area(new Vector3(4f, 0f, 0f), 4f, 2f);
        _scene.Run(120);
        NavSceneAssert.Near(new Vector3(5f, 0f, 0f), agent.Transform.Position, 0.01f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Agent_turns_its_object_only_when_rotation_updates_are_on(bool updateRotation)
    {
        _scene.Area(Vector3.Zero, 20f, 20f);
        var agent = _scene.Agent(Vector3.Zero, new Vector3(6f, 0f, 0f));
        agent.UpdateRotation = updateRotation;
        // A start well away from the walking direction makes both rows meaningful: the agent has
        // to turn in one and visibly keep its odd heading in the other.
        agent.Transform.Rotation = Rotations.Euler(0f, 200f, 0f);
        var start = agent.Transform.Rotation;
        _scene.Run(90);
        if (!updateRotation)
        {
            Assert.Equal(start, agent.Transform.Rotation);
            return;
        }
        NavSceneAssert.Near(Vector3.UnitX, agent.Transform.Forward, 1e-3f);
    }

    [Fact]
    public void Agent_turns_no_faster_than_its_angular_speed()
    {
        _scene.Area(Vector3.Zero, 20f, 20f);
        var agent = _scene.Agent(Vector3.Zero, new Vector3(0f, 0f, -6f));
        agent.AngularSpeed = 90f;
        // 60 frames are 1 s, so the agent is caught halfway through its turn, at 90 of 180
        // degrees.
        _scene.Run(60);
        // Facing +z at first, walking along -z: half a turn at 90 degrees per second takes 2 s.
        Approx(90f, Rotations.Angle(Quaternion.Identity, agent.Transform.Rotation), 0.5f);
    }

    [Fact]
    public void Warp_places_the_agent_on_the_floor_standing_and_without_a_path()
    {
        _scene.Area(new Vector3(0f, 1f, 0f), 4f, 4f);
        var agent = _scene.Agent(Vector3.Zero, new Vector3(1f, 0f, 0f));
        // With the Walker on, the next frame would send the agent off again and the warp could not
        // be checked at rest.
        agent.GetComponent<Walker>()!.Enabled = false;
        agent.SetDestination(new Vector3(1f, 1f, 1f));
        Assert.True(agent.HasPath);
        // The point is off the floor, so the warp lands on the nearest floor point: x is held at
        // the edge 2 and the height becomes 1.
        Assert.True(agent.Warp(new Vector3(5f, 0f, -1f)));
        Assert.False(agent.HasPath);
        NavSceneAssert.Near(new Vector3(2f, 1f, -1f), agent.Transform.Position);
        _scene.Run(30);
        NavSceneAssert.Near(new Vector3(2f, 1f, -1f), agent.Transform.Position);
    }

    [Fact]
    public void Without_any_floor_an_agent_neither_plans_nor_moves()
    {
        var agent = _scene.Agent(new Vector3(1f, 2f, 3f));
        // Leaves the direct SetDestination call as the one attempt to plan. With no floor it
        // reports false, and the agent keeps its place and height exactly.
        agent.GetComponent<Walker>()!.Enabled = false;
        Assert.False(agent.SetDestination(new Vector3(5f, 0f, 0f)));
        Assert.False(agent.HasPath);
        _scene.Run(10);
        Assert.Equal(new Vector3(1f, 2f, 3f), agent.Transform.Position);
    }

    private static void Approx(float expected, float actual, float tolerance) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected} but got {actual}");
}
