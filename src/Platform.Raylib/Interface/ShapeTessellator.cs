/*
 * Builds the flat, y-up triangles that interface sprites are drawn from. Build shrinks the half
 * extents by the inset, then either emits quads and strokes directly or collects a ring of outline
 * points that Fan joins to a centre. V derives texture coordinates from each position, so an inset
 * copy lines up with the full one. Triangles are appended to the caller's list, which is not
 * cleared here, and the coin relies on later ones being painted over earlier ones. The ring is one
 * scratch list per thread, emptied before each new outline.
 */
using System.Numerics;
using Countertop.Platform.UI;

namespace Countertop.Platform.Raylib.Interface;

/// <summary>
/// Turns the procedural sprite shapes into triangles filling a box of <c>width</c> × <c>height</c>
/// pixels centred on the origin (y up). An inset shrinks the shape on every side, which is how
/// outlines are drawn: the full shape in the outline colour, the inset one over it. Texture
/// coordinates always span the full box.
/// </summary>
public static class ShapeTessellator
{
    /// <summary>
    /// Anticlockwise from the tip, in units of the half extents, so -1 and 1 are the box edges. The
    /// undersides of the head lie at y 0.1, which limits where the fan centre in Build may sit.
    /// </summary>
    private static readonly Vector2[] ArrowOutline =
    [
        new(0f, 1f), new(-1f, 0.1f), new(-0.42f, 0.1f), new(-0.42f, -1f), new(0.42f, -1f), new(0.42f, 0.1f), new(1f, 0.1f),
    ];

    /// <summary>
    /// An initializer on a ThreadStatic field would run for one thread only, so Build creates the
    /// list on a thread's first call.
    /// </summary>
    [ThreadStatic] private static List<Vector2>? _scratch;

    public static void Build(SpriteShape shape, float width, float height, float cornerRadius, float inset, List<UiTriangle> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        // A 100 × 60 box with inset 5 gives half extents 45 and 25. An inset that uses up half a
        // side returns early and leaves the list as it was.
        var hx = width * 0.5f - inset;
        var hy = height * 0.5f - inset;
        if (hx <= 0f || hy <= 0f) return;
        var box = new Vector2(width, height);
        var ring = _scratch ??= new List<Vector2>(128);
        ring.Clear();
        switch (shape)
        {
            case SpriteShape.Rectangle:
                Quad(new Vector2(-hx, -hy), new Vector2(hx, hy), box, into);
                return;
            case SpriteShape.RoundedRectangle:
                // Taking the inset off the radius keeps the inner corner concentric with the outer
                // one: radius 10 and inset 3 give 7, so the outline is equally wide around the
                // bend.
                RoundedRing(hx, hy, cornerRadius - inset, ring);
                Fan(Vector2.Zero, ring, box, 1f, into);
                return;
            case SpriteShape.Circle:
                Ellipse(hx, hy, Vector2.Zero, ring);
                Fan(Vector2.Zero, ring, box, 1f, into);
                return;
            case SpriteShape.Coin:
                // Three layers from back to front: a darker rim, a face at 78% of the size, and a
                // lighter, slightly raised middle at half size. Each needs the ring cleared first,
                // or the old points would join its outline.
                Ellipse(hx, hy, Vector2.Zero, ring);
                Fan(Vector2.Zero, ring, box, 0.78f, into);
                ring.Clear();
                Ellipse(hx * 0.78f, hy * 0.78f, Vector2.Zero, ring);
                Fan(Vector2.Zero, ring, box, 1f, into);
                ring.Clear();
                Ellipse(hx * 0.5f, hy * 0.5f, new Vector2(0f, hy * 0.06f), ring);
                Fan(new Vector2(0f, hy * 0.06f), ring, box, 1.12f, into);
                return;
            case SpriteShape.Star:
            {
                // Points of radius 1 span x in [-0.951, 0.951] and y in [-0.809, 1]; they are fitted to the box.
                static float FitY(float y, float hy) => ((y + 0.809f) / 1.809f * 2f - 1f) * hy;
                // Even steps are tips and odd ones are notches at 0.47 of the radius, 36° apart
                // from the top. The fan centre goes through FitY too, because y 0 lands at about
                // -0.106 of hy after fitting.
                for (var i = 0; i < 10; i++)
                {
                    var a = MathF.PI / 2f + i * MathF.PI / 5f;
                    var r = i % 2 == 0 ? 1f : 0.47f;
                    ring.Add(new Vector2(MathF.Cos(a) * r / 0.951f * hx, FitY(MathF.Sin(a) * r, hy)));
                }
                Fan(new Vector2(0f, FitY(0f, hy)), ring, box, 1f, into);
                return;
            }
            case SpriteShape.Heart:
                Heart(hx, hy, ring);
                Fan(new Vector2(0f, -0.15f * hy), ring, box, 1f, into);
                return;
            case SpriteShape.Triangle:
                ring.Add(new Vector2(0f, hy));
                ring.Add(new Vector2(-hx, -hy));
                ring.Add(new Vector2(hx, -hy));
                // A third of hy below the middle is the triangle's centroid: (hy - hy - hy) / 3.
                Fan(new Vector2(0f, -hy / 3f), ring, box, 1f, into);
                return;
            case SpriteShape.Arrow:
                foreach (var p in ArrowOutline) ring.Add(new Vector2(p.X * hx, p.Y * hy));
                // The centre must lie above the head's undersides at 0.1; from the origin, the
                // triangles to those edges would cover area outside the arrow.
                Fan(new Vector2(0f, 0.2f * hy), ring, box, 1f, into);
                return;
            case SpriteShape.Check:
            {
                var s = new Vector2(width * 0.5f, height * 0.5f);
                // Strokes keep their centre line and lose the inset on both sides: in a 100 × 100
                // box with inset 2, the thickness goes from 26 to 22.
                var thick = MathF.Min(width, height) * 0.26f - 2f * inset;
                if (thick <= 0f) return;
                var a = new Vector2(-0.72f, 0.02f) * s;
                var b = new Vector2(-0.22f, -0.5f) * s;
                var c = new Vector2(0.78f, 0.62f) * s;
                Stroke(a, b, thick, box, into);
                Stroke(b, c, thick, box, into);
                // A disc as wide as the strokes fills the wedge they leave open on the outside of
                // the elbow.
                Ellipse(thick * 0.5f, thick * 0.5f, b, ring);
                Fan(b, ring, box, 1f, into);
                return;
            }
            case SpriteShape.Cross:
            {
                var s = new Vector2(width * 0.5f, height * 0.5f);
                var thick = MathF.Min(width, height) * 0.24f - 2f * inset;
                if (thick <= 0f) return;
                var k = 0.72f;
                Stroke(new Vector2(-k, -k) * s, new Vector2(k, k) * s, thick, box, into);
                Stroke(new Vector2(-k, k) * s, new Vector2(k, -k) * s, thick, box, into);
                return;
            }
            default:
                Quad(new Vector2(-hx, -hy), new Vector2(hx, hy), box, into);
                return;
        }
    }

    /// <summary>Points around an ellipse, anticlockwise, enough of them to look round at its size.</summary>
    public static void Ellipse(float rx, float ry, Vector2 centre, List<Vector2> into)
    {
        var n = Segments(MathF.Max(rx, ry));
        for (var i = 0; i < n; i++)
        {
            var a = i * MathF.Tau / n;
            into.Add(centre + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry));
        }
    }

    /// <summary>
    /// Radius 40 gives 24 segments; below 20 the minimum of 12 applies, and from 160 the maximum of
    /// 96.
    /// </summary>
    private static int Segments(float radius) => Math.Clamp((int)(radius * 0.6f), 12, 96);

    private static void RoundedRing(float hx, float hy, float radius, List<Vector2> into)
    {
        // Build has already ensured that hx and hy are positive, so the clamp's bounds are in
        // order. A radius that is too large turns the short sides into half circles.
        var r = Math.Clamp(radius, 0f, MathF.Min(hx, hy));
        if (r < 0.5f)
        {
            into.Add(new Vector2(hx, -hy));
            into.Add(new Vector2(hx, hy));
            into.Add(new Vector2(-hx, hy));
            into.Add(new Vector2(-hx, -hy));
            return;
        }
        var steps = Math.Clamp((int)(r * 0.35f), 3, 16);
        // Corner centres run anticlockwise from the bottom right, matching start angles from -90°
        // in quarter turns. Reordering one without the other would tangle the outline.
        Span<Vector2> centres = [new(hx - r, -hy + r), new(hx - r, hy - r), new(-hx + r, hy - r), new(-hx + r, -hy + r)];
        for (var corner = 0; corner < 4; corner++)
        {
            var start = -MathF.PI / 2f + corner * MathF.PI / 2f;
            // Both ends of the arc are included, since the straight sides come from joining one
            // arc's last point to the next arc's first. Radius 30 gives 10 steps, so 11 points a
            // corner.
            for (var i = 0; i <= steps; i++)
            {
                var a = start + i * (MathF.PI / 2f) / steps;
                into.Add(centres[corner] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
            }
        }
    }

    private static void Heart(float hx, float hy, List<Vector2> into)
    {
        // The classic heart curve spans x in [-16, 16] and y in [-17, 12]; it is fitted to the box.
        const int n = 72;
        for (var i = 0; i < n; i++)
        {
            var t = i * MathF.Tau / n;
            var s = MathF.Sin(t);
            var x = 16f * s * s * s;
            var y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            into.Add(new Vector2(x / 16f * hx, (y + 2.5f) / 14.5f * hy));
        }
        // The curve starts at the notch and runs clockwise; reversing makes it anticlockwise like
        // the other rings. The whole list is reversed, so it must hold only the heart.
        into.Reverse();
    }

    private static void Quad(Vector2 min, Vector2 max, Vector2 box, List<UiTriangle> into)
    {
        var a = V(new Vector2(min.X, min.Y), box);
        var b = V(new Vector2(max.X, min.Y), box);
        var c = V(new Vector2(max.X, max.Y), box);
        var d = V(new Vector2(min.X, max.Y), box);
        into.Add(new UiTriangle(a, b, c));
        into.Add(new UiTriangle(a, c, d));
    }

    private static void Stroke(Vector2 from, Vector2 to, float thickness, Vector2 box, List<UiTriangle> into)
    {
        var along = to - from;
        // A stroke of almost no length has no direction, and normalizing a zero vector would give
        // NaN corners.
        if (along.LengthSquared() < 1e-6f) return;
        var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (thickness * 0.5f);
        var a = V(from - side, box);
        var b = V(to - side, box);
        var c = V(to + side, box);
        var d = V(from + side, box);
        into.Add(new UiTriangle(a, b, c));
        into.Add(new UiTriangle(a, c, d));
    }

    private static void Fan(Vector2 centre, List<Vector2> ring, Vector2 box, float shade, List<UiTriangle> into)
    {
        var c = V(centre, box);
        // The modulo joins the last point back to the first. Fan fills a ring correctly only if
        // its centre can see each edge from inside.
        for (var i = 0; i < ring.Count; i++)
            into.Add(new UiTriangle(c, V(ring[i], box), V(ring[(i + 1) % ring.Count], box), shade));
    }

    /// <summary>
    /// Flips y for textures: the top edge of the box gets v 0 and the bottom edge v 1.
    /// </summary>
    private static UiVertex V(Vector2 p, Vector2 box) =>
        new(p, new Vector2(p.X / box.X + 0.5f, 0.5f - p.Y / box.Y));
}
