/*
 * Tests the layout arithmetic of RectTransform, from an element's own rect up to the screen. Rect
 * is in the parent's units from its bottom-left corner, GetCanvasRect applies the scales of the
 * element and its parents, and GetScreenRect adds the canvas scale or, for a world canvas, the
 * camera's projection. ScreenPointToLocalPointInRectangle goes the other way. ScaledPanel supplies
 * a nested, scaled layout and WorldPanel one seen through a camera; both need a UiScene opened
 * first, whose size decides the expected pixels.
 */
using System.Numerics;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;
using Countertop.Platform.UI;
using Xunit;

namespace Countertop.Platform.Tests.UI;

[Collection("Engine")]
public sealed class RectTransformTests
{
    // Screen 1080 x 1920: canvas units are pixels, the canvas is 1080 x 1920.
    [Theory]
    // centred, centre pivot
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100, 50, 0, 0, 490, 935, 100, 50)]
    // centred, pivot at its bottom-left, moved
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100, 50, 10, 20, 550, 980, 100, 50)]
    // bottom-left corner
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 200, 100, 30, 40, 30, 40, 200, 100)]
    // top-right corner, pivot top-right, moved inwards
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 200, 100, -30, -40, 850, 1780, 200, 100)]
    // stretched with a margin of 50 x 100
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -100, -200, 0, 0, 50, 100, 980, 1720)]
    // bar along the bottom edge, 150 high, raised by 20
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0, 150, 0, 20, 0, 20, 1080, 150)]
    // stretched, pivot bottom-right: the offset moves the whole box
    [InlineData(0f, 0f, 1f, 1f, 1f, 0f, -20, -20, 10, 10, 30, 10, 1060, 1900)]
    public void RectFollowsAnchorsPivotAndSize(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float sizeX, float sizeY, float posX, float posY,
        float x, float y, float w, float h)
    {
        using var scene = new UiScene();
        var canvas = UiScene.NewCanvas();
        // Size is the anchor span times the parent plus SizeDelta; the pivot sits at its own share
        // of that span plus the position. In the last case the width is 1080 - 20 = 1060 and the
        // pivot is at x 1080 + 10 = 1090, so the left edge is 1090 - 1060 = 30.
        var rt = UiScene.Element("e", canvas, new Vector2(sizeX, sizeY), new Vector2(posX, posY));
        rt.SetAnchors(new Vector2(minX, minY), new Vector2(maxX, maxY));
        rt.Pivot = new Vector2(pivotX, pivotY);

        UiScene.Near(new UiRect(x, y, w, h), rt.Rect);
        UiScene.Near(new UiRect(x, y, w, h), rt.GetCanvasRect());
    }

    [Fact]
    public void StretchFillsTheParentLessTheInset()
    {
        using var scene = new UiScene();
        var canvas = UiScene.NewCanvas();
        var panel = UiScene.Element("panel", canvas, new Vector2(400, 200), new Vector2(100, 100));
        // Size and position start at values that Stretch has to overwrite, or the first rect below
        // would be off.
        var fill = UiScene.Element("fill", panel, new Vector2(5, 5), new Vector2(7, 7));

        fill.Stretch();
        UiScene.Near(new UiRect(0, 0, 400, 200), fill.Rect);
        fill.Stretch(10);
        UiScene.Near(new UiRect(10, 10, 380, 180), fill.Rect);
        // The panel's centre is (640, 1060), so its corner is (440, 960); the inset of 10 makes
        // (450, 970).
        UiScene.Near(new UiRect(450, 970, 380, 180), fill.GetCanvasRect());
    }

    [Fact]
    public void WidthAndHeightSetTheSizeWhateverTheAnchors()
    {
        using var scene = new UiScene();
        var canvas = UiScene.NewCanvas();
        var rt = UiScene.Element("e", canvas, new Vector2(0, 0));
        rt.SetAnchors(new Vector2(0.25f, 0.5f), new Vector2(0.75f, 0.5f));

        rt.Width = 300;
        rt.Height = 80;

        Assert.Equal(300, rt.Width, 3);
        Assert.Equal(80, rt.Height, 3);
        // The anchors span half of 1080, which is 540, so a width of 300 needs a delta of 300 -
        // 540 = -240. Vertically the anchors meet, and the delta is the height itself.
        Assert.Equal(new Vector2(-240, 80), rt.SizeDelta);
    }

    [Fact]
    public void AnchoredPositionIsTheLocalPositionSoTweensOfItMoveTheElement()
    {
        using var scene = new UiScene();
        var canvas = UiScene.NewCanvas();
        var rt = UiScene.Element("e", canvas, new Vector2(100, 100));

        rt.Transform.LocalPosition = new Vector3(5, 6, 7);
        Assert.Equal(new Vector2(5, 6), rt.AnchoredPosition);
        UiScene.Near(new UiRect(495, 916, 100, 100), rt.GetCanvasRect());

        rt.AnchoredPosition = new Vector2(1, 2);
        // z is kept: AnchoredPosition writes x and y only.
        Assert.Equal(new Vector3(1, 2, 7), rt.Transform.LocalPosition);
    }

    /// <summary>Panel 400 x 400 in the middle, scaled 2; icon 100 x 100 in its top-right corner.</summary>
    private static (RectTransform Panel, RectTransform Icon) ScaledPanel()
    {
        var canvas = UiScene.NewCanvas();
        var panel = UiScene.Element("panel", canvas, new Vector2(400, 400));
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        var icon = UiScene.Element("icon", panel, new Vector2(100, 100));
        // Anchors and pivot at (1, 1) pin the icon's top-right corner to the panel's, whatever the
        // scale of either.
        icon.SetAnchors(Vector2.One, Vector2.One);
        icon.Pivot = Vector2.One;
        return (panel, icon);
    }

    [Fact]
    public void ScaleGrowsAnElementAndItsChildrenAboutItsPivot()
    {
        using var scene = new UiScene(540, 960);
        var (panel, icon) = ScaledPanel();

        UiScene.Near(new UiRect(300, 300, 100, 100), icon.Rect);
        // Doubling about the centre (540, 960) gives 800 x 800 from (140, 560) to (940, 1360). The
        // icon, now 200 x 200, ends at that same top-right corner, and the 540-wide screen halves
        // the numbers again.
        UiScene.Near(new UiRect(140, 560, 800, 800), panel.GetCanvasRect());
        UiScene.Near(new UiRect(740, 1160, 200, 200), icon.GetCanvasRect());
        UiScene.Near(new UiRect(370, 580, 100, 100), icon.GetScreenRect());

        // The icon's own scale keeps its pivot (the top-right corner) in place.
        icon.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        UiScene.Near(new UiRect(840, 1260, 100, 100), icon.GetCanvasRect());
    }

    [Fact]
    public void PositionIsThePivotsScreenPointAndCanBeSet()
    {
        using var scene = new UiScene(540, 960);
        var (_, icon) = ScaledPanel();

        // The pivot is the canvas point (940, 1360), halved by the canvas scale of 0.5.
        Assert.Equal(new Vector3(470, 680, 0), icon.Position);

        icon.Position = new Vector3(100, 200, 0);
        UiScene.Near(new Vector2(100, 200), new Vector2(icon.Position.X, icon.Position.Y));
        UiScene.Near(new UiRect(0, 100, 100, 100), icon.GetScreenRect());
    }

    [Fact]
    public void ObjectsWithoutRectTransformAreSkippedInTheChain()
    {
        using var scene = new UiScene();
        var canvas = UiScene.NewCanvas();
        var group = new SceneObject("group", canvas.Transform);
        // Neither this scale nor the offset shows in the result: the element is laid out as if it
        // were a direct child of the canvas.
        group.Transform.LocalScale = new Vector3(5, 5, 5);
        group.Transform.LocalPosition = new Vector3(300, 300, 0);
        var rt = UiScene.Element("e", group, new Vector2(100, 50));

        UiScene.Near(new UiRect(490, 935, 100, 50), rt.GetCanvasRect());
        Assert.Same(canvas, rt.Canvas);
    }

    [Theory]
    [InlineData(270, 480, 0, 0)]
    [InlineData(370, 580, 100, 100)]
    [InlineData(70, 280, -200, -200)]
    public void ScreenPointBecomesAPointFromThePivotInTheElementsOwnUnits(float sx, float sy, float lx, float ly)
    {
        using var scene = new UiScene(540, 960);
        var (panel, _) = ScaledPanel();

        // Pixels are divided by the canvas scale 0.5 and then by the panel's scale 2: 370 - 270 =
        // 100 pixels, which is 200 canvas units or 100 panel units.
        Assert.True(RectTransform.ScreenPointToLocalPointInRectangle(panel, new Vector2(sx, sy), out var local));
        UiScene.Near(new Vector2(lx, ly), local);
    }

    /// <summary>
    /// Camera at the origin looking along +z with a 90° view on a square screen of 1000 pixels; a panel of
    /// 200 x 200 canvas units at z = 10, scaled 0.05 (10 x 10 world units), so it covers pixels 250 to 750.
    /// </summary>
    private static (Canvas Canvas, RectTransform Corner) WorldPanel()
    {
        var cam = new SceneObject("camera").AddComponent<Camera>();
        cam.FieldOfView = 90;
        var o = new SceneObject("panel");
        o.Transform.Position = new Vector3(0, 0, 10);
        o.Transform.LocalScale = new Vector3(0.05f);
        o.AddComponent<RectTransform>().SizeDelta = new Vector2(200, 200);
        var canvas = o.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldCamera = cam;
        // Canvas, raycaster and image share one object, so the panel itself can be hit as well as
        // the corner below it.
        o.AddComponent<UiRaycaster>();
        o.AddComponent<Image>();
        var corner = UiScene.Element("corner", canvas, new Vector2(100, 100), new Vector2(50, 50));
        corner.Object.AddComponent<Image>();
        return (canvas, corner);
    }

    [Fact]
    public void WorldCanvasElementsProjectThroughTheCamera()
    {
        using var scene = new UiScene(1000, 1000);
        var (canvas, corner) = WorldPanel();

        // At distance 10 a 90° view is 20 world units across 1000 pixels, or 50 pixels a unit, so
        // the 10-unit panel covers 500.
        UiScene.Near(new UiRect(250, 250, 500, 500), canvas.Object.GetComponent<RectTransform>()!.GetScreenRect(), 0.05f);
        UiScene.Near(new UiRect(500, 500, 250, 250), corner.GetScreenRect(), 0.05f);
        // On a world canvas Position is a world point, not a pixel: the offset of 50 units times
        // 0.05 is 2.5.
        Assert.True(Vector3.Distance(new Vector3(2.5f, 2.5f, 10f), corner.Position) < 1e-4f);

        // (625, 625) is the middle of the corner's square from 500 to 750, where its pivot lies.
        Assert.True(RectTransform.ScreenPointToLocalPointInRectangle(corner, new Vector2(625, 625), out var local));
        UiScene.Near(Vector2.Zero, local, 0.05f);
    }

    [Fact]
    public void WorldCanvasIsHitWhereTheCameraSeesIt()
    {
        using var scene = new UiScene(1000, 1000);
        var (canvas, corner) = WorldPanel();

        Assert.Equal(new[] { "corner", "panel" }, EventSystem.RaycastAll(new Vector2(625, 625)).Select(h => h.Object.Name));
        Assert.Equal(new[] { "panel" }, EventSystem.RaycastAll(new Vector2(300, 300)).Select(h => h.Object.Name));
        Assert.Empty(EventSystem.RaycastAll(new Vector2(200, 500)));

        canvas.WorldCamera = null; // no main camera either
        Assert.Empty(EventSystem.RaycastAll(new Vector2(625, 625)));
        _ = corner;
    }
}
