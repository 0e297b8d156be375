using Countertop.Board;
using Countertop.Platform.Scenes;

namespace Countertop.Customers;

/// <summary>One customer described as data: a template, where it starts and what it orders.</summary>
[Serializable]
public sealed class CustomerWrapper
{
    public Customer Model = null!;
    public Transform StartPosition = null!;
    public List<ShelfItemType> Orders = new();
}
