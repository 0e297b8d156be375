/*
 * Checks the on-screen pointer image that follows the mouse, and the hotkeys that play win and
 * lose feedbacks. The live display is held in the static Norv_MouseDisplayer.md, so the toolkit's
 * statics are reset before the host is created and again after it is disposed. Pointer tests build
 * a display with Display, feed clicks and keys through the host, and read visibility, position and
 * scale from CurrentPointer. Hotkey tests count plays with a CountingFeedback in each player.
 */
using System.Numerics;
using Countertop.Platform.Feedbacks;
using Countertop.Platform.Input;
using Countertop.Platform.Scenes;
using Countertop.Platform.UI;
using Countertop.Toolkit;
using Xunit;
using static Countertop.Game.Tests.Toolkit.ToolkitRig;
using Modes = Countertop.Toolkit.Norv_MouseDisplayer.PointerDisplayControls;

namespace Countertop.Game.Tests.Toolkit;

[Collection("Engine")]
public sealed class PointerDisplayTests : IDisposable
{
    private readonly TestHost _host;

    public PointerDisplayTests()
    {
        ToolkitRig.ResetToolkitStatics();
        _host = new TestHost();
        MainCamera(new Vector3(0, 0, -10));
    }

    public void Dispose()
    {
        _host.Dispose();
        ToolkitRig.ResetToolkitStatics();
    }

    /// <summary>
    /// The pointer image is a child of the canvas, while the display sits on an object of its own,
    /// so hiding the image does not switch off the component that has to show it again.
    /// </summary>
    private static Norv_MouseDisplayer Display(Modes mode, bool allow)
    {
        var canvasObject = new SceneObject("Pointer Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        var pointer = new SceneObject("Hand", canvasObject.Transform);
        var rect = pointer.AddComponent<RectTransform>();
        pointer.AddComponent<Image>();
        var d = new SceneObject("Pointer Display").AddComponent<Norv_MouseDisplayer>();
        d.PointerCanvas = canvas;
        d.CurrentPointer = rect;
        d.DisplayControls = mode;
        d.ShowingAllowed = allow;
        return d;
    }

    private static bool Shown(Norv_MouseDisplayer d) => d.CurrentPointer!.Object.ActiveSelf;

    /// <summary>
    /// Compares with exactly one, which works because the punch ends on the rest scale itself and
    /// not merely near it.
    /// </summary>
    private static bool Punching(Norv_MouseDisplayer d) => d.CurrentPointer!.Transform.LocalScale != Vector3.One;

    // Screen 540 × 960 and a canvas of 1080 × 1920 units: a quarter of the way in is (−270, −480) from the centre.
    private static readonly Vector2 Quarter = new(135, 240);
    /// <summary>
    /// From the screen centre (270, 480) the point is (-135, -240) away, and two canvas units to
    /// each screen unit double that to (-270, -480).
    /// </summary>
    private static readonly Vector2 QuarterOnCanvas = new(-270, -480);

    [Fact]
    public void With_showing_not_allowed_the_pointer_stays_hidden_and_only_follows_the_mouse()
    {
        var d = Display(Modes.AutoEnableDisableOnMouse, allow: false);
        _host.Frame();
        Assert.False(Shown(d));
        _host.TapScreen(Quarter);
        Assert.False(Shown(d));
        Near(QuarterOnCanvas, d.CurrentPointer!.AnchoredPosition);
        // The pointer's depth in the world is that of the camera, which the constructor places at
        // z = -10.
        Assert.Equal(-10f, d.CurrentPointer.Transform.Position.Z, 4);
    }

    [Fact]
    public void Auto_mode_shows_the_pointer_from_press_to_release_without_a_punch()
    {
        var d = Display(Modes.AutoEnableDisableOnMouse, allow: true);
        _host.Frame();
        Assert.False(Shown(d));
        _host.Input.Press(Quarter);
        _host.Frame();
        Assert.True(Shown(d));
        Near(QuarterOnCanvas, d.CurrentPointer!.AnchoredPosition);
        _host.Frames(3);
        Assert.True(Shown(d));
        Assert.False(Punching(d));
        _host.Input.Release();
        _host.Frame();
        Assert.False(Shown(d));
    }

    [Fact]
    public void Hold_space_to_enable_shows_while_space_is_held_and_punches_only_clicks_made_then()
    {
        var d = Display(Modes.HoldSpaceToEnable, allow: true);
        _host.Frame();
        // A click made without Space must neither show the pointer nor start a punch that would be
        // visible once Space is pressed.
        _host.TapScreen(Quarter);
        _host.Frame();
        Assert.False(Shown(d));
        Assert.False(Punching(d));

        _host.Input.HoldKey(Key.Space);
        _host.Frame();
        Assert.True(Shown(d));
        _host.Input.Tap(Quarter);
        _host.Frames(2);
        Assert.True(Punching(d));

        _host.Input.ReleaseKey(Key.Space);
        _host.Frame();
        Assert.False(Shown(d));
        // Hiding the pointer in the middle of a punch does not freeze its scale; the punch still
        // runs to its end.
        _host.Advance(0.3f);
        Assert.False(Punching(d)); // the punch settles back on the rest scale
    }

    [Fact]
    public void Hold_space_to_disable_hides_while_space_is_held_and_still_punches_clicks()
    {
        var d = Display(Modes.HoldSpaceToDisable, allow: true);
        _host.Frame();
        Assert.True(Shown(d));
        _host.Input.HoldKey(Key.Space);
        _host.Input.Tap(Quarter);
        _host.Frames(2);
        Assert.False(Shown(d));
        // The punch changes the scale even while the pointer is hidden, so it can be seen here
        // only in the scale.
        Assert.True(Punching(d));
    }

    [Fact]
    public void Each_click_restarts_the_punch_from_the_rest_scale()
    {
        var d = Display(Modes.HoldSpaceToDisable, allow: true);
        _host.Frame();
        // The clicks come two frames apart, while the previous punch is still running. If a punch
        // took the current scale as its rest scale, the error would add up and the final scale
        // would not be one.
        for (var i = 0; i < 6; i++)
        {
            _host.Input.Tap(Quarter);
            _host.Frames(2);
        }
        _host.Advance(0.3f);
        Assert.Equal(Vector3.One, d.CurrentPointer!.Transform.LocalScale);
    }

    [Theory]
    [InlineData(Modes.AutoEnableDisableOnMouse)]
    [InlineData(Modes.HoldSpaceToEnable)]
    [InlineData(Modes.HoldSpaceToDisable)]
    public void Key_x_hides_the_pointer_for_good(Modes mode)
    {
        var d = Display(mode, allow: true);
        _host.Input.Press(Quarter);
        // In this mode the press alone does not show the pointer, and the test needs it visible
        // before X is pressed.
        if (mode == Modes.HoldSpaceToEnable) _host.Input.HoldKey(Key.Space);
        _host.Frames(2);
        Assert.True(Shown(d));

        _host.PressKey(Key.X);
        Assert.False(Shown(d));
        Assert.False(d.ShowingAllowed);

        // Lets go of everything and then repeats each action that could show the pointer in one of
        // the modes: holding Space, pressing the mouse and releasing Space. None may bring it
        // back, since X has also cleared ShowingAllowed.
        _host.Input.Release();
        _host.Input.ReleaseKey(Key.Space);
        _host.Frame();
        _host.Input.HoldKey(Key.Space);
        _host.Input.Press(Quarter);
        _host.Frames(3);
        _host.Input.ReleaseKey(Key.Space);
        _host.Frames(2);
        Assert.False(Shown(d));
    }

    [Fact]
    public void The_newest_display_is_the_live_one_until_it_is_destroyed()
    {
        var first = Display(Modes.AutoEnableDisableOnMouse, allow: false);
        Assert.Same(first, Norv_MouseDisplayer.md);
        var second = Display(Modes.AutoEnableDisableOnMouse, allow: false);
        Assert.Same(second, Norv_MouseDisplayer.md);
        second.Object.Destroy();
        _host.Frame();
        // The first display still exists, but destroying the newest one clears md without handing
        // it back to the older one.
        Assert.Null(Norv_MouseDisplayer.md);
    }

    /// <summary>
    /// Win and lose each get their own child object and player, so the two counts cannot mix.
    /// </summary>
    private static (Norv_Cpi_Settings Keys, CountingFeedback Win, CountingFeedback Lose) Hotkeys()
    {
        var o = new SceneObject("Capture Keys");
        var keys = o.AddComponent<Norv_Cpi_Settings>();
        var winObject = new SceneObject("Win FB", o.Transform);
        var win = winObject.AddComponent<CountingFeedback>();
        keys.WinGameFB = winObject.AddComponent<FeedbackPlayer>();
        keys.WinGameFB.Feedbacks.Add(win);
        var loseObject = new SceneObject("Lose FB", o.Transform);
        var lose = loseObject.AddComponent<CountingFeedback>();
        keys.LoseGameFB = loseObject.AddComponent<FeedbackPlayer>();
        keys.LoseGameFB.Feedbacks.Add(lose);
        return (keys, win, lose);
    }

    [Fact]
    public void Keys_1_and_2_together_play_only_the_win_feedback_and_2_alone_the_lose_one()
    {
        var (_, win, lose) = Hotkeys();
        _host.Frame();
        // Both keys go down before the same frame, and key 1 takes precedence: win plays once and
        // lose not at all.
        _host.Input.PressKey(Key.Digit1);
        _host.Input.PressKey(Key.Digit2);
        _host.Frames(2);
        Assert.Equal((1, 0), (win.Plays, lose.Plays));
        _host.PressKey(Key.Digit2);
        _host.Frame();
        Assert.Equal((1, 1), (win.Plays, lose.Plays));
    }

    [Fact]
    public void Hotkeys_without_a_feedback_player_report_it_once()
    {
        var (keys, _, _) = Hotkeys();
        // Removed before the first frame, while the win player stays in place, so the one error
        // can only be about the lose key.
        keys.LoseGameFB = null;
        _host.Frame();
        for (var i = 0; i < 3; i++) _host.PressKey(Key.Digit2);
        var error = Assert.Single(_host.Errors);
        Assert.Contains("LoseGameFB", error.Text);
    }
}
