using System.Collections;
using System.Globalization;
using System.Numerics;
using Countertop.Customers;
using Countertop.Feedback;
using Countertop.Frame;
using Countertop.Platform;
using Countertop.Platform.Maths;
using Countertop.Platform.Input;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;
using Countertop.Platform.Time;
using Countertop.Platform.Tweening;
using Countertop.Platform.UI;

namespace Countertop.Board;

// Taps, the top row, matches, money, win and loss.
public sealed partial class ShelfShop
{
    private const int RowLimit = 6;
    private static readonly ShelfItemType[] AllKinds =
    {
        ShelfItemType.CubeGreen, ShelfItemType.CubeRed, ShelfItemType.CubeYellow, ShelfItemType.CubeBlue,
        ShelfItemType.JellyGreen, ShelfItemType.JellyRed, ShelfItemType.JellyYellow, ShelfItemType.JellyBlue,
    };

    // Items of a match that is being served: no other chain may match them again.
    private readonly HashSet<ShelfItem> _itemsBeingServed = new();
    private int _flyingCount;

    /// <summary>True while the item belongs to a match that is on its way to a customer.</summary>
    internal bool IsBeingServed(ShelfItem item) => _itemsBeingServed.Contains(item);

    /// <summary>The level's outcome as the board sees it.</summary>
    internal string Outcome { get; private set; } = "playing";

    protected override void OnFrame()
    {
        if (LoopTestKey && (FromData || LoopTestKeyInDesignedLevel) && PlayerInput.KeyWentDown(Key.Digit1)) ReloadInfiniteLevel();
        if (!PlayerInput.PointerWentDown || !TakesTaps || !TryInitHand()) return;
        var camera = NorvUtilities.MainCamera;
        if (camera is null)
        {
            Log.Error("The board cannot take a tap: the scene has no main camera.");
            return;
        }
        var ray = camera.ScreenPointToRay(PlayerInput.PointerPosition);
        if (!Engine.Current.Physics.Raycast(ray, out var hit)) return;
        var clickable = hit.Object.GetComponent<IClickable>();
        if (clickable is null) return;
        ItemPick?.Play();
        clickable.Click();
    }

    /// <summary>
    /// True while a tap on a slot would be taken: the gate is open, a top slot is free (so a picked
    /// item always has a place to go) and a hand is free to fetch it.
    /// </summary>
    internal bool TakesTaps
    {
        get
        {
            if (!_canClick || _topSlotsCopy.Count == 0) return false;
            foreach (var hand in Hands)
                if (hand.Available) return true;
            return false;
        }
    }

    public bool TryInitHand()
    {
        foreach (var hand in Hands)
        {
            if (!hand.Available) continue;
            _currentHand = hand;
            return true;
        }
        return false;
    }

    /// <summary>One tap chain: reserve a top slot, send the hand, fly the item in, test for matches, then the loss test.</summary>
    public void CheckItem(ShelfItem shelfItem) => CheckItemChain(shelfItem).Forget();

    private async Task CheckItemChain(ShelfItem shelfItem)
    {
        if (_topSlotsCopy.Count == 0)
        {
            Log.Warning($"The board could not take {shelfItem.Name}: no top slot is free.");
            return;
        }
        // An item already on its way or in the row is never sent a second time (the tutorial's list
        // does not learn of items picked through their slots).
        if (shelfItem.State != ItemState.OnShelf)
        {
            Log.Warning($"The board could not take {shelfItem.Name}: it has already been picked.");
            return;
        }
        var slot = _topSlotsCopy[0];
        _topSlotsCopy.RemoveAt(0);
        shelfItem.State = ItemState.Flying;
        _flyingCount++;
        var landed = false;
        try
        {
            DisableClickIfMatch(shelfItem);
            await _currentHand!.DoAnimation(shelfItem, 0.25f, 0.75f);

            var p = shelfItem.Transform.Position;
            var flight = Tween.Sequence();
            flight.Append(shelfItem.Transform.MoveTo(new Vector3(p.X, p.Y, 2f), 0.25f).SetEase(Ease.OutBack));
            flight.Append(shelfItem.Transform.MoveTo(new Vector3(p.X, 2.6f, 2f), 0.25f).SetEase(Ease.OutBack));
            flight.Append(shelfItem.Transform.MoveTo(slot.Position, 0.25f).SetEase(Ease.OutBack));
            await Clock.RealTimeDelay(0.75f);
            Object.ThrowIfDestroyed();

            _flyingCount--;
            landed = true;
            _itemsAtTopSlots.Add(shelfItem);
            shelfItem.State = ItemState.InRow;
            var index = _itemsAtTopSlots.Count - 1;
            if (index < TopSlots.Count && TopSlots[index] != slot)
                shelfItem.Transform.MoveTo(TopSlots[index].Position, 0.2f).SetEase(Ease.OutQuad);

            var anyMatch = false;
            foreach (var kind in AllKinds)
            {
                var ofKind = new List<ShelfItem>();
                foreach (var item in _itemsAtTopSlots)
                    if (item.GetItemType == kind && !_itemsBeingServed.Contains(item)) ofKind.Add(item);
                if (await TryResolveMatchResult(ofKind)) anyMatch = true;
            }

            await Clock.Delay(0.5f);
            Object.ThrowIfDestroyed();
            // Items of a match that another chain is serving are on their way to the counter: they no longer fill the row.
            if (_itemsAtTopSlots.Count - _itemsBeingServed.Count > RowLimit && !anyMatch)
            {
                foreach (var customer in _currentCustomers) customer.Angry();
                if (Outcome == "playing") Outcome = "lost";
                LevelUI.ui!.ShowLevelFinishedUI(false, 0f);
            }
        }
        finally
        {
            if (!landed) _flyingCount--;
        }
    }

    internal void DisableClickIfMatch(ShelfItem shelfItem)
    {
        var items = new List<ShelfItem>();
        foreach (var item in _itemsAtTopSlots)
            if (!_itemsBeingServed.Contains(item)) items.Add(item);
        items.Add(shelfItem);
        foreach (var kind in AllKinds)
        {
            var n = 0;
            foreach (var item in items) if (item.GetItemType == kind) n++;
            if (n >= 3) _canClick = false;
        }
    }

    public async Task<bool> TryResolveMatchResult(List<ShelfItem> itemsToCheck)
    {
        if (itemsToCheck.Count < 3) return false;
        foreach (var item in itemsToCheck) _itemsBeingServed.Add(item);
        try
        {
            MatchPlaced?.Play();
            _canClick = false;
            var kind = itemsToCheck[0].GetItemType;
            Customer? customer = null;
            foreach (var c in _currentCustomers)
                if (c.Orders.Contains(kind)) { customer = c; break; }

            var counter = PickPoint.Position + new Vector3(0f, 2.5f, 0f);
            foreach (var item in itemsToCheck)
            {
                var t = item.Transform;
                var s = Tween.Sequence();
                s.Append(t.MoveY(t.Position.Y + 0.2f, 0.5f).SetEase(Ease.OutBack));
                s.Insert(0.5f, t.MoveTo(counter, 1f));
                s.Insert(0.5f, t.ScaleTo(Vector3.Zero, 1f));
            }

            var servedOrder = customer!.Order;
            var done = await customer.PerformPickUp(kind);
            Object.ThrowIfDestroyed();
            MatchCollected?.Play();

            var passedOver = 0;
            foreach (var c in _currentCustomers)
            {
                if (c.Order >= servedOrder) continue;
                c.Angry();
                passedOver++;
            }

            if (done)
            {
                _currentProgress++;
                var fill = (float)_currentProgress / CustomersAmount;
                ProgressBar.FillTo(fill, 0.5f);
                customer.Leave();
                _customerQueue.RemoveCustomer(customer);
                _currentCustomers.Remove(customer);
            }
            OnCustomersUpdated?.Invoke(_currentCustomers);

            var reward = passedOver > 0 ? 30 : 50;
            InteractivityManager.im!.imui!.PlayCanvas_SpawnSmallText(3, customer.Transform.Position + new Vector3(0f, 1f, 0f),
                "<size=150%>+$" + reward.ToString(CultureInfo.InvariantCulture), 0f);
            _money = Saturating.Add(_money, reward);
            _moneyThisLevel = Saturating.Add(_moneyThisLevel, reward);
            Text.Text = string.Format(CultureInfo.InvariantCulture, "{0}", _money);

            foreach (var item in itemsToCheck)
            {
                _itemsAtTopSlots.Remove(item);
                item.State = ItemState.Matched;
                item.Object.SetActive(false);
            }
            ReOrder();

            var anyLeft = false;
            foreach (var c in _currentCustomers) if (c.Orders.Count > 0) { anyLeft = true; break; }
            if (!anyLeft)
            {
                StartRoutine(WinWithDelay());
                return true;
            }
            _canClick = true;
            return true;
        }
        finally
        {
            foreach (var item in itemsToCheck) _itemsBeingServed.Remove(item);
        }
    }

    internal void ReOrder()
    {
        _topSlotsCopy = new List<Transform>(TopSlots);
        for (var i = 0; i < _itemsAtTopSlots.Count && i < TopSlots.Count; i++)
        {
            // Items of a match that another chain is serving are on their way to the counter: that
            // chain moves them, and they leave the row when their customer has collected them.
            if (_itemsBeingServed.Contains(_itemsAtTopSlots[i])) continue;
            _itemsAtTopSlots[i].Transform.MoveTo(TopSlots[i].Position, 0.5f).SetEase(Ease.OutBack);
        }
        // Slots stay taken for the landed items and for the items still on their way.
        var taken = Math.Min(_topSlotsCopy.Count, _itemsAtTopSlots.Count + _flyingCount);
        _topSlotsCopy.RemoveRange(0, taken);
    }

    private IEnumerator WinWithDelay()
    {
        if (Outcome == "playing") Outcome = "won";
        yield return new WaitSeconds(3f);
        var stars = _moneyThisLevel == _expectedMoney ? 3 : _moneyThisLevel > _expectedMoney - 4 ? 2 : 1;
        StarsSystem.Instance!.ShowStars(stars);
        LevelUI.ui!.ShowLevelFinishedUI(true, 0f);
    }
}
