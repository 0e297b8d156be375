/*
 * Tests how a button turns pointer input into press state and clicks. A test opens a UiScene,
 * builds the layout with MakeButton, sets the pointer through scene.Input and calls scene.Frame so
 * that the input takes effect. Results are read from the button's IsPressed and draw values, from
 * the static EventSystem.PressedButton, and from the Clicks list that the OnClick listener fills.
 * Click is also called directly where the pointer does not matter.
 */
using System.Numerics;
using Countertop.Platform.Maths;
using Countertop.Platform.Scenes;
using Countertop.Platform.UI;
using Xunit;

namespace Countertop.Platform.Tests.UI;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other. That matters because
/// PressedButton is static and would otherwise be shared between running tests.
/// </summary>
[Collection("Engine")]
public sealed class ButtonTests
{
    /// <summary>
    /// Centre of the 1080 x 1920 screen and of the button, which spans x 390 to 690 and y 900 to
    /// 1020.
    /// </summary>
    private static readonly Vector2 OnButton = new(540, 960);
    private static readonly Vector2 OffButton = new(100, 100);

    /// <summary>A 300 x 120 button in the middle with a label child, over a full-screen backdrop.</summary>
    private static (Button Button, TextLabel Label, List<string> Clicks) MakeButton()
    {
        var canvas = UiScene.NewCanvas();
        UiScene.ImageElement("backdrop", canvas, Vector2.Zero).RectTransform.Stretch();
        var image = UiScene.ImageElement("play", canvas, new Vector2(300, 120));
        var button = image.Object.AddComponent<Button>();
        var label = UiScene.Element("label", image, new Vector2(200, 60)).Object.AddComponent<TextLabel>();
        var clicks = new List<string>();
        // Registered first, so listeners that a test adds later run after this one; the
        // failing-listener test depends on that order.
        button.OnClick += () => clicks.Add("play");
        return (button, label, clicks);
    }

    [Fact]
    public void DownAndUpOverTheButtonClicksOnce()
    {
        using var scene = new UiScene();
        var (button, _, clicks) = MakeButton();

        scene.Input.Press(OnButton + new Vector2(20, 0)); // on the label, a child of the button
        scene.Frame();
        Assert.True(button.IsPressed);
        Assert.Same(button, EventSystem.PressedButton);
        Assert.Empty(clicks);

        // (420, 1000) is inside the button but left of the label, which starts at x 440. Down and
        // up thus hit different graphics of the same button and still make one click.
        scene.Input.MoveTo(OnButton + new Vector2(-120, 40)); // on the button, off its label
        scene.Input.Release();
        scene.Frame();
        EventSystem.Process(); // a second call in the same frame does nothing

        Assert.Equal(new[] { "play" }, clicks);
        Assert.False(button.IsPressed);
        Assert.Null(EventSystem.PressedButton);
    }

    [Fact]
    public void ReleasingElsewhereDoesNotClickAndPressShowsOnlyWhileOver()
    {
        using var scene = new UiScene();
        var (button, _, clicks) = MakeButton();

        scene.Input.Press(OnButton);
        scene.Frame();
        scene.Input.MoveTo(OffButton);
        scene.Frame();
        Assert.False(button.IsPressed);
        scene.Input.MoveTo(OnButton);
        scene.Frame();
        Assert.True(button.IsPressed);
        scene.Input.MoveTo(OffButton);
        scene.Input.Release();
        scene.Frame();

        Assert.Empty(clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void GoingDownElsewhereAndReleasingOverTheButtonDoesNotClick()
    {
        using var scene = new UiScene();
        var (button, _, clicks) = MakeButton();

        scene.Input.Press(OffButton);
        scene.Frame();
        scene.Input.MoveTo(OnButton);
        scene.Frame();
        Assert.False(button.IsPressed);
        scene.Input.Release();
        scene.Frame();

        Assert.Empty(clicks);
    }

    [Fact]
    public void AGraphicInFrontBlocksTheButton()
    {
        using var scene = new UiScene();
        var (button, _, clicks) = MakeButton();
        // Made last under the same canvas, the shade comes after the button in draw order and so
        // lies in front of it.
        var shade = UiScene.ImageElement("shade", button.Object.Transform.Parent!.Object, Vector2.Zero);
        shade.RectTransform.Stretch();

        scene.Input.Tap(OnButton);
        scene.Frame();
        Assert.False(button.IsPressed);
        scene.Frame();
        Assert.Empty(clicks);

        shade.RaycastTarget = false;
        scene.Input.Tap(OnButton);
        scene.Frame();
        scene.Frame();
        Assert.Equal(new[] { "play" }, clicks);
    }

    [Fact]
    public void ANonInteractableButtonIgnoresThePointerAndDrawsDimmed()
    {
        using var scene = new UiScene();
        var (button, label, clicks) = MakeButton();
        button.Interactable = false;

        scene.Input.Tap(OnButton);
        scene.Frame();
        scene.Frame();

        Assert.Empty(clicks);
        Assert.False(button.Click());
        Assert.Equal(button.DisabledTint, label.DrawColor);
    }

    [Fact]
    public void SwitchingTheButtonOffWhileHeldCancelsTheClick()
    {
        using var scene = new UiScene();
        var (button, _, clicks) = MakeButton();

        scene.Input.Press(OnButton);
        scene.Frame();
        button.Object.SetActive(false);
        scene.Frame();
        // Active again before the release, so the pointer goes up over a live button; only the
        // dropped press can explain the missing click.
        button.Object.SetActive(true);
        scene.Input.Release();
        scene.Frame();

        Assert.Empty(clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void AFailingListenerDoesNotStopTheOthers()
    {
        using var scene = new UiScene();
        var (button, _, clicks) = MakeButton();
        // Sits between the two recording listeners: "after" can appear only if this exception does
        // not end the round, and Click still returns true.
        button.OnClick += () => throw new InvalidOperationException("boom");
        button.OnClick += () => clicks.Add("after");

        Assert.True(button.Click());

        Assert.Equal(new[] { "play", "after" }, clicks);
    }

    [Fact]
    public void PressedGraphicsDrawTintedAndShrunkAboutTheButtonsCentre()
    {
        using var scene = new UiScene();
        var (button, label, _) = MakeButton();
        label.Color = new Color(1, 1, 1, 0.5f);
        label.RectTransform.AnchoredPosition = new Vector2(50, 0);
        button.PressedScale = 0.5f;

        scene.Input.Press(OnButton);
        scene.Frame();

        // The default pressed tint scales red, green and blue to 0.85 and leaves the label's alpha
        // at 0.5.
        Assert.Equal(new Color(0.85f, 0.85f, 0.85f, 0.5f), label.DrawColor);
        // Label 200 x 60 centred at (590, 960); halved towards the button's centre (540, 960).
        UiScene.Near(new UiRect(515, 945, 100, 30), label.GetDrawScreenRect());
        // The press changes drawing only; the layout rect keeps its full size, with its left edge
        // at 590 - 100 = 490.
        UiScene.Near(new UiRect(490, 930, 200, 60), label.RectTransform.GetScreenRect());
    }
}
