using Countertop.Platform.Scenes;

namespace Countertop.Board;

/// <summary>A pickable shelf item: its kind, the two grips the hands take, and its board.</summary>
public sealed class ShelfItem : Component
{
    [Authored] internal ShelfItemType ItemType;
    [Authored] public Transform PickLeft = null!;
    [Authored] public Transform PickRight = null!;
    private ShelfShop? _shelfShop;

    public ShelfItemType GetItemType => ItemType;

    /// <summary>Where the item is now: on its shelf, flying to the row, in the row, or matched.</summary>
    internal ItemState State { get; set; } = ItemState.OnShelf;

    public void Init(ShelfShop shelfShop) => _shelfShop = shelfShop;

    /// <summary>Hands the item to its board (fire-and-forget).</summary>
    public void CheckItem()
    {
        if (_shelfShop is null) throw new InvalidOperationException($"The item {Name} has no board.");
        _shelfShop.CheckItem(this);
    }
}
