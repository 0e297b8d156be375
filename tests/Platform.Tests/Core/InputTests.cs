/*
 * Checks how scripted pointer and key gestures show up frame by frame. A test queues gestures on
 * the TestEngine's input, advances frames, then reads the static PlayerInput and the engine's own
 * touch state. Nothing queued is visible before the next frame. Because PlayerInput is static, the
 * class shares the "Engine" collection, whose test classes xUnit does not run in parallel with
 * each other.
 */
using System.Numerics;
using Countertop.Platform.Input;
using Xunit;

namespace Countertop.Platform.Tests.Core;

[Collection("Engine")]
public sealed class InputTests
{
    /// <summary>
    /// Packs the three flags so that one assertion checks them together: (true, true, false) is the
    /// press frame, (false, true, false) a later held frame and (false, false, true) the release
    /// frame.
    /// </summary>
    private static (bool Down, bool Held, bool Up) Pointer() =>
        (PlayerInput.PointerWentDown, PlayerInput.PointerHeld, PlayerInput.PointerWentUp);

    [Fact]
    public void TapGoesDownInTheFirstFrameAndUpInTheSecond()
    {
        using var e = new TestEngine();
        e.Input.Tap(new Vector2(100, 200));
        Assert.Equal((false, false, false), Pointer());

        e.Frame();
        Assert.Equal((true, true, false), Pointer());
        Assert.Equal(new Vector2(100, 200), PlayerInput.PointerPosition);
        Assert.Equal(TouchPhase.Began, e.Engine.Input.PointerPhase);
        e.Frame();
        Assert.Equal((false, false, true), Pointer());
        Assert.Equal(TouchPhase.Ended, e.Engine.Input.PointerPhase);
        // The ended touch still counts during its release frame and drops out one frame later.
        Assert.Equal(1, e.Engine.Input.TouchCount);
        e.Frame();
        Assert.Equal((false, false, false), Pointer());
        Assert.Equal(0, e.Engine.Input.TouchCount);
    }

    [Fact]
    public void TwoTapsInARowGiveTwoPresses()
    {
        using var e = new TestEngine();
        e.Input.Tap(new Vector2(1, 1));
        e.Input.Tap(new Vector2(2, 2));
        var downs = new List<Vector2>();
        // Five frames leave room for two taps of a down frame and an up frame each, plus one
        // spare. Merged taps would give one entry, a repeated press more than two.
        for (var i = 0; i < 5; i++)
        {
            e.Frame();
            if (PlayerInput.PointerWentDown) downs.Add(PlayerInput.PointerPosition);
        }
        Assert.Equal([new Vector2(1, 1), new Vector2(2, 2)], downs);
    }

    [Fact]
    public void PressHoldsUntilRelease()
    {
        using var e = new TestEngine();
        e.Input.Press(new Vector2(10, 10));
        e.Frame();
        Assert.Equal((true, true, false), Pointer());
        e.Input.MoveTo(new Vector2(20, 30));
        // MoveTo is called once, yet the phase is still expected to be Moved on the third frame.
        e.Frames(3);
        Assert.Equal((false, true, false), Pointer());
        Assert.Equal(new Vector2(20, 30), PlayerInput.PointerPosition);
        Assert.Equal(TouchPhase.Moved, e.Engine.Input.PointerPhase);

        e.Input.Release();
        e.Frame();
        Assert.Equal((false, false, true), Pointer());
        // Release takes no position, so the pointer must stay where the last move put it.
        Assert.Equal(new Vector2(20, 30), PlayerInput.PointerPosition);
    }

    [Fact]
    public void PressedKeyIsDownForOneFrameOnly()
    {
        using var e = new TestEngine();
        e.Input.PressKey(Key.Space);
        e.Frame();
        Assert.True(PlayerInput.KeyWentDown(Key.Space));
        Assert.True(PlayerInput.KeyHeld(Key.Space));
        Assert.False(PlayerInput.KeyWentDown(Key.Enter));
        e.Frame();
        Assert.False(PlayerInput.KeyWentDown(Key.Space));
        // Unlike HoldKey, PressKey needs no release call: the key is no longer held one frame
        // later.
        Assert.False(PlayerInput.KeyHeld(Key.Space));
    }

    [Fact]
    public void HeldKeyGoesDownOnceAndStaysHeldUntilReleased()
    {
        using var e = new TestEngine();
        e.Input.HoldKey(Key.D);
        e.Frame();
        Assert.True(PlayerInput.KeyWentDown(Key.D));
        e.Frames(2);
        Assert.False(PlayerInput.KeyWentDown(Key.D));
        Assert.True(PlayerInput.KeyHeld(Key.D));

        e.Input.ReleaseKey(Key.D);
        e.Frame();
        Assert.False(PlayerInput.KeyHeld(Key.D));
    }

    /// <summary>
    /// Opposite keys cancel (A and D give 0), two keys for the same direction do not add up (S and
    /// Down give -1, not -2), and a diagonal keeps 1 on both axes.
    /// </summary>
    [Theory]
    [InlineData(new Key[0], 0f, 0f)]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.Left }, -1f, 0f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    [InlineData(new[] { Key.W, Key.Right }, 1f, 1f)]
    [InlineData(new[] { Key.S, Key.Down, Key.A }, -1f, -1f)]
    public void AxesFollowTheHeldKeys(Key[] held, float horizontal, float vertical)
    {
        using var e = new TestEngine();
        foreach (var k in held) e.Input.HoldKey(k);
        // One frame is enough for the full axis value, so no ramp-up is allowed; an unknown axis
        // name must read 0 rather than throw.
        e.Frame();
        Assert.Equal(horizontal, PlayerInput.Axis("Horizontal"));
        Assert.Equal(vertical, PlayerInput.Axis("Vertical"));
        Assert.Equal(0f, PlayerInput.Axis("Sideways"));
    }
}
