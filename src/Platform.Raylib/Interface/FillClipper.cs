using System.Numerics;
using Countertop.Platform.UI;

namespace Countertop.Platform.Raylib.Interface;

/// <summary>
/// Cuts an element's triangles to its fill amount: horizontal fills keep the part left of a line
/// that moves from the left edge to the right, vertical ones the part below a line moving up, and
/// radial ones a pie slice that starts at the top and grows clockwise (or anticlockwise) about the
/// centre. Triangles are clipped against half-planes, so any shape (and texture coordinates) cut cleanly.
/// </summary>
public static class FillClipper
{
    [ThreadStatic] private static List<UiVertex>? _a;
    [ThreadStatic] private static List<UiVertex>? _b;

    /// <summary>Appends the filled part of <paramref name="source"/> (in a <paramref name="width"/> × <paramref name="height"/> box centred on the origin) to <paramref name="into"/>.</summary>
    public static void Clip(List<UiTriangle> source, FillMethod method, float amount, bool clockwise, float width, float height, List<UiTriangle> into)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(into);
        if (amount >= 1f)
        {
            into.AddRange(source);
            return;
        }
        if (!(amount > 0f)) return;

        Span<Vector3> planes = stackalloc Vector3[2]; // (nx, ny, c): keep n·p >= c
        switch (method)
        {
            case FillMethod.Horizontal:
                planes[0] = new Vector3(-1f, 0f, -(-width * 0.5f + width * amount));
                ClipAll(source, planes[..1], into);
                return;
            case FillMethod.Vertical:
                planes[0] = new Vector3(0f, -1f, -(-height * 0.5f + height * amount));
                ClipAll(source, planes[..1], into);
                return;
            default:
            {
                var mirror = clockwise ? 1f : -1f;
                var angle = amount * MathF.Tau;
                // The end of the slice, seen from the centre: points before it in the turning direction are kept.
                var endNormal = new Vector3(-MathF.Cos(angle) * mirror, MathF.Sin(angle), 0f);
                if (angle <= MathF.PI)
                {
                    planes[0] = new Vector3(mirror, 0f, 0f);
                    planes[1] = endNormal;
                    ClipAll(source, planes, into);
                }
                else
                {
                    planes[0] = new Vector3(mirror, 0f, 0f);
                    ClipAll(source, planes[..1], into);
                    planes[0] = new Vector3(-mirror, 0f, 0f);
                    planes[1] = endNormal;
                    ClipAll(source, planes, into);
                }
                return;
            }
        }
    }

    private static void ClipAll(List<UiTriangle> source, ReadOnlySpan<Vector3> planes, List<UiTriangle> into)
    {
        var poly = _a ??= new List<UiVertex>(16);
        var next = _b ??= new List<UiVertex>(16);
        foreach (var t in source)
        {
            poly.Clear();
            poly.Add(t.A);
            poly.Add(t.B);
            poly.Add(t.C);
            foreach (var plane in planes)
            {
                next.Clear();
                for (var i = 0; i < poly.Count; i++)
                {
                    var p = poly[i];
                    var q = poly[(i + 1) % poly.Count];
                    var dp = Side(plane, p.Position);
                    var dq = Side(plane, q.Position);
                    if (dp >= 0f) next.Add(p);
                    if ((dp >= 0f) != (dq >= 0f)) next.Add(UiVertex.Lerp(p, q, dp / (dp - dq)));
                }
                (poly, next) = (next, poly);
                if (poly.Count < 3) break;
            }
            for (var i = 1; i + 1 < poly.Count; i++) into.Add(new UiTriangle(poly[0], poly[i], poly[i + 1], t.Shade));
        }
        _a = poly;
        _b = next;
    }

    private static float Side(Vector3 plane, Vector2 p) => plane.X * p.X + plane.Y * p.Y - plane.Z;
}
