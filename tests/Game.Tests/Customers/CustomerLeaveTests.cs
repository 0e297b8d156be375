/*
 * Follows a served customer from the end of its pick-up to its leave point. Leave starts the happy
 * clip with the customer held in place at avoidance priority 0; when the clip's length has passed,
 * target and priority change together and the walk begins. A second customer queues behind, so
 * that later queue changes can be shown not to call the leaver back.
 */
using Countertop.Board;
using Countertop.Customers;
using Xunit;
using static Countertop.Customers.Norv_FaceController;

namespace Countertop.Game.Tests.Customers;

[Collection("Engine")]
public sealed class CustomerLeaveTests
{
    /// <summary>
    /// Without anger the level is -1 after the pick-up and the face stays happy; an Angry call
    /// during it raises the level to 0, whose face is Normal.
    /// </summary>
    [Theory]
    [InlineData(false, FaceExpressions.Happy)]
    [InlineData(true, FaceExpressions.Normal)]
    public void ServedCustomerCheersThenWalksToItsLeavePointAndStays(bool angryDuringPickUp, FaceExpressions faceAfterCheer)
    {
        using var stage = new CustomerStage();
        var customer = stage.Spawn(ShelfItemType.JellyGreen);
        var behind = stage.Spawn(ShelfItemType.CubeRed);
        var looks = CustomerStage.Looks(customer);
        stage.Frames(2);
        var pickUp = customer.PerformPickUp(ShelfItemType.JellyGreen);
        if (angryDuringPickUp)
        {
            stage.Advance(0.2f);
            customer.Angry();
        }
        stage.RunUntilDone(pickUp);
        Assert.True(CustomerStage.Outcome(pickUp));
        if (angryDuringPickUp) stage.Advance(1.2f); // let the angry clip end first

        customer.Leave();
        stage.Queue.RemoveCustomer(customer);

        Assert.Equal(FaceExpressions.Happy, CustomerStage.Face(customer));
        Assert.Same(looks.Happy, looks.AnimationPlayer.Current!.Clip);
        Assert.False(looks.CanMove);
        Assert.Equal(0, customer.Agent.AvoidancePriority);
        Assert.Equal(CustomerStage.BuyingPoint, customer.Target);

        var cheer = (int)MathF.Round(looks.Happy.Duration * 60f);
        // One frame before the clip's length is up nothing may have moved; the next frame switches
        // target and priority.
        stage.Frames(cheer - 1);
        Assert.Equal(CustomerStage.BuyingPoint, customer.Target);
        Assert.Equal(0, customer.Agent.AvoidancePriority);
        stage.Frame();
        Assert.Equal(CustomerStage.LeavePoint, customer.Target);
        Assert.Equal(50, customer.Agent.AvoidancePriority);
        Assert.Equal(faceAfterCheer, CustomerStage.Face(customer));
        // The clip's own clock sums frame steps in single precision, so its end may come one frame later.
        stage.Host.RunUntil(() => looks.CanMove, 1.5f / 60f, "the happy clip to end");

        stage.Host.RunUntil(() => CustomerStage.FlatDistance(customer, CustomerStage.LeavePoint) < 0.1f, 8f, "at the leave point");
        // Empties the queue and removes the leaver a second time; neither may give it a new target
        // within the next three seconds.
        stage.Queue.RemoveCustomer(behind);
        stage.Queue.RemoveCustomer(customer);
        stage.Advance(3f);
        Assert.Equal(CustomerStage.LeavePoint, customer.Target);
        Assert.True(CustomerStage.FlatDistance(customer, CustomerStage.LeavePoint) < 0.1f);
        Assert.False(customer.IsDestroyed);
        Assert.Same(looks.Idle, looks.AnimationPlayer.Current!.Clip);
        Assert.Empty(stage.Host.Errors);
    }
}
