/*
 * Checks components that steer a NavAgent by click, by holding a position or by wandering,
 * together with a looping scale tween. The host is created with the test object, so the engine is
 * there before a test builds anything. Navigation tests lay out walkable NavArea floors, place an
 * agent, add the component under test and run frames, then compare positions and destinations on
 * the ground plane. The scale tests only let time pass and read the object's scale.
 */
using System.Numerics;
using Countertop.Platform.Maths;
using Countertop.Platform.Navigation;
using Countertop.Platform.Physics;
using Countertop.Platform.Scenes;
using Countertop.Platform.Tweening;
using Countertop.Toolkit;
using Xunit;
using static Countertop.Game.Tests.Toolkit.ToolkitRig;

namespace Countertop.Game.Tests.Toolkit;

[Collection("Engine")]
public sealed class NavigationScriptTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    private static NavArea Floor(Vector3 centre, float sizeX, float sizeZ, int area = 0)
    {
        var a = new SceneObject("Floor " + area).AddComponent<NavArea>();
        a.Transform.Position = centre;
        a.Size = new Vector3(sizeX, 0f, sizeZ);
        a.Area = area;
        return a;
    }

    private static NavAgent Agent(Vector3 at)
    {
        var o = new SceneObject("Agent");
        o.Transform.Position = at;
        return o.AddComponent<NavAgent>();
    }

    /// <summary>
    /// Height is left out because a target and the agent may differ in it: a click on the ground
    /// box hits at y = 0.05, while the walkable floor is at 0.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>
    /// In the second case the ground is on a layer that raycasts skip, while the walkable floor is
    /// unchanged, so the agent stays put only because the click hits nothing.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(PhysicsWorld.IgnoreRaycastLayer, false)]
    public void A_click_sends_the_agent_to_the_hit_point_unless_the_ray_hits_nothing(int floorLayer, bool moves)
    {
        MainCamera(new Vector3(0, 20, 0), Rotations.LookRotation(-Axes.Up, Vector3.UnitZ));
        Floor(Vector3.Zero, 20, 20);
        var ground = new SceneObject("Ground") { Layer = floorLayer };
        ground.AddComponent<BoxCollider>().Size = new Vector3(20, 0.1f, 20);
        var agent = Agent(Vector3.Zero);
        agent.Object.AddComponent<ClickToMoveAgent>();
        // Gives the components a frame to start before the first tap.
        _host.Frame();

        _host.TapWorld(new Vector3(2, 0.05f, 3));
        Assert.Equal(moves, agent.HasPath);
        if (moves) Assert.True(Flat(new Vector3(2, 0, 3), agent.Destination) < 1e-2f, $"destination {agent.Destination}");
        _host.TapWorld(new Vector3(30, 0.05f, 0)); // beyond the ground: nothing is hit
        if (moves) Assert.True(Flat(new Vector3(2, 0, 3), agent.Destination) < 1e-2f);
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void An_agent_held_at_its_position_walks_back_after_being_pushed_away()
    {
        Floor(Vector3.Zero, 20, 20);
        var agent = Agent(new Vector3(1, 0, 1));
        var keep = agent.Object.AddComponent<KeepAgentAtPosition>();
        // The position to hold is taken in these frames, before the push; the agent then has 5
        // units to walk back.
        _host.Frames(5);
        agent.Transform.Position = new Vector3(5, 0, 4);
        _host.Advance(3f);
        Assert.Equal(new Vector3(1, 0, 1), keep.Origin);
        Assert.True(Flat(new Vector3(1, 0, 1), agent.Transform.Position) < 0.05f, $"at {agent.Transform.Position}");
    }

    [Fact]
    public void A_wanderer_picks_a_new_nearby_target_only_once_it_is_within_stopping_distance()
    {
        Floor(Vector3.Zero, 40, 40);
        var agent = Agent(Vector3.Zero);
        agent.StoppingDistance = 0.5f;
        var wanderer = agent.Object.AddComponent<Wanderer>();
        wanderer.Radius = 5f;
        _host.Frame();
        Assert.Same(agent, wanderer.Agent);
        var first = agent.Destination;
        Assert.True(Flat(Vector3.Zero, first) <= 5f + 1e-3f);

        var picks = 0;
        var current = first;
        for (var i = 0; i < 600 && picks < 3; i++)
        {
            // Read before the frame runs, because picking a new target changes RemainingDistance
            // to the distance to that target.
            var closeBefore = agent.RemainingDistance <= agent.StoppingDistance;
            _host.Frame();
            if (agent.Destination == current) continue;
            Assert.True(closeBefore, "a new target was picked before the agent came close to the last one");
            current = agent.Destination;
            picks++;
        }
        // The loop also ends after 600 frames, so this catches a wanderer that stopped picking
        // targets.
        Assert.Equal(3, picks);
    }

    [Fact]
    public void A_wanderer_that_finds_no_floor_point_in_the_first_area_heads_for_the_world_origin()
    {
        Floor(Vector3.Zero, 4, 4);                   // area 0: x −2…2
        Floor(new Vector3(21, 0, 0), 38, 4, area: 1); // area 1: x 2…40, joined to area 0
        var o = new SceneObject("Walker");
        // With a radius of 3 the search covers x 17 to 23, all of it in area 1, so no point in
        // area 0 can be found.
        o.Transform.Position = new Vector3(20, 0, 0);
        var wanderer = o.AddComponent<Wanderer>();
        wanderer.Radius = 3f;
        _host.Frame();
        // The test adds no NavAgent, so the wanderer has to put one on its own object.
        var agent = Assert.IsType<NavAgent>(wanderer.Agent);
        Assert.Same(agent, o.GetComponent<NavAgent>());
        Assert.True(Flat(Vector3.Zero, agent.Destination) < 1e-3f, $"destination {agent.Destination}");
        _host.Advance(1f);
        Assert.True(o.Transform.Position.X < 20f);
    }

    [Fact]
    public void Scale_loop_swings_between_its_scale_and_the_squashed_one_keeping_x()
    {
        var o = new SceneObject("Pulse");
        // An x of 2 differs from y and z, so a tween that scaled all three axes alike would be
        // noticed.
        o.Transform.LocalScale = new Vector3(2, 1, 1);
        o.AddComponent<ScaleLoop>();
        _host.Advance(0.6f);
        Near(new Vector3(2, 0.21f, 0.21f), o.Transform.LocalScale, 1e-3f);
        _host.Advance(0.3f);
        // Halfway back, the scale must lie between the two ends, which rules out a jump straight
        // to the rest scale.
        Assert.InRange(o.Transform.LocalScale.Y, 0.22f, 0.99f);
        Assert.Equal(2f, o.Transform.LocalScale.X);
        _host.Advance(0.3f);
        Near(new Vector3(2, 1, 1), o.Transform.LocalScale, 1e-3f);
        _host.Advance(0.6f);
        Near(new Vector3(2, 0.21f, 0.21f), o.Transform.LocalScale, 1e-3f);
    }

    [Fact]
    public void Scale_loop_starts_again_after_every_tween_was_stopped()
    {
        var o = new SceneObject("Pulse");
        o.AddComponent<ScaleLoop>();
        _host.Advance(0.3f);
        Assert.True(o.Transform.LocalScale.Y < 0.9f);
        // Stops the loop's own tween while the object is partly squashed. The component has to
        // notice this and begin again from the rest scale, not from the squashed one.
        Tween.KillAll();
        _host.Frame();
        Assert.True(o.Transform.LocalScale.Y > 0.99f, $"scale {o.Transform.LocalScale}"); // back at rest, one frame in
        _host.Advance(0.6f);
        Assert.True(o.Transform.LocalScale.Y < 0.99f);
    }
}
