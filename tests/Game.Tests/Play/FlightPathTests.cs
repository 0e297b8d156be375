using System.Numerics;
using Countertop.Board;
using Countertop.Platform.Rendering;
using Xunit;

namespace Countertop.Game.Tests.Play;

/// <summary>
/// Picked items rise from the shelves and go to the top row over its tray: played through to the
/// win, no frame has an item in the tray or its legs.
/// </summary>
[Collection("Engine")]
public sealed class FlightPathTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(15)]
    public void Items_on_their_way_to_the_row_and_in_it_never_pass_through_the_tray(int scene)
    {
        using var host = new TestHost(scene);
        host.Frames(3);
        var rig = new PlayRig(host);
        var row = host.Engine.Scenes.ActiveScene.Roots.First(r => r.Name == "Top Row");
        var stands = row.GetComponentsInChildren<MeshRenderer>(includeInactive: false).Where(r => r.Object.Name is "Tray" or "Leg").ToList();
        Assert.Equal(3, stands.Count);
        var items = rig.Items();
        var faults = new List<string>();
        var framesInFlight = 0;
        host.Engine.Draw = engine =>
        {
            var flying = false;
            foreach (var item in items)
            {
                if (item.State is not (ItemState.Flying or ItemState.InRow)) continue;
                flying |= item.State == ItemState.Flying;
                foreach (var part in item.Object.GetComponentsInChildren<MeshRenderer>(includeInactive: false))
                    foreach (var stand in stands)
                        if (Overlap(part.WorldBounds, stand.WorldBounds) is { } depth && faults.Count < 5)
                            faults.Add($"frame {engine.FrameCount}: {item.GetItemType}'s {part.Object.Name} is {depth:0.000} into the {stand.Object.Name} at {part.Transform.Position}");
            }
            if (flying) framesInFlight++;
        };

        rig.Serve(rig.QueueKinds());

        Assert.Equal("won", rig.Shop.Outcome);
        Assert.True(framesInFlight > 100, $"items flew in {framesInFlight} frames");
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    // How far two boxes reach into each other along their shallowest axis, or null when they do not (touching is not a crossing).
    private static float? Overlap((Vector3 Min, Vector3 Max) a, (Vector3 Min, Vector3 Max) b)
    {
        var depth = Vector3.Min(a.Max, b.Max) - Vector3.Max(a.Min, b.Min);
        var least = MathF.Min(depth.X, MathF.Min(depth.Y, depth.Z));
        return least > 0.005f ? least : null;
    }
}
