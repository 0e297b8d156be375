/*
 * Records how one level responds to a tap and to a serving attempt, as lines of text for a person
 * to read. It taps the first reachable item, lets the customers be served in queue order, then
 * casts a ray at each item still reachable and lists the back points and the engine log. It
 * asserts nothing, so only an uncaught exception fails it, and in that case the file at the end is
 * not written.
 */
using Xunit;
using Countertop.Board;

namespace Countertop.Game.Tests;

[Collection("Engine")]
public sealed class DiagTests
{
    [Fact]
    public void Dump()
    {
        using var host = new TestHost(3);
        host.Frames(5);
        var player = new BoardPlayer(host);
        var lines = new List<string>();
        var item = player.Reachable()[0].Item;
        var cam = Countertop.Platform.Rendering.Camera.Main!;
        lines.Add($"item {item.Name} at {item.Transform.Position} screen {cam.WorldToScreenPoint(item.Transform.Position)} ready {player.ReadyForTap}");
        // Projects the item to the screen and casts back through that pixel, which shows what
        // object a tap there would meet first.
        var ray = cam.ScreenPointToRay(new System.Numerics.Vector2(cam.WorldToScreenPoint(item.Transform.Position).X, cam.WorldToScreenPoint(item.Transform.Position).Y));
        var ok = host.Engine.Physics.Raycast(ray, out var hit);
        lines.Add($"ray {ray.Origin} {ray.Direction} hit {ok} {(ok ? hit.Object.Name : "")} colliders {host.Engine.Physics.Colliders.Count}");
        host.TapWorld(item.Transform.Position);
        lines.Add($"after tap state {item.State} hands {string.Join(",", player.Shop.Hands.Select(h => h.Available))}");
        host.Advance(1.5f);
        // A timeout is noted as a line rather than thrown, so the state that blocked the serving
        // still gets dumped below.
        try { player.ServeInQueueOrder(60f); } catch (TimeoutException) { lines.Add("timeout"); }
        lines.Add($"wanted {player.FirstWanted()} reach {string.Join(",", player.Reachable().Select(r => r.Item.GetItemType + (r.Back ? "b" : "f")))} row {string.Join(",", player.Shop.ItemsAtTopSlots.Select(i => i.GetItemType))} canClick {player.Shop.CanClick} free {player.Shop.FreeTopSlots.Count} outcome {player.Shop.Outcome}");
        foreach (var (it, _) in player.Reachable())
        {
            var sp = cam.WorldToScreenPoint(it.Transform.Position);
            var r2 = cam.ScreenPointToRay(new System.Numerics.Vector2(sp.X, sp.Y));
            var hitOk = host.Engine.Physics.Raycast(r2, out var h2);
            lines.Add($"reach {it.GetItemType} at {it.Transform.Position} screen {sp} hit {hitOk} {(hitOk ? h2.Object.Name + " " + h2.Collider.Enabled + " d=" + h2.Distance : "")} ready {player.ReadyForTap}");
        }
        foreach (var b in player.Shop.BackPointsPlaced) lines.Add($"back {b.Item?.GetItemType} {b.Item?.State} tappable {b.Tappable} front {b.Front?.Item?.GetItemType} {b.Front?.Item?.State} {b.Front?.Tappable}");
        lines.Add($"after 1.5 s state {item.State} row {player.Shop.ItemsAtTopSlots.Count}");
        // The log goes in last so that it covers the tap, the serving and the rays.
        lines.AddRange(host.Engine.Log.History.Select(e => e.Level + " " + e.Text + e.Exception));
        File.WriteAllLines("/tmp/diag.txt", lines);
    }
}
