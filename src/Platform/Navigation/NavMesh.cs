using System.Numerics;

namespace Countertop.Platform.Navigation;

/// <summary>
/// Queries on the walkable floor of the running engine: the union of its live <see cref="NavArea"/>s
/// whose area numbers an area mask selects (bit n for area n).
/// </summary>
public static class NavMesh
{
    /// <summary>The mask that selects every area.</summary>
    public const int AllAreas = -1;

    /// <summary>
    /// The floor point nearest to <paramref name="source"/> (measured in 3D, so floor heights count),
    /// when it is at most <paramref name="maxDistance"/> away. A point right above or below the floor
    /// gives the point of the floor under or over it.
    /// </summary>
    public static bool SamplePosition(Vector3 source, out Vector3 hit, float maxDistance, int areaMask)
    {
        var floor = NavWorld.Of(Engine.Current).Floor(areaMask);
        if (floor.IsEmpty || !(maxDistance >= 0f))
        {
            hit = source;
            return false;
        }
        var found = floor.Sample(source, maxDistance, out var nearest);
        hit = found ? nearest : source;
        return found;
    }

    /// <summary>True when <paramref name="point"/> lies over or on the floor (its height is not looked at).</summary>
    public static bool IsWalkable(Vector3 point, int areaMask = AllAreas) =>
        NavWorld.Of(Engine.Current).Floor(areaMask).Contains(NavFloor.Flat(point));

    /// <summary>
    /// The path an agent of <paramref name="radius"/> would walk from <paramref name="source"/> to
    /// <paramref name="target"/>: <paramref name="corners"/> gets the start (moved onto the floor), the
    /// points it turns at, and the end, which is the nearest floor point to the target that can be
    /// reached from the start. False when there is no floor.
    /// </summary>
    public static bool CalculatePath(Vector3 source, Vector3 target, List<Vector3> corners, int areaMask = AllAreas, float radius = 0f)
    {
        ArgumentNullException.ThrowIfNull(corners);
        corners.Clear();
        var floor = NavWorld.Of(Engine.Current).Floor(areaMask);
        var flat = new List<Vector2>();
        if (!floor.TryPlan(source, target, MathF.Max(0f, radius), flat, out var start, out _)) return false;
        var y = floor.HeightAt(start, source.Y);
        corners.Add(new Vector3(start.X, y, start.Y));
        foreach (var c in flat)
        {
            y = floor.HeightAt(c, y);
            corners.Add(new Vector3(c.X, y, c.Y));
        }
        return true;
    }

    /// <summary>The live areas of the running engine.</summary>
    public static IReadOnlyList<NavArea> Areas => NavWorld.Of(Engine.Current).Areas;
}
