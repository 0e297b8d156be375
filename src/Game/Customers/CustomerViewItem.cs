using Countertop.Board;
using Countertop.Platform.Scenes;

namespace Countertop.Customers;

/// <summary>Marks an icon object of an order bubble with the item kind it stands for.</summary>
public sealed class CustomerViewItem : Component
{
    [Authored] public ShelfItemType Type;
}
