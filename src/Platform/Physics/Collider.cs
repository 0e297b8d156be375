using System.Numerics;
using Countertop.Platform.Maths;
using Countertop.Platform.Scenes;

namespace Countertop.Platform.Physics;

/// <summary>A shape that rays and contacts can hit. A collider that is switched off (disabled) is ignored.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps but does not push.</summary>
    [Authored] public bool IsTrigger;

    [Authored] public Vector3 Center;

    private PhysicsWorld? _world;

    /// <summary>Numbers the collider within its physics world, so pairs have a fixed order.</summary>
    internal int PhysicsId;

    /// <summary>
    /// The body this collider moves with: the nearest rigid body on its object or above it, when that
    /// body is switched on; null for a static collider.
    /// </summary>
    public Rigidbody? AttachedRigidbody =>
        Object.GetComponentInParent<Rigidbody>() is { IsActiveAndEnabled: true } body ? body : null;

    protected internal override void OnEnabled()
    {
        _world = Engine.Current.Physics;
        _world.Add(this);
    }

    protected internal override void OnDisabled()
    {
        _world?.Remove(this);
        _world = null;
    }

    /// <summary>The shape in world space for overlap tests: by default the world bounds.</summary>
    internal virtual WorldShape GetWorldShape()
    {
        var (min, max) = WorldBounds;
        return WorldShape.Box(min, max);
    }

    /// <summary>The largest of the absolute world scales on the given axes.</summary>
    private protected float ScaleOf(bool x, bool y, bool z)
    {
        var s = Transform.LossyScale;
        var m = 0f;
        if (x) m = MathF.Max(m, MathF.Abs(s.X));
        if (y) m = MathF.Max(m, MathF.Abs(s.Y));
        if (z) m = MathF.Max(m, MathF.Abs(s.Z));
        return m;
    }

    /// <summary>Intersects a world ray with the shape; the distance is measured in world units.</summary>
    public bool Raycast(Ray worldRay, float maxDistance, out float distance)
    {
        distance = 0;
        var toWorld = Transform.LocalToWorld;
        if (!Matrix4x4.Invert(toWorld, out var toLocal)) return false;
        var o = Vector3.Transform(worldRay.Origin, toLocal);
        var d = Vector3.TransformNormal(worldRay.Direction, toLocal);
        if (!IntersectLocal(o, d, out var t) || t < 0) return false;
        var hitWorld = Vector3.Transform(o + d * t, toWorld);
        distance = Vector3.Distance(worldRay.Origin, hitWorld);
        return distance <= maxDistance;
    }

    /// <summary>Ray (origin o, unnormalised direction d, local space) against the shape: the parameter t of the first hit.</summary>
    protected abstract bool IntersectLocal(Vector3 o, Vector3 d, out float t);

    /// <summary>The shape's world-space bounding box.</summary>
    public abstract (Vector3 Min, Vector3 Max) WorldBounds { get; }

    protected (Vector3, Vector3) BoundsOfLocalBox(Vector3 center, Vector3 half)
    {
        var m = Transform.LocalToWorld;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = center + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            var w = Vector3.Transform(corner, m);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return (min, max);
    }

    internal static bool RayBox(Vector3 o, Vector3 d, Vector3 min, Vector3 max, out float t)
    {
        var tmin = float.NegativeInfinity;
        var tmax = float.PositiveInfinity;
        for (var a = 0; a < 3; a++)
        {
            var oa = a == 0 ? o.X : a == 1 ? o.Y : o.Z;
            var da = a == 0 ? d.X : a == 1 ? d.Y : d.Z;
            var mn = a == 0 ? min.X : a == 1 ? min.Y : min.Z;
            var mx = a == 0 ? max.X : a == 1 ? max.Y : max.Z;
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < mn || oa > mx) { t = 0; return false; }
                continue;
            }
            var t1 = (mn - oa) / da;
            var t2 = (mx - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tmin = MathF.Max(tmin, t1);
            tmax = MathF.Min(tmax, t2);
            if (tmin > tmax) { t = 0; return false; }
        }
        if (tmax < 0) { t = 0; return false; }
        t = tmin >= 0 ? tmin : 0;
        return true;
    }

    internal static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, out float t)
    {
        var m = o - c;
        var a = Vector3.Dot(d, d);
        var b = Vector3.Dot(m, d);
        var cc = Vector3.Dot(m, m) - r * r;
        t = 0;
        if (cc > 0 && b > 0) return false;
        var disc = b * b - a * cc;
        if (disc < 0) return false;
        t = (-b - MathF.Sqrt(disc)) / a;
        if (t < 0) t = 0;
        return true;
    }
}

/// <summary>An axis-aligned box in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    [Authored] public Vector3 Size = Vector3.One;

    protected override bool IntersectLocal(Vector3 o, Vector3 d, out float t) =>
        RayBox(o, d, Center - Size / 2, Center + Size / 2, out t);

    public override (Vector3 Min, Vector3 Max) WorldBounds => BoundsOfLocalBox(Center, Size / 2);
}

/// <summary>A sphere in the object's local space.</summary>
public sealed class SphereCollider : Collider
{
    [Authored] public float Radius = 0.5f;

    protected override bool IntersectLocal(Vector3 o, Vector3 d, out float t) => RaySphere(o, d, Center, Radius, out t);

    public override (Vector3 Min, Vector3 Max) WorldBounds => BoundsOfLocalBox(Center, new Vector3(Radius));

    internal override WorldShape GetWorldShape() =>
        WorldShape.Sphere(Transform.TransformPoint(Center), Radius * ScaleOf(true, true, true));
}

/// <summary>A capsule along the local y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    [Authored] public float Radius = 0.5f;
    [Authored] public float Height = 2f;

    protected override bool IntersectLocal(Vector3 o, Vector3 d, out float t)
    {
        var half = MathF.Max(0, Height / 2 - Radius);
        var best = float.MaxValue;
        var hit = false;
        if (RaySphere(o, d, Center + new Vector3(0, half, 0), Radius, out var t1)) { best = t1; hit = true; }
        if (RaySphere(o, d, Center - new Vector3(0, half, 0), Radius, out var t2) && t2 < best) { best = t2; hit = true; }
        // The cylinder part: intersect in the xz plane and keep hits within the straight section.
        var ox = o.X - Center.X; var oz = o.Z - Center.Z;
        var a = d.X * d.X + d.Z * d.Z;
        if (a > 1e-12f)
        {
            var b = ox * d.X + oz * d.Z;
            var c = ox * ox + oz * oz - Radius * Radius;
            var disc = b * b - a * c;
            if (disc >= 0)
            {
                var tc = (-b - MathF.Sqrt(disc)) / a;
                if (tc < 0 && c <= 0) tc = 0;
                var y = o.Y + d.Y * tc - Center.Y;
                if (tc >= 0 && MathF.Abs(y) <= half && tc < best) { best = tc; hit = true; }
            }
        }
        t = hit ? best : 0;
        return hit;
    }

    public override (Vector3 Min, Vector3 Max) WorldBounds => BoundsOfLocalBox(Center, new Vector3(Radius, Height / 2, Radius));

    internal override WorldShape GetWorldShape()
    {
        var half = MathF.Max(0, Height / 2 - Radius);
        return WorldShape.Capsule(
            Transform.TransformPoint(Center + new Vector3(0, half, 0)),
            Transform.TransformPoint(Center - new Vector3(0, half, 0)),
            Radius * ScaleOf(true, false, true));
    }
}
