using Countertop.Board;
using Xunit;

namespace Countertop.Game.Tests.Play;

[Collection("Engine")]
public sealed class ChainTests
{
    // Level 8 with this seed has a kind with three items on the front slots.
    private const int Scene = 8;
    private const int Seed = 7;

    [Fact]
    public void TwoTapsBackToBackSendBothHandsAndAThirdTapIsIgnored()
    {
        using var host = new TestHost(Scene, Seed);
        host.Frames(5);
        var rig = new PlayRig(host);
        var shop = rig.Shop;
        var reach = rig.Player.Reachable().Select(r => r.Item).ToList();
        var (x, y, z) = (reach[0], reach[1], reach[2]);

        host.Input.Tap(PlayRig.ScreenOf(x.Transform.Position));
        host.Input.Tap(PlayRig.ScreenOf(y.Transform.Position));
        host.Frame();
        Assert.Equal(ItemState.Flying, x.State);
        Assert.False(shop.Hands[0].Available);
        Assert.True(shop.Hands[1].Available);
        host.Frames(2);
        Assert.Equal(ItemState.Flying, y.State);
        Assert.False(shop.Hands[1].Available);
        Assert.Equal(5, shop.FreeTopSlots.Count);

        host.TapWorld(z.Transform.Position);
        Assert.Equal(ItemState.OnShelf, z.State);
        Assert.Contains(rig.Player.Reachable(), r => r.Item == z);
        Assert.Equal(5, shop.FreeTopSlots.Count);

        host.RunUntil(() => y.State == ItemState.InRow, 3f, "both land");
        Assert.Equal(new[] { x, y }, shop.ItemsAtTopSlots);
        Assert.Equal(5, shop.FreeTopSlots.Count);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void TapMakingThreeWithTwoLandedItemsClosesTheGateAtOnce()
    {
        using var host = new TestHost(Scene, Seed);
        host.Frames(5);
        var rig = new PlayRig(host);
        var shop = rig.Shop;
        var (kind, three) = rig.KindWithThreeReachable();
        rig.TapAndLand(three[0]);
        rig.TapAndLand(three[1]);
        host.Advance(0.6f);
        Assert.True(shop.CanClick);

        var other = rig.SafeReachable(except: kind)!;
        rig.Player.Tap(three[2]);
        Assert.False(shop.CanClick);
        Assert.Equal(ItemState.Flying, three[2].State);
        host.Advance(0.1f);
        host.TapWorld(other.Transform.Position);
        Assert.Equal(ItemState.OnShelf, other.State);

        host.RunUntil(() => three.All(i => i.State == ItemState.Matched), 5f, "the match is served");
        Assert.True(shop.CanClick); // more customers wait: the gate opens again
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void TapWhoseThirdIsStillFlyingLeavesTheGateOpenUntilItLands()
    {
        using var host = new TestHost(Scene, Seed);
        host.Frames(5);
        var rig = new PlayRig(host);
        var shop = rig.Shop;
        var (_, three) = rig.KindWithThreeReachable();
        rig.TapAndLand(three[0]);
        rig.Settle();

        host.Input.Tap(PlayRig.ScreenOf(three[1].Transform.Position));
        host.Input.Tap(PlayRig.ScreenOf(three[2].Transform.Position));
        host.Frames(3);
        Assert.Equal(ItemState.Flying, three[1].State);
        Assert.Equal(ItemState.Flying, three[2].State);
        Assert.True(shop.CanClick);

        host.RunUntil(() => three[1].State == ItemState.InRow, 3f, "the second lands");
        Assert.Equal(ItemState.Flying, three[2].State);
        Assert.True(shop.CanClick);
        host.RunUntil(() => three[2].State == ItemState.InRow, 3f, "the third lands");
        Assert.False(shop.CanClick);
        host.RunUntil(() => three.All(i => i.State == ItemState.Matched), 5f, "the match is served");
        Assert.Empty(host.Errors);
    }
}
