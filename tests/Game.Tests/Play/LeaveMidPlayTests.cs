using Countertop.Board;
using Countertop.Frame;
using Countertop.Platform.Input;
using Countertop.Platform.Services;
using Countertop.Platform.UI;
using Xunit;

namespace Countertop.Game.Tests.Play;

/// <summary>
/// Leaving a level while its taps are still under way (hands out, items flying, a match being
/// served) ends that work quietly: the log stays clean and the next level plays as a fresh one.
/// </summary>
[Collection("Engine")]
public sealed class LeaveMidPlayTests
{
    [Theory]
    [InlineData("retry", 3, 3)]
    [InlineData("key 1", 3, 3)]
    [InlineData("next", 3, 4)]
    [InlineData("retry after a loss", 6, 6)] // a level whose row fills up without a match
    public void LeavingWhileTapsAreUnderWayLeavesACleanLogAndAFreshLevel(string leave, int scene, int nextScene)
    {
        using var host = new TestHost(scene, testKeys: leave == "key 1"); // the maker's loop key of a designed level
        host.Frames(5);
        var rig = new PlayRig(host);
        var old = rig.Shop;
        var shop = old;
        LevelUI.ui!.OverrideStartGame();
        host.Frame();

        var kinds = rig.QueueKinds();
        if (leave == "retry after a loss")
        {
            while (shop.ItemsAtTopSlots.Count < 7) rig.TapAndLand(rig.SafeReachable() ?? rig.Player.Reachable()[0].Item);
            host.RunUntil(() => shop.Outcome == "lost", 3f, "the loss");
            host.RunUntil(() => LevelUI.ui.Button_Retry.ActiveSelf, 10f, "the retry button");
        }
        else if (leave == "next")
        {
            rig.Serve(kinds);
            host.RunUntil(() => LevelUI.ui.Button_NextLevel.ActiveSelf, 10f, "the next-level button");
        }
        else
        {
            // Two of the first customer's kind in the row, the third and another item on their way.
            rig.BringOne(kinds[0]);
            rig.BringOne(kinds[0]);
            rig.Player.Tap(rig.Reachable(kinds[0]) ?? throw new InvalidOperationException("No third item."));
            host.Frames(2);
            rig.Player.Tap(rig.SafeReachable(except: kinds[0]) ?? throw new InvalidOperationException("No other item."));
            host.Advance(0.3f);
            Assert.True(rig.CountIn(ItemState.Flying) > 0);
        }

        switch (leave)
        {
            case "retry": TapButton(host, LevelUI.ui.Button_UsualRetry); break;
            case "retry after a loss": TapButton(host, LevelUI.ui.Button_Retry); break;
            case "next": TapButton(host, LevelUI.ui.Button_NextLevel); break;
            default: host.PressKey(Key.Digit1); break;
        }
        host.Frames(2);
        Assert.True(old.IsDestroyed);
        Assert.Equal(nextScene, host.Scene);
        host.Advance(6f);

        Assert.DoesNotContain(host.Engine.Log.History, e => e.Level is LogLevel.Error or LogLevel.Exception or LogLevel.Warning);
        shop = rig.Shop;
        Assert.NotSame(old, shop);
        Assert.Equal("playing", shop.Outcome);
        Assert.Empty(shop.ItemsAtTopSlots);
        Assert.Equal(7, shop.FreeTopSlots.Count);
        Assert.All(shop.Hands, h => Assert.True(h.Available));
        Assert.All(rig.Items(), i => Assert.Equal(ItemState.OnShelf, i.State));
        Assert.Equal(0, shop.MoneyThisLevel);
        Assert.False(LevelUI.ui.ScreenLevelCompleted.ActiveSelf);
        Assert.False(LevelUI.ui.ScreenLevelFailed.ActiveSelf);

        var first = rig.Player.Reachable()[0].Item;
        rig.TapAndLand(first);
        Assert.Equal(new[] { first }, shop.ItemsAtTopSlots);
        Assert.Empty(host.Errors);
    }

    private static void TapButton(TestHost host, Platform.Scenes.SceneObject button)
    {
        Assert.True(button.ActiveInHierarchy);
        var rect = button.GetComponent<Button>()!.RectTransform.GetScreenRect();
        host.TapScreen(rect.Center);
    }
}
