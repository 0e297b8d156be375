using Countertop.Board;
using Countertop.Frame;
using Xunit;

namespace Countertop.Game.Tests.Play;

[Collection("Engine")]
public sealed class LossTests
{
    private const double Frame = TestHost.Step;

    [Theory]
    [InlineData(6, 7)]
    [InlineData(12, 3)]
    public void SevenUnmatchedItemsLoseHalfASecondAfterTheSeventhLands(int scene, int seed)
    {
        using var host = new TestHost(scene, seed);
        host.Frames(5);
        var rig = new PlayRig(host);
        var shop = rig.Shop;
        var customers = shop.CurrentCustomers.ToList();

        for (var i = 0; i < 6; i++) LandSafeItem(rig);
        Assert.Equal(6, shop.ItemsAtTopSlots.Count);
        host.Advance(2f);
        Assert.Equal("playing", shop.Outcome);
        Assert.DoesNotContain(rig.Progressions(), p => p.Name == "progression01");
        Assert.All(customers, c => Assert.Equal(0, c.AngerLevel));

        var seventh = rig.SafeReachable() ?? NextSafe(rig);
        rig.Player.Tap(seventh);
        host.RunUntil(() => seventh.State == ItemState.InRow, 5f, "the seventh item lands");
        var landedAt = host.Engine.Time;
        host.RunUntil(() => shop.Outcome == "lost", 2f, "the loss");
        Assert.InRange(host.Engine.Time - landedAt, 0.5 - Frame / 2, 0.5 + Frame * 1.5);

        Assert.All(customers, c => Assert.Equal(1, c.AngerLevel));
        Assert.Equal(("fail", "progression01"), rig.Progressions()[^1]);
        Assert.False(LevelUI.ui!.ScreenLevelFailed.ActiveSelf);
        host.Frame();
        Assert.True(LevelUI.ui.ScreenLevelFailed.ActiveSelf);
        Assert.True(LevelUI.ui.Button_Retry.ActiveSelf);
        Assert.False(LevelUI.ui.ScreenLevelCompleted.ActiveSelf);

        // The row is full: a tap is not taken, and the item stays on its shelf, still tappable.
        host.Advance(1f);
        var left = rig.Player.Reachable()[0];
        host.TapWorld(left.Item.Transform.Position);
        host.Advance(1.5f);
        Assert.Equal(ItemState.OnShelf, left.Item.State);
        Assert.Contains(rig.Player.Reachable(), r => r.Item == left.Item);
        Assert.Equal(7, shop.ItemsAtTopSlots.Count);
        Assert.Single(rig.Progressions(), p => p.Name == "progression01");
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Six landed items, then two taps back to back: an item of a new kind, and the third of a pair.
    /// The seventh item's loss test comes while the match is still being served: those three are
    /// leaving the row, so the level goes on with four items in it.
    /// </summary>
    [Fact]
    public void ItemsOfAMatchBeingServedDoNotCountForAnotherChainsLossTest()
    {
        using var host = new TestHost(8, 7); // this layout has three items of one kind on the front slots
        host.Frames(5);
        var rig = new PlayRig(host);
        var shop = rig.Shop;
        var three = rig.Player.Reachable().Select(r => r.Item).GroupBy(i => i.GetItemType).First(g => g.Count() >= 3).Take(3).ToList();
        var kind = three[0].GetItemType;
        rig.TapAndLand(three[0]);
        rig.TapAndLand(three[1]);
        for (var i = 0; i < 3; i++) rig.TapAndLand(rig.SafeReachable(except: kind)!);
        rig.Settle();
        Assert.Equal(5, shop.ItemsAtTopSlots.Count);

        var last = rig.SafeReachable(except: kind)!;
        host.Input.Tap(PlayRig.ScreenOf(last.Transform.Position));
        host.Input.Tap(PlayRig.ScreenOf(three[2].Transform.Position));
        host.Frames(3);
        Assert.Equal(ItemState.Flying, three[2].State);
        host.RunUntil(() => three[2].State == ItemState.InRow, 3f, "the third lands");
        Assert.Equal(7, shop.ItemsAtTopSlots.Count);

        host.RunUntil(() => three.All(i => i.State == ItemState.Matched), 3f, "the match is served");
        host.Advance(1f);
        Assert.Equal("playing", shop.Outcome);
        Assert.DoesNotContain(rig.Progressions(), p => p.Name == "progression01");
        Assert.Equal(4, shop.ItemsAtTopSlots.Count);
        Assert.Equal(3, shop.FreeTopSlots.Count);
        Assert.True(shop.CanClick);
        Assert.Empty(host.Errors);
    }

    /// <summary>Lands one item whose kind has fewer than two in the row, uncovering one if none is reachable.</summary>
    private static void LandSafeItem(PlayRig rig)
    {
        var item = rig.SafeReachable() ?? NextSafe(rig);
        rig.TapAndLand(item);
        rig.Host.Advance(0.6f);
    }

    private static ShelfItem NextSafe(PlayRig rig)
    {
        rig.Host.Advance(0.4f); // a surprise box may still be opening
        return rig.SafeReachable() ?? throw new InvalidOperationException("No safe item is reachable.");
    }
}
