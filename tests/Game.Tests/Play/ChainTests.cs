/*
 * Tests quick taps in a row on the board: how the two hands share the work, when the gate CanClick
 * closes, and what happens when two matches are served together. Each test starts a level with a
 * fixed seed, picks reachable items through PlayRig and taps them through the host's input. It
 * then follows the items from OnShelf through Flying and InRow to Matched. The layouts depend on
 * level and seed, so changing either can leave a test without the items it needs.
 */
using Countertop.Board;
using Xunit;

namespace Countertop.Game.Tests.Play;

[Collection("Engine")]
public sealed class ChainTests
{
    // Level 8 with this seed has a kind with three items on the front slots.
    private const int Scene = 8;
    /// <summary>
    /// The level 10 test uses this seed too, so a new value changes both layouts.
    /// </summary>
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

        // Both taps are queued before a frame runs. The first takes effect in the next frame and
        // the second two frames later, which is why the hands are checked in two stages.
        host.Input.Tap(PlayRig.ScreenOf(x.Transform.Position));
        host.Input.Tap(PlayRig.ScreenOf(y.Transform.Position));
        host.Frame();
        Assert.Equal(ItemState.Flying, x.State);
        Assert.False(shop.Hands[0].Available);
        Assert.True(shop.Hands[1].Available);
        host.Frames(2);
        Assert.Equal(ItemState.Flying, y.State);
        Assert.False(shop.Hands[1].Available);
        // Five slots are free while both items fly and still five once they have landed, so a slot
        // is taken at the tap and not on landing.
        Assert.Equal(5, shop.FreeTopSlots.Count);

        // With both hands out the tap is dropped, not kept for later: the item stays reachable and
        // takes no slot.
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
        var (kind, three) = KindWithThreeReachable(rig);
        rig.TapAndLand(three[0]);
        rig.TapAndLand(three[1]);
        host.Advance(0.6f);
        // Two landed items of a kind do not close the gate; only the tap on the third does.
        Assert.True(shop.CanClick);

        // Chosen from another kind, so that its tap could not complete the match and only the
        // closed gate can hold it back.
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
        var (_, three) = KindWithThreeReachable(rig);
        rig.TapAndLand(three[0]);
        rig.Settle();

        host.Input.Tap(PlayRig.ScreenOf(three[1].Transform.Position));
        host.Input.Tap(PlayRig.ScreenOf(three[2].Transform.Position));
        host.Frames(3);
        Assert.Equal(ItemState.Flying, three[1].State);
        Assert.Equal(ItemState.Flying, three[2].State);
        // Only one item of the kind had landed when the last tap came, so that tap did not
        // complete a match with landed items and the gate stays open.
        Assert.True(shop.CanClick);

        // Now two are in the row and one is in the air, which still does not close the gate.
        host.RunUntil(() => three[1].State == ItemState.InRow, 3f, "the second lands");
        Assert.Equal(ItemState.Flying, three[2].State);
        Assert.True(shop.CanClick);
        host.RunUntil(() => three[2].State == ItemState.InRow, 3f, "the third lands");
        // The landing of the third item makes the match here, so the gate closes at this point
        // instead of at the tap.
        Assert.False(shop.CanClick);
        host.RunUntil(() => three.All(i => i.State == ItemState.Matched), 5f, "the match is served");
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void WhenOneOfTwoMatchesServedAtOnceEndsTheOthersItemsKeepRisingWhereTheyStood()
    {
        // Level 10 with this seed: two yellow cubes and a green jelly in the row leave two green
        // jellies and a yellow cube within reach.
        using var host = new TestHost(10, Seed);
        host.Frames(5);
        var rig = new PlayRig(host);
        var shop = rig.Shop;
        var yellow = new List<ShelfItem> { rig.BringOne(ShelfItemType.CubeYellow), rig.BringOne(ShelfItemType.CubeYellow) };
        var green = new List<ShelfItem> { rig.BringOne(ShelfItemType.JellyGreen) };
        rig.Settle();
        Assert.Equal(yellow.Concat(green), shop.ItemsAtTopSlots);

        // Both greens go while only one green has landed, so the gate stays open; the yellow goes
        // with the first hand that is free again, before the greens are matched.
        green.Add(rig.Reachable(ShelfItemType.JellyGreen)!);
        host.TapWorld(green[1].Transform.Position);
        host.Advance(0.3f);
        // Asked again after the previous tap, so that it names a jelly still on the shelf and not
        // the one in flight.
        green.Add(rig.Reachable(ShelfItemType.JellyGreen)!);
        host.TapWorld(green[2].Transform.Position);
        yellow.Add(rig.Reachable(ShelfItemType.CubeYellow)!);
        host.RunUntil(() => shop.Hands.Any(h => h.Available), 2f, "a hand is free");
        Assert.True(shop.CanClick);
        host.TapWorld(yellow[2].Transform.Position);
        Assert.Equal(ItemState.Flying, yellow[2].State);

        host.RunUntil(() => shop.IsBeingServed(yellow[2]), 3f, "the yellow match is being served");
        // Both matches must be in progress at this moment, or the test would not cover the
        // overlap.
        Assert.True(shop.IsBeingServed(green[2]));
        var stood = yellow.Select(i => i.Transform.Position).ToList();
        // The yellows are expected to rise for about half a second from here. The greens must
        // finish within 0.4 s, so that the extra 0.1 s below still falls inside the rise.
        var risingUntil = host.Engine.Time + 0.5;

        // The greens' customer collects first; the row is re-ordered while the yellows rise.
        host.RunUntil(() => green.All(i => i.State == ItemState.Matched), 2f, "the green match ends");
        Assert.True(host.Engine.Time < risingUntil - 0.1, "the green match ends while the yellows still rise");
        host.Advance(0.1f);
        for (var i = 0; i < 3; i++)
        {
            // X and Z must match to three decimals, as a row that is re-ordered must not pull
            // these items sideways, while Y has to have grown.
            var now = yellow[i].Transform.Position;
            Assert.Equal(stood[i].X, now.X, 3);
            Assert.Equal(stood[i].Z, now.Z, 3);
            Assert.True(now.Y > stood[i].Y, $"yellow {i} rises");
        }

        host.RunUntil(() => yellow.All(i => i.State == ItemState.Matched), 3f, "the yellow match ends");
        // All six items are gone and each slot is free again, so neither match left a slot taken.
        Assert.Empty(shop.ItemsAtTopSlots);
        Assert.Equal(shop.TopSlots.Count, shop.FreeTopSlots.Count);
        Assert.Empty(host.Errors);
    }

    private static (ShelfItemType Kind, List<ShelfItem> Items) KindWithThreeReachable(PlayRig rig)
    {
        // Groups come in the order in which their first item is reachable, and the first with
        // three or more wins. The exception separates an unsuitable layout from a broken rule.
        var group = rig.Player.Reachable().Select(r => r.Item).GroupBy(i => i.GetItemType).FirstOrDefault(g => g.Count() >= 3)
            ?? throw new InvalidOperationException("No kind has three reachable items in this layout.");
        return (group.Key, group.Take(3).ToList());
    }
}
