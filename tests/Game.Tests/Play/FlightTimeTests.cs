/*
 * Taps one reachable item at three time scales and measures, in unscaled engine time, when its
 * state turns to InRow, which can come before the item has visibly reached its slot.
 */
using System.Numerics;
using Countertop.Board;
using Countertop.Platform.Time;
using Xunit;

namespace Countertop.Game.Tests.Play;

/// <summary>The reach counts game time, the wait for the flight real time.</summary>
[Collection("Engine")]
public sealed class FlightTimeTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void ItemJoinsTheRowThreeQuartersOfARealSecondAfterTheReach(float timeScale)
    {
        using var host = new TestHost(3);
        host.Frames(5);
        var rig = new PlayRig(host);
        Clock.TimeScale = timeScale;
        var item = rig.Player.Reachable()[0].Item;
        var slot = rig.Shop.FreeTopSlots[0];

        host.Input.Tap(PlayRig.ScreenOf(item.Transform.Position));
        host.Frame();
        Assert.Equal(ItemState.Flying, item.State);
        var tappedAt = host.Engine.UnscaledTime;
        host.RunUntil(() => item.State == ItemState.InRow, 5f, "the item lands");

        // The reach ends in the first frame whose game time covers it; the real-time wait starts there.
        var reach = Math.Ceiling(0.25 / timeScale / TestHost.Step - 1e-3) * TestHost.Step;
        // At scale 2 the reach takes 0.125 real seconds, rounded up to a whole frame. The 1e-3
        // keeps a rounding error from adding a frame when the division comes out even.
        var expected = reach + 0.75;
        Assert.InRange(host.Engine.UnscaledTime - tappedAt, expected - TestHost.Step / 2, expected + TestHost.Step * 1.5);
        // At half speed the 0.75 s wait covers only 0.375 s of game time, so the item counts as in
        // the row while still moving.
        var stillFlying = Vector3.Distance(item.Transform.Position, slot.Position) > 0.01f;
        Assert.Equal(timeScale < 1f, stillFlying);

        host.Advance(1f);
        Assert.True(Vector3.Distance(item.Transform.Position, slot.Position) < 1e-3f);
        Assert.Empty(host.Errors);
    }
}
