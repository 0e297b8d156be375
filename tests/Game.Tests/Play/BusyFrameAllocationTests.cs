using System.Numerics;
using Countertop.Board;
using Countertop.Feedback;
using Countertop.Platform;
using Countertop.Platform.Animation;
using Countertop.Platform.Rendering;
using Xunit;

namespace Countertop.Game.Tests.Play;

/// <summary>
/// The busiest designed level, played through taps as fast as the board takes them: both hands
/// reaching, items flying up and on to the counter, customers served and walking off, reward texts
/// floating. A tap, the moment a wait ends and a clip starting (it gets a new state) start new work,
/// which may allocate; every other frame only carries on what is under way and must allocate
/// nothing, or the collector runs in the middle of play. The level is played once before it is measured, as a player's second level, so that
/// pools and lists have grown to what the level needs.
/// </summary>
[Collection("Engine")]
public sealed class BusyFrameAllocationTests
{
    private const int Level = 15;

    [Fact]
    public void Frames_of_a_busy_level_that_wake_nothing_allocate_nothing()
    {
        using var host = new TestHost(Level);
        var player = new BoardPlayer(host);
        host.Frames(3);
        Play(host, player, measure: null);
        Assert.NotEqual("playing", player.Shop.Outcome);

        host.Engine.Scenes.LoadScene(Level);
        host.Frames(3);
        var run = new BusyRun();
        Play(host, player, run);

        Assert.NotEqual("playing", player.Shop.Outcome);
        // The frames measured were busy ones.
        Assert.Equal(2, run.MostHandsOut);
        Assert.True(run.MostItemsFlying >= 2, $"at most {run.MostItemsFlying} items flew at once");
        Assert.Contains(run.Texts, t => t.Contains("+$", StringComparison.Ordinal));
        Assert.True(run.SteadyFrames >= 300, $"only {run.SteadyFrames} frames woke nothing");
        Assert.True(run.SteadyBytes == 0,
            $"{run.SteadyBytes} B in {run.AllocatingFrames.Count} of {run.SteadyFrames} steady frames, first in frames {string.Join(", ", run.AllocatingFrames.Take(8))}");
    }

    /// <summary>
    /// Taps the item a player would take whenever the board takes a tap, until the level ends. With a
    /// run, each frame's managed bytes are counted apart for the frames that take a tap or wake waiting code.
    /// </summary>
    private static void Play(TestHost host, BoardPlayer player, BusyRun? measure, int maxFrames = 120 * 60)
    {
        var engine = host.Engine;
        var shop = player.Shop;
        var tapFrames = 0;
        for (var frame = 0; frame < maxFrames && (shop.Outcome == "playing" || tapFrames > 0); frame++)
        {
            if (tapFrames == 0 && shop.Outcome == "playing" && player.ReadyForTap && player.FirstWanted() is { } wanted
                && (player.ChooseFor(wanted) ?? player.Reachable().FirstOrDefault().Item) is { } item)
            {
                var s = Camera.Main!.WorldToScreenPoint(item.Transform.Position);
                host.Input.Tap(new Vector2(s.X, s.Y));
                // The pointer goes down in the next frame and up in the one after.
                tapFrames = 2;
            }
            var tapping = tapFrames > 0;
            if (tapping) tapFrames--;
            var wakeUps = engine.WakeUps;
            var clips = Clips(engine);
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Frame();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (measure is null) continue;
            // Playing a clip makes a new state for it, so a frame that starts one starts new work too.
            if (!tapping && engine.WakeUps == wakeUps && clips.SequenceEqual(Clips(engine)))
            {
                measure.SteadyFrames++;
                measure.SteadyBytes += bytes;
                if (bytes != 0) measure.AllocatingFrames.Add((int)engine.FrameCount);
            }
            measure.MostHandsOut = Math.Max(measure.MostHandsOut, shop.Hands.Count(h => !h.Available));
            measure.MostItemsFlying = Math.Max(measure.MostItemsFlying, engine.Scenes.FindAll<ShelfItem>().Count(i => i.State == ItemState.Flying));
            foreach (var text in engine.Scenes.FindAll<UI_ParticleSystem>())
                if (text.Label is { Object.ActiveInHierarchy: true } label) measure.Texts.Add(label.Text);
        }
    }

    private static ClipState?[] Clips(Engine engine) => engine.Scenes.FindAll<AnimationPlayer>().Select(p => p.Current).ToArray();

    private sealed class BusyRun
    {
        public int SteadyFrames;
        public long SteadyBytes;
        public readonly List<int> AllocatingFrames = new();
        public int MostHandsOut;
        public int MostItemsFlying;
        public readonly HashSet<string> Texts = new(StringComparer.Ordinal);
    }
}
