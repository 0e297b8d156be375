/*
 * Checks how viewport, screen and world points become canvas positions, and how a canvas element
 * maps back to a world point. Canvas positions are measured from the canvas centre, so the
 * expected values are offsets of up to half its size. Each test creates its host first, because
 * ScreenCanvas then sets the screen size on the current engine and builds the canvas there. The
 * camera tests work out their expected values from the camera's own projection.
 */
using System.Numerics;
using Countertop.Frame;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;
using Countertop.Platform.UI;
using Xunit;

namespace Countertop.Game.Tests.Frame;

[Collection("Engine")]
public sealed class CanvasPositionTests
{
    /// <summary>
    /// Each result is (v - 0.5) times the canvas size with z dropped: 0.25 of 1080 is 270 - 540 =
    /// -270, and 0.75 of 1920 is 1440 - 960 = 480. The last row lies outside the viewport and must
    /// not be clamped.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 7f, 0f, 0f)]
    [InlineData(1f, 1f, 3f, 540f, 960f)]
    [InlineData(0f, 0f, 0f, -540f, -960f)]
    [InlineData(0.25f, 0.75f, 1f, -270f, 480f)]
    [InlineData(1.5f, -0.5f, 1f, 1080f, -1920f)]
    public void ViewportPointIsMeasuredFromTheCanvasCentre(float vx, float vy, float vz, float x, float y)
    {
        using var host = new TestHost();
        var canvas = ScreenCanvas(1080, 1920);
        Assert.Equal(new Vector3(x, y, 0f), canvas.ViewportToCanvasPosition(new Vector3(vx, vy, vz)));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(720, 1280)]
    public void ScreenCornerIsMinusHalfTheCanvasSize(int width, int height)
    {
        using var host = new TestHost();
        var canvas = ScreenCanvas(width, height);
        var size = canvas.Size;
        // Corners are compared with canvas.Size rather than with the pixel size, so the check
        // holds whether or not the canvas is scaled to the screen.
        Assert.Equal(new Vector3(-size.X / 2f, -size.Y / 2f, 0f), canvas.ScreenToCanvasPosition(Vector3.Zero));
        Assert.Equal(new Vector3(size.X / 2f, size.Y / 2f, 0f), canvas.ScreenToCanvasPosition(new Vector3(width, height, 0f)));
        Assert.Equal(Vector3.Zero, canvas.ScreenToCanvasPosition(new Vector3(width / 2f, height / 2f, 0f)));
    }

    [Fact]
    public void WorldSpaceCanvasUsesItsOwnRectangle()
    {
        using var host = new TestHost();
        var o = new SceneObject("Panel");
        var canvas = o.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        // The 300 x 200 rectangle alone decides the result: x is (0 - 0.5) * 300 = -150 and y is
        // (1 - 0.5) * 200 = 100.
        o.AddComponent<RectTransform>().SizeDelta = new Vector2(300f, 200f);
        Assert.Equal(new Vector3(-150f, 100f, 0f), canvas.ViewportToCanvasPosition(new Vector3(0f, 1f, 0f)));
    }

    [Fact]
    public void WorldPointGoesThroughTheMainCameraWhenNoneIsGiven()
    {
        using var host = new TestHost();
        var canvas = ScreenCanvas(1080, 1920);
        var main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var other = new SceneObject("Other Camera").AddComponent<Camera>();
        // Moved to the right, this camera sees the point left of its centre. The check for X below
        // -1 proves the two cameras disagree, so the explicit camera cannot be ignored unnoticed.
        other.Transform.Position = new Vector3(5f, 0f, 0f);

        var ahead = new Vector3(0f, 0f, 10f);
        Assert.Equal(Vector3.Zero, Round(canvas.WorldToCanvasPosition(ahead)));
        var expected = canvas.ViewportToCanvasPosition(other.WorldToViewportPoint(ahead));
        Assert.True(expected.X < -1f);
        Assert.Equal(expected, canvas.WorldToCanvasPosition(ahead, other));
        Assert.Equal(canvas.ViewportToCanvasPosition(main.WorldToViewportPoint(new Vector3(2f, 1f, 8f))),
            canvas.WorldToCanvasPosition(new Vector3(2f, 1f, 8f)));
    }

    [Theory]
    [InlineData(270f, 480f, 10f)]
    [InlineData(540f, 960f, 10f)]
    [InlineData(40f, 900f, 4f)]
    [InlineData(500f, 100f, 25f)]
    public void CanvasElementIsTheWorldPointOnItsPlaneThatTheCameraSeesAtItsPosition(float x, float y, float z)
    {
        using var host = new TestHost();
        // Called only to set the 540 x 960 screen; the canvas itself is not used.
        _ = ScreenCanvas(540, 960);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(1f, 2f, -10f);
        var element = new SceneObject("Element").AddComponent<RectTransform>();
        element.Transform.Position = new Vector3(x, y, z);

        var world = NorvUtilities.GetWorldPositionOfCanvasElement(element);
        // The point on the element's plane (z fixed) at that x and y shows where the element's x and y are on the screen.
        var seen = camera.WorldToScreenPoint(new Vector3(world, z));
        Assert.Equal(x, seen.X, 0.01f);
        Assert.Equal(y, seen.Y, 0.01f);
        if (x == 270f && y == 480f) Assert.Equal(new Vector2(1f, 2f), world); // the middle of the screen: straight ahead
    }

    /// <summary>
    /// Needs a live host, since it changes the screen size of the current engine.
    /// </summary>
    private static Canvas ScreenCanvas(int width, int height)
    {
        var engine = Countertop.Platform.Engine.Current;
        engine.ScreenWidth = width;
        engine.ScreenHeight = height;
        var o = new SceneObject("Canvas");
        var canvas = o.AddComponent<Canvas>();
        o.AddComponent<RectTransform>();
        return canvas;
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
