/*
 * Listens to the ShelfShop on the same object and, on each report, destroys the old rows and
 * clones the template once per customer. Only the number of customers matters here; their data is
 * not read.
 */
using Countertop.Board;
using Countertop.Platform.Scenes;

namespace Countertop.Customers;

/// <summary>Keeps one order row per waiting customer, rebuilt whenever the board reports its customers.</summary>
public sealed class ShelfShopView : Component
{
    [Authored] internal OrderView OrderViewTemplate = null!;
    [Authored] internal Transform Parent = null!;
    private readonly List<OrderView> _currentOrders = new();
    private ShelfShop _shelfShop = null!;

    internal IReadOnlyList<OrderView> Rows => _currentOrders;

    protected override void OnCreated()
    {
        _shelfShop = GetComponent<ShelfShop>()!;
        _shelfShop.OnCustomersUpdated += UpdateCustomers;
        // The template serves only as a source for clones, so it is hidden and each clone has to
        // be switched on.
        OrderViewTemplate.Object.SetActive(false);
    }

    protected override void OnDisabled()
    {
        // The shop may already be destroyed at this point, in which case there is nothing to
        // detach from.
        if (!_shelfShop.IsDestroyed) _shelfShop.OnCustomersUpdated -= UpdateCustomers;
    }

    public void UpdateCustomers(List<Customer> obj)
    {
        foreach (var row in _currentOrders) row.Object.Destroy();
        _currentOrders.Clear();
        foreach (var _ in obj)
        {
            var row = SceneObject.Instantiate(OrderViewTemplate, Parent);
            row.Object.SetActive(true);
            _currentOrders.Add(row);
        }
    }
}
