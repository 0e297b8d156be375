using System.Numerics;

namespace Countertop.Platform.Maths;

/// <summary>A ray with a normalised direction.</summary>
public readonly record struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : Vector3.UnitZ;
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

/// <summary>A plane n·p + d = 0.</summary>
public readonly record struct PlaneShape(Vector3 Normal, float Distance)
{
    public static PlaneShape FromNormalAndPoint(Vector3 normal, Vector3 point)
    {
        var n = Vector3.Normalize(normal);
        return new PlaneShape(n, -Vector3.Dot(n, point));
    }

    /// <summary>Intersects a ray; false when it runs parallel or the plane lies behind it.</summary>
    public bool Raycast(Ray ray, out float enter)
    {
        var denom = Vector3.Dot(Normal, ray.Direction);
        if (MathF.Abs(denom) < 1e-8f) { enter = 0; return false; }
        enter = -(Vector3.Dot(Normal, ray.Origin) + Distance) / denom;
        return enter > 0;
    }

    public float GetDistanceToPoint(Vector3 p) => Vector3.Dot(Normal, p) + Distance;
}
