/*
 * Checks the JSON snapshot of the game against what the board and the HUD really do. Snapshot.Take
 * reads the running engine; the Frame helper returns its root element, while some tests open the
 * document themselves. BoardPlayer and PlayRig bring the board into the wanted state through taps,
 * and RunUntil waits for a condition with a limit. Where the snapshot calls something tappable, a
 * real tap checks the claim.
 */
using System.Text.Json;
using Countertop.Board;
using Xunit;

namespace Countertop.Game.Tests.Frame;

/// <summary>The state snapshot tells what the screen shows.</summary>
[Collection("Engine")]
public sealed class StateReportTests
{
    /// <summary>
    /// No frame runs between the start and the snapshot, so the label must be right before anything
    /// is drawn.
    /// </summary>
    [Fact]
    public void TheLabelIsTheNewLevelsFromTheFirstFrame()
    {
        using var host = new TestHost(3);
        using var doc = Snapshot.Take(host.Engine);
        Assert.Equal("LEVEL 3", doc.RootElement.GetProperty("hud").GetProperty("label").GetString());
    }

    [Fact]
    public void MatchedItemsLeaveTheRowAtOnceAndTheStarsAreToldWhenShown()
    {
        using var host = new TestHost(3);
        host.Frames(5);
        var player = new BoardPlayer(host);
        var wanted = player.FirstWanted()!.Value;
        // The condition also plays: it ends when three of the wanted kind stand in the row,
        // otherwise it taps the next item if the board is ready, or else runs a frame. With three
        // already on their way it only waits.
        host.RunUntil(() =>
        {
            if (player.Shop.ItemsAtTopSlots.Count(i => i.GetItemType == wanted) == 3) return true;
            if (player.ReadyForTap && player.Committed(wanted) < 3)
            {
                // An item of the wanted kind goes first. If none is in reach, FirstOrDefault gives
                // an empty pair with a null Item, and another kind is taken to clear the way. That
                // kind must have fewer than two committed, so the tap brings it to two at most and
                // completes no other set of three.
                var next = player.Reachable().FirstOrDefault(r => r.Item.GetItemType == wanted).Item
                           ?? player.Reachable().First(r => player.Committed(r.Item.GetItemType) < 2).Item;
                player.Tap(next);
            }
            else host.Frame();
            return false;
        }, 30f, "three of the first customer's kind in the row");
        host.Frame();
        using (var doc = Snapshot.Take(host.Engine))
            Assert.DoesNotContain(wanted.ToString(), doc.RootElement.GetProperty("board").GetProperty("topRow").EnumerateArray().Select(e => e.GetString()));

        player.ServeInQueueOrder();
        // The snapshot has no stars property until the stars are shown, so its presence is the
        // signal to wait for.
        host.RunUntil(() => Frame(host).GetProperty("hud").TryGetProperty("stars", out _), 10f, "the stars");
        var hud = Frame(host).GetProperty("hud");
        Assert.Equal(3, hud.GetProperty("stars").GetInt32());
        // The stars are told from the frame they are on screen: the completed panel they stand on is there too.
        Assert.Equal(["LevelCompleted", "NextLevel", "Stars"], hud.GetProperty("shown").EnumerateArray().Select(e => e.GetString()));
    }

    [Fact]
    public void ABoxedItemsKindIsNotTold()
    {
        using var host = new TestHost(16);
        host.Frames(2);
        var slots = Frame(host).GetProperty("board").GetProperty("slots").EnumerateArray().ToList();
        // Single also requires that this scene has exactly one boxed slot; its kind is present as
        // a JSON null, not left out.
        var boxed = Assert.Single(slots, s => s.GetProperty("boxed").GetBoolean());
        Assert.Equal(JsonValueKind.Null, boxed.GetProperty("kind").ValueKind);
    }

    /// <summary>
    /// In the tutorial picks go through the guide pointer: no slot is told as tappable, and the guide
    /// pointer is listed, where a tap picks, only while it takes taps.
    /// </summary>
    [Fact]
    public void TheTutorialTellsTheGuidePointerNotTheSlotsAsTappable()
    {
        using var host = new TestHost(2);
        host.Frames(3);
        var onBoarding = host.Engine.Scenes.FindFirst<OnBoarding>()!;
        // Counts the picks still to be made, from six down to one. Each tap lowers RemainingPicks
        // by one and takes the guide out of the snapshot at once, so the next round has to wait
        // until it accepts taps again.
        for (var pick = 6; pick >= 1; pick--)
        {
            host.RunUntil(() => onBoarding.TakesTaps, 5f, "the guide pointer takes taps");
            var screen = ReportedGuide(host) ?? throw new InvalidOperationException("The guide pointer is not told.");
            host.TapScreen(screen);
            Assert.Equal(pick - 1, onBoarding.RemainingPicks);
            Assert.Null(ReportedGuide(host));
        }
        // Gives the guide time to come back after the last pick; it must not.
        host.Advance(4f);
        Assert.Null(ReportedGuide(host));
        Assert.Empty(host.Errors);

        static System.Numerics.Vector2? ReportedGuide(TestHost host)
        {
            using var doc = Snapshot.Take(host.Engine);
            var root = doc.RootElement;
            // Sits in the helper so that each reading of the guide, before or after a tap, also
            // checks that no slot is told as tappable.
            Assert.All(root.GetProperty("board").GetProperty("slots").EnumerateArray(),
                slot => Assert.False(slot.GetProperty("tappable").GetBoolean()));
            if (!root.TryGetProperty("guide", out var guide) || guide.ValueKind == JsonValueKind.Null) return null;
            var s = guide.GetProperty("screen");
            return new System.Numerics.Vector2(s[0].GetSingle(), s[1].GetSingle());
        }
    }

    /// <summary>
    /// A slot is told as tappable exactly when a tap there picks its item: not while both hands are
    /// busy, not after a loss (the row is full), not while a match closes the gate; yes in open play.
    /// The first slot told is tapped to see that the board agrees.
    /// </summary>
    [Theory]
    [InlineData("open play", true)]
    [InlineData("both hands busy", false)]
    [InlineData("a match closed the gate", false)]
    [InlineData("after a loss", false)]
    public void ASlotIsToldAsTappableExactlyWhenATapThereWouldPickIt(string moment, bool tappable)
    {
        using var host = new TestHost(moment == "after a loss" ? 6 : 8, 7);
        host.Frames(5);
        var rig = new Play.PlayRig(host);
        var shop = rig.Shop;
        switch (moment)
        {
            case "both hands busy":
                // Two taps in a row without waiting for a landing keep both hands occupied.
                rig.Player.Tap(rig.SafeReachable()!);
                rig.Player.Tap(rig.SafeReachable()!);
                Assert.All(shop.Hands, h => Assert.False(h.Available));
                break;
            case "a match closed the gate":
                var (_, three) = rig.KindWithThreeReachable();
                // Two of a kind land and the third is only tapped. Waiting until the hands are
                // free again, with the gate still closed, makes the gate the one cause under test.
                rig.TapAndLand(three[0]);
                rig.TapAndLand(three[1]);
                rig.Player.Tap(three[2]);
                host.RunUntil(() => shop.Hands.All(h => h.Available), 2f, "the hands are back");
                Assert.False(shop.CanClick);
                break;
            case "after a loss":
                while (shop.ItemsAtTopSlots.Count < 7) rig.TapAndLand(rig.SafeReachable() ?? rig.Player.Reachable()[0].Item);
                host.RunUntil(() => shop.Outcome == "lost", 3f, "the loss");
                host.Advance(1f);
                // An open gate and a full row occur together here, so CanClick alone can't decide
                // what is tappable.
                Assert.True(shop.CanClick, "the loss leaves the gate open");
                break;
        }

        var slots = Frame(host).GetProperty("board").GetProperty("slots").EnumerateArray().ToList();
        Assert.NotEmpty(slots);
        var told = slots.Where(slot => slot.GetProperty("tappable").GetBoolean()).ToList();
        if (tappable) Assert.NotEmpty(told);
        else Assert.Empty(told);

        var first = slots[0].GetProperty("screen");
        // A successful pick takes an item out of the OnShelf state, so a lower count after the tap
        // means that the board accepted it.
        var before = rig.Items().Count(i => i.State == Countertop.Board.ItemState.OnShelf);
        host.TapScreen(new System.Numerics.Vector2(first[0].GetSingle(), first[1].GetSingle()));
        var picked = rig.Items().Count(i => i.State == Countertop.Board.ItemState.OnShelf) < before;
        // Compares the claim for this one slot with the outcome, so it fails both for a slot
        // wrongly offered and for one wrongly withheld.
        Assert.Equal(slots[0].GetProperty("tappable").GetBoolean(), picked);
    }

    private static JsonElement Frame(TestHost host)
    {
        using var doc = Snapshot.Take(host.Engine);
        // The clone outlives the document, which is disposed on return; elements of a disposed
        // JsonDocument can no longer be read.
        return doc.RootElement.Clone();
    }
}
