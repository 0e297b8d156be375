/*
 * Checks that tweens started from images, labels and rect transforms change the right values, land
 * on their targets and stop when the object is destroyed or the tween is killed. Each test builds
 * a fresh scene, starts tweens and moves time forward through Frames. That helper ticks the engine
 * directly in steps of 0.1 seconds, without the explicit pointer handling of UiScene.Frame.
 */
using System.Numerics;
using Countertop.Platform.Maths;
using Countertop.Platform.Scenes;
using Countertop.Platform.Tweening;
using Countertop.Platform.UI;
using Xunit;

namespace Countertop.Platform.Tests.UI;

[Collection("Engine")]
public sealed class UiTweensTests
{
    private static void Frames(UiScene scene, int n)
    {
        for (var i = 0; i < n; i++) scene.Engine.Tick(0.1f);
    }

    [Fact]
    public void FadeMovesOnlyTheAlphaAndColourMovesAllChannels()
    {
        using var scene = new UiScene();
        var image = new SceneObject("panel").AddComponent<Image>();
        image.Color = new Color(1f, 0.5f, 0.25f, 1f);
        var label = new SceneObject("title").AddComponent<TextLabel>();
        label.Text = "<color=#FF0000>Hi</color>";

        // Linear easing makes the halfway values easy to work out: after 5 ticks, 0.5 of 1 second,
        // the image's alpha has gone from 1 to 0.5, and the label's from 1 towards 0.5, giving
        // 0.75.
        image.FadeTo(0f, 1f).SetEase(Ease.Linear);
        label.ColorTo(new Color(0f, 0f, 0f, 0.5f), 1f).SetEase(Ease.Linear);
        Frames(scene, 5);

        Assert.Equal((1f, 0.5f, 0.25f), (image.Color.R, image.Color.G, image.Color.B));
        Assert.Equal(0.5f, image.Color.A, 4);
        Assert.Equal(0.75f, label.Color.A, 4);
        Assert.Equal(0.5f, label.Color.R, 4);
        Assert.Equal(0.75f, Assert.Single(label.Runs).Color.A, 4); // runs follow the label's fade
        Frames(scene, 5);
        // Compared without a tolerance: at the end a tween must hold its exact target, not a value
        // close to it.
        Assert.Equal(0f, image.Color.A);
        Assert.Equal(new Color(0f, 0f, 0f, 0.5f), label.Color);
    }

    [Fact]
    public void FillAndAnchoredPositionTweensReachTheirEnds()
    {
        using var scene = new UiScene();
        var canvas = UiScene.NewCanvas();
        var bar = UiScene.ImageElement("bar", canvas, new Vector2(100, 20));
        bar.FillAmount = 0f;

        bar.FillTo(0.8f, 0.5f);
        bar.RectTransform.AnchorPosTo(new Vector2(30, -40), 0.5f);
        // Six ticks make 0.6 seconds, past the 0.5 second duration, so this also shows that the
        // tweens don't overshoot. No ease is set, hence only end values are checked.
        Frames(scene, 6);

        Assert.Equal(0.8f, bar.FillAmount);
        Assert.Equal(new Vector2(30, -40), bar.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void TweensOfAGraphicEndWhenItsObjectIsDestroyed()
    {
        using var scene = new UiScene();
        var image = new SceneObject("toast").AddComponent<Image>();
        var tween = image.FadeTo(0f, 1f);
        Frames(scene, 2);

        // Only 0.2 of the 1 second has run, so the tween must stop playing without counting as
        // complete.
        image.Object.Destroy();
        Frames(scene, 2);

        Assert.False(tween.IsPlaying);
        Assert.False(tween.IsComplete);
    }

    [Fact]
    public void TweensCanBeKilledByTheirGraphic()
    {
        using var scene = new UiScene();
        var image = new SceneObject("icon").AddComponent<Image>();
        var tween = image.ColorTo(Color.Red, 1f);

        // The graphic itself is the key for finding its tweens, and the result is how many were
        // killed; no tick is needed before the tween reports that it has stopped.
        Assert.Equal(1, Tween.KillTweensOf(image));
        Assert.False(tween.IsPlaying);
    }
}
