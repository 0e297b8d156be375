/*
 * Checks what a tap on a shelf slot sets off, from the ray that picks the slot to the flying item
 * and the opened back slot. A front slot covers the back slot behind it: tapping the front one
 * sends its item, ends its own Tappable and makes the back one tappable, with a timed reveal if
 * that one is boxed. Tests run two frames before acting, then press at a world position and read
 * slots, items, hands and free top slots. BoardScene.RayHits is often asked first, to prove that
 * the press will reach the intended slot or none.
 */
using System.Numerics;
using Countertop.Board;
using Countertop.Content.Scenes;
using Countertop.Platform.Maths;
using Countertop.Platform.Scenes;
using Countertop.Platform.Tweening;
using Xunit;

namespace Countertop.Game.Tests.Board;

[Collection("Engine")]
public sealed class SlotTapTests
{
    [Fact]
    public void TapOnAnEmptyFrontSlotOnlyPlaysThePickFeedback()
    {
        using var host = BoardScene.Boot(new LevelDesign(1, 0, 3));
        host.Frames(2);
        var shop = host.Shop();
        var empty = shop.FrontPoints[0];
        // Front and back slots pair up by the number in their object names; this one is looked up
        // among all back slots, not just the filled ones.
        var behind = shop.BackPoints.Single(b => BoardScene.SlotNumber(b.Object.Name) == BoardScene.SlotNumber(empty.Object.Name));
        Assert.Equal(empty.Object.Name, BoardScene.RayHits(host, empty.Transform.Position)[0]);
        var fired = 0;
        empty.OnClicked += () => fired++;

        host.PressOn(empty.Transform.Position);

        // The feedback plays although no item moves. OnClicked stays silent, the slot behind stays
        // shut and no hand or top slot is taken.
        Assert.True(shop.ItemPick!.IsPlaying);
        Assert.True(empty.Tappable);
        Assert.Equal(0, fired);
        Assert.False(behind.Tappable);
        Assert.All(shop.Hands, h => Assert.True(h.Available));
        Assert.Equal(7, shop.FreeTopSlots.Count);
        Assert.All(BoardScene.CreatedItems(shop), i => Assert.Equal(ItemState.OnShelf, i.State));

        // A second press half a second later shows that an empty slot is not used up by being
        // tapped.
        host.Frames(30);
        host.PressOn(empty.Transform.Position);
        Assert.True(empty.Tappable);
        Assert.Equal(7, shop.FreeTopSlots.Count);
    }

    [Fact]
    public void TapThatHitsNothingDoesNotPlayThePickFeedback()
    {
        using var host = BoardScene.Boot(new LevelDesign(1, 0, 3));
        host.Frames(2);
        var floor = new Vector3(5.5f, 0f, -1f);
        // Proves that the point really misses everything, or the silent feedback below would say
        // nothing about a miss.
        Assert.Empty(BoardScene.RayHits(host, floor));

        host.PressOn(floor);

        Assert.False(host.Shop().ItemPick!.IsPlaying);
    }

    [Fact]
    public void FrontTapSwitchesTheSlotOffAndOpensTheBackSlotInTheSameFrame()
    {
        using var host = BoardScene.Boot(new LevelDesign(4, 0, 4));
        host.Frames(2);
        var shop = host.Shop();
        var front = shop.FrontPointsPlaced[0];
        var back = BoardScene.BackOf(shop, front)!;
        Assert.DoesNotContain(back.Object.Name, BoardScene.RayHits(host, back.Transform.Position));

        host.PressOn(front.Item!.Transform.Position);

        Assert.Equal(ItemState.Flying, front.Item.State);
        Assert.False(front.Tappable);
        Assert.True(back.Tappable);
        Assert.Equal(back.Object.Name, BoardScene.RayHits(host, back.Item!.Transform.Position)[0]);
        Assert.True(back.Item.Object.ActiveSelf);
        // With no surprises in the level the box is already off, so opening the slot shows the
        // item at once and makes no burst, now or half a second later.
        Assert.False(back.SurpriseBox.ActiveSelf);
        Assert.Empty(BoardScene.Bursts(host));
        var scale = back.SurpriseBox.Transform.LocalScale;
        host.Advance(0.5f);
        Assert.Equal(scale, back.SurpriseBox.Transform.LocalScale);
        Assert.Empty(BoardScene.Bursts(host));
        Assert.Equal(ItemState.OnShelf, back.Item.State);
    }

    /// <summary>
    /// Runs once for a plain back slot and once for a boxed one. In the filter that picks it, &gt;
    /// binds tighter than ==, so 0 selects a slot that is not boxed and 11 one that is.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    public void BackSlotIgnoresTapsUntilItsFrontSlotIsTapped(int surprises)
    {
        using var host = BoardScene.Boot(new LevelDesign(8, surprises, 6));
        host.Frames(2);
        var shop = host.Shop();
        foreach (var b in shop.BackPointsPlaced)
            Assert.DoesNotContain(b.Object.Name, BoardScene.RayHits(host, b.Transform.Position));

        // A back slot of the top shelf shows its top face to the camera past the front slot.
        var back = shop.BackPointsPlaced.Where(b => b.Boxed == surprises > 0).MaxBy(b => b.Transform.Position.Y)!;
        Assert.True(back.Transform.Position.Y > 2.5f);
        // Aims off the slot's centre at the part that shows past the front slot. The same point is
        // used again after the front tap, so only the slot's state can explain the different
        // result.
        var aim = back.Transform.Position + new Vector3(0f, 0.22f, 0.12f);
        host.PressOn(aim);
        host.Frames(2);
        Assert.Equal(ItemState.OnShelf, back.Item!.State);
        // The front item must stay too: it shows that the press did not land on the front slot by
        // accident.
        Assert.Equal(ItemState.OnShelf, back.Front!.Item!.State);
        Assert.All(shop.Hands, h => Assert.True(h.Available));

        host.PressOn(back.Front.Item.Transform.Position);
        host.Frame();
        Assert.Equal(back.Object.Name, BoardScene.RayHits(host, aim)[0]);
        host.PressOn(aim);

        Assert.Equal(ItemState.Flying, back.Item.State);
        Assert.False(back.Tappable);
    }

    [Fact]
    public void SurpriseBoxBurstsOpenAndShowsItsItemAfterThePunch()
    {
        using var host = BoardScene.Boot(new LevelDesign(8, 11, 6));
        host.Frames(2);
        var shop = host.Shop();
        var back = shop.BackPointsPlaced.First(b => b.Boxed);
        var box = back.SurpriseBox.Transform;
        // Turning the box makes its rotation differ from the burst's, which must be -90 degrees
        // about X whatever the box does.
        box.Rotation = Rotations.Euler(0f, 35f, 20f);
        var scale = box.LocalScale;
        // The engine's own punch with the reveal's values, started in the same frame, as the reference.
        var reference = new SceneObject("Reference").Transform;
        reference.LocalScale = scale;
        // Starting the reference from OnClicked puts both tweens on the same frame, so their
        // scales can be compared frame by frame.
        back.Front!.OnClicked += () => reference.PunchScale(Vector3.One * 0.4f, 0.3f, 2, 1f);
        Assert.Empty(BoardScene.Bursts(host));

        host.PressOn(back.Front.Item!.Transform.Position);
        var tapped = host.Engine.Time;

        var burst = Assert.Single(BoardScene.Bursts(host));
        Assert.Equal(box.Position, burst.Transform.Position);
        // A quaternion and its negative are the same rotation, hence the absolute value of the dot
        // product.
        Assert.True(MathF.Abs(Quaternion.Dot(Rotations.Euler(-90f, 0f, 0f), burst.Transform.Rotation)) > 0.9999f);
        Assert.Null(burst.Transform.Parent);
        Assert.True(burst.IsPlaying);
        Assert.True(back.Tappable);
        var punched = false;
        // The punch lasts 0.3 s, which is 18 frames at 60 a second. Frames 1 to 17 must keep the
        // item hidden and the box visible; the single frame after the loop is the 18th and swaps
        // them.
        for (var frame = 1; frame < 18; frame++)
        {
            host.Frame();
            Assert.False(back.Item!.Object.ActiveSelf);
            Assert.True(back.SurpriseBox.ActiveSelf);
            Assert.True(Vector3.Distance(reference.LocalScale, box.LocalScale) < 1e-5f, $"frame {frame}: {box.LocalScale} vs {reference.LocalScale}");
            // Guards against a comparison that passes because neither box nor reference ever
            // moved.
            punched |= Vector3.Distance(scale, box.LocalScale) > 0.05f;
        }
        Assert.True(punched);
        host.Frame();
        Assert.True(back.Item!.Object.ActiveSelf);
        Assert.False(back.SurpriseBox.ActiveSelf);
        Assert.True(Vector3.Distance(scale, box.LocalScale) < 1e-5f);

        // Stops one frame short of a second after the tap, with 1e-6 for rounding. The burst must
        // still exist there and be destroyed by the next frame.
        host.RunUntil(() => host.Engine.Time > tapped + 1.0 - TestHost.Step - 1e-6, 2f);
        Assert.False(burst.IsDestroyed);
        host.Frame();
        Assert.True(burst.IsDestroyed);
        Assert.Empty(host.Errors.Select(e => e.Text + e.Exception));
    }

    [Fact]
    public void TapDuringTheRevealSendsTheStillHiddenItem()
    {
        using var host = BoardScene.Boot(new LevelDesign(8, 11, 6));
        host.Frames(2);
        var shop = host.Shop();
        var back = shop.BackPointsPlaced.First(b => b.Boxed);
        var item = back.Item!;
        host.PressOn(back.Front!.Item!.Transform.Position);
        host.Frames(5);
        Assert.Equal(back.Object.Name, BoardScene.RayHits(host, item.Transform.Position)[0]);

        host.PressOn(item.Transform.Position);

        Assert.Equal(ItemState.Flying, item.State);
        Assert.False(item.Object.ActiveSelf);
        Assert.False(back.Tappable);
        // The reveal keeps its own clock after the item has left: 5 frames, 1 for the second
        // press, these 11 and the next one make the same 18. Until then the item flies while
        // inactive.
        host.Frames(11);
        Assert.False(item.Object.ActiveSelf);
        Assert.True(back.SurpriseBox.ActiveSelf);
        host.Frame();
        Assert.True(item.Object.ActiveSelf);
        Assert.False(back.SurpriseBox.ActiveSelf);
        host.Advance(1.5f);
        Assert.Contains(item, shop.ItemsAtTopSlots);
        Assert.Empty(host.Errors.Select(e => e.Text + e.Exception));
    }

    [Fact]
    public void FrontSlotWhoseItemTheBoardRefusesStillOpensItsBackSlot()
    {
        using var host = BoardScene.Boot(new LevelDesign(4, 0, 4));
        host.Frames(2);
        var shop = host.Shop();
        var front = shop.FrontPointsPlaced[1];
        var back = BoardScene.BackOf(shop, front)!;
        var item = front.Item!;
        var place = item.Transform.Position;
        // A state other than OnShelf makes the board refuse the item, so no hand moves and no top
        // slot is claimed. The slot itself still switches off and opens the one behind it.
        item.State = ItemState.Matched;

        front.Click();

        Assert.False(front.Tappable);
        Assert.True(back.Tappable);
        host.Advance(1.5f);
        Assert.Equal(place, item.Transform.Position);
        Assert.Equal(7, shop.FreeTopSlots.Count);
        Assert.All(shop.Hands, h => Assert.True(h.Available));
    }

    [Fact]
    public void EveryItemTemplateIsOfItsOwnKind()
    {
        using var host = BoardScene.Boot(new LevelDesign(1, 0, 3));
        var templates = host.Shop().AllShelfItems;
        // Templates must stand in enum order, since a kind's number then also serves as its index
        // in this list.
        Assert.Equal(Enum.GetValues<ShelfItemType>(), templates.Select(t => t.GetItemType));
        var jellyRed = templates[5];
        Assert.Equal(ShelfItemType.JellyRed, jellyRed.GetItemType);
        Assert.Equal(5, (int)jellyRed.GetItemType);
        // Cube and jelly of one colour share the remainder modulo 4: JellyRed is 5, 5 % 4 = 1, and
        // CubeRed must give 1 as well.
        Assert.Equal((int)ShelfItemType.CubeRed % 4, (int)jellyRed.GetItemType % 4);
        Assert.Equal(1, (int)jellyRed.GetItemType % 4);
    }
}
