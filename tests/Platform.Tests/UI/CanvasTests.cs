/*
 * Tests how a canvas finds its scale and size, and in which order canvases and their graphics are
 * listed. In screen mode scale and size come from the engine's screen size against a 1080 x 1920
 * reference; in world mode the RectTransform and Transform decide. CollectCanvases lists the
 * current engine's active canvases, and CollectGraphics walks the tree of one canvas, so together
 * they give the draw order from back to front.
 */
using System.Numerics;
using Countertop.Platform.Scenes;
using Countertop.Platform.UI;
using Xunit;

namespace Countertop.Platform.Tests.UI;

[Collection("Engine")]
public sealed class CanvasTests
{
    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(2160, 3840, 2f)]
    [InlineData(2160, 1920, 1.41421356f)] // sqrt(2 * 1): wide screens blend both ratios
    [InlineData(1080, 2340, 1.1039701f)]  // sqrt(1 * 2340/1920)
    [InlineData(1920, 1080, 1.0f)]        // sqrt(16/9 * 9/16)
    public void ScreenCanvasScalesByBothSidesAndSizesItselfToTheScreen(int w, int h, float scale)
    {
        using var scene = new UiScene(w, h);
        var canvas = UiScene.NewCanvas();

        // The factor is the geometric mean of the two side ratios, sqrt(w/1080 * h/1920). For 2160
        // x 1920 it is 1.4142, which makes the canvas about 1527 x 1358 units.
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(w / scale, canvas.Size.X, 2);
        Assert.Equal(h / scale, canvas.Size.Y, 2);
    }

    [Fact]
    public void ScaleFollowsTheScreenWhenItChanges()
    {
        using var scene = new UiScene(1080, 1920);
        var canvas = UiScene.NewCanvas();
        // No frame runs between this change and the asserts, so the scale has to follow the
        // engine's screen size when it is read.
        scene.Engine.ScreenWidth = 540;
        scene.Engine.ScreenHeight = 960;

        Assert.Equal(0.5f, canvas.ScaleFactor, 5);
        Assert.Equal(new Vector2(1080, 1920), canvas.Size);
    }

    [Theory]
    [InlineData(0f, 2f)]   // width only
    [InlineData(1f, 1f)]   // height only
    public void MatchPicksTheSideThatCounts(float match, float expected)
    {
        // The ratios are 2160/1080 = 2 and 1920/1920 = 1; match 0 takes the first, match 1 the
        // second.
        Assert.Equal(expected, Canvas.ScaleFor(new Vector2(2160, 1920), new Vector2(1080, 1920), match), 5);
    }

    [Fact]
    public void WorldCanvasIsSizedByItsRectTransformAndScaledByItsTransform()
    {
        using var scene = new UiScene();
        var o = new SceneObject("Panel");
        var rt = o.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(200, 100);
        o.Transform.LocalScale = new Vector3(0.01f);
        o.Transform.Position = new Vector3(1, 2, 3);
        var canvas = o.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;

        // A world canvas does not scale to the screen: its 200 x 100 units at 0.01 give 2 x 1
        // world units.
        Assert.Equal(1f, canvas.ScaleFactor);
        Assert.Equal(new Vector2(200, 100), canvas.Size);
        Assert.Equal(2f, canvas.WorldSize.X, 5);
        Assert.Equal(1f, canvas.WorldSize.Y, 5);
        // The panel's pivot (centre) sits on the transform; the bottom-left corner is half a size away.
        var corner = canvas.CanvasToWorld(Vector2.Zero);
        Assert.Equal(0f, corner.X, 5);
        Assert.Equal(1.5f, corner.Y, 5);
        // The inverse mapping, measured from the bottom-left corner at (0, 1.5): 0.5 / 0.01 = 50
        // and 0.25 / 0.01 = 25.
        UiScene.Near(new Vector2(50, 25), canvas.WorldToCanvas(new Vector3(0.5f, 1.75f, 3f)));
    }

    [Fact]
    public void CanvasesComeInDrawOrderWorldFirstThenBySortOrder()
    {
        using var scene = new UiScene();
        // Creation order differs from the expected order, so it cannot produce the result by
        // chance. It settles only the tie between midA and midB, and the world canvas goes first
        // in spite of its 99.
        var top = UiScene.NewCanvas("top", sortOrder: 10);
        var low = UiScene.NewCanvas("low", sortOrder: -1);
        var midA = UiScene.NewCanvas("midA", sortOrder: 0);
        var midB = UiScene.NewCanvas("midB", sortOrder: 0);
        var world = UiScene.NewCanvas("world", sortOrder: 99);
        world.RenderMode = CanvasRenderMode.WorldSpace;
        var off = UiScene.NewCanvas("off");
        off.Object.SetActive(false);

        var list = new List<Canvas>();
        Canvas.CollectCanvases(list);

        Assert.Equal(new[] { "world", "low", "midA", "midB", "top" }, list.Select(c => c.Name));
    }

    [Fact]
    public void GraphicsComeDepthFirstParentsBeforeChildrenSkippingInactiveAndNestedCanvases()
    {
        using var scene = new UiScene();
        var canvas = UiScene.NewCanvas();
        var a = UiScene.ImageElement("a", canvas, new Vector2(10, 10));
        UiScene.ImageElement("a1", a, new Vector2(10, 10));
        var a2 = UiScene.ImageElement("a2", a, new Vector2(10, 10));
        UiScene.ImageElement("a2x", a2, new Vector2(10, 10));
        var hidden = UiScene.ImageElement("hidden", canvas, new Vector2(10, 10));
        UiScene.ImageElement("hiddenChild", hidden, new Vector2(10, 10));
        hidden.Object.SetActive(false);
        var off = UiScene.ImageElement("off", canvas, new Vector2(10, 10));
        // Switches off the component alone, whereas "hidden" above loses its whole object and
        // hiddenChild with it.
        off.Enabled = false;
        var nested = UiScene.Element("nested", canvas, new Vector2(10, 10));
        nested.Object.AddComponent<Canvas>();
        UiScene.ImageElement("inNested", nested, new Vector2(10, 10));
        var b = UiScene.ImageElement("b", canvas, new Vector2(10, 10));
        // A second graphic on one object: b is listed twice, in the order the components were
        // added.
        b.Object.AddComponent<TextLabel>();

        var list = new List<Graphic>();
        canvas.CollectGraphics(list);

        Assert.Equal(new[] { "a", "a1", "a2", "a2x", "b", "b" }, list.Select(g => g.Name));
        Assert.IsType<TextLabel>(list[^1]);
        var inner = new List<Graphic>();
        nested.Object.GetComponent<Canvas>()!.CollectGraphics(inner);
        Assert.Equal("inNested", Assert.Single(inner).Name);
    }

    [Fact]
    public void EachEngineSeesOnlyItsOwnCanvases()
    {
        using (var first = new UiScene())
        {
            var canvas = UiScene.NewCanvas();
            UiScene.ImageElement("button", canvas, new Vector2(500, 500));
            // Proves that the point hits something while this scene is open; without that, the
            // empty result in the second scene would show nothing.
            Assert.NotEmpty(EventSystem.RaycastAll(new Vector2(540, 960)));
        }
        using var second = new UiScene();
        var list = new List<Canvas>();
        Canvas.CollectCanvases(list);

        Assert.Empty(list);
        Assert.Empty(EventSystem.RaycastAll(new Vector2(540, 960)));
    }
}
