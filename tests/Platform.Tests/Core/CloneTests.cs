/*
 * Checks what SceneObject.Instantiate copies, shares and leaves out. BuildTemplate makes a small
 * tree whose Fixture points at itself, at its child, at an object outside and at a shared palette;
 * the tests clone it and compare the clone with the Tree of originals. References inside the tree
 * must lead to the clone's own parts, while outside objects and assets stay shared. Other tests
 * cover placement, activity, cloning by component and the order of copying and lifecycle calls. An
 * engine must exist before the template is built.
 */
using Countertop.Platform.Maths;
using System.Numerics;
using Countertop.Platform.Scenes;
using Xunit;

namespace Countertop.Platform.Tests.Core;

[Collection("Engine")]
public sealed class CloneTests
{
    /// <summary>
    /// The originals, kept at hand so that tests can tell a remapped reference from one still
    /// pointing into the template.
    /// </summary>
    private sealed record Tree(SceneObject Root, Fixture Fixture, SceneObject Slot, Probe SlotProbe, Probe Outside, Palette Palette);

    /// <summary>A template "shelf" with a child "slot", its fixture pointing into and out of the tree.</summary>
    private static Tree BuildTemplate()
    {
        // A live object outside the template, so references to it have nothing to be remapped to.
        var outside = new SceneObject("outside").AddComponent<Probe>();
        var root = SceneObject.CreateTemplate("shelf");
        root.Transform.LocalPosition = new Vector3(1, 2, 3);
        root.Transform.LocalScale = new Vector3(2, 2, 2);
        var slot = new SceneObject("slot", root.Transform);
        slot.Transform.LocalPosition = new Vector3(0, 1, 0);
        var slotProbe = slot.AddComponent<Probe>();
        var palette = new Palette { Name = "warm" };
        var f = root.AddComponent<Fixture>();
        f.Capacity = 4;
        f.Label = "jam";
        f.Spacing = 0.25f;
        f.BaseSecret = 42;
        // This value and the extra Scratch entry differ from the constructor's 5 and [1], so a
        // clone that copied fields without the Authored mark would show it.
        f.NotAuthored = 99;
        f.Scratch.Add(2);
        f.Slot = slot;
        f.SlotTransform = slot.Transform;
        f.Self = f;
        f.SlotProbe = slotProbe;
        f.Outside = outside;
        // One inner reference, one outer and one null, so an array must handle each element by
        // itself and keep its length and order.
        f.Parts = [slotProbe, outside, null];
        f.Points = [slot.Transform, root.Transform, outside.Transform];
        // The same palette hangs here and on the fixture itself, to check that it is shared at
        // both depths while the layout around it is copied.
        f.Layout = new ShelfLayout { Style = "wide", Anchor = slot.Transform, Colours = palette, Rows = [1, 2] };
        f.Colours = palette;
        return new Tree(root, f, slot, slotProbe, outside, palette);
    }

    [Fact]
    public void AuthoredFieldsAreCopiedAndTheOthersStartFromTheConstructor()
    {
        using var e = new TestEngine();
        var t = BuildTemplate();

        var clone = SceneObject.Instantiate(t.Root).GetComponent<Fixture>()!;

        Assert.NotSame(t.Fixture, clone);
        Assert.Equal(4, clone.Capacity);
        Assert.Equal("jam", clone.Label);
        Assert.Equal(0.25f, clone.Spacing);
        Assert.Equal(42, clone.BaseSecret);
        // 5 and [1] come from the clone's own constructor; the template holds 99 and [1, 2].
        Assert.Equal(5, clone.NotAuthored);
        Assert.Equal([1], clone.Scratch);
    }

    [Fact]
    public void ReferencesIntoTheTreeAreRemappedAndReferencesOutsideAreKept()
    {
        using var e = new TestEngine();
        var t = BuildTemplate();

        var root = SceneObject.Instantiate(t.Root);
        var clone = root.GetComponent<Fixture>()!;
        var slot = root.Transform.Find("slot")!.Object;
        var slotProbe = slot.GetComponent<Probe>()!;

        Assert.NotSame(t.Slot, slot);
        // Slot, SlotTransform and SlotProbe name the same child in three ways, as object,
        // transform and component, and all must land on the clone's child.
        Assert.Same(slot, clone.Slot);
        Assert.Same(slot.Transform, clone.SlotTransform);
        Assert.Same(clone, clone.Self);
        Assert.Same(slotProbe, clone.SlotProbe);
        Assert.Same(t.Outside, clone.Outside);
        Assert.Equal<object?>([slotProbe, t.Outside, null], clone.Parts);
        Assert.NotSame(t.Fixture.Parts, clone.Parts);
        Assert.Equal([slot.Transform, root.Transform, t.Outside.Transform], clone.Points);
        Assert.NotSame(t.Fixture.Points, clone.Points);

        // Emptying the clone's list must leave the template's three entries, which proves that the
        // list itself is not shared.
        clone.Points.Clear();
        Assert.Equal(3, t.Fixture.Points.Count);
    }

    [Fact]
    public void PlainRecordsAreCopiedWithTheirReferencesRemappedAndAssetsAreShared()
    {
        using var e = new TestEngine();
        var t = BuildTemplate();

        var root = SceneObject.Instantiate(t.Root);
        var clone = root.GetComponent<Fixture>()!;

        Assert.Same(t.Palette, clone.Colours);
        var layout = clone.Layout!;
        Assert.NotSame(t.Fixture.Layout, layout);
        Assert.Equal("wide", layout.Style);
        // The anchor sits inside a plain record, so remapping has to go into copied records and
        // not stop at the component's own fields.
        Assert.Same(root.Transform.Find("slot"), layout.Anchor);
        Assert.Same(t.Palette, layout.Colours);
        Assert.Equal([1, 2], layout.Rows);
        Assert.NotSame(t.Fixture.Layout!.Rows, layout.Rows);
    }

    [Fact]
    public void CloneKeepsLocalPlacementOrTakesTheGivenOneAndParent()
    {
        using var e = new TestEngine();
        var t = BuildTemplate();
        var holder = new SceneObject("holder");
        holder.Transform.LocalPosition = new Vector3(10, 0, 0);
        var turn = Quaternion.CreateFromAxisAngle(Axes.Up, MathF.PI / 2);

        var plain = SceneObject.Instantiate(t.Root);
        // With no parent, local and world position are the same, so the template's (1, 2, 3)
        // appears as the world position.
        Assert.Equal(new Vector3(1, 2, 3), plain.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 2), plain.Transform.LocalScale);
        Assert.Equal(new Vector3(0, 1, 0), plain.Transform.Find("slot")!.LocalPosition);
        Assert.Null(plain.Transform.Parent);
        Assert.Same(e.Engine.Scenes.ActiveScene, plain.Scene);

        var underHolder = SceneObject.Instantiate(t.Root, holder.Transform);
        Assert.Same(holder.Transform, underHolder.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), underHolder.Transform.LocalPosition);
        // The local placement is kept under the parent: 10 + 1 = 11 on X.
        Assert.Equal(new Vector3(11, 2, 3), underHolder.Transform.Position);

        var placed = SceneObject.Instantiate(t.Root, new Vector3(5, 0, 5), turn, holder.Transform);
        Assert.Same(holder.Transform, placed.Transform.Parent);
        AssertNear(new Vector3(5, 0, 5), placed.Transform.Position);
        // A given position is in world space, even with a parent: 5 - 10 = -5 on X. The turn is
        // about the up axis, so it doesn't move the child, which sits straight above the root.
        AssertNear(new Vector3(-5, 0, 5), placed.Transform.LocalPosition);
        Assert.True(Quaternion.Dot(turn, placed.Transform.Rotation) > 0.9999f);
        // The child keeps its local offset, so it follows the new placement: 1 up, scaled by 2.
        AssertNear(new Vector3(5, 2, 5), placed.Transform.Find("slot")!.Position);
    }

    [Fact]
    public void InactiveChildStaysInactiveAndComesToLifeWhenSwitchedOn()
    {
        using var e = new TestEngine();
        var t = BuildTemplate();
        t.Slot.SetActive(false);

        var root = SceneObject.Instantiate(t.Root);
        var slot = root.Transform.Find("slot")!.Object;
        var probe = slot.GetComponent<Probe>()!;
        e.Frame();

        Assert.False(slot.ActiveSelf);
        // An inactive object gets no lifecycle calls at all, not even created, although a frame
        // has passed.
        Assert.Empty(probe.Calls);
        slot.SetActive(true);
        // Both calls come inside SetActive, before any further frame.
        Assert.Equal(["created", "enabled"], probe.Calls);
    }

    [Fact]
    public void EachCloneComponentIsCreatedAndEnabledOnceAfterEveryFieldIsCopied()
    {
        using var e = new TestEngine();
        var t = BuildTemplate();
        // Disabling the template's component separates the two calls: the clone is still created
        // but must not be enabled.
        t.Fixture.Enabled = false;

        var clone = SceneObject.Instantiate(t.Root).GetComponent<Fixture>()!;
        e.Frame();

        Assert.Equal(1, clone.CreatedCount);
        Assert.Equal(0, clone.EnabledCount);
        Assert.False(clone.Enabled);
        // At creation the fixture already sees its own slot and probe and the copied capacity. If
        // created ran during the copying, references to parts not yet cloned would be missing or
        // wrong.
        Assert.Equal((true, true, 4), clone.SeenWhenCreated);
        // Components of a template don't come to life themselves; only their clones do.
        Assert.Equal(0, t.Fixture.CreatedCount);

        clone.Enabled = true;
        Assert.Equal(1, clone.EnabledCount);
        Assert.Equal(1, clone.CreatedCount);
    }

    [Fact]
    public void InstantiatingAComponentClonesItsObjectAndReturnsTheMatchingComponent()
    {
        using var e = new TestEngine();
        var t = BuildTemplate();
        // The slot now has two probes, so finding the clone by type alone would return the first
        // one.
        var second = t.Slot.AddComponent<Probe>();

        var clone = SceneObject.Instantiate(second, new Vector3(0, 0, 7), Quaternion.Identity);

        Assert.NotSame(second, clone);
        Assert.Equal("slot", clone.Object.Name);
        Assert.Same(clone.Object.Components[1], clone);
        // Only the slot's object is cloned. It doesn't take over the original's parent, the
        // template root, and stands at the top level.
        Assert.Null(clone.Transform.Parent);
        Assert.Equal(new Vector3(0, 0, 7), clone.Transform.Position);
        Assert.Equal(["created", "enabled"], clone.Calls);
    }

    [Fact]
    public void CloningALiveObjectLeavesTheOriginalAlone()
    {
        using var e = new TestEngine();
        var original = new SceneObject("lamp");
        original.Tag = "Light";
        original.Layer = 3;
        var p = original.AddComponent<Probe>();
        e.Frame();

        var copy = SceneObject.Instantiate(original);
        e.Frame();

        Assert.Equal(("lamp", "Light", 3), (copy.Name, copy.Tag, copy.Layer));
        // The original has lived through two frames and the copy through one. The copy's list
        // starts with its own created call, so the original's history was not copied with it.
        Assert.Equal(["created", "enabled", "started", "frame", "late", "frame", "late"], p.Calls);
        Assert.Equal(["created", "enabled", "started", "frame", "late"], copy.GetComponent<Probe>()!.Calls);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
