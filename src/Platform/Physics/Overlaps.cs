/*
 * Turns any pair of world shapes into one of three simple tests, whose result FindContacts uses to
 * push bodies apart and record the contact. Test chooses by the kinds of the pair: two boxes
 * compare their overlap on each axis, while rounded shapes are first reduced to spheres at the
 * nearest points of their centre segments. The segment helpers find those points, and the sphere
 * and box routines derive normal, depth and point from them. No state is kept between calls, so
 * the result depends only on the two shapes passed in.
 */
using Countertop.Platform.Maths;
using System.Numerics;

namespace Countertop.Platform.Physics;

/// <summary>
/// Overlap tests between world shapes. A hit gives the normal that pushes the first shape out of the
/// second, the depth to push, and a point between the two surfaces. Shapes that just touch (within
/// <see cref="Touch"/>) overlap with depth zero, so resting bodies keep their contact.
/// </summary>
internal static class Overlaps
{
    /// <summary>
    /// Because of this tolerance, a hit can carry a depth as low as -0.0001, so a caller has to
    /// check for a positive depth before moving anything, as PhysicsWorld.Separate does.
    /// </summary>
    public const float Touch = 1e-4f;

    /// <summary>
    /// The out values are filled in on a miss too, but describe a contact only when the result is
    /// true.
    /// </summary>
    public static bool Test(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth, out Vector3 point)
    {
        switch (a.ShapeKind, b.ShapeKind)
        {
            case (WorldShape.Kind.Box, WorldShape.Kind.Box):
                return BoxBox(a.A, a.B, b.A, b.B, out normal, out depth, out point);
            case (WorldShape.Kind.Box, _):
            {
                // Swapping puts the box second, where the next case handles it, so this recurses
                // only once. The normal then pushes b out of a and has to be flipped; depth and
                // point do not depend on the order.
                var hit = Test(b, a, out normal, out depth, out point);
                normal = -normal;
                return hit;
            }
            case (_, WorldShape.Kind.Box):
            {
                var c = a.ShapeKind == WorldShape.Kind.Sphere ? a.A : ClosestOnSegmentToBox(a.A, a.B, b.A, b.B);
                return SphereBox(c, a.Radius, b.A, b.B, out normal, out depth, out point);
            }
            default:
            {
                // Both ends of each shape are read here, so a sphere must hold its centre in A and
                // B alike.
                ClosestBetweenSegments(a.A, a.B, b.A, b.B, out var pa, out var pb);
                return SphereSphere(pa, a.Radius, pb, b.Radius, out normal, out depth, out point);
            }
        }
    }

    private static bool SphereSphere(Vector3 ca, float ra, Vector3 cb, float rb, out Vector3 normal, out float depth, out Vector3 point)
    {
        var d = ca - cb;
        var dist = d.Length();
        depth = ra + rb - dist;
        // Coinciding centres give no direction, so up is used instead of dividing by zero.
        normal = dist > 1e-6f ? d / dist : Axes.Up;
        // Midway through the overlap: with radii 1 and 0.5 and centres 1.2 apart, depth is 0.3 and
        // the point lies 0.35 from cb, between the surfaces at 0.2 and 0.5.
        point = cb + normal * (rb - depth * 0.5f);
        return depth >= -Touch;
    }

    private static bool SphereBox(Vector3 c, float r, Vector3 min, Vector3 max, out Vector3 normal, out float depth, out Vector3 point)
    {
        var q = Vector3.Clamp(c, min, max);
        var d = c - q;
        var dist = d.Length();
        if (dist > 1e-6f)
        {
            normal = d / dist;
            depth = r - dist;
            point = q;
            return depth >= -Touch;
        }
        // The centre lies inside the box: leave through the nearest face.
        DeepestAxis(c - min, max - c, out normal, out var toFace);
        // The centre must first reach the face and then clear it by the radius: 0.2 below the top
        // with radius 0.5 gives 0.7.
        depth = r + toFace;
        point = c;
        return true;
    }

    /// <summary>
    /// Pushes along the axis of least overlap, the shortest way out: overlaps of 0.4, 0.1 and 2
    /// give 0.1 along y. On a tie the earlier axis wins, in the order x, y, z.
    /// </summary>
    private static bool BoxBox(Vector3 minA, Vector3 maxA, Vector3 minB, Vector3 maxB, out Vector3 normal, out float depth, out Vector3 point)
    {
        var lo = Vector3.Max(minA, minB);
        var hi = Vector3.Min(maxA, maxB);
        var overlap = hi - lo;
        point = (lo + hi) * 0.5f;
        // Centre of A minus centre of B; its sign turns the normal towards A, and zero counts as
        // positive.
        var centreDelta = (minA + maxA - minB - maxB) * 0.5f;
        depth = overlap.X;
        normal = new Vector3(centreDelta.X >= 0 ? 1 : -1, 0, 0);
        if (overlap.Y < depth)
        {
            depth = overlap.Y;
            normal = new Vector3(0, centreDelta.Y >= 0 ? 1 : -1, 0);
        }
        if (overlap.Z < depth)
        {
            depth = overlap.Z;
            normal = new Vector3(0, 0, centreDelta.Z >= 0 ? 1 : -1);
        }
        return overlap.X >= -Touch && overlap.Y >= -Touch && overlap.Z >= -Touch;
    }

    /// <summary>For a point inside a box (distances to the min and max faces): the outward normal and distance of the nearest face.</summary>
    private static void DeepestAxis(Vector3 toMin, Vector3 toMax, out Vector3 normal, out float distance)
    {
        distance = float.MaxValue;
        normal = Axes.Up;
        // Only a strictly smaller distance replaces the current one, so the order of these calls
        // settles ties, and a point at the centre of a cube leaves upwards.
        Consider(toMax.Y, Axes.Up, ref normal, ref distance);
        Consider(toMin.Y, -Axes.Up, ref normal, ref distance);
        Consider(toMax.X, Vector3.UnitX, ref normal, ref distance);
        Consider(toMin.X, -Vector3.UnitX, ref normal, ref distance);
        Consider(toMax.Z, Vector3.UnitZ, ref normal, ref distance);
        Consider(toMin.Z, -Vector3.UnitZ, ref normal, ref distance);

        static void Consider(float d, Vector3 n, ref Vector3 normal, ref float distance)
        {
            if (d >= distance) return;
            distance = d;
            normal = n;
        }
    }

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 q, Vector3 x)
    {
        var pq = q - p;
        var len2 = pq.LengthSquared();
        if (len2 < 1e-12f) return p;
        var t = Math.Clamp(Vector3.Dot(x - p, pq) / len2, 0f, 1f);
        return p + pq * t;
    }

    /// <summary>The point of segment pq nearest a box, found by projecting back and forth (both sets are convex).</summary>
    private static Vector3 ClosestOnSegmentToBox(Vector3 p, Vector3 q, Vector3 min, Vector3 max)
    {
        var s = (p + q) * 0.5f;
        // Stops once a round moves the point by less than about 1e-6; after eight rounds the
        // latest estimate is returned.
        for (var i = 0; i < 8; i++)
        {
            var next = ClosestOnSegment(p, q, Vector3.Clamp(s, min, max));
            if (Vector3.DistanceSquared(next, s) < 1e-12f) return next;
            s = next;
        }
        return s;
    }

    /// <summary>The closest points of segments p1q1 and p2q2.</summary>
    public static void ClosestBetweenSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a < 1e-12f && e < 1e-12f)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a < 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e < 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                // Parallel segments have a denominator near zero, so s starts at 0 and the steps
                // below correct it.
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // When t leaves its segment it is clamped, and s is solved again for that end. For
                // (0,0,0)-(2,0,0) and (1,1,0)-(3,1,0), t is -0.5, so t becomes 0 and s 0.5, giving
                // (1,0,0) and (1,1,0).
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }
}
