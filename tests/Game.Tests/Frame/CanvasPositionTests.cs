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
        other.Transform.Position = new Vector3(5f, 0f, 0f);

        var ahead = new Vector3(0f, 0f, 10f);
        Assert.Equal(Vector3.Zero, Round(canvas.WorldToCanvasPosition(ahead)));
        var expected = canvas.ViewportToCanvasPosition(other.WorldToViewportPoint(ahead));
        Assert.True(expected.X < -1f);
        Assert.Equal(expected, canvas.WorldToCanvasPosition(ahead, other));
        Assert.Equal(canvas.ViewportToCanvasPosition(main.WorldToViewportPoint(new Vector3(2f, 1f, 8f))),
            canvas.WorldToCanvasPosition(new Vector3(2f, 1f, 8f)));
    }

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
