/*
 * Checks how scenes are registered, loaded and replaced, and in which order their objects receive
 * lifecycle calls. A test registers a builder under an index and a name, then loads it at once
 * with LoadNow or at the end of the frame with LoadScene. Builders run only when their scene
 * loads, so they hand their probes to the test through a list or a captured variable. The tests
 * then read the calls from Probe.Calls for one object, or from Probe.Shared where the order
 * between objects matters.
 */
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;
using Xunit;

namespace Countertop.Platform.Tests.Core;

[Collection("Engine")]
public sealed class SceneTests
{
    /// <summary>Registers scenes 0 and 1, each building one object named after the scene with a probe.</summary>
    private static void RegisterTwoScenes(Engine engine, List<Probe> built)
    {
        // Each load adds a new probe, so the list follows the order of loading and not the scene
        // index: loading 0, 1 and 0 again gives three entries.
        engine.Scenes.Register(0, "shop", () => built.Add(new SceneObject("shop").AddComponent<Probe>()));
        engine.Scenes.Register(1, "street", () => built.Add(new SceneObject("street").AddComponent<Probe>()));
    }

    [Fact]
    public void LoadSceneWaitsForTheEndOfTheFrameAndReplacesTheOldObjects()
    {
        using var e = new TestEngine();
        var built = new List<Probe>();
        RegisterTwoScenes(e.Engine, built);
        e.Engine.Scenes.LoadNow(0);
        var shop = built[0];
        var sawOldSceneInLate = false;
        // The load is requested in the middle of frame 2. The late callback of the same frame must
        // still find scene 0 active with the load pending, and the swap is done by the time the
        // tick returns.
        shop.OnFrameAction = p => { if (e.FrameCount == 2) e.Engine.Scenes.LoadScene(1); };
        shop.OnLateFrameAction = p =>
        {
            if (e.FrameCount == 2) sawOldSceneInLate = e.Engine.Scenes.ActiveScene.Index == 0 && e.Engine.Scenes.LoadPending;
        };
        e.Frames(2);

        Assert.True(sawOldSceneInLate);
        Assert.Equal(1, e.Engine.Scenes.ActiveScene.Index);
        Assert.Equal("street", e.Engine.Scenes.ActiveScene.Name);
        Assert.False(e.Engine.Scenes.LoadPending);
        Assert.True(shop.IsDestroyed);
        // Only the last two calls are compared, as the frame calls of both frames come before
        // them.
        Assert.Equal(["disabled", "destroyed"], shop.Calls[^2..]);
        // There is no "started" yet: the new scene arrived at the end of frame 2, and starting
        // waits for the next frame.
        Assert.Equal(["validate", "created", "enabled"], built[1].Calls);
        Assert.Equal([built[1].Object], e.Engine.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void LoadNowSwapsScenesAtOnceAndLeavesKeptObjectsAlone()
    {
        using var e = new TestEngine();
        var built = new List<Probe>();
        RegisterTwoScenes(e.Engine, built);
        e.Engine.Scenes.LoadNow(0);
        var keeper = new SceneObject("music").AddComponent<Probe>();
        var keptChild = new SceneObject("track", keeper.Transform).AddComponent<Probe>();
        // Only the root is marked, and its child moves to the kept scene with it.
        keeper.Object.KeepAcrossLoads();
        // Created outside a builder, this object still belongs to the active scene and goes away
        // with it.
        var loose = new SceneObject("loose");
        e.Frame();

        e.Engine.Scenes.LoadNow(1);
        Assert.True(built[0].IsDestroyed);
        Assert.True(loose.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.False(keptChild.IsDestroyed);
        Assert.Same(e.Engine.Scenes.Kept, keeper.Object.Scene);
        Assert.Same(e.Engine.Scenes.Kept, keptChild.Object.Scene);

        e.Engine.Scenes.LoadNow(0);
        e.Frame();
        // Two scene swaps and two frames give one "created", "enabled" and "started" but two pairs
        // of "frame" and "late", so a kept object is not started again. "validate" is missing
        // because the object was not made by a scene builder.
        Assert.Equal(["created", "enabled", "started", "frame", "late", "frame", "late"], keeper.Calls);
        Assert.Contains(keeper, e.Engine.Scenes.FindAll<Probe>());
    }

    [Fact]
    public void SceneLoadedComesAfterEveryObjectWasCreatedAndEnabledAndBeforeAnyStarts()
    {
        using var e = new TestEngine();
        e.Engine.Scenes.Register(3, "kitchen", () =>
        {
            var counter = new SceneObject("counter");
            counter.AddComponent<Probe>();
            new SceneObject("oven", counter.Transform).AddComponent<Probe>();
            new SceneObject("sink").AddComponent<Probe>();
        });
        // The notification is written to the list the probes share, so its position can be
        // compared with theirs.
        e.Engine.Scenes.SceneLoaded += s => Probe.Shared.Add($"loaded {s.Name}");

        e.Engine.Scenes.LoadNow(3);
        e.Frame();

        var log = Probe.Shared;
        var loaded = log.IndexOf("loaded kitchen");
        // IndexOf gives -1 for a missing entry, so this also proves that the event was raised.
        Assert.True(loaded > 0);
        foreach (var name in new[] { "counter", "oven", "sink" })
        {
            Assert.True(log.IndexOf($"{name}:validate") < log.IndexOf($"{name}:created"), $"{name} validated before created");
            Assert.True(log.IndexOf($"{name}:enabled") < loaded, $"{name} enabled before the scene-loaded notification");
            Assert.True(log.IndexOf($"{name}:started") > loaded, $"{name} started after it");
        }
        // Every object is created before any is enabled: the scene comes to life as one batch.
        Assert.True(log.IndexOf("sink:created") < log.IndexOf("counter:enabled"));
    }

    [Fact]
    public void NamedResourceIsBuiltOnceAndStaysATemplate()
    {
        using var e = new TestEngine();
        var builds = 0;
        Probe? probe = null;
        // Registering only stores the builder; the first LoadResource runs it and the second
        // returns the same object.
        e.Engine.Scenes.RegisterResource("Prefabs/Cup", () =>
        {
            builds++;
            var t = SceneObject.CreateTemplate("Cup");
            probe = t.AddComponent<Probe>();
            return t;
        });

        var first = e.Engine.Scenes.LoadResource("Prefabs/Cup");
        var second = e.Engine.Scenes.LoadResource("Prefabs/Cup");
        e.Frame();

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal(1, builds);
        Assert.True(first.IsTemplate);
        // The frame that ran gave the template's probe every chance to be called, but a template
        // takes no part in the object lifecycle.
        Assert.Empty(probe!.Calls);
        Assert.Null(e.Engine.Scenes.LoadResource("Prefabs/Plate"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LoadingASceneThatIsNotInTheListLogsAnErrorAndChangesNothing(bool now)
    {
        using var e = new TestEngine();
        var built = new List<Probe>();
        RegisterTwoScenes(e.Engine, built);
        e.Engine.Scenes.LoadNow(0);
        var active = e.Engine.Scenes.ActiveScene;

        if (now) e.Engine.Scenes.LoadNow(7);
        else e.Engine.Scenes.LoadScene(7);
        // LoadScene acts at the end of a frame, so this frame is needed before the result can be
        // judged.
        e.Frame();

        Assert.Same(active, e.Engine.Scenes.ActiveScene);
        Assert.False(built[0].IsDestroyed);
        // The single entry comes from the first load, so no builder ran for the unknown index.
        Assert.Single(built);
        var error = Assert.Single(e.Problems);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("7", error.Text);
    }

    private sealed class FussyCheck : Component
    {
        protected internal override void OnValidate() => throw new InvalidOperationException("price missing");
    }

    [Fact]
    public void FailingDesignerCheckIsLoggedAndTheOthersStillRun()
    {
        using var e = new TestEngine();
        Probe? after = null;
        e.Engine.Scenes.Register(4, "till", () =>
        {
            var till = new SceneObject("till");
            // The failing component is added before the probe, so the probe's "validate" shows
            // that the checks went on after the exception.
            till.AddComponent<FussyCheck>();
            after = till.AddComponent<Probe>();
        });

        e.Engine.Scenes.LoadNow(4);

        Assert.Equal(["validate", "created", "enabled"], after!.Calls);
        Assert.Equal("price missing", Assert.Single(e.Problems).Text);
    }

    [Fact]
    public void FailingSceneBuilderIsLoggedAndWhatItBuiltComesToLife()
    {
        using var e = new TestEngine();
        Probe? half = null;
        e.Engine.Scenes.Register(2, "broken", () =>
        {
            // The object exists before the builder throws. The scene still becomes active, and
            // this object goes through the normal calls as if the builder had finished.
            half = new SceneObject("half").AddComponent<Probe>();
            throw new InvalidOperationException("missing shelf");
        });

        e.Engine.Scenes.LoadNow(2);

        Assert.Equal(2, e.Engine.Scenes.ActiveScene.Index);
        Assert.Equal(["validate", "created", "enabled"], half!.Calls);
        Assert.Contains(e.Problems, p => p.Level == LogLevel.Exception && p.Text == "missing shelf");
    }
}
