/*
 * Checks the life cycle of pooled clones: spawning from a template, giving back at once or after a
 * delay, and reuse. ObjectPool is static but its contents belong to the running engine, so each
 * test creates an engine before it touches the pool and disposes it at the end. Most of the
 * evidence comes from object identity, FreeCount and the calls a PoolProbe records on the clone.
 * Delays, deferred destruction and routines advance only through engine.Tick, which lets the tests
 * choose exact frame times.
 */
using System.Numerics;
using Countertop.Platform.Maths;
using Countertop.Platform.Pooling;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;
using Xunit;

namespace Countertop.Platform.Tests.Pooling;

/// <summary>
/// Tests in one xUnit collection do not run in parallel. That matters here because the static pool
/// calls and the SceneObject constructor find their engine without being passed one.
/// </summary>
[Collection("Engine")]
public sealed class ObjectPoolTests
{
    /// <summary>
    /// The log gets no console, but its History still fills, and the error and warning tests read
    /// it.
    /// </summary>
    private static Engine NewEngine() => new(new EngineOptions { Log = new LogService { Console = null } });

    private static SceneObject ProbeTemplate(string name = "effect")
    {
        var t = SceneObject.CreateTemplate(name);
        t.AddComponent<PoolProbe>();
        return t;
    }

    [Fact]
    public void GivenBackCloneIsHandedOutAgainWithFreshNotifications()
    {
        using var engine = NewEngine();
        var template = ProbeTemplate();

        var first = ObjectPool.Spawn(template)!;
        var probe = first.GetComponent<PoolProbe>()!;
        Assert.True(first.ActiveInHierarchy);
        Assert.True(ObjectPool.IsSpawned(first));

        ObjectPool.Despawn(first);
        Assert.False(first.ActiveSelf);
        Assert.False(ObjectPool.IsSpawned(first));
        Assert.Equal(1, ObjectPool.FreeCount(template));

        var second = ObjectPool.Spawn(template);
        Assert.Same(first, second);
        Assert.True(second!.ActiveInHierarchy);
        Assert.Equal(0, ObjectPool.FreeCount(template));
        // A reused clone is created once only; each later use adds an enabled and each return a
        // disabled. Code that must run per use therefore belongs in OnEnabled, not OnCreated.
        Assert.Equal(new[] { "created", "enabled", "disabled", "enabled" }, probe.Calls);
    }

    [Fact]
    public void DespawningTwiceNeverHandsTheSameCloneOutTwice()
    {
        using var engine = NewEngine();
        var template = ProbeTemplate();
        var clone = ObjectPool.Spawn(template)!;

        ObjectPool.Despawn(clone);
        ObjectPool.Despawn(clone);
        // A delayed request for a clone that is already free must be ignored too, just like the
        // second immediate one, or the free list would hold the same object more than once.
        ObjectPool.Despawn(clone, 0.5f);
        Assert.Equal(1, ObjectPool.FreeCount(template));

        var a = ObjectPool.Spawn(template);
        var b = ObjectPool.Spawn(template);
        Assert.Same(clone, a);
        // The single free entry went to the first call, so the second has to make a new clone.
        Assert.NotSame(a, b);
        Assert.True(a!.ActiveInHierarchy && b!.ActiveInHierarchy);
    }

    [Fact]
    public void PrewarmedClonesComeToLifeOnlyWhenSpawned()
    {
        using var engine = NewEngine();
        var template = ProbeTemplate();
        ObjectPool.Prewarm(template, 3);
        Assert.Equal(3, ObjectPool.FreeCount(template));

        var clone = ObjectPool.Spawn(template)!;
        // Had prewarming switched the clones on and off again, the list would also hold an earlier
        // enabled and disabled.
        Assert.Equal(new[] { "created", "enabled" }, clone.GetComponent<PoolProbe>()!.Calls);
        Assert.Equal(2, ObjectPool.FreeCount(template));
    }

    [Fact]
    public void AnInactiveTemplateStillGivesAnActiveClone()
    {
        using var engine = NewEngine();
        var template = ProbeTemplate();
        template.SetActive(false);

        var clone = ObjectPool.Spawn(template)!;

        Assert.True(clone.ActiveInHierarchy);
        Assert.Equal(new[] { "created", "enabled" }, clone.GetComponent<PoolProbe>()!.Calls);
    }

    /// <summary>
    /// The delay runs in scaled time. At time scale 0.5 a 0.25 s frame counts as 0.125 s, so a
    /// delay of 0.5 takes 4 frames; at scale 2 it counts as 0.5 s, so a delay of 1 takes 2. These
    /// values are exact in binary, so rounding cannot shift the frame.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 2)]
    [InlineData(0.5f, 0.5f, 4)]
    [InlineData(2f, 1f, 2)]
    public void DelayedDespawnHappensInTheFrameThatReachesTheDelay(float timeScale, float delay, int framesOfQuarterSecond)
    {
        using var engine = NewEngine();
        engine.TimeScale = timeScale;
        var clone = ObjectPool.Spawn(ProbeTemplate())!;

        ObjectPool.Despawn(clone, delay);
        // Starts at 1 so that the loop covers all frames but the last, which is ticked separately
        // below and must give the clone back.
        for (var i = 1; i < framesOfQuarterSecond; i++)
        {
            engine.Tick(0.25f);
            Assert.True(clone.ActiveInHierarchy, $"given back early, in frame {i}");
        }
        engine.Tick(0.25f);
        Assert.False(clone.ActiveInHierarchy);
        Assert.False(ObjectPool.IsSpawned(clone));
    }

    [Fact]
    public void AnOldDelayedRequestDoesNotTakeBackTheNextUse()
    {
        using var engine = NewEngine();
        var template = ProbeTemplate();
        var clone = ObjectPool.Spawn(template)!;
        ObjectPool.Despawn(clone, 0.5f);
        // The immediate return ends this use while the 0.5 s request is still outstanding. The
        // next spawn hands out the same object, so a request has to be tied to one use and not
        // just to the object.
        ObjectPool.Despawn(clone);
        var again = ObjectPool.Spawn(template)!;
        Assert.Same(clone, again);
        ObjectPool.Despawn(again, 1f);

        // The moment the first request was due; only the second one, due at 1 s, may take the
        // clone back.
        engine.Tick(0.5f);
        Assert.True(again.ActiveInHierarchy);
        engine.Tick(0.5f);
        Assert.False(again.ActiveInHierarchy);
    }

    /// <summary>
    /// Ways a template can be missing. Each goes through a different Spawn overload below, so the
    /// null and destroyed checks are covered for objects and components alike.
    /// </summary>
    public enum Missing { NullObject, DestroyedObject, NullComponent, DestroyedComponent }

    [Theory]
    [InlineData(Missing.NullObject)]
    [InlineData(Missing.DestroyedObject)]
    [InlineData(Missing.NullComponent)]
    [InlineData(Missing.DestroyedComponent)]
    public void MissingTemplateIsLoggedAndGivesNull(Missing kind)
    {
        using var engine = NewEngine();
        var live = new SceneObject("scene effect");
        var probe = live.AddComponent<PoolProbe>();
        live.Destroy();
        // Destruction is completed by the tick, so without it the destroyed cases would start from
        // an object that is not yet gone.
        engine.Tick(0.01f);
        Assert.True(live.IsDestroyed);

        object? result = kind switch
        {
            Missing.NullObject => ObjectPool.Spawn((SceneObject?)null),
            Missing.DestroyedObject => ObjectPool.Spawn(live, Vector3.One),
            Missing.NullComponent => ObjectPool.Spawn((PoolProbe?)null, Vector3.Zero, Quaternion.Identity),
            _ => ObjectPool.Spawn(probe),
        };

        Assert.Null(result);
        // Single also proves that one failed spawn logs one error, not several from overloads
        // calling each other.
        var error = Assert.Single(engine.Log.History, e => e.Level == LogLevel.Error);
        Assert.Contains("ObjectPool", error.Text, StringComparison.Ordinal);
        Assert.Contains("template", error.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void SpawningAComponentGivesTheClonesMatchingComponent()
    {
        using var engine = NewEngine();
        var template = SceneObject.CreateTemplate("two probes");
        template.AddComponent<PoolProbe>().Tag = 1;
        var second = template.AddComponent<PoolProbe>();
        second.Tag = 2;

        var spawned = ObjectPool.Spawn(second)!;
        Assert.NotSame(second, spawned);
        Assert.Equal(2, spawned.Tag);
        // With two components of the same type, a lookup by type would find the first one. The
        // clone's component has to be matched by its place in the list, here index 1.
        Assert.Same(spawned.Object.Components[1], spawned);

        ObjectPool.Despawn(spawned);
        var reused = ObjectPool.Spawn(second)!;
        Assert.Same(spawned, reused);

        // The reused clone is still out, so this comes from another clone, and asking with the
        // first probe must give the one tagged 1.
        var firstOfClone = ObjectPool.Spawn(template.GetComponent<PoolProbe>())!;
        Assert.Equal(1, firstOfClone.Tag);
    }

    [Fact]
    public void ComponentOnAChildOfATemplateClonesThatChildsTree()
    {
        using var engine = NewEngine();
        var template = SceneObject.CreateTemplate("root");
        var child = new SceneObject("child", template.Transform);
        var probe = child.AddComponent<PoolProbe>();

        // Only the child's own tree is copied, so the clone is named child and has no parent,
        // although the probe's object sits under root.
        var spawned = ObjectPool.Spawn(probe)!;

        Assert.Equal("child", spawned.Object.Name);
        Assert.Null(spawned.Transform.Parent);
        Assert.True(spawned.IsActiveAndEnabled);
    }

    [Fact]
    public void UnderAParentTheCloneKeepsTheTemplatesLocalPlacementEvenWhenReused()
    {
        using var engine = NewEngine();
        var template = ProbeTemplate();
        template.Transform.LocalPosition = new Vector3(1, 2, 3);
        template.Transform.LocalRotation = Rotations.Euler(0, 90, 0);
        template.Transform.LocalScale = new Vector3(2, 2, 2);
        var parent = new SceneObject("canvas");
        // The parent is moved and turned so that local and world values differ; a spawn that kept
        // world placement would fail the check.
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Rotations.Euler(0, 45, 0);

        var clone = ObjectPool.Spawn(template, parent.Transform)!;
        AssertPlacement(clone, template, parent.Transform);

        // Spoils all three local values before the return, to show that a reused clone takes its
        // placement from the template again and not from its last use.
        clone.Transform.LocalPosition = new Vector3(-5, -5, -5);
        clone.Transform.LocalScale = Vector3.One * 7;
        clone.Transform.LocalRotation = Quaternion.Identity;
        ObjectPool.Despawn(clone);
        var other = new SceneObject("other parent");
        other.Transform.Position = new Vector3(0, 3, 0);

        var reused = ObjectPool.Spawn(template, other.Transform)!;
        Assert.Same(clone, reused);
        AssertPlacement(reused, template, other.Transform);
        Assert.DoesNotContain(reused.Transform, parent.Transform.Children);
    }

    private static void AssertPlacement(SceneObject clone, SceneObject template, Transform parent)
    {
        Assert.Same(parent, clone.Transform.Parent);
        Assert.Equal(template.Transform.LocalPosition, clone.Transform.LocalPosition);
        Assert.Equal(template.Transform.LocalScale, clone.Transform.LocalScale);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.9999 allows a difference of about 1.6 degrees.
        Assert.True(Quaternion.Dot(template.Transform.LocalRotation, clone.Transform.LocalRotation) > 0.9999f);
    }

    [Fact]
    public void PositionAndRotationAreWorldValuesAndOtherwiseTheTemplatesPlacementIsUsed()
    {
        using var engine = NewEngine();
        var template = ProbeTemplate();
        template.Transform.LocalPosition = new Vector3(4, 0, 0);
        template.Transform.LocalRotation = Rotations.Euler(0, 30, 0);
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(0, 10, 0);
        parent.Transform.LocalScale = Vector3.One * 2;

        var placed = ObjectPool.Spawn(template, new Vector3(1, 2, 3), Rotations.Euler(0, 0, 90), parent.Transform)!;
        // The parent sits at (0, 10, 0) with scale 2, so the clone's local position must be (0.5,
        // -4, 1.5) to end up at this world point. The tolerance covers that conversion.
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), placed.Transform.Position) < 1e-4f);
        Assert.True(Quaternion.Dot(Rotations.Euler(0, 0, 90), placed.Transform.Rotation) > 0.9999f);

        var atPoint = ObjectPool.Spawn(template, new Vector3(5, 5, 5))!;
        Assert.Equal(new Vector3(5, 5, 5), atPoint.Transform.Position);
        // Only a position was passed, so the rotation still comes from the template.
        Assert.True(Quaternion.Dot(template.Transform.LocalRotation, atPoint.Transform.Rotation) > 0.9999f);

        ObjectPool.Despawn(placed);
        // The reused clone was last under a scaled parent with its own position and rotation.
        // Spawning without arguments must detach it, restore the template's position and put it in
        // the active scene.
        var top = ObjectPool.Spawn(template)!;
        Assert.Same(placed, top);
        Assert.Null(top.Transform.Parent);
        Assert.Equal(new Vector3(4, 0, 0), top.Transform.Position);
        Assert.Same(engine.Scenes.ActiveScene, top.Scene);
    }

    [Fact]
    public void FreeClonesOutliveASceneLoadAndClonesOutInTheSceneGoWithIt()
    {
        using var engine = NewEngine();
        SceneObject? canvas = null;
        engine.Scenes.Register(0, "first", () => canvas = new SceneObject("canvas"));
        engine.Scenes.Register(1, "second", () => { });
        engine.Scenes.LoadNow(0);
        var template = ProbeTemplate();

        var given = ObjectPool.Spawn(template, canvas!.Transform)!;
        var staying = ObjectPool.Spawn(template, canvas.Transform)!;
        var atTop = ObjectPool.Spawn(template)!;
        // Once given back, the clone no longer belongs to the scene, although it was spawned under
        // that scene's canvas.
        ObjectPool.Despawn(given);
        // Leaves a request pending across the load, so it falls due for a clone that has been
        // destroyed by then.
        ObjectPool.Despawn(staying, 1f);

        engine.Scenes.LoadNow(1);

        Assert.False(given.IsDestroyed);
        Assert.True(staying.IsDestroyed);
        Assert.True(atTop.IsDestroyed);
        // Giving back clones that went with the scene must do nothing: they neither enter the free
        // list nor log a warning. The tick then brings the pending request to its due time with
        // the same result.
        ObjectPool.Despawn(staying);
        ObjectPool.Despawn(atTop);
        engine.Tick(1f);
        Assert.Equal(1, ObjectPool.FreeCount(template));

        var a = ObjectPool.Spawn(template)!;
        var b = ObjectPool.Spawn(template)!;
        Assert.Same(given, a);
        Assert.False(b.IsDestroyed);
        Assert.NotSame(staying, b);
        Assert.NotSame(atTop, b);
        Assert.DoesNotContain(engine.Log.History, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void ADestroyedFreeCloneIsSkipped()
    {
        using var engine = NewEngine();
        var template = ProbeTemplate();
        var clone = ObjectPool.Spawn(template)!;
        ObjectPool.Despawn(clone);
        // Destroy takes full effect in the next tick, so the spawn below meets a free clone that
        // is only marked for destruction and must already pass it over.
        clone.Destroy();

        var next = ObjectPool.Spawn(template)!;
        Assert.NotSame(clone, next);
        engine.Tick(0.01f);
        Assert.True(clone.IsDestroyed);
        Assert.False(next.IsDestroyed);
    }

    [Fact]
    public void EachEngineHasItsOwnPool()
    {
        SceneObject template;
        SceneObject first;
        using (NewEngine())
        {
            template = ProbeTemplate();
            first = ObjectPool.Spawn(template)!;
            ObjectPool.Despawn(first);
            Assert.Equal(1, ObjectPool.FreeCount(template));
        }
        using var engine = NewEngine();
        // The template outlives the first engine and can be used again, but its free clones are
        // not carried over, so the count starts at 0.
        Assert.Equal(0, ObjectPool.FreeCount(template));
        var second = ObjectPool.Spawn(template)!;
        Assert.NotSame(first, second);
        Assert.Same(engine.Scenes.ActiveScene, second.Scene);
    }

    [Fact]
    public void DespawningAnObjectThePoolDidNotMakeDestroysItWithAWarning()
    {
        using var engine = NewEngine();
        var stranger = new SceneObject("stranger");
        var later = new SceneObject("later");

        ObjectPool.Despawn(stranger);
        // An unknown object also honours the delay: it lives through the first 0.25 s tick and is
        // destroyed at 0.5 s. Each of the two objects accounts for one warning.
        ObjectPool.Despawn(later, 0.5f);
        engine.Tick(0.25f);

        Assert.True(stranger.IsDestroyed);
        Assert.False(later.IsDestroyed);
        engine.Tick(0.25f);
        Assert.True(later.IsDestroyed);
        Assert.Equal(2, engine.Log.History.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void GivingBackStopsTheClonesRoutines()
    {
        using var engine = NewEngine();
        var clone = ObjectPool.Spawn(ProbeTemplate())!;
        var probe = clone.GetComponent<PoolProbe>()!;
        probe.StartCounting();
        engine.Tick(0.1f);
        // Starting the routine and one tick make two steps together; the count must then stand
        // still through two more ticks once the clone is back.
        Assert.Equal(2, probe.RoutineSteps);

        ObjectPool.Despawn(clone);
        engine.Tick(0.1f);
        engine.Tick(0.1f);
        Assert.Equal(2, probe.RoutineSteps);
    }

    [Fact]
    public void SpawnDespawnCyclesOfAGrownPoolAllocateLittle()
    {
        using var engine = NewEngine();
        var template = ProbeTemplate();
        var parent = new SceneObject("parent");
        var clones = new SceneObject[8];
        void Cycle()
        {
            for (var i = 0; i < clones.Length; i++) clones[i] = ObjectPool.Spawn(template, parent.Transform)!;
            for (var i = 0; i < clones.Length; i++) ObjectPool.Despawn(clones[i]);
            engine.Tick(1 / 60f);
        }
        // Warm-up: the pool grows to eight clones and first-use allocations happen before
        // measuring starts.
        for (var i = 0; i < 20; i++) Cycle();
        // Each cycle adds two entries to a probe's list, about 400 over the measured run.
        // Reserving room now keeps the growth of these lists out of the result.
        foreach (var c in clones) c.GetComponent<PoolProbe>()!.Calls.Capacity = 10_000;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++) Cycle();
        // An average over 200 cycles, so a rare small allocation is tolerated, while even one
        // small object per spawn would exceed the 64-byte limit.
        var perCycle = (GC.GetAllocatedBytesForCurrentThread() - before) / 200.0;

        Assert.True(perCycle < 64, $"{perCycle:F1} bytes per cycle of 8 spawns and 8 despawns");
    }
}
