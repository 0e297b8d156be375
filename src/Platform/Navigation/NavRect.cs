using System.Numerics;

namespace Countertop.Platform.Navigation;

/// <summary>
/// One walkable rectangle on the floor plane. Points on the floor are <see cref="Vector2"/>s whose
/// X is the world x and whose Y is the world z; <see cref="Y"/> is the floor's world height.
/// </summary>
internal readonly record struct NavRect(float MinX, float MinZ, float MaxX, float MaxZ, float Y, int Area)
{
    public Vector2 Center => new((MinX + MaxX) * 0.5f, (MinZ + MaxZ) * 0.5f);

    public bool Contains(Vector2 p, float eps = NavFloor.Epsilon) =>
        p.X >= MinX - eps && p.X <= MaxX + eps && p.Y >= MinZ - eps && p.Y <= MaxZ + eps;

    public Vector2 Clamp(Vector2 p) => new(Math.Clamp(p.X, MinX, MaxX), Math.Clamp(p.Y, MinZ, MaxZ));

    /// <summary>True when the two closed rectangles overlap or share an edge or a corner.</summary>
    public bool Touches(NavRect o, float eps = NavFloor.Epsilon) =>
        MinX <= o.MaxX + eps && o.MinX <= MaxX + eps && MinZ <= o.MaxZ + eps && o.MinZ <= MaxZ + eps;

    /// <summary>The common part of two touching rectangles (a segment or a point when they only share an edge or a corner).</summary>
    public NavRect Intersect(NavRect o)
    {
        var minX = MathF.Max(MinX, o.MinX);
        var maxX = MathF.Max(minX, MathF.Min(MaxX, o.MaxX));
        var minZ = MathF.Max(MinZ, o.MinZ);
        var maxZ = MathF.Max(minZ, MathF.Min(MaxZ, o.MaxZ));
        return new NavRect(minX, minZ, maxX, maxZ, Y, Area);
    }

    /// <summary>The part [t0, t1] of the segment a + (b - a) t, t in [0, 1], that lies in the rectangle.</summary>
    public bool ClipSegment(Vector2 a, Vector2 b, out float t0, out float t1)
    {
        t0 = 0f;
        t1 = 1f;
        var d = b - a;
        return Slab(a.X, d.X, MinX - NavFloor.Epsilon, MaxX + NavFloor.Epsilon, ref t0, ref t1)
               && Slab(a.Y, d.Y, MinZ - NavFloor.Epsilon, MaxZ + NavFloor.Epsilon, ref t0, ref t1);
    }

    private static bool Slab(float origin, float dir, float min, float max, ref float t0, ref float t1)
    {
        if (MathF.Abs(dir) < 1e-12f) return origin >= min && origin <= max;
        var ta = (min - origin) / dir;
        var tb = (max - origin) / dir;
        if (ta > tb) (ta, tb) = (tb, ta);
        t0 = MathF.Max(t0, ta);
        t1 = MathF.Min(t1, tb);
        return t0 <= t1;
    }
}
