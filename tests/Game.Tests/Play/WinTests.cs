/*
 * Plays scene 3 through PlayRig up to a win and checks what follows: the click gate, the stars,
 * the level-completed screen and the money. Both tests run five frames before building the rig,
 * then serve the queue and step the host until the result appears. Game time moves only when the
 * host ticks, so delays are measured on the engine's clock.
 */
using Countertop.Frame;
using Xunit;

namespace Countertop.Game.Tests.Play;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters because
/// TestHost resets static game state.
/// </summary>
[Collection("Engine")]
public sealed class WinTests
{
    private const double Frame = TestHost.Step;

    [Fact]
    public void WinningMatchClosesTheGateStarsFollowThreeSecondsLaterAndTheScreenOneFrameAfter()
    {
        using var host = new TestHost(3);
        host.Frames(5);
        var rig = new PlayRig(host);
        var shop = rig.Shop;
        var empty = shop.FrontPoints[0]; // a front slot that received no item

        // During play a tap on an empty front slot plays the pick feedback and takes nothing.
        host.TapWorld(empty.Transform.Position);
        Assert.True(shop.ItemPick!.IsPlaying);
        Assert.True(empty.Tappable);
        Assert.Equal(7, shop.FreeTopSlots.Count);
        host.Advance(0.5f);

        var kinds = rig.QueueKinds();
        rig.Serve(kinds.Take(kinds.Count - 1));
        // The last customer is fed one item at a time and the loop stops at three committed, so
        // the closed gate can be seen before the win is declared.
        var last = kinds[^1];
        while (rig.Player.Committed(last) < 3) rig.BringOne(last);
        Assert.False(shop.CanClick); // the last three are being served
        host.RunUntil(() => shop.Outcome == "won", 5f, "the last customer is served");
        var wonAt = host.Engine.Time;
        Assert.Empty(shop.CurrentCustomers);
        Assert.False(shop.CanClick);

        host.Advance(1f);
        // This slot played the feedback earlier, so silence now comes from the closed gate.
        host.TapWorld(empty.Transform.Position);
        Assert.False(shop.ItemPick.IsPlaying); // the tap was not taken
        Assert.False(StarsSystem.Instance!.Shown);

        host.RunUntil(() => StarsSystem.Instance.Shown, 5f, "the stars");
        // The window is about 2.992 to 3.025 s: half a frame early for rounding, one and a half
        // late because time moves in whole frames.
        Assert.InRange(host.Engine.Time - wonAt, 3.0 - Frame / 2, 3.0 + Frame * 1.5);
        Assert.Equal(3, StarsSystem.Instance.FullCount);
        Assert.Equal(("complete", "progression01"), rig.Progressions()[^1]);
        Assert.False(LevelUI.ui!.ScreenLevelCompleted.ActiveSelf);
        host.Frame();
        Assert.True(LevelUI.ui.ScreenLevelCompleted.ActiveSelf);
        Assert.True(LevelUI.ui.Button_NextLevel.ActiveSelf);
        Assert.Equal(100, shop.MoneyThisLevel);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void MoneyLabelShowsTheMoneyOfTheWholeRun()
    {
        using var host = new TestHost(3);
        host.Frames(5);
        var rig = new PlayRig(host);
        rig.Serve(rig.QueueKinds());
        host.RunUntil(() => LevelUI.ui!.Button_NextLevel.ActiveSelf, 10f, "the next-level button");
        LevelUI.ui!.ButtonNextLevel();
        host.Frames(3);
        Assert.Equal(4, host.Scene);

        var next = new PlayRig(host);
        Assert.Equal("100", next.Shop.Text.Text);
        next.Serve(next.QueueKinds().Take(1));
        Assert.Equal(50, next.Shop.MoneyThisLevel);
        // The label adds this level's 50 to the 100 carried over, while MoneyThisLevel starts
        // again from zero.
        Assert.Equal("150", next.Shop.Text.Text);
        Assert.Empty(host.Errors);
    }
}
