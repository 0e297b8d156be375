/*
 * Plays the tutorial through the guide pointer: a tap on it sends the next item off to the row,
 * hides the pointer, and after a wait the pointer shows over the following item. The tests cover
 * the saved key that makes a later boot skip the tutorial, the pick order and waits, the pulse of
 * the pointer's scale, a queue with no items, and the area in which a tap counts. Several of them
 * depend on what is read or replaced between creating the host and running its first frame, so
 * keep that order.
 */
using Countertop.Board;
using Countertop.Frame;
using Countertop.Platform.Scenes;
using Countertop.Platform.Tweening;
using System.Numerics;
using Xunit;

namespace Countertop.Game.Tests.Play;

/// <summary>The tutorial level (scene 2): six items picked one at a time through the guide pointer.</summary>
[Collection("Engine")]
public sealed class TutorialTests
{
    private const double Frame = TestHost.Step;

    [Fact]
    public void TutorialIsRecordedBeforeAnyTapAndTheNextBootSkipsIt()
    {
        // Both hosts below use this one folder, so the second boot reads the settings that the
        // first one saved. The fresh Guid keeps other runs out of it.
        var folder = Path.Combine(Path.GetTempPath(), "countertop-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = new TestHost(0, dataFolder: folder, keepData: true))
            {
                host.RunUntil(() => host.Scene == 2, 5f, "the tutorial");
                // The key is still missing when the scene has just loaded and is written in the
                // next frame, with all six picks left, so no tap is needed to record it.
                Assert.False(host.Engine.Settings.HasKey(LoadNextLevel.ONBOARDING_KEY));
                host.Frame();
                Assert.Equal(1, host.Engine.Settings.GetInt(LoadNextLevel.ONBOARDING_KEY));
                Assert.Equal(6, host.Engine.Scenes.FindFirst<OnBoarding>()!.RemainingPicks);
            }
            using (var again = new TestHost(0, dataFolder: folder, keepData: true))
            {
                again.RunUntil(() => again.Scene >= 2, 5f, "the first level");
                Assert.Equal(3, again.Scene);
                Assert.Empty(again.Errors);
            }
        }
        finally
        {
            // Runs after both using blocks have disposed their hosts, also when an assertion
            // fails.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void GuidePointerLeadsThroughEveryItemWithItsWaits()
    {
        using var host = new TestHost(2);
        host.Frames(3);
        var shop = new PlayRig(host).Shop;
        var onBoarding = host.Engine.Scenes.FindFirst<OnBoarding>()!;
        var guide = onBoarding.Hand;
        // The pointer takes only X and Y from an item and keeps its own depth, so Z is compared
        // with this first value.
        var depth = guide.Position.Z;
        // The order of this list is the pick order: the loop expects the pointer over items[0]
        // first, then items[1], and so on.
        var items = shop.ItemsParent.Object.GetComponentsInChildren<ShelfItem>(includeInactive: false);
        Assert.Equal(6, items.Count);
        Assert.Equal(6, onBoarding.RemainingPicks);

        for (var pick = 1; pick <= items.Count; pick++)
        {
            var item = items[pick - 1];
            Assert.True(guide.Object.ActiveSelf);
            Assert.Equal(item.Transform.Position.X, guide.Position.X, 1e-4f);
            Assert.Equal(item.Transform.Position.Y, guide.Position.Y, 1e-4f);
            Assert.Equal(depth, guide.Position.Z, 1e-4f);

            host.Input.Tap(PlayRig.ScreenOf(guide.Position));
            host.Frame();
            // The waits are measured from the end of the frame that handled the tap, and include
            // the half second spent below on the tap that must pick nothing.
            var pickedAt = host.Engine.Time;
            Assert.Equal(ItemState.Flying, item.State);
            Assert.False(guide.Object.ActiveSelf);
            Assert.False(shop.ItemPick!.IsPlaying);
            // Finds the back slot behind the picked item, or null when there is none. It must not
            // take taps yet while the front item has only just left.
            var back = shop.BackPointsPlaced.FirstOrDefault(b => b.Front?.Item == item);
            if (back is not null) Assert.False(back.Tappable);

            // A tap where the guide stood during the wait picks nothing.
            host.Advance(0.5f);
            host.TapWorld(guide.Position);
            Assert.Equal(pick, items.Count(i => i.State != ItemState.OnShelf));

            if (pick == items.Count) break;
            host.RunUntil(() => guide.Object.ActiveSelf, 5f, "the guide pointer shows again");
            // The pointer returns 1.25 s after a pick, but only 3.5 s after the third.
            var wait = pick == 3 ? 3.5 : 1.25;
            // The pointer can only show on a frame, so the measured wait may run up to one and a
            // half frames late; the half frame below absorbs rounding.
            Assert.InRange(host.Engine.Time - pickedAt, wait - Frame / 2, wait + Frame * 1.5);
        }

        Assert.Equal(0, onBoarding.RemainingPicks);
        // Longer than the longest wait of 3.5 s, so a pointer that wrongly came back after the
        // last pick would be seen.
        host.Advance(4f);
        Assert.False(guide.Object.ActiveSelf);
        host.RunUntil(() => shop.Outcome != "playing", 10f, "the tutorial ends");
        Assert.Equal("won", shop.Outcome);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void GuidePointerPulsesBetweenItsOwnScaleAndSevenHundredthsEveryHalfSecond()
    {
        using var host = new TestHost(2);
        var guide = host.Engine.Scenes.FindFirst<OnBoarding>()!.Hand;
        // Read before any frame runs, because the pulse changes the scale from the first frame on.
        var own = guide.LocalScale.X;
        Assert.Equal(new Vector3(own), guide.LocalScale);
        // If the pointer's own scale were already 0.07, the expected pulse would be flat and the
        // loop would prove nothing.
        Assert.NotEqual(0.07f, own, 3);

        // The pulse starts before the first frame and moves in it: after frame k it has run k frames.
        for (var k = 1; k <= 150; k++)
        {
            host.Frame();
            var run = k * TestHost.Step;
            // Even legs shrink towards 0.07, odd legs return. At 0.75 s, run / 0.5 is 1.5, so leg
            // is 1, u is 0.5 and the scale is halfway back. The 1e-6 keeps a quotient just under a
            // whole number from counting as the earlier leg.
            var leg = (int)Math.Floor(run / 0.5 + 1e-6);
            var u = (float)(run / 0.5 - leg);
            var towards = leg % 2 == 0 ? Easing.Evaluate(Ease.InOutSine, u) : 1f - Easing.Evaluate(Ease.InOutSine, u);
            var expected = own + (0.07f - own) * towards;
            Assert.True(Vector3.Distance(new Vector3(expected), guide.LocalScale) < 1e-4f,
                $"after {k} frames the scale is {guide.LocalScale}, the pulse gives {expected}");
        }
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void TutorialWithNoItemsSavesItsKeyPulsesWhereItStandsAndIgnoresTaps()
    {
        using var host = new TestHost(2);
        var onBoarding = host.Engine.Scenes.FindFirst<OnBoarding>()!;
        // Must be swapped before the first frame, in which the tutorial takes up its items; the
        // empty parent leaves it with no picks.
        onBoarding.ItemsParent = new SceneObject("No items").Transform;
        var guide = onBoarding.Hand;
        var authored = guide.Position;
        var own = guide.LocalScale.X;
        var rig = new PlayRig(host);
        host.Frame();

        Assert.Equal(1, host.Engine.Settings.GetInt(LoadNextLevel.ONBOARDING_KEY));
        Assert.Equal(0, onBoarding.RemainingPicks);
        Assert.Equal(authored, guide.Position);
        Assert.True(guide.Object.ActiveSelf);

        host.TapWorld(guide.Position);
        host.Advance(1.5f);
        Assert.True(guide.Object.ActiveSelf);
        Assert.True(onBoarding.Guiding);
        Assert.Equal(authored, guide.Position);
        // At exactly 1.5 s the pulse turns at 0.07, but the frame run earlier has carried it past
        // that point. A scale strictly between both ends shows it is in motion.
        Assert.InRange(guide.LocalScale.X, 0.0701f, own - 0.0001f); // still pulsing
        Assert.Equal(0, rig.CountIn(ItemState.Flying) + rig.CountIn(ItemState.InRow));
        Assert.Equal(7, rig.Shop.FreeTopSlots.Count);
        Assert.Empty(host.Errors);
    }

    /// <summary>A tap on any part of the glove as drawn picks; a tap beyond it does not.</summary>
    [Theory]
    [InlineData("Finger", 0f, true)]
    [InlineData("Palm", 0f, true)]
    [InlineData("Thumb", 0f, true)]
    [InlineData("Cuff", 0f, true)]
    [InlineData("Cuff", 0.5f, true)] // the cuff's top edge
    [InlineData("Finger", -3.5f, true)] // the item under the fingertip
    [InlineData("Cuff", 4f, false)]
    public void TapOnTheGuidePointerAsDrawnPicks(string part, float above, bool picks)
    {
        using var host = new TestHost(2);
        host.Frames(3);
        var onBoarding = host.Engine.Scenes.FindFirst<OnBoarding>()!;
        var guide = onBoarding.Hand;
        // The offset is in the pointer's local units, so it shrinks and grows with the pulse: 0.5
        // is 0.035 world units at scale 0.07. The tapped spot thus stays on the same part of the
        // glove at any moment.
        var local = guide.Find(part)!.LocalPosition + new System.Numerics.Vector3(0f, above, 0f);
        host.TapWorld(guide.TransformPoint(local));
        // A pick takes one of the six items and hides the pointer; a miss leaves both as they
        // were.
        Assert.Equal(picks ? 5 : 6, onBoarding.RemainingPicks);
        Assert.Equal(!picks, guide.Object.ActiveSelf);
        Assert.Empty(host.Errors);
    }
}
