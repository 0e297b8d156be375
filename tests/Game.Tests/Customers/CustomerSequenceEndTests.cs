/*
 * Checks how customer sequences end, both when the customer is destroyed midway and when it is
 * served normally. A pick-up has an awaiter, so its failure ends up in the returned task; Angry
 * and Leave are started without one, so their failures appear in the host's error list. The last
 * test plays a whole scene through BoardPlayer instead of the bare stage.
 */
using Countertop.Board;
using Countertop.Content.Scenes;
using Countertop.Customers;
using Countertop.Platform.Scenes;
using Xunit;
using static Countertop.Customers.Norv_FaceController;

namespace Countertop.Game.Tests.Customers;

[Collection("Engine")]
public sealed class CustomerSequenceEndTests
{
    [Fact]
    public void PickUpOfACustomerGoneDuringItsWaitFailsToItsAwaiter()
    {
        using var stage = new CustomerStage();
        var orders = new List<ShelfItemType> { ShelfItemType.CubeGreen };
        var customer = stage.Spawn(orders);
        stage.Frames(2);
        var pickUp = customer.PerformPickUp(ShelfItemType.CubeGreen);
        // Half of the one-second wait has passed when the customer is destroyed, so the sequence
        // resumes on an object that is gone.
        stage.Advance(0.5f);
        customer.Object.Destroy();

        stage.Advance(1f);
        Assert.True(pickUp.IsFaulted);
        // Task wraps the failure in an AggregateException, hence the look at the inner one.
        Assert.IsType<ObjectDestroyedException>(pickUp.Exception!.InnerException);
        // The order is unchanged, because the failure comes before the picked kind is removed.
        Assert.Equal(new[] { ShelfItemType.CubeGreen }, orders);
    }

    [Fact]
    public void AngryAndLeaveOfAGoneCustomerStopAtTheirNextStepWithTheFailureLogged()
    {
        using var stage = new CustomerStage();
        var angry = stage.Spawn(ShelfItemType.CubeGreen);
        var leaving = stage.Spawn(ShelfItemType.CubeRed);
        stage.Frames(2);
        angry.Angry();
        leaving.Leave();
        angry.Object.Destroy();
        leaving.Object.Destroy();

        stage.Advance(2f);
        var errors = stage.Host.Errors;
        // One error per sequence: each stops at its first failing step and logs nothing further.
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.IsType<ObjectDestroyedException>(e.Exception));
    }

    [Fact]
    public void CustomersServedByTheBoardCheerWalkToALeavePointAndStayThere()
    {
        using var host = new TestHost(3);
        host.Frames(5);
        var player = new BoardPlayer(host);
        var customers = player.Customers.ToList();
        Assert.Equal(2, customers.Count);
        Assert.Equal(ShopLayout.QueueSlot(0), customers[0].Target);
        Assert.Equal(ShopLayout.QueueSlot(1), customers[1].Target);
        var faces = customers.ToDictionary(c => c, _ => new List<FaceExpressions?>());
        // Runs on each draw and notes a face only when it differs from the last one noted, so the
        // list holds the changes in order. It has to be set before serving starts, or the Normal
        // face could be missed.
        host.Engine.Draw = _ =>
        {
            foreach (var c in customers)
            {
                var list = faces[c];
                var face = CustomerStage.Face(c);
                if (list.Count == 0 || list[^1] != face) list.Add(face);
            }
        };

        player.ServeInQueueOrder();
        // Waits for zero velocity too, since a customer within 0.1 of its target may still be
        // moving and the positions taken next must be final.
        host.RunUntil(() => customers.All(c => ShopLayout.LeavePoints.Contains(c.Target) && CustomerStage.FlatDistance(c, c.Target) < 0.1f && c.Agent.Velocity == System.Numerics.Vector3.Zero), 15f, "both at a leave point");
        var standing = customers.Select(c => c.Transform.Position).ToList();
        host.Advance(3f);

        for (var i = 0; i < customers.Count; i++)
        {
            var c = customers[i];
            Assert.Empty(c.Orders);
            Assert.Equal(-1, c.AngerLevel);
            // Leaving has given up the right of way: the priority is back at 50 after the 0 of the
            // pick-up.
            Assert.Equal(50, c.Agent.AvoidancePriority);
            Assert.Equal(standing[i], c.Transform.Position);
            Assert.True(CustomerStage.FlatDistance(c, c.Target) < 0.1f);
            // Normal while waiting, happy once served; nobody was passed over, so never angry.
            Assert.Equal(new FaceExpressions?[] { FaceExpressions.Normal, FaceExpressions.Happy }, faces[c].SkipWhile(f => f is null));
        }
        Assert.Empty(host.Errors);
    }
}
