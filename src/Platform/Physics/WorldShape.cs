using System.Numerics;

namespace Countertop.Platform.Physics;

/// <summary>A collider's shape in world space for overlap tests: a box's world bounds, a sphere, or a capsule (segment and radius).</summary>
internal readonly struct WorldShape
{
    public enum Kind { Box, Sphere, Capsule }

    private WorldShape(Kind kind, Vector3 a, Vector3 b, float radius)
    {
        ShapeKind = kind;
        A = a;
        B = b;
        Radius = radius;
    }

    public Kind ShapeKind { get; }

    /// <summary>Box: min corner. Sphere: centre. Capsule: one end of the segment.</summary>
    public Vector3 A { get; }

    /// <summary>Box: max corner. Sphere: centre. Capsule: the other end of the segment.</summary>
    public Vector3 B { get; }

    public float Radius { get; }

    public static WorldShape Box(Vector3 min, Vector3 max) => new(Kind.Box, min, max, 0f);

    public static WorldShape Sphere(Vector3 centre, float radius) => new(Kind.Sphere, centre, centre, radius);

    public static WorldShape Capsule(Vector3 p, Vector3 q, float radius) => new(Kind.Capsule, p, q, radius);
}
