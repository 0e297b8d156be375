/*
 * Checks the rule that the customer at index i of the queue is bound to slot i, also after someone
 * is removed. Customers already standing at their slots would hide whether they were sent there
 * again, so several tests first start a pick-up, which moves the target to the counter. A target
 * back at a slot then proves that the queue sent the customer, and a target still at the counter
 * proves that it did not.
 */
using Countertop.Board;
using Countertop.Customers;
using Xunit;

namespace Countertop.Game.Tests.Customers;

[Collection("Engine")]
public sealed class CustomerQueueTests
{
    [Fact]
    public void AddingBindsEachCustomerToTheSlotOfItsIndex()
    {
        using var stage = new CustomerStage();
        var customers = ThreeCustomers(stage);
        for (var i = 0; i < 3; i++) Assert.Equal(stage.Slots[i].Position, customers[i].Target);
        Assert.Equal(customers, stage.Queue.Customers);
    }

    /// <summary>
    /// Covers the front, middle and end of the queue. With index 0 removed, the former second and
    /// third customers move to slots 0 and 1; with index 2 removed, the other two are sent again to
    /// the slots they already had.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void RemovingACustomerResendsEveryoneLeftToTheSlotOfItsIndex(int removed)
    {
        using var stage = new CustomerStage();
        var customers = ThreeCustomers(stage);
        stage.Frames(2);
        var left = customers.Where((_, i) => i != removed).ToList();
        // Send everyone else to the counter, so that being sent to a slot shows.
        foreach (var c in left) _ = c.PerformPickUp(ShelfItemType.JellyBlue);

        customers[removed].Leave();
        stage.Queue.RemoveCustomer(customers[removed]);

        Assert.Equal(left, stage.Queue.Customers);
        for (var i = 0; i < left.Count; i++) Assert.Equal(stage.Slots[i].Position, left[i].Target);
        // The removed customer is not resent by the queue, and Leave has not given it a new target
        // yet at this point.
        Assert.Equal(stage.Slots[removed].Position, customers[removed].Target);

        // The pick-ups still end on time and bring everyone back to its new slot.
        stage.Advance(1f);
        for (var i = 0; i < left.Count; i++) Assert.Equal(stage.Slots[i].Position, left[i].Target);
        stage.Advance(4f);
        for (var i = 0; i < left.Count; i++)
            Assert.True(CustomerStage.FlatDistance(left[i], stage.Slots[i].Position) < 0.1f, $"customer {i} at its slot");
    }

    [Fact]
    public void CustomerInAPickUpHeadsForItsNewSlotAndComesBackThereAfterIt()
    {
        using var stage = new CustomerStage();
        var customers = ThreeCustomers(stage);
        var third = customers[2];
        // The customer shares this list, so the extra CubeRed joins its order. After CubeYellow is
        // picked one kind remains, and the customer has to return instead of staying at the
        // counter.
        third.Orders.Add(ShelfItemType.CubeRed);
        stage.Frames(2);

        var pickUp = third.PerformPickUp(ShelfItemType.CubeYellow);
        stage.Advance(0.5f);
        customers[0].Leave();
        stage.Queue.RemoveCustomer(customers[0]);
        // The new slot becomes the target at once, in the middle of the pick-up.
        Assert.Equal(stage.Slots[1].Position, third.Target);

        // Half a second was 30 frames; 29 more make 59, and the next one completes the second. The
        // queue change has not shifted the end of the wait.
        stage.Frames(29);
        Assert.False(pickUp.IsCompleted);
        stage.Frame();
        Assert.False(CustomerStage.Outcome(pickUp));
        Assert.Equal(new[] { ShelfItemType.CubeRed }, third.Orders);
        // The customer returns to slot 1, bound during the wait, and not to slot 2, where the
        // pick-up began.
        Assert.Equal(stage.Slots[1].Position, third.Target);
        stage.Advance(4f);
        Assert.True(CustomerStage.FlatDistance(third, stage.Slots[1].Position) < 0.1f);
    }

    [Fact]
    public void RemovingACustomerThatIsNotQueuedChangesNothing()
    {
        using var stage = new CustomerStage();
        var customers = ThreeCustomers(stage);
        // Taken out before the pick-ups start, so the first customer is a former member when it is
        // removed again below.
        stage.Queue.RemoveCustomer(customers[0]);
        var stranger = stage.Clone(3, stage.Slots[6].Position);
        foreach (var c in customers) _ = c.PerformPickUp(ShelfItemType.JellyBlue);

        stage.Queue.RemoveCustomer(customers[0]);
        stage.Queue.RemoveCustomer(stranger);

        Assert.Equal(new[] { customers[1], customers[2] }, stage.Queue.Customers);
        // Nobody was sent back to a slot: a removed customer is not moved by later changes either.
        foreach (var c in customers) Assert.Equal(CustomerStage.BuyingPoint, c.Target);
    }

    /// <summary>
    /// For three customers, -1 and 3 are the nearest indexes outside the queue and int.MaxValue is
    /// the far end. None may throw or resend anyone.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(int.MaxValue)]
    public void RemovingAtAnIndexOutsideTheQueueChangesNothing(int index)
    {
        using var stage = new CustomerStage();
        var customers = ThreeCustomers(stage);
        foreach (var c in customers) _ = c.PerformPickUp(ShelfItemType.JellyBlue);

        stage.Queue.RemoveCustomerAt(index);

        Assert.Equal(customers, stage.Queue.Customers);
        foreach (var c in customers) Assert.Equal(CustomerStage.BuyingPoint, c.Target);
    }

    [Fact]
    public void RemovingAtAnIndexClosesUpLikeRemovingTheCustomer()
    {
        using var stage = new CustomerStage();
        var customers = ThreeCustomers(stage);
        foreach (var c in customers) _ = c.PerformPickUp(ShelfItemType.JellyBlue);

        stage.Queue.RemoveCustomerAt(1);

        Assert.Equal(new[] { customers[0], customers[2] }, stage.Queue.Customers);
        Assert.Equal(stage.Slots[0].Position, customers[0].Target);
        Assert.Equal(stage.Slots[1].Position, customers[2].Target);
        // The removed customer keeps the target it had; only those left in the queue are sent to
        // slots.
        Assert.Equal(CustomerStage.BuyingPoint, customers[1].Target);
    }

    [Fact]
    public void RemovingTheOnlyCustomerLeavesAnEmptyQueueThatTakesNewCustomersFromTheFront()
    {
        using var stage = new CustomerStage();
        var only = stage.Spawn(ShelfItemType.CubeGreen);
        _ = only.PerformPickUp(ShelfItemType.CubeGreen);

        stage.Queue.RemoveCustomer(only);
        Assert.Empty(stage.Queue.Customers);
        Assert.Equal(CustomerStage.BuyingPoint, only.Target);

        // Created at slot 4 so that a target at slot 0 can only come from the queue. The slot
        // follows the current number of customers, not how many were ever added.
        var next = stage.Clone(1, stage.Slots[4].Position);
        stage.Queue.AddCustomer(next);
        Assert.Equal(stage.Slots[0].Position, next.Target);
    }

    /// <summary>
    /// The entries are created from top to bottom and Spawn queues each one, so on a fresh stage
    /// the list index equals the queue index and the slot index.
    /// </summary>
    private static List<Customer> ThreeCustomers(CustomerStage stage) => new()
    {
        stage.Spawn(ShelfItemType.CubeGreen),
        stage.Spawn(ShelfItemType.CubeRed),
        stage.Spawn(ShelfItemType.CubeYellow),
    };
}
