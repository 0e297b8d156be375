/*
 * Checks the NorvUtilities look and pointer helpers and the conversion from screen points to
 * canvas points. Tests that need scene objects or input open a TestHost first, and the pointer
 * tests move the pointer and then run a frame before they read a result. Rotations are compared by
 * the angle between them, with a tolerance of 0.01, so rounding and equivalent Euler triples do
 * not matter.
 */
using System.Numerics;
using Countertop.Frame;
using Countertop.Platform.Maths;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;
using Countertop.Platform.UI;
using Xunit;

namespace Countertop.Game.Tests.Frame;

[Collection("Engine")]
public sealed class ToolkitHelperTests
{
    [Fact]
    public void LookingTowardsATransformOnlyAboutTheVerticalKeepsTiltAndRoll()
    {
        using var host = new TestHost();
        var current = new SceneObject("Current").Transform;
        current.Rotation = Rotations.Euler(20f, 0f, 10f);
        var other = new SceneObject("Other").Transform;
        other.Position = new Vector3(5f, 3f, 0f);

        // The target lies along +X and 3 up, so the heading becomes 90 while tilt 20 and roll 10
        // stay from the current rotation; the height difference plays no part.
        var turned = NorvUtilities.LookTowardsObject(current, other, OnlyY: true);
        Assert.True(Rotations.Angle(Rotations.Euler(20f, 90f, 10f), turned) < 0.01f);

        var full = NorvUtilities.LookTowardsObject(current, other, OnlyY: false);
        Assert.True(Rotations.Angle(Rotations.LookRotation(new Vector3(5f, 3f, 0f), Axes.Up), full) < 0.01f);
    }

    [Fact]
    public void LookingTowardsAPositionOnlyAboutTheVerticalIsLevel()
    {
        // With positions alone there is no rotation to keep, so tilt and roll come out as zero;
        // the direction (-4, 4, 0) gives a heading of 270.
        var turned = NorvUtilities.LookTowardsObject(Vector3.Zero, new Vector3(-4f, 4f, 0f), OnlyY: true);
        Assert.True(Rotations.Angle(Rotations.Euler(0f, 270f, 0f), turned) < 0.01f);
    }

    [Fact]
    public void PointerWorldPositionLiesOnThePlaneZeroForACameraBehindIt()
    {
        using var host = new TestHost();
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(1f, 2f, -10f);

        // The middle of the screen lies on the camera's axis, so the point on the plane has the
        // camera's own X and Y, 1 and 2.
        host.Input.MoveTo(new Vector2(host.Engine.ScreenWidth / 2f, host.Engine.ScreenHeight / 2f));
        host.Frame();
        var centre = NorvUtilities.MouseWorldPos();
        Assert.Equal(1f, centre.X, 3);
        Assert.Equal(2f, centre.Y, 3);
        Assert.Equal(0f, centre.Z, 3);

        host.Input.MoveTo(new Vector2(10f, 900f));
        host.Frame();
        Assert.Equal(0f, NorvUtilities.MouseWorldPos().Z, 3);
    }

    [Fact]
    public void PointerOverTheInterfaceIsSeenOnlyOverARaycastTarget()
    {
        using var host = new TestHost();
        HudRig.Start(host);
        host.Input.MoveTo(HudRig.OverStartArea);
        host.Frame();
        Assert.True(NorvUtilities.isOverUi());
        host.Input.MoveTo(HudRig.AboveStartArea);
        host.Frame();
        Assert.False(NorvUtilities.isOverUi());
    }

    [Fact]
    public void ScreenPointAsALocalPointOfTheCanvasRectangle()
    {
        using var host = new TestHost();
        var o = new SceneObject("Canvas");
        o.AddComponent<Canvas>();
        var rect = o.AddComponent<RectTransform>();
        // The 540 x 960 test screen shows the 1080 x 1920 canvas at half scale.
        Assert.Equal(new Vector2(-540f, -960f), rect.ScreenToCanvasPosition(Vector2.Zero));
        // The origin is the middle of the rectangle: (270 - 270) * 2 = 0, and for the far corner
        // (540 - 270) * 2 = 540.
        Assert.Equal(Vector2.Zero, rect.ScreenToCanvasPosition(new Vector2(270f, 480f)));
        Assert.Equal(new Vector2(540f, 960f), rect.ScreenToCanvasPosition(new Vector2(540f, 960f)));
    }
}
