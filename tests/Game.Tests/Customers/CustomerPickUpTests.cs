/*
 * Checks the pick-up sequence of a customer and the order list it works on. PerformPickUp at once
 * makes the customer happy, gives it right of way and sends it to the counter; one second later it
 * removes the picked kind, raises OnOrdersUpdated and completes its task with whether the order is
 * now empty. A served customer stays bound for the counter, any other returns to its slot. The
 * tests keep hold of the list passed to Init, since the customer changes that same object.
 */
using Countertop.Board;
using Countertop.Customers;
using Xunit;
using static Countertop.Customers.Norv_FaceController;

namespace Countertop.Game.Tests.Customers;

[Collection("Engine")]
public sealed class CustomerPickUpTests
{
    /// <summary>
    /// Counted in frames: the host advances 60 frames per second of game time.
    /// </summary>
    private const int OneSecond = 60;

    [Fact]
    public void OnlyOrderServedAfterExactlyOneSecondWhileStillWalkingThenWaitsAtCounter()
    {
        using var stage = new CustomerStage();
        var orders = new List<ShelfItemType> { ShelfItemType.CubeGreen };
        var customer = stage.Spawn(orders);
        stage.Frames(3);

        var pickUp = customer.PerformPickUp(ShelfItemType.CubeGreen);

        // Before the awaitable is handed back: happy level, right of way, heading for the counter.
        Assert.False(pickUp.IsCompleted);
        Assert.Equal(-1, customer.AngerLevel);
        Assert.Equal(0, customer.Agent.AvoidancePriority);
        Assert.Equal(CustomerStage.BuyingPoint, customer.Target);

        // After 59 frames the task must still be open and the 60th must complete it, which pins
        // the wait to the frame.
        stage.Frames(OneSecond - 1);
        Assert.False(pickUp.IsCompleted);
        stage.Frame();
        Assert.True(CustomerStage.Outcome(pickUp));

        // Completion depends on the time and not on arrival, so after one second the customer is
        // still moving and short of the counter.
        Assert.True(customer.Agent.Velocity.Length() > 0.1f, "the customer should still be on its way to the counter");
        Assert.True(CustomerStage.FlatDistance(customer, CustomerStage.BuyingPoint) > 0.1f);
        Assert.Empty(orders);
        Assert.Same(orders, customer.Orders);
        Assert.Equal(FaceExpressions.Happy, CustomerStage.Face(customer));

        stage.Advance(3f);
        Assert.Equal(CustomerStage.BuyingPoint, customer.Target);
        Assert.Equal(0, customer.Agent.AvoidancePriority);
        Assert.True(CustomerStage.FlatDistance(customer, CustomerStage.BuyingPoint) < 0.1f);
        Assert.Empty(stage.Host.Errors);
    }

    /// <summary>
    /// Only the first match goes: picking JellyRed from JellyRed, CubeRed, JellyRed leaves CubeRed,
    /// JellyRed. A kind that was not ordered removes nothing, yet the update is still raised once
    /// and the result is false.
    /// </summary>
    [Theory]
    [InlineData("CubeGreen", ShelfItemType.CubeGreen, true, "")]
    [InlineData("CubeRed", ShelfItemType.JellyBlue, false, "CubeRed")]
    [InlineData("CubeRed,JellyRed", ShelfItemType.CubeRed, false, "JellyRed")]
    [InlineData("CubeRed,CubeRed", ShelfItemType.CubeRed, false, "CubeRed")]
    [InlineData("JellyRed,CubeRed,JellyRed", ShelfItemType.JellyRed, false, "CubeRed,JellyRed")]
    public void PickUpRemovesFirstOccurrenceFromTheCallersListAndReportsIt(string ordered, ShelfItemType picked, bool served, string left)
    {
        using var stage = new CustomerStage();
        var orders = Kinds(ordered);
        var customer = stage.Spawn(orders);
        var slot = stage.Slots[0].Position;
        stage.Frames(3);
        var reported = new List<List<ShelfItemType>>();
        // Subscribed after Spawn, so the update raised by Init is not counted and the pick-up must
        // account for the single report.
        customer.OnOrdersUpdated += list => reported.Add(list);

        var pickUp = customer.PerformPickUp(picked);
        stage.Frames(OneSecond - 1);
        Assert.Empty(reported);
        stage.Frame();

        Assert.Equal(served, CustomerStage.Outcome(pickUp));
        Assert.Equal(Kinds(left), orders);
        Assert.Same(orders, Assert.Single(reported));
        // The happy face shows even when the picked kind was not in the order.
        Assert.Equal(FaceExpressions.Happy, CustomerStage.Face(customer));
        if (served)
        {
            Assert.Equal(CustomerStage.BuyingPoint, customer.Target);
            Assert.Equal(0, customer.Agent.AvoidancePriority);
        }
        else
        {
            Assert.Equal(slot, customer.Target);
            // 50 is the priority of a customer without right of way; the pick-up had lowered it to
            // 0.
            Assert.Equal(50, customer.Agent.AvoidancePriority);
            stage.Advance(4f);
            Assert.True(CustomerStage.FlatDistance(customer, slot) < 0.1f, "the customer should be back at its slot");
        }
    }

    [Fact]
    public void InitSharesTheListAndRaisesOrdersUpdatedOnlyThen()
    {
        using var stage = new CustomerStage();
        var customer = stage.Clone(1, stage.Slots[2].Position);
        var reported = new List<List<ShelfItemType>>();
        // Has to be attached before Init, which raises the update during the call.
        customer.OnOrdersUpdated += list => reported.Add(list);
        var orders = new List<ShelfItemType> { ShelfItemType.CubeRed };

        customer.Init(orders, CustomerStage.LeavePoint, CustomerStage.BuyingPoint, 4);

        Assert.Same(orders, Assert.Single(reported));
        Assert.Same(orders, customer.Orders);
        Assert.Equal(4, customer.Order);
        // Init does not send the customer anywhere: it stays where it was created.
        Assert.Equal(stage.Slots[2].Position, customer.Target);
        stage.Advance(1f);
        Assert.Single(reported);
        Assert.True(CustomerStage.FlatDistance(customer, stage.Slots[2].Position) < 0.05f);
    }

    [Fact]
    public void FacesTheCameraWhileItWalks()
    {
        using var stage = new CustomerStage();
        var customer = stage.Spawn(ShelfItemType.CubeBlue);
        _ = customer.PerformPickUp(ShelfItemType.CubeBlue);
        // Forty frames stay within the one-second pick-up, so the customer is under way
        // throughout. A dot product above 0.9999 allows an angle of about 0.8 degrees.
        for (var i = 0; i < 40; i++)
        {
            stage.Frame();
            var toCamera = System.Numerics.Vector3.Normalize(stage.Camera.Transform.Position - customer.Transform.Position);
            // Facing is set in the frame update, the agent moves afterwards: allow for one step of walking.
            Assert.True(System.Numerics.Vector3.Dot(customer.Transform.Forward, toCamera) > 0.9999f, $"frame {i}");
        }
    }

    /// <summary>
    /// Turns a comma-separated text into a new, changeable list. Text without names needs its own
    /// case, because Split would still return one empty part and Enum.Parse throws on that.
    /// </summary>
    internal static List<ShelfItemType> Kinds(string names) =>
        names.Length == 0 ? new List<ShelfItemType>() : names.Split(',').Select(Enum.Parse<ShelfItemType>).ToList();
}
