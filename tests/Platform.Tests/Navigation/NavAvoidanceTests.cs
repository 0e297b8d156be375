/*
 * Checks how several agents share a floor: they keep a minimum distance, priority decides who
 * steps aside, and pushed agents return to their place without leaving the floor. A test sets up
 * agents through NavScene and measures them in the Run callback after every tick, because an
 * overlap or a sideways step may be gone again by the end. The final positions are then compared
 * with the targets that the Walkers keep sending.
 */
using System.Numerics;
using Countertop.Platform.Navigation;
using Xunit;

namespace Countertop.Platform.Tests.Navigation;

[Collection("Engine")]
public sealed class NavAvoidanceTests : IDisposable
{
    /// <summary>
    /// Least allowed distance between two agents' centres: 0.6 less a slack of 0.002, so 0.598
    /// still passes.
    /// </summary>
    private const float Apart = 0.6f - 2e-3f;
    private readonly NavScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Agents_walking_into_a_queue_never_overlap_and_stand_still_at_their_slots()
    {
        _scene.Area(Vector3.Zero, 6f, 20f);
        // Slots are 0.8 apart, more than the 0.6 the agents need, so all three can stand on their
        // own slot at once.
        var slots = new[] { new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 0.8f), new Vector3(0f, 0f, 1.6f) };
        var agents = new[]
        {
            _scene.Agent(new Vector3(0f, 0f, -4f), slots[0]),
            _scene.Agent(new Vector3(0.1f, 0f, -5f), slots[1]),
            _scene.Agent(new Vector3(-0.1f, 0f, -6f), slots[2]),
        };
        _scene.Run(360, () => AssertApart(agents));
        for (var i = 0; i < agents.Length; i++) NavSceneAssert.Near(slots[i], agents[i].Transform.Position, 0.02f);

        var settled = agents.Select(a => a.Transform.Position).ToArray();
        _scene.Run(120, () =>
        {
            // Exact equality shows that neighbours in a queue do not keep nudging one another once
            // they have settled.
            for (var i = 0; i < agents.Length; i++) Assert.Equal(settled[i], agents[i].Transform.Position);
        });
    }

    [Fact]
    public void Agents_sent_to_the_same_point_keep_their_radii_apart()
    {
        _scene.Area(Vector3.Zero, 10f, 10f);
        var target = new Vector3(0f, 0f, 0f);
        var agents = new[]
        {
            _scene.Agent(new Vector3(-3f, 0f, 0f), target),
            _scene.Agent(new Vector3(3f, 0f, 0.2f), target),
            _scene.Agent(new Vector3(0f, 0f, 3f), target),
        };
        // Three agents cannot share one point, so the end positions are left open and the distance
        // alone is checked.
        _scene.Run(300, () => AssertApart(agents));
    }

    /// <summary>
    /// In the first row the walker has the lower number and keeps its line, in the second the
    /// stander has it and stays put, and in the third equal numbers make both give way.
    /// </summary>
    [Theory]
    [InlineData(0, 50)]
    [InlineData(50, 0)]
    [InlineData(50, 50)]
    public void The_lower_priority_number_keeps_its_way_and_the_other_gives_way(int walkerPriority, int standerPriority)
    {
        _scene.Area(Vector3.Zero, 12f, 6f);
        var walkerTarget = new Vector3(4f, 0f, 0f);
        var spot = Vector3.Zero;
        var walker = _scene.Agent(new Vector3(-4f, 0f, 0f), walkerTarget, walkerPriority, "Walker");
        // Its target is its own spot, so after being pushed it has a reason to walk back.
        var stander = _scene.Agent(spot, spot, standerPriority, "Stander");
        var walkerOffLine = 0f;
        var standerPushed = 0f;
        _scene.Run(300, () =>
        {
            Assert.True(NavScene.FlatDistance(walker.Transform.Position, stander.Transform.Position) >= Apart, "the two agents overlap");
            // The largest deviation over the run is kept, since both agents are back on their line
            // or spot at the end.
            walkerOffLine = MathF.Max(walkerOffLine, MathF.Abs(walker.Transform.Position.Z));
            standerPushed = MathF.Max(standerPushed, Vector3.Distance(stander.Transform.Position, spot));
        });

        if (walkerPriority < standerPriority)
        {
            // Exactly zero: the agent with priority must not be moved sideways even slightly,
            // while the other has to give way by more than 0.3.
            Assert.Equal(0f, walkerOffLine);
            Assert.True(standerPushed > 0.3f, $"the stander moved only {standerPushed}");
        }
        else if (walkerPriority > standerPriority)
        {
            Assert.Equal(0f, standerPushed);
            Assert.True(walkerOffLine > 0.3f, $"the walker left its line by only {walkerOffLine}");
        }
        else
        {
            Assert.True(walkerOffLine > 0.05f && standerPushed > 0.05f, $"walker {walkerOffLine}, stander {standerPushed}: the push is not shared");
        }
        // Both end where they were going: the stander came back to its spot.
        NavSceneAssert.Near(walkerTarget, walker.Transform.Position, 0.02f);
        NavSceneAssert.Near(spot, stander.Transform.Position, 0.02f);
    }

    [Fact]
    public void A_pushed_agent_is_kept_on_the_floor()
    {
        // A narrow corridor: the stander cannot step aside, but it must never be pushed off the floor.
        _scene.Area(Vector3.Zero, 12f, 0.8f);
        // The corridor reaches only 0.4 to either side of the centre line, less than the 0.6
        // needed to pass. The test therefore checks floor and line and makes no claim about
        // overlap or arrival.
        var walker = _scene.Agent(new Vector3(-4f, 0f, 0f), new Vector3(4f, 0f, 0f), 0, "Walker");
        var stander = _scene.Agent(Vector3.Zero, Vector3.Zero, 50, "Stander");
        _scene.Run(240, () =>
        {
            Assert.True(NavMesh.IsWalkable(stander.Transform.Position), $"{stander.Transform.Position} is off the floor");
            Assert.Equal(0f, walker.Transform.Position.Z);
        });
    }

    private static void AssertApart(NavAgent[] agents)
    {
        // Starting j after i visits each pair once and skips an agent's distance to itself.
        for (var i = 0; i < agents.Length; i++)
            for (var j = i + 1; j < agents.Length; j++)
            {
                var d = NavScene.FlatDistance(agents[i].Transform.Position, agents[j].Transform.Position);
                Assert.True(d >= Apart, $"agents {i} and {j} are {d} apart");
            }
    }
}
