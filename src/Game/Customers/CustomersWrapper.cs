namespace Countertop.Customers;

/// <summary>Customers described as data.</summary>
[Serializable]
public sealed class CustomersWrapper
{
    public List<CustomerWrapper> Customers = new();
}
