using System.Numerics;
using Countertop.Platform.Animation;
using Countertop.Platform.Input;
using Countertop.Platform.Navigation;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;
using Xunit;

namespace Countertop.Platform.Tests.Allocation;

/// <summary>
/// A level where nothing happens still runs every frame: agents re-sent to where they stand, idle
/// clips played again, one shopper walking round a corner. Such frames must not allocate, or the
/// collector runs in the middle of play.
/// </summary>
[Collection("Engine")]
public sealed class SteadyFrameAllocationTests : IDisposable
{
    private const float Step = 1f / 60f;
    private const int MeasuredFrames = 200;

    private readonly Engine _engine = new(new EngineOptions
    {
        Input = new ScriptedInput(),
        Headless = true,
        Log = new LogService { Console = null },
    });

    private readonly AnimationClip _walk = ClipPresets.Walk(body: "Body");
    private readonly AnimationClip _idle = ClipPresets.IdleBob(body: "Body");

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Frames_of_idle_and_walking_animated_agents_allocate_nothing()
    {
        // An L-shaped floor: a long counter aisle (area 0) and a side aisle (area 1) at its right end.
        Area(new Vector3(0f, 0f, 0f), 30f, 4f, area: 0);
        Area(new Vector3(13f, 0f, 5f), 4f, 10f, area: 1);
        var queue = new List<Shopper>();
        for (var i = 0; i < 5; i++) queue.Add(NewShopper(new Vector3(-4f + i, 0f, -1.5f), new Vector3(-4f + i, 0f, -1.5f)));
        var aisleOnly = NewShopper(new Vector3(6f, 0f, -1.5f), new Vector3(6f, 0f, -1.5f));
        aisleOnly.GetComponent<NavAgent>()!.AreaMask = 1 << 0;
        queue.Add(aisleOnly);
        var walker = NewShopper(new Vector3(-14f, 0f, 1.5f), new Vector3(13f, 0f, 9f));

        for (var i = 0; i < 120; i++) _engine.Tick(Step);
        var idleStates = queue.Select(s => s.GetComponent<AnimationPlayer>()!.Current).ToArray();
        var idleTimes = idleStates.Select(s => s!.Time).ToArray();
        var walkerFrom = walker.Transform.Position;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++) _engine.Tick(Step);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0.0, (double)allocated / MeasuredFrames);
        // The frames did the work the game's frames do: the queue stood still playing the same
        // idle clip on, and the walker kept walking with its walk clip.
        for (var i = 0; i < queue.Count; i++)
        {
            var agent = queue[i].GetComponent<NavAgent>()!;
            var player = queue[i].GetComponent<AnimationPlayer>()!;
            Assert.True(agent.HasPath);
            Assert.Equal(0f, agent.RemainingDistance);
            Assert.Same(idleStates[i], player.Current);
            Assert.True(player.IsPlaying(_idle));
            Assert.Equal(idleTimes[i] + MeasuredFrames * Step, player.Current!.Time, 3);
        }
        Assert.True(walker.GetComponent<AnimationPlayer>()!.IsPlaying(_walk));
        Assert.True(walker.GetComponent<NavAgent>()!.RemainingDistance > 1f);
        Assert.True(Vector3.Distance(walkerFrom, walker.Transform.Position) > 5f);
    }

    private static void Area(Vector3 center, float sizeX, float sizeZ, int area)
    {
        var o = new SceneObject("Floor");
        o.Transform.Position = center;
        var a = o.AddComponent<NavArea>();
        a.Size = new Vector3(sizeX, 0f, sizeZ);
        a.Area = area;
    }

    /// <summary>An agent with a small rig (body, legs, arms) for the walk and idle clips.</summary>
    private Shopper NewShopper(Vector3 at, Vector3 target)
    {
        var o = new SceneObject("Shopper");
        o.Transform.Position = at;
        var body = new SceneObject("Body", o.Transform).Transform;
        body.LocalPosition = new Vector3(0f, 1f, 0f);
        foreach (var limb in new[] { "LegL", "LegR", "ArmL", "ArmR" }) _ = new SceneObject(limb, o.Transform);
        o.AddComponent<NavAgent>();
        o.AddComponent<AnimationPlayer>();
        var shopper = o.AddComponent<Shopper>();
        shopper.Target = target;
        shopper.Walk = _walk;
        shopper.Idle = _idle;
        return shopper;
    }
}
