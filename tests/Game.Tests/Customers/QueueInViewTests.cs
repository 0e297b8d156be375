using System.Numerics;
using Countertop.Customers;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;
using Countertop.Platform.UI;
using Xunit;

namespace Countertop.Game.Tests.Customers;

/// <summary>
/// In the levels with the longest queues, every waiting customer's face, body and order bubble is
/// in view: nothing of the shopkeeper or of what stands on the counter is drawn over what shows of
/// them above the counter.
/// </summary>
[Collection("Engine")]
public sealed class QueueInViewTests
{
    [Theory]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(15)]
    public void No_customer_in_the_queue_is_hidden_behind_the_shopkeeper_or_the_counter_s_things(int scene)
    {
        using var host = new TestHost(scene);
        host.Frames(3);
        var camera = Camera.Main!;
        var roots = host.Engine.Scenes.ActiveScene.Roots;
        var counter = roots.First(r => r.Name == "Counter").Transform;
        var occluders = roots.First(r => r.Name == "Shopkeeper").GetComponentsInChildren<MeshRenderer>()
            .Concat(counter.Find("Till")!.Object.GetComponentsInChildren<MeshRenderer>())
            .Concat(counter.Find("Jar")!.Object.GetComponentsInChildren<MeshRenderer>())
            .Select(r => (r.Object.Name, Box: OnScreen(camera, r.WorldBounds))).ToList();
        // The counter itself hides the customers below its top's far edge.
        var counterTop = OnScreen(camera, counter.Find("Top")!.Object.GetComponent<MeshRenderer>()!.WorldBounds).Max.Y;
        var customers = host.Engine.Scenes.FindAll<Customer>().ToList();
        Assert.True(customers.Count >= 7, $"{customers.Count} customers");

        var faults = new List<string>();
        foreach (var customer in customers)
        {
            var parts = customer.Object.GetComponentsInChildren<MeshRenderer>().Where(r => r.Object.Name is "Skull" or "Torso")
                .Select(r => (r.Object.Name, Box: OnScreen(camera, r.WorldBounds))).ToList();
            var bubble = customer.Object.Transform.Find("Bubble/Back")!.Object.GetComponent<Image>()!.GetDrawScreenRect();
            parts.Add(("bubble", (new Vector2(bubble.XMin, bubble.YMin), new Vector2(bubble.XMax, bubble.YMax), Vector3.Distance(camera.Transform.Position, customer.Transform.Position + new Vector3(0, 2.05f, 0)))));
            foreach (var (name, whole) in parts)
            {
                if (whole.Max.Y <= counterTop) continue;
                var box = whole with { Min = new Vector2(whole.Min.X, MathF.Max(whole.Min.Y, counterTop)) };
                foreach (var (by, cover) in occluders)
                    if (cover.Depth < box.Depth && Overlap(box, cover) is { } px)
                        faults.Add($"customer {customer.Order}'s {name} is under the {by} by {px.X:0} × {px.Y:0} px");
            }
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    // The screen box around a world box's corners, with its nearest distance from the camera.
    private static (Vector2 Min, Vector2 Max, float Depth) OnScreen(Camera camera, (Vector3 Min, Vector3 Max) world)
    {
        var (min, max, depth) = (new Vector2(float.MaxValue), new Vector2(float.MinValue), float.MaxValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? world.Min.X : world.Max.X, (i & 2) == 0 ? world.Min.Y : world.Max.Y, (i & 4) == 0 ? world.Min.Z : world.Max.Z);
            var s = camera.WorldToScreenPoint(corner);
            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
            depth = MathF.Min(depth, Vector3.Distance(camera.Transform.Position, corner));
        }
        return (min, max, depth);
    }

    // The overlap of two screen boxes when it is more than a hair's breadth each way.
    private static Vector2? Overlap((Vector2 Min, Vector2 Max, float Depth) a, (Vector2 Min, Vector2 Max, float Depth) b)
    {
        var size = Vector2.Min(a.Max, b.Max) - Vector2.Max(a.Min, b.Min);
        return size.X > 2f && size.Y > 2f ? size : null;
    }
}
