using System.Numerics;
using Countertop.Board;
using Countertop.Platform.Time;
using Countertop.Platform.UI;
using Xunit;

namespace Countertop.Game.Tests.Play;

/// <summary>
/// Random taps over every level: on items, on slots, on the guide pointer and anywhere on the screen,
/// at random gaps. Nothing may escape the frame loop, and no item may be lost or doubled.
/// </summary>
[Collection("Engine")]
public sealed class SoakTests
{
    private const int FirstScene = 2;
    private const int LastScene = 16;

    [Theory]
    [InlineData(1, 1f, 120)]
    [InlineData(2, 0.5f, 80)]
    [InlineData(3, 2f, 140)]
    [InlineData(4, 1f, 120)]
    public void RandomTapsNeverBreakTheBoard(int seed, float timeScale, int taps)
    {
        for (var scene = FirstScene; scene <= LastScene; scene++) Soak(scene, seed, timeScale, taps);
    }

    private static void Soak(int scene, int seed, float timeScale, int taps)
    {
        using var host = new TestHost(scene, seed);
        var random = new Random(seed * 1000 + scene);
        Clock.TimeScale = timeScale;
        host.Frames(3);
        var rig = new PlayRig(host);
        var shop = rig.Shop;
        var items = rig.Items();
        var tutorial = host.Engine.Scenes.FindFirst<OnBoarding>();
        var where = $"scene {scene}, seed {seed}, time scale {timeScale}";
        double? endedAt = null;

        for (var tap = 0; tap < taps; tap++)
        {
            var point = PickPoint(rig, tutorial, random, host);
            if (EventSystem.ButtonUnder(point) is not null) continue; // the HUD's buttons leave the level
            host.Input.Tap(point);
            var gap = random.Next(2, 26);
            for (var f = 0; f < gap; f++)
            {
                host.Frame();
                Check(rig, items, tutorial, where);
            }
            if (shop.Outcome != "playing") endedAt ??= host.Engine.Time;
            if (endedAt is { } end && host.Engine.Time - end > 4.0) break;
        }

        // At rest every item of the row stands on the slot of its index.
        for (var f = 0; f < 300; f++)
        {
            host.Frame();
            Check(rig, items, tutorial, where);
        }
        for (var i = 0; i < shop.ItemsAtTopSlots.Count; i++)
        {
            var gap = Vector3.Distance(shop.ItemsAtTopSlots[i].Transform.Position, shop.TopSlots[i].Position);
            Assert.True(gap < 1e-3f, $"{where}: row item {i} stands {gap} away from its slot");
        }
        // A level ends only for good reasons: all served, or a row that stays full.
        if (shop.Outcome == "won") Assert.True(items.All(i => i.State == ItemState.Matched) && shop.CurrentCustomers.Count == 0, $"{where}: won early");
        if (shop.Outcome == "lost") Assert.True(shop.ItemsAtTopSlots.Count == shop.TopSlots.Count, $"{where}: lost with {shop.ItemsAtTopSlots.Count} in the row");
        Assert.True(host.Errors.Count == 0, $"{where}: {string.Join(" | ", host.Errors.Select(e => e.Text + e.Exception))}");
        Assert.DoesNotContain(host.Engine.Log.History, e => e.Text.Contains("could not take", StringComparison.Ordinal));
    }

    private static Vector2 PickPoint(PlayRig rig, OnBoarding? tutorial, Random random, TestHost host)
    {
        var roll = random.NextDouble();
        var jitter = new Vector2((float)(random.NextDouble() * 16 - 8), (float)(random.NextDouble() * 16 - 8));
        var reach = rig.Player.Reachable();
        if (roll < 0.3 && reach.Count > 0)
        {
            // Like a player: an item of the kind with the most in the row already, so matches happen.
            var best = reach.Select(r => r.Item).Where(i => rig.Player.Committed(i.GetItemType) < 3)
                .OrderByDescending(i => rig.Player.Committed(i.GetItemType)).ThenBy(_ => random.Next()).FirstOrDefault();
            if (best is not null) return PlayRig.ScreenOf(best.Transform.Position) + jitter;
        }
        if (roll < 0.5 && reach.Count > 0) return PlayRig.ScreenOf(reach[random.Next(reach.Count)].Item.Transform.Position) + jitter;
        if (roll < 0.6 && tutorial is not null) return PlayRig.ScreenOf(tutorial.Hand.Position) + jitter;
        if (roll < 0.7)
        {
            var shop = rig.Shop;
            var slots = shop.FrontPoints.Select(f => f.Transform)
                .Concat(shop.FrontPointsPlaced.Select(f => f.Transform))
                .Concat(shop.BackPointsPlaced.Select(b => b.Transform)).ToList();
            return PlayRig.ScreenOf(slots[random.Next(slots.Count)].Position) + jitter;
        }
        return new Vector2((float)(random.NextDouble() * host.Engine.ScreenWidth), (float)(random.NextDouble() * host.Engine.ScreenHeight));
    }

    private static void Check(PlayRig rig, List<ShelfItem> items, OnBoarding? tutorial, string where)
    {
        var shop = rig.Shop;
        foreach (var group in items.GroupBy(i => i.GetItemType))
        {
            Assert.True(group.Count() == 3, $"{where}: {group.Count()} items of {group.Key}");
            var matched = group.Count(i => i.State == ItemState.Matched);
            Assert.True(matched is 0 or 3, $"{where}: {matched} of {group.Key} matched");
        }
        var row = shop.ItemsAtTopSlots;
        Assert.True(row.Distinct().Count() == row.Count, $"{where}: an item stands twice in the row");
        var flying = 0;
        var onShelf = 0;
        foreach (var item in items)
        {
            Assert.True(Enum.IsDefined(item.State), $"{where}: {item.Name} is in no known state");
            Assert.True(row.Contains(item) == (item.State == ItemState.InRow), $"{where}: {item.Name} is {item.State} but {(row.Contains(item) ? "in" : "not in")} the row");
            if (item.State == ItemState.Matched) Assert.False(item.Object.ActiveSelf, $"{where}: matched {item.Name} still shows");
            if (item.State == ItemState.Flying) flying++;
            if (item.State == ItemState.OnShelf) onShelf++;
        }
        Assert.True(shop.FreeTopSlots.Count + row.Count + flying == shop.TopSlots.Count,
            $"{where}: {shop.FreeTopSlots.Count} free + {row.Count} in the row + {flying} flying");

        if (tutorial is not null)
        {
            // Only the guide pointer picks items in the tutorial: what is left on the shelves is its queue.
            Assert.True(onShelf == tutorial.RemainingPicks, $"{where}: {onShelf} on the shelves, {tutorial.RemainingPicks} to guide");
            return;
        }
        // An item on its shelf can still be tapped, or will be once the item in front of it has gone.
        foreach (var f in shop.FrontPointsPlaced)
            if (f.Item is { State: ItemState.OnShelf } i)
                Assert.True(f.Tappable, $"{where}: {i.Name} sits on a front slot that no longer takes taps");
        foreach (var b in shop.BackPointsPlaced)
            if (b.Item is { State: ItemState.OnShelf } i)
                Assert.True(b.Tappable || b.Front?.Item is { State: ItemState.OnShelf },
                    $"{where}: {i.Name} sits on a back slot that will never take taps");
    }
}
