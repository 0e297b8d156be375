/*
 * Checks how scene transforms combine parent and child placement: conversion between local and
 * world space, reparenting, lookup by path and aiming. The first two tests start from the turned
 * and scaled parent that Rig builds, and positions are compared through Near. Each test creates
 * its engine before its first scene object, because the objects are made without naming an engine.
 */
using System.Numerics;
using Countertop.Platform.Maths;
using Countertop.Platform.Scenes;
using Xunit;

namespace Countertop.Platform.Tests.Core;

/// <summary>
/// xUnit runs the classes of one collection one after another, so two tests in it do not have an
/// engine alive at the same moment.
/// </summary>
[Collection("Engine")]
public sealed class TransformTests
{
    /// <summary>
    /// Compares by distance, since a rotation by 90° leaves small rounding errors that exact
    /// equality would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>A parent at x = 10, turned 90° about y (forward becomes +x), scaled by 2, with a child 1 ahead.</summary>
    private static (Transform Parent, Transform Child) Rig()
    {
        var parent = new SceneObject("parent").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalRotation = Rotations.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);
        return (parent, child);
    }

    [Fact]
    public void ChildPlacementGoesThroughItsParent()
    {
        using var e = new TestEngine();
        var (parent, child) = Rig();

        // The local (0, 0, 1) is scaled to (0, 0, 2), turned to (2, 0, 0) and then moved by the
        // parent's 10.
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(-Vector3.UnitZ, child.Right);
        Near(new Vector3(12, 0, 0), parent.TransformPoint(new Vector3(0, 0, 1)));
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));
        Assert.Equal(new Vector3(2, 2, 2), child.LossyScale);

        child.Position = new Vector3(10, 4, 0);
        // Going back, the offset from the parent is (0, 4, 0); the turn about y leaves it alone
        // and the scale of 2 halves it.
        Near(new Vector3(0, 2, 0), child.LocalPosition);
        child.Rotation = Quaternion.Identity;
        Near(Vector3.UnitZ, child.Forward);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPlacementUnlessToldNotTo()
    {
        using var e = new TestEngine();
        var (parent, child) = Rig();

        // With no parent left to supply it, the factor of 2 has to move into the child's own
        // scale.
        child.SetParent(null);
        Assert.Null(child.Parent);
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(new Vector3(2, 2, 2), child.LocalScale);
        Assert.Contains(child.Object, e.Engine.Scenes.ActiveScene.Roots);

        // The local values stay as they are, so the old world position (12, 0, 0) is now read in
        // the parent's space.
        child.SetParent(parent, keepWorld: false);
        Assert.Same(parent, child.Parent);
        Near(new Vector3(12, 0, 0), child.LocalPosition);
        Assert.DoesNotContain(child.Object, e.Engine.Scenes.ActiveScene.Roots);
        // The child already hangs under this parent, so the call would close a loop.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Fact]
    public void FindWalksChildPathsByName()
    {
        using var e = new TestEngine();
        var shelf = new SceneObject("shelf");
        var row = new SceneObject("row", shelf.Transform);
        var slot = new SceneObject("slot", row.Transform);

        Assert.Same(row.Transform, shelf.Transform.Find("row"));
        Assert.Same(slot.Transform, shelf.Transform.Find("row/slot"));
        // Each path segment matches a direct child, and the slot is a grandchild.
        Assert.Null(shelf.Transform.Find("slot"));
        Assert.Null(shelf.Transform.Find("row/missing"));
        Assert.Equal(0, row.Transform.SiblingIndex);
        Assert.Same(shelf, slot.Root);
        Assert.Same(shelf.Transform, slot.Transform.Parent!.Parent);
    }

    [Fact]
    public void LookAtTurnsForwardTowardsTheTarget()
    {
        using var e = new TestEngine();
        var eye = new SceneObject("eye").Transform;
        eye.Position = new Vector3(1, 1, 1);
        eye.LookAt(new Vector3(1, 1, -4));
        Near(-Vector3.UnitZ, eye.Forward);
        Near(Axes.Up, eye.Up);
    }
}
