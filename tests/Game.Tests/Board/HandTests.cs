/*
 * Checks which of the shop's two hands answers a tap, how long it stays busy and how it moves.
 * Some tests boot a four-customer shop through Level and press on items, so the board picks the
 * hand. The others build one hand and one item with Rig and call DoAnimation themselves, which
 * lets them move or destroy the item midway. Timings are counted in frames of a sixtieth of a
 * second: 15 to reach, 45 to hold and 15 to return.
 */
using System.Numerics;
using Countertop.Board;
using Countertop.Content.Scenes;
using Countertop.Platform.Scenes;
using Xunit;

namespace Countertop.Game.Tests.Board;

/// <summary>
/// Presses are aimed through the static Camera.Main, so tests that boot an engine share one
/// collection, which xunit does not run in parallel.
/// </summary>
[Collection("Engine")]
public sealed class HandTests
{
    /// <summary>
    /// Four customers give twelve items on six front slots. With chunk size 1 the items keep the
    /// customers' order. The caller must dispose the host.
    /// </summary>
    private static (TestHost Host, ShelfShop Shop) Level()
    {
        var host = BoardScene.Boot(new LevelDesign(4, 0, 1));
        host.Frames(2);
        return (host, host.Shop());
    }

    [Fact]
    public void BackToBackTapsTakeTheHandsInArrayOrderAndAThirdFindsNone()
    {
        var (host, shop) = Level();
        using var _ = host;
        var left = shop.Hands[0];
        var right = shop.Hands[1];
        Assert.Equal(HandType.Left, left.HandType);
        Assert.Equal(HandType.Right, right.HandType);
        // Front slot m holds item 2m of the sequence, so slots 0, 2 and 4 hold items 0, 4 and 8,
        // which belong to three different customers.
        var a = shop.FrontPointsPlaced[0];
        var b = shop.FrontPointsPlaced[2];
        var c = shop.FrontPointsPlaced[4];

        host.PressOn(a.Item!.Transform.Position);
        Assert.False(left.Available);
        Assert.True(right.Available);
        // A frame without a press keeps the two pointer downs apart.
        host.Frame();
        host.PressOn(b.Item!.Transform.Position);
        Assert.False(right.Available);
        host.Frame();
        host.Advance(0.3f);

        // Each hand follows the grip of the item it was sent to, on its own side of the item.
        Assert.True(a.Item.PickLeft.Position.X < a.Item.Transform.Position.X);
        Assert.True(b.Item.PickRight.Position.X > b.Item.Transform.Position.X);
        Assert.Equal(a.Item.PickLeft.Position, left.Transform.Position);
        Assert.Equal(b.Item.PickRight.Position, right.Transform.Position);

        // The second press is now 0.7 s old and the first only a few frames older. Both are short
        // of the one second a hand is busy, so the third press finds no free hand.
        host.Advance(0.4f);
        Assert.Equal(a.Item.PickLeft.Position, left.Transform.Position);
        Assert.Equal(b.Item.PickRight.Position, right.Transform.Position);
        host.PressOn(c.Item!.Transform.Position);
        Assert.Equal(ItemState.OnShelf, c.Item.State);
        Assert.True(c.Tappable);
        // The refused press must leave no trace: its item stays on the shelf, its slot stays
        // tappable and no further top slot is used up.
        Assert.Equal(5, shop.FreeTopSlots.Count);
        Assert.Empty(host.Errors.Select(e => e.Text + e.Exception));
    }

    [Fact]
    public void HandIsBusyForExactlyOneSecondAndAtRestAQuarterSecondLater()
    {
        var (host, shop) = Level();
        using var _ = host;
        var hand = shop.Hands[0];
        var rest = hand.Transform.Position;
        var item = shop.FrontPointsPlaced[0].Item!;

        host.PressOn(item.Transform.Position);
        // Read after the frame that handled the press, so the difference below counts only the
        // frames that followed it.
        var tapped = host.Engine.FrameCount;
        host.RunUntil(() => hand.Available, 2f);
        Assert.Equal(60, host.Engine.FrameCount - tapped);
        // Available again does not mean back at rest: the hand is released at the grip and only
        // then travels home.
        Assert.NotEqual(rest, hand.Transform.Position);

        // The way home takes 15 frames, so after 10 the hand is still short of its rest position
        // and after 5 more it has arrived.
        host.Frames(10);
        Assert.True(Vector3.Distance(rest, hand.Transform.Position) > 1e-3f);
        host.Frames(5);
        Assert.True(Vector3.Distance(rest, hand.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void HandSentAgainWhileReturningIsTakenAgain()
    {
        var (host, shop) = Level();
        using var _ = host;
        var hand = shop.Hands[0];
        host.PressOn(shop.FrontPointsPlaced[0].Item!.Transform.Position);
        host.RunUntil(() => hand.Available, 2f);
        // Three frames into the 15-frame return, the hand is free but still under way. It comes
        // first in the array, so it must be chosen over the idle second hand.
        host.Frames(3);
        var second = shop.FrontPointsPlaced[2].Item!;

        host.PressOn(second.Transform.Position);

        Assert.False(hand.Available);
        Assert.Equal(ItemState.Flying, second.State);
        Assert.True(shop.Hands[1].Available);
    }

    [Theory]
    [InlineData(HandType.Left)]
    [InlineData(HandType.Right)]
    public void ReachGoesWhereTheGripWasWhenTheHandWasSent(HandType type)
    {
        using var host = new TestHost();
        var (hand, item) = Rig(type);
        host.Frame();
        var grip = type == HandType.Right ? item.PickRight : item.PickLeft;
        var other = type == HandType.Right ? item.PickLeft : item.PickRight;
        var origin = hand.Transform.Position;
        var target = grip.Position;

        var reach = hand.DoAnimation(item, 0.25f, 0.75f);
        // Moving the item right after the call separates a target stored at the start from one
        // read anew in each frame.
        item.Transform.Position += new Vector3(0f, 3f, 0f);
        host.Frames(7);

        Assert.False(reach.IsCompleted);
        Assert.False(hand.Available);
        var p = hand.Transform.Position;
        // The cross product of two vectors is zero when they are parallel, so this holds only
        // while the hand is on the line to the old grip position. The next check rules out a hand
        // that has not moved, which would pass as well.
        Assert.True(Vector3.Cross(p - origin, target - origin).Length() < 1e-3f, $"{p} is off the line to {target}");
        Assert.True(Vector3.Distance(p, origin) > 0.1f);
        // 0.25 s is 15 frames: after 7 + 7 the reach is still running, and one more frame
        // completes it.
        host.Frames(7);
        Assert.False(reach.IsCompleted);
        host.Frame();
        Assert.True(reach.IsCompleted);

        // From the end of the reach on, the hand sticks to the grip wherever the item is now.
        Assert.Equal(grip.Position, hand.Transform.Position);
        item.Transform.Position += new Vector3(1f, 0f, 0f);
        host.Frame();
        Assert.Equal(grip.Position, hand.Transform.Position);
        Assert.NotEqual(other.Position, hand.Transform.Position);
        // The hold of 0.75 s ends here and frees the hand. The item's next move must not drag the
        // hand along, which returns to where it started.
        host.Advance(0.75f);
        Assert.True(hand.Available);
        item.Transform.Position += new Vector3(1f, 0f, 0f);
        host.Advance(0.3f);
        Assert.True(Vector3.Distance(origin, hand.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void HandWhoseItemIsGoneStaysWhereItIs()
    {
        using var host = new TestHost();
        var (hand, item) = Rig(HandType.Left);
        host.Frame();
        _ = hand.DoAnimation(item, 0.25f, 0.75f);
        // At 0.4 s the reach is over and the hand is following the grip. The frames run below end
        // near 0.58 s, still inside the hold, so the hand must stand still with no grip to follow
        // and raise no error.
        host.Advance(0.4f);
        item.Object.Destroy();
        host.Frame();
        var p = hand.Transform.Position;
        host.Frames(10);
        Assert.Equal(p, hand.Transform.Position);
        Assert.Empty(host.Errors.Select(e => e.Text + e.Exception));
    }

    /// <summary>
    /// SceneObject takes no host here, so callers create the TestHost first. The grips are children
    /// of the item and move with it; they start at x 0.7 and 1.3, either side of the item at x 1.
    /// </summary>
    private static (Hand Hand, ShelfItem Item) Rig(HandType type)
    {
        var handObject = new SceneObject("Hand");
        handObject.Transform.Position = new Vector3(-1f, 0.5f, -1f);
        var hand = handObject.AddComponent<Hand>();
        hand.HandType = type;
        var itemObject = new SceneObject("Item");
        itemObject.Transform.Position = new Vector3(1f, 1f, 0.5f);
        var item = itemObject.AddComponent<ShelfItem>();
        item.PickLeft = new SceneObject("PickLeft", itemObject.Transform).Transform;
        item.PickLeft.LocalPosition = new Vector3(-0.3f, 0f, 0f);
        item.PickRight = new SceneObject("PickRight", itemObject.Transform).Transform;
        item.PickRight.LocalPosition = new Vector3(0.3f, 0f, 0f);
        return (hand, item);
    }
}
