using System.Numerics;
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
        var (host, rig, kind, three) = TwoOfAKindLanded();
        using var _ = host;
        var shop = rig.Shop;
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
        green.Add(rig.Reachable(ShelfItemType.JellyGreen)!);
        host.TapWorld(green[2].Transform.Position);
        yellow.Add(rig.Reachable(ShelfItemType.CubeYellow)!);
        host.RunUntil(() => shop.Hands.Any(h => h.Available), 2f, "a hand is free");
        Assert.True(shop.CanClick);
        host.TapWorld(yellow[2].Transform.Position);
        Assert.Equal(ItemState.Flying, yellow[2].State);

        host.RunUntil(() => shop.IsBeingServed(yellow[2]), 3f, "the yellow match is being served");
        Assert.True(shop.IsBeingServed(green[2]));
        var stood = yellow.Select(i => i.Transform.Position).ToList();
        var risingUntil = host.Engine.Time + 0.5;

        // The greens' customer collects first; the row is re-ordered while the yellows rise.
        host.RunUntil(() => green.All(i => i.State == ItemState.Matched), 2f, "the green match ends");
        Assert.True(host.Engine.Time < risingUntil - 0.1, "the green match ends while the yellows still rise");
        host.Advance(0.1f);
        for (var i = 0; i < 3; i++)
        {
            var now = yellow[i].Transform.Position;
            Assert.Equal(stood[i].X, now.X, 3);
            Assert.Equal(stood[i].Z, now.Z, 3);
            Assert.True(now.Y > stood[i].Y, $"yellow {i} rises");
        }

        host.RunUntil(() => yellow.All(i => i.State == ItemState.Matched), 3f, "the yellow match ends");
        Assert.Empty(shop.ItemsAtTopSlots);
        Assert.Equal(shop.TopSlots.Count, shop.FreeTopSlots.Count);
        Assert.Empty(host.Errors);
    }

    /// <summary>Level 8 with two items of a kind landed in the row and the third still on its shelf; the board has settled.</summary>
    private static (TestHost Host, PlayRig Rig, ShelfItemType Kind, List<ShelfItem> Three) TwoOfAKindLanded()
    {
        var host = new TestHost(Scene, Seed);
        host.Frames(5);
        var rig = new PlayRig(host);
        var (kind, three) = rig.KindWithThreeReachable();
        rig.TapAndLand(three[0]);
        rig.TapAndLand(three[1]);
        rig.Settle();
        return (host, rig, kind, three);
    }

    // What the player sees of one match: its feedbacks, the three items' flight and the progress bar.
    [Fact]
    public void TheThirdItemFliesOverTheRowThenTheThreeRiseAndShrinkIntoTheCounterWhileTheFeedbacksPlayAndTheBarFills()
    {
        var (host, rig, _, three) = TwoOfAKindLanded();
        using var _ = host;
        var shop = rig.Shop;
        var placed = PlayProbe.On(shop.MatchPlaced!);
        var collected = PlayProbe.On(shop.MatchCollected!);

        // The third item: out to z = 2, up to 2.6 over its shelf, then down into its slot.
        var third = three[2];
        var shelf = third.Transform.Position;
        var middle = new Vector3(shelf.X, 2.6f, 2f);
        var nearest = float.MaxValue;
        rig.Player.Tap(third);
        for (var guard = 0; third.State != ItemState.InRow; guard++)
        {
            Assert.True(guard < 120, "the third item lands");
            Assert.Equal(0, placed.Plays);
            host.Frame();
            nearest = Math.Min(nearest, Vector3.Distance(third.Transform.Position, middle));
        }
        Assert.True(nearest < 0.02f, $"the flight passes {nearest} away from its middle point {middle}");

        // Landed: the match is placed at once; nothing is collected yet. From here each frame is noted.
        Assert.Equal(new[] { host.Engine.Time }, placed.PlayedAt);
        Assert.Equal(0, collected.Plays);
        var heights = three.Select(i => i.Transform.Position.Y).ToList();
        var money = shop.MoneyThisLevel;
        var frames = new List<Seen>();
        var start = host.Engine.Time;
        while (host.Engine.Time - start < 2.5)
        {
            host.Frame();
            frames.Add(new Seen(host.Engine.Time - start, three.Select(i => i.Transform.Position).ToArray(),
                three.Select(i => i.Transform.LocalScale.X).ToArray(), collected.Plays,
                shop.MoneyThisLevel > money, shop.ProgressBar.FillAmount));
        }
        Seen At(double t) => frames.First(f => f.Time >= t - 1e-6);

        // The three rise by 0.2 in 0.5 s, then fly to 2.5 above the pick point while shrinking to nothing in 1 s.
        for (var i = 0; i < 3; i++) Assert.Equal(heights[i] + 0.2f, At(0.5).Positions[i].Y, 0.01f);
        Assert.All(At(1.0).Scales, s => Assert.InRange(s, 0.05f, 0.95f));
        var counter = shop.PickPoint.Position + new Vector3(0f, 2.5f, 0f);
        for (var i = 0; i < 3; i++)
        {
            var end = At(1.5);
            Assert.True(Vector3.Distance(end.Positions[i], counter) < 0.01f, $"{end.Positions[i]} is not at the counter {counter}");
            Assert.True(end.Scales[i] < 1e-3f, $"{end.Scales[i]} is not shrunk to nothing");
        }

        // The customer collects: the collected feedback plays in that frame, and the bar fills by one customer over 0.5 s.
        var paid = frames.FindIndex(f => f.Paid);
        Assert.True(paid > 0, "the customer collects the match");
        Assert.DoesNotContain(frames.Take(paid), f => f.Collected > 0);
        Assert.Equal(1, frames[^1].Collected);
        Assert.Equal(1, frames[paid].Collected);
        Assert.Equal(1, placed.Plays);
        var step = 1f / shop.CustomersAmount;
        var paidAt = frames[paid].Time;
        Assert.True(frames[paid].Fill < step / 4, $"the bar is at {frames[paid].Fill} as the fill starts");
        Assert.InRange(At(paidAt + 0.25).Fill, step / 4, step * 0.95f);
        Assert.Equal(step, At(paidAt + 0.5).Fill, 1e-4f);
        Assert.Empty(host.Errors);
    }

    private sealed record Seen(double Time, Vector3[] Positions, float[] Scales, int Collected, bool Paid, float Fill);
}
