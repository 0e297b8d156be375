using System.Numerics;
using Countertop.Platform.Scenes;

namespace Countertop.Toolkit;

/// <summary>Stands at the mean ground position (x and z, height 0) of a list of objects.</summary>
public sealed class Norv_AveragePoser : Component
{
    [Authored] public List<SceneObject?> PosItems = new();

    protected override void OnFrame()
    {
        if (PosItems is null) return;
        float x = 0f, z = 0f;
        var n = 0;
        foreach (var item in PosItems)
        {
            // Entries that were never set or whose objects are gone do not count.
            if (item is null || item.IsDestroyed) continue;
            var p = item.Transform.Position;
            x += p.X;
            z += p.Z;
            n++;
        }
        if (n == 0) return;
        Transform.Position = new Vector3(x / n, 0f, z / n);
    }
}
