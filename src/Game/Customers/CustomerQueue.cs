/*
 * Keeps each customer's list index equal to its slot index. Adding sends the newcomer to the next
 * slot, and removing sends everyone their slot again, so those behind the gap move up.
 */
using Countertop.Platform.Scenes;

namespace Countertop.Customers;

/// <summary>Binds the waiting customers, in queue order, to the level's fixed queue slots.</summary>
public sealed class CustomerQueue
{
    private readonly Transform[] queuePositions;
    private readonly List<Customer> customers;

    public CustomerQueue(Transform[] queuePositions)
    {
        this.queuePositions = queuePositions;
        customers = new List<Customer>();
    }

    internal IReadOnlyList<Customer> Customers => customers;

    public void AddCustomer(Customer customer)
    {
        customers.Add(customer);
        // Needs a free slot: with three positions, a fourth customer would read index 3 and throw.
        customer.SetTarget(queuePositions[customers.Count - 1]);
    }

    public void RemoveCustomer(Customer customer)
    {
        if (!customers.Remove(customer)) return;
        Resend();
    }

    public void RemoveCustomerAt(int index)
    {
        if (index < 0 || index >= customers.Count) return;
        customers.RemoveAt(index);
        Resend();
    }

    private void Resend()
    {
        // After index 1 of four leaves, the customers from 2 and 3 get slots 1 and 2, while the
        // first gets its own slot again.
        for (var i = 0; i < customers.Count; i++) customers[i].SetTarget(queuePositions[i]);
    }
}
