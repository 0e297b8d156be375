using System.Numerics;
using System.Text.Json;
using Countertop.Board;
using Countertop.Feedback;
using Countertop.Platform.Rendering;

namespace Countertop.Game.Tests.Play;

/// <summary>
/// Drives a board the way the scenario tests need it: taps on items by kind, uncovering back items
/// with taps that make no three of a kind, and waits for items to land or for the board to settle.
/// </summary>
internal sealed class PlayRig
{
    public PlayRig(TestHost host)
    {
        Host = host;
        Player = new BoardPlayer(host);
    }

    public TestHost Host { get; }

    public BoardPlayer Player { get; }

    public ShelfShop Shop => Player.Shop;

    /// <summary>Every item the board placed, front slots first.</summary>
    public List<ShelfItem> Items()
    {
        var list = new List<ShelfItem>();
        foreach (var f in Shop.FrontPointsPlaced) if (f.Item is { } i) list.Add(i);
        foreach (var b in Shop.BackPointsPlaced) if (b.Item is { } i) list.Add(i);
        return list;
    }

    public int CountIn(ItemState state) => Items().Count(i => i.State == state);

    public static Vector2 ScreenOf(Vector3 world)
    {
        var s = (Camera.Main ?? throw new InvalidOperationException("No main camera.")).WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    public ShelfItem? Reachable(ShelfItemType kind) =>
        Player.Reachable().Select(r => r.Item).FirstOrDefault(i => i.GetItemType == kind);

    /// <summary>True when another item of <paramref name="kind"/> can go to the row without making three of it.</summary>
    public bool Safe(ShelfItemType kind) => Player.Committed(kind) < 2;

    /// <summary>Taps an item and runs frames until it has landed in the row (or was matched at once).</summary>
    public void TapAndLand(ShelfItem item)
    {
        Player.Tap(item);
        Host.RunUntil(() => item.State is ItemState.InRow or ItemState.Matched, 5f, "the item lands");
    }

    /// <summary>
    /// Puts one item of <paramref name="kind"/> into the row: a reachable one, or first the front item
    /// that covers one, when that front item's kind is safe to take. Returns the item of the kind.
    /// </summary>
    public ShelfItem BringOne(ShelfItemType kind)
    {
        for (var guard = 0; guard < 20; guard++)
        {
            if (Reachable(kind) is { } direct)
            {
                TapAndLand(direct);
                return direct;
            }
            var cover = Shop.BackPointsPlaced
                .Where(b => b.Item is { State: ItemState.OnShelf } hidden && hidden.GetItemType == kind && !b.Tappable)
                .Select(b => b.Front)
                .FirstOrDefault(f => f is { Tappable: true, Item: { State: ItemState.OnShelf } c } && Safe(c.GetItemType));
            if (cover?.Item is null) throw new InvalidOperationException($"No way to reach an item of {kind}.");
            TapAndLand(cover.Item);
            Host.Advance(0.35f); // a surprise box shows its item 0.3 s after it bursts
        }
        throw new InvalidOperationException($"Could not bring an item of {kind}.");
    }

    /// <summary>Any reachable item whose kind is safe and not <paramref name="except"/>, or null.</summary>
    public ShelfItem? SafeReachable(ShelfItemType? except = null) =>
        Player.Reachable().Select(r => r.Item)
            .FirstOrDefault(i => i.GetItemType != except && Safe(i.GetItemType));

    /// <summary>Runs until no item flies and the board has finished its checks (the final 0.5 s included).</summary>
    public void Settle()
    {
        Host.RunUntil(() => CountIn(ItemState.Flying) == 0, 10f, "no item flies");
        Host.RunUntil(() => Shop.CanClick || Shop.Outcome != "playing" || Shop.FreeTopSlots.Count == 0, 10f, "the gate opens");
        Host.Advance(0.6f);
    }

    /// <summary>The shown floating-text copies under the text canvas.</summary>
    public static List<UI_ParticleSystem> ShownTexts()
    {
        var imui = InteractivityManager.im?.imui ?? throw new InvalidOperationException("No floating-text service.");
        return imui.canvas.Object.GetComponentsInChildren<UI_ParticleSystem>(includeInactive: false).ToList();
    }

    /// <summary>The analytics progression records of this run, as (status, name).</summary>
    public List<(string Status, string Name)> Progressions() =>
        Host.Engine.Analytics.Calls
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.GetProperty("call").GetString() == "progression")
            .Select(e => (e.GetProperty("status").GetString()!, e.GetProperty("name").GetString()!))
            .ToList();

    /// <summary>The kinds that the waiting customers want, in queue order.</summary>
    public List<ShelfItemType> QueueKinds() => Shop.CurrentCustomers.Select(c => c.Orders[0]).ToList();

    /// <summary>Serves every customer of <paramref name="kinds"/> in the given order, uncovering items as needed.</summary>
    public void Serve(IEnumerable<ShelfItemType> kinds)
    {
        foreach (var kind in kinds)
        {
            var before = Shop.MoneyThisLevel;
            while (Player.Committed(kind) < 3) BringOne(kind);
            Host.RunUntil(() => Shop.MoneyThisLevel > before, 10f, "the match is served");
        }
    }

    /// <summary>A kind of which three items can be tapped now, with those three.</summary>
    public (ShelfItemType Kind, List<ShelfItem> Items) KindWithThreeReachable()
    {
        var group = Player.Reachable().Select(r => r.Item).GroupBy(i => i.GetItemType).FirstOrDefault(g => g.Count() >= 3)
            ?? throw new InvalidOperationException("No kind has three reachable items in this layout.");
        return (group.Key, group.Take(3).ToList());
    }
}
