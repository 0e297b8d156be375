/*
 * Redraws the bubble from the live order list each time Customer raises OnOrdersUpdated. OnCreated
 * indexes the icons by kind and subscribes, which must happen before Customer.Init or the first
 * list is missed. An empty list hides the canvas, and no code here shows it again.
 */
using System.Globalization;
using Countertop.Board;
using Countertop.Frame;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;
using Countertop.Platform.UI;

namespace Countertop.Customers;

/// <summary>A customer's order bubble: its running number and one icon per ordered kind; hidden once served.</summary>
public sealed class CustomerView : Component
{
    [Authored] internal Canvas _canvas = null!;
    [Authored] internal TextLabel Text = null!;
    [Authored] internal Transform ItemsParent = null!;
    [Authored] internal CustomerViewItem[] Types = Array.Empty<CustomerViewItem>();
    private readonly Dictionary<ShelfItemType, SceneObject> _allItems = new();
    private Customer _customer = null!;

    internal bool Shown => _canvas.Object.ActiveSelf;

    protected override void OnCreated()
    {
        _customer = GetComponent<Customer>()!;
        _customer.OnOrdersUpdated += UpdateUI;
        foreach (var marker in Types)
        {
            // The first icon of a kind wins, since TryAdd leaves an existing entry alone.
            if (!_allItems.TryAdd(marker.Type, marker.Object))
                Log.Error($"The order bubble of {Name} has two icons for {marker.Type}; the second is ignored.");
        }
    }

    protected override void OnStarted() => _canvas.WorldCamera = NorvUtilities.MainCamera;

    protected override void OnValidate()
    {
        if (ItemsParent is null) return;
        // Collects active icons only, so one switched off while authoring gets no entry in Types.
        Types = ItemsParent.Object.GetComponentsInChildren<CustomerViewItem>(includeInactive: false).ToArray();
    }

    public void UpdateUI(List<ShelfItemType> orders)
    {
        if (orders.Count == 0)
        {
            _canvas.Object.SetActive(false);
            return;
        }
        Text.Text = _customer.Order.ToString(CultureInfo.InvariantCulture);
        // All icons go off first, so a kind just picked up disappears. A kind ordered twice shows
        // one icon, which stays until both are collected.
        foreach (var icon in _allItems.Values) icon.SetActive(false);
        foreach (var kind in orders)
        {
            if (_allItems.TryGetValue(kind, out var icon)) icon.SetActive(true);
            else Log.Error($"The order bubble of {Name} has no icon for {kind}.");
        }
    }
}
