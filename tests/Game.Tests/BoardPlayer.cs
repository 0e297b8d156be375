using Countertop.Board;
using Countertop.Customers;
using Countertop.Platform;

namespace Countertop.Game.Tests;

/// <summary>Plays a board through real taps on the screen, the way a player would.</summary>
internal sealed class BoardPlayer
{
    private readonly TestHost _host;

    public BoardPlayer(TestHost host) => _host = host;

    public ShelfShop Shop => _host.Engine.Scenes.FindFirst<ShelfShop>() ?? throw new InvalidOperationException("No board in this scene.");

    /// <summary>Items that a tap can reach now, with the slot that holds them.</summary>
    public List<(ShelfItem Item, bool Back)> Reachable()
    {
        var list = new List<(ShelfItem, bool)>();
        foreach (var f in Shop.FrontPointsPlaced)
            if (f.Tappable && f.Item is { State: ItemState.OnShelf } item) list.Add((item, false));
        foreach (var b in Shop.BackPointsPlaced)
            if (b.Tappable && b.Item is { State: ItemState.OnShelf } item) list.Add((item, true));
        return list;
    }

    /// <summary>How many items of a kind are in the row or on their way there.</summary>
    public int Committed(ShelfItemType kind)
    {
        var n = 0;
        foreach (var f in Shop.FrontPointsPlaced)
            if (f.Item is { } i && i.GetItemType == kind && i.State is ItemState.Flying or ItemState.InRow) n++;
        foreach (var b in Shop.BackPointsPlaced)
            if (b.Item is { } i && i.GetItemType == kind && i.State is ItemState.Flying or ItemState.InRow) n++;
        return n;
    }

    public bool ReadyForTap =>
        Shop.CanClick && Shop.FreeTopSlots.Count > 0 && Shop.Hands.Any(h => h.Available);

    /// <summary>Waits until a tap would be taken, then taps the item where it stands on screen.</summary>
    public void Tap(ShelfItem item)
    {
        _host.RunUntil(() => ReadyForTap, 20f, "the board takes taps again");
        _host.TapWorld(item.Transform.Position);
    }

    /// <summary>The kind the first waiting customer wants.</summary>
    public ShelfItemType? FirstWanted() => Shop.CurrentCustomers.FirstOrDefault(c => c.Orders.Count > 0)?.Orders[0];

    /// <summary>
    /// Serves the customers in queue order: items of the first customer's kind first; otherwise the
    /// front item in front of such an item, or any item that does not make three of another kind.
    /// </summary>
    public void ServeInQueueOrder(float maxSeconds = 240f)
    {
        var end = _host.Engine.Time + maxSeconds;
        while (Shop.Outcome == "playing" && FirstWanted() is { } wanted)
        {
            if (_host.Engine.Time > end) throw new TimeoutException("The level was not won in time.");
            if (!ReadyForTap) { _host.Frame(); continue; }
            var pick = ChooseFor(wanted);
            if (pick is null) { _host.Frame(); continue; }
            Tap(pick);
        }
    }

    internal ShelfItem? ChooseFor(ShelfItemType wanted)
    {
        var reachable = Reachable();
        if (Committed(wanted) < 3)
        {
            var direct = reachable.FirstOrDefault(r => r.Item.GetItemType == wanted).Item;
            if (direct is not null) return direct;
        }
        // Open the front slot that hides an item of the wanted kind, if it is safe to take.
        for (var i = 0; i < Shop.BackPointsPlaced.Count; i++)
        {
            var back = Shop.BackPointsPlaced[i];
            if (back.Item is not { State: ItemState.OnShelf } hidden || hidden.GetItemType != wanted || back.Tappable) continue;
            var front = back.Front is { Tappable: true } f ? f : null;
            if (front?.Item is { State: ItemState.OnShelf } cover && Safe(cover.GetItemType, wanted)) return cover;
        }
        return reachable.Select(r => r.Item).FirstOrDefault(i => Safe(i.GetItemType, wanted));
    }

    private bool Safe(ShelfItemType kind, ShelfItemType wanted) => kind == wanted || Committed(kind) < 2;

    public IEnumerable<Customer> Customers => Shop.CurrentCustomers;
}
