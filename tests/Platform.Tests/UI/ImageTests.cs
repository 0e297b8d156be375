/*
 * Tests the value rules of an image: how the fill amount is limited, how a fill cuts a rect, how a
 * sprite is fitted into a rect, and what a cloned template keeps. The rect tests hand rects
 * straight to FilledRect and FitRect, so they need no canvas or layout, only an open UiScene. The
 * clone test builds a small tree and instantiates it under a canvas.
 */
using System.Numerics;
using Countertop.Platform.Scenes;
using Countertop.Platform.UI;
using Xunit;

namespace Countertop.Platform.Tests.UI;

[Collection("Engine")]
public sealed class ImageTests
{
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void FillAmountIsClamped(float set, float expected)
    {
        using var scene = new UiScene();
        var image = new SceneObject("bar").AddComponent<Image>();

        image.FillAmount = set;

        // NaN needs a rule of its own, because comparisons with it are false and an ordinary clamp
        // lets it through; here it becomes 0.
        Assert.Equal(expected, image.FillAmount);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 10, 20, 50, 100)]
    [InlineData(FillMethod.Vertical, 10, 20, 200, 25)]
    [InlineData(FillMethod.Radial360, 10, 20, 200, 100)]
    public void FilledRectCutsFromTheLeftOrTheBottom(FillMethod method, float x, float y, float w, float h)
    {
        using var scene = new UiScene();
        var image = new SceneObject("bar").AddComponent<Image>();
        image.FillMethod = method;
        image.FillAmount = 0.25f;

        // A quarter of the 200 width is 50 and a quarter of the 100 height is 25, both keeping the
        // corner at (10, 20). A radial fill leaves the rect whole.
        Assert.Equal(new UiRect(x, y, w, h), image.FilledRect(new UiRect(10, 20, 200, 100)));
    }

    [Fact]
    public void PreserveAspectCentresTheSpriteAtItsOwnShape()
    {
        using var scene = new UiScene();
        var image = new SceneObject("icon").AddComponent<Image>();
        var wide = new UiRect(0, 0, 300, 100);

        image.Sprite = Sprite.FromFile("ui/banner.png", new Vector2(200, 100));
        Assert.Equal(wide, image.FitRect(wide)); // off by default

        image.PreserveAspect = true;
        // The 2:1 sprite is limited by the height: 100 high makes it 200 wide, and the spare 100
        // is split into 50 on either side.
        Assert.Equal(new UiRect(50, 0, 200, 100), image.FitRect(wide));
        image.Sprite = Sprite.Circle;
        Assert.Equal(new UiRect(0, 100, 100, 100), image.FitRect(new UiRect(0, 0, 100, 300)));
        image.Sprite = Sprite.Rounded(24);
        Assert.Equal(wide, image.FitRect(wide)); // rectangles stretch
    }

    [Fact]
    public void CloningATemplateCopiesTheDesignedValuesButNotTheClickListeners()
    {
        using var scene = new UiScene();
        var template = SceneObject.CreateTemplate("coinCounter");
        var rt = template.AddComponent<RectTransform>();
        rt.SetAnchors(Vector2.One, Vector2.One);
        rt.SizeDelta = new Vector2(240, 90);
        var image = template.AddComponent<Image>();
        image.Sprite = Sprite.OfShape(SpriteShape.Coin);
        image.FillAmount = 0.4f;
        var button = template.AddComponent<Button>();
        var clicks = 0;
        button.OnClick += () => clicks++;
        var label = new SceneObject("amount", template.Transform).AddComponent<TextLabel>();
        label.Text = "<b>120</b>";
        label.FontSize = 50;

        var canvas = UiScene.NewCanvas();
        var clone = SceneObject.Instantiate(template, canvas.Transform);

        var cloneImage = clone.GetComponent<Image>()!;
        // The sprite is shared by reference, not duplicated.
        Assert.Same(image.Sprite, cloneImage.Sprite);
        Assert.Equal(0.4f, cloneImage.FillAmount);
        Assert.Equal(new Vector2(240, 90), clone.GetComponent<RectTransform>()!.SizeDelta);
        var cloneLabel = clone.GetComponentInChildren<TextLabel>()!;
        Assert.Equal("120", cloneLabel.PlainText);
        Assert.Equal(50, Assert.Single(cloneLabel.Runs).Size);
        // Click succeeds on the clone with no listeners added to it; clicks stays 0 because the
        // template's listener was not carried over.
        Assert.True(clone.GetComponent<Button>()!.Click());
        Assert.Equal(0, clicks);
    }
}
