using System.Numerics;
using Countertop.Platform.Rendering;

namespace Countertop.Desktop;

/// <summary>Screen points of world points, as the control mode's "tapworld" sees them.</summary>
public static class WorldPoints
{
    /// <summary>The main camera's screen pixel of <paramref name="world"/> (origin bottom left), or null with a reason.</summary>
    public static Vector2? ToScreen(Vector3 world, out string error)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            error = "the scene has no main camera";
            return null;
        }
        var p = camera.WorldToScreenPoint(world);
        if (p.Z <= 0 || !float.IsFinite(p.X) || !float.IsFinite(p.Y))
        {
            error = "the point is behind the main camera";
            return null;
        }
        error = "";
        return new Vector2(p.X, p.Y);
    }
}
