/*
 * Pins down which notifications a component receives, in what order and when. Probe components
 * record their calls in a list, and tests change the active state, enabled state, parent or
 * lifetime between frames, or from hooks inside a frame, and compare the whole list. Creating,
 * enabling and disabling act at once, starting waits for a frame, and destruction waits for the
 * end of the frame.
 */
using Countertop.Platform.Scenes;
using Xunit;

namespace Countertop.Platform.Tests.Core;

[Collection("Engine")]
public sealed class LifecycleTests
{
    /// <summary>
    /// The full call list of a live probe after exactly one frame; tests spread it as a prefix and
    /// append what later frames add.
    /// </summary>
    private static readonly string[] FirstFrame = ["created", "enabled", "started", "frame", "late"];

    [Fact]
    public void NewComponentIsCreatedAndEnabledAtOnceAndStartsBeforeItsFirstFrame()
    {
        using var e = new TestEngine();
        var p = new SceneObject("p").AddComponent<Probe>();
        Assert.Equal(["created", "enabled"], p.Calls);

        e.Frame();
        Assert.Equal(FirstFrame, p.Calls);
        e.Frame();
        Assert.Equal([.. FirstFrame, "frame", "late"], p.Calls);
    }

    [Theory]
    [InlineData("started")]
    [InlineData("frame")]
    [InlineData("late")]
    public void ComponentAddedDuringAFrameStartsInTheNextFrame(string phase)
    {
        using var e = new TestEngine();
        var host = new SceneObject("host").AddComponent<Probe>();
        Probe? added = null;
        // The frame and late hooks fire again in the second frame, so the guard limits the test to
        // one object, made in frame 1.
        void Add(Probe _)
        {
            if (added is null && e.FrameCount == 1) added = new SceneObject("added").AddComponent<Probe>();
        }
        switch (phase)
        {
            case "started": host.OnStartedAction = Add; break;
            case "frame": host.OnFrameAction = Add; break;
            default: host.OnLateFrameAction = Add; break;
        }

        e.Frame();
        Assert.NotNull(added);
        // Holds even for the "started" case, where the frame and late phases are still to come:
        // the new probe takes no part in the frame that made it.
        Assert.Equal(["created", "enabled"], added.Calls);
        e.Frame();
        Assert.Equal(FirstFrame, added.Calls);
    }

    [Fact]
    public void DeactivatingDisablesAndReactivatingEnablesWithoutASecondCreate()
    {
        using var e = new TestEngine();
        var p = new SceneObject("p").AddComponent<Probe>();
        e.Frame();

        p.Object.SetActive(false);
        // The frame spent inactive leaves no entry, so "disabled" is followed directly by
        // "enabled"; "started" does not come again either.
        e.Frame();
        p.Object.SetActive(true);
        e.Frame();

        Assert.Equal([.. FirstFrame, "disabled", "enabled", "frame", "late"], p.Calls);
        Assert.False(p.IsDestroyed);
    }

    [Fact]
    public void ObjectBuiltInactiveComesToLifeOnlyWhenFirstActivated()
    {
        using var e = new TestEngine();
        var o = new SceneObject("o");
        // Must come before AddComponent, since a component added to an active object is created
        // and enabled on the spot.
        o.SetActive(false);
        var p = o.AddComponent<Probe>();
        e.Frames(3);
        Assert.Empty(p.Calls);

        o.SetActive(true);
        Assert.Equal(["created", "enabled"], p.Calls);
        e.Frame();
        Assert.Equal(FirstFrame, p.Calls);
    }

    [Fact]
    public void ChildrenFollowTheirParentsButKeepTheirOwnSwitch()
    {
        using var e = new TestEngine();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform).AddComponent<Probe>();
        var offChild = new SceneObject("off", parent.Transform);
        offChild.SetActive(false);
        var off = offChild.AddComponent<Probe>();
        var grandchild = new SceneObject("grandchild", child.Transform).AddComponent<Probe>();
        e.Frame();

        // The expected order is depth first: the grandchild comes before its parent's next
        // sibling.
        Assert.Equal([child, grandchild], parent.GetComponentsInChildren<Probe>());
        Assert.Equal([child, grandchild, off], parent.GetComponentsInChildren<Probe>(includeInactive: true));

        parent.SetActive(false);
        // The search includes the object it starts from, but the inactive parent makes that object
        // inactive too, so only the call with includeInactive finds the probe.
        Assert.Null(child.Object.GetComponentInChildren<Probe>());
        Assert.Same(child, child.Object.GetComponentInChildren<Probe>(includeInactive: true));
        Assert.False(child.Object.ActiveInHierarchy);
        Assert.True(child.Object.ActiveSelf);
        Assert.Equal("disabled", child.Calls[^1]);
        Assert.Equal("disabled", grandchild.Calls[^1]);
        e.Frame();

        parent.SetActive(true);
        e.Frame();
        // Switching the parent back on revives both descendants without a second "created" or
        // "started", while the probe under the switched-off child still has no calls at all.
        Assert.Equal([.. FirstFrame, "disabled", "enabled", "frame", "late"], child.Calls);
        Assert.Equal(child.Calls, grandchild.Calls);
        Assert.Empty(off.Calls);
        Assert.False(offChild.ActiveInHierarchy);

        // Moving an object under an inactive parent switches it off as well.
        var mover = new SceneObject("mover").AddComponent<Probe>();
        e.Frame();
        // The mover was live until now; "disabled" is expected straight from SetParent, with no
        // frame in between.
        mover.Transform.SetParent(offChild.Transform);
        Assert.Equal("disabled", mover.Calls[^1]);
    }

    [Fact]
    public void DisabledComponentSkipsFramesAndDoesNotStartUntilEnabled()
    {
        using var e = new TestEngine();
        var o = new SceneObject("o");
        var on = o.AddComponent<Probe>();
        var off = o.AddComponent<Probe>();
        // The probe was created and enabled on adding, so this only appends "disabled"; "started"
        // stays pending through both frames and comes once it is enabled again.
        off.Enabled = false;
        e.Frames(2);
        Assert.Equal(["created", "enabled", "disabled"], off.Calls);
        Assert.False(off.IsActiveAndEnabled);

        off.Enabled = true;
        e.Frame();
        Assert.Equal(["created", "enabled", "disabled", "enabled", "started", "frame", "late"], off.Calls);
        // Three frames have run by now, hence FirstFrame plus two more "frame", "late" pairs.
        Assert.Equal([.. FirstFrame, "frame", "late", "frame", "late"], on.Calls);

        off.Enabled = false;
        e.Frame();
        Assert.Equal("disabled", off.Calls[^1]);
        Assert.Equal("late", on.Calls[^1]);
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrame()
    {
        using var e = new TestEngine();
        var parent = new SceneObject("crate");
        var p = parent.AddComponent<Probe>();
        var child = new SceneObject("lid", parent.Transform).AddComponent<Probe>();
        var lateSawAlive = false;
        // Destroy is called in the middle of frame 2, and the late hook of that same frame then
        // checks that the object is still alive.
        p.OnFrameAction = self => { if (e.FrameCount == 2) self.Object.Destroy(); };
        p.OnLateFrameAction = self => { if (e.FrameCount == 2) lateSawAlive = !self.IsDestroyed; };
        e.Frames(2);

        Assert.True(lateSawAlive, "the object lives until the end of the frame");
        Assert.Equal([.. FirstFrame, "frame", "late", "disabled", "destroyed"], p.Calls);
        Assert.Equal(["disabled", "destroyed"], child.Calls[^2..]);
        Assert.True(parent.IsDestroyed);
        Assert.True(p.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.DoesNotContain(parent, e.Engine.Scenes.ActiveScene.Roots);

        // Use after destruction must throw, not return stale values, and the message must name the
        // object.
        var thrown = Assert.Throws<ObjectDestroyedException>(() => p.Transform.Position);
        Assert.Contains("'crate'", thrown.Message);
        Assert.Contains("destroyed", thrown.Message);
        Assert.Throws<ObjectDestroyedException>(() => child.Transform.LocalScale = default);
        Assert.Throws<ObjectDestroyedException>(() => parent.AddComponent<Probe>());
        Assert.Throws<ObjectDestroyedException>(() => parent.GetComponent<Probe>());

        // One more frame shows that nothing is notified after "destroyed".
        e.Frame();
        Assert.Equal("destroyed", p.Calls[^1]);
    }

    [Fact]
    public void DestroyingAChildDetachesItFromItsParent()
    {
        using var e = new TestEngine();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        child.Destroy();
        e.Frame();
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.False(parent.IsDestroyed);
    }

    [Fact]
    public void ObjectThatNeverCameToLifeIsDestroyedWithoutNotifications()
    {
        using var e = new TestEngine();
        var o = new SceneObject("never");
        o.SetActive(false);
        var p = o.AddComponent<Probe>();
        // The probe never got "created", so it must get neither "disabled" nor "destroyed".
        o.Destroy();
        e.Frame();
        Assert.True(o.IsDestroyed);
        Assert.Empty(p.Calls);
    }

    [Fact]
    public void DestroyAfterSecondsCountsScaledTime()
    {
        using var e = new TestEngine();
        e.Engine.TimeScale = 0.5f;
        var o = new SceneObject("o");
        o.Destroy(0.5f);

        // 0.5 s of game time at half speed is one second: 60 frames of 1/60 s.
        e.Frames(59);
        // After 59 frames the scaled time is 59/120, about 0.492 s, just short of 0.5; the 60th
        // frame reaches it.
        Assert.False(o.IsDestroyed);
        e.Frame();
        Assert.True(o.IsDestroyed);
    }
}
