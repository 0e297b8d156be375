using Countertop.Platform.Maths;
using System.Numerics;

namespace Countertop.Platform.Rendering;

/// <summary>Generators of the built-in shapes. Angles around y start at −z (facing the default camera) and grow towards +x.</summary>
internal static class MeshShapes
{
    private const int RoundSegments = 24;
    private const float Tau = MathF.PI * 2f;

    /// <summary>Unit direction around the y axis at angle <paramref name="phi"/>: −z at 0, +x at a quarter turn.</summary>
    private static Vector3 Around(float phi) => new(MathF.Sin(phi), 0f, -MathF.Cos(phi));

    public static MeshData Cube() => RoundedCube(0f, 1);

    /// <summary>A 1 × 1 × 1 box whose edges are rounded with <paramref name="radius"/> (0 to 0.5), <paramref name="segments"/> steps per quarter round.</summary>
    public static MeshData RoundedCube(float radius, int segments)
    {
        radius = Math.Clamp(radius, 0f, 0.5f);
        segments = Math.Max(1, segments);
        var h = 0.5f - radius;
        var coords = new List<float>();
        for (var i = segments; i >= 0; i--) Push(coords, -h - radius * MathF.Tan(i * MathF.PI / 4f / segments));
        for (var i = 0; i <= segments; i++) Push(coords, h + radius * MathF.Tan(i * MathF.PI / 4f / segments));
        coords[0] = -0.5f;
        coords[^1] = 0.5f;

        var b = new MeshBuilder();
        Face(b, Vector3.UnitX, Axes.Up);
        Face(b, -Vector3.UnitX, Axes.Up);
        Face(b, Vector3.UnitZ, Axes.Up);
        Face(b, -Vector3.UnitZ, Axes.Up);
        Face(b, Axes.Up, Vector3.UnitZ);
        Face(b, -Axes.Up, -Vector3.UnitZ);
        return b.Build();

        void Face(MeshBuilder builder, Vector3 normal, Vector3 up)
        {
            // Seen from outside the face, right = normal × up in the left-handed frame.
            var right = Vector3.Cross(normal, up);
            var n = coords.Count - 1;
            builder.Grid(n, n, (i, j) =>
            {
                var onCube = normal * 0.5f + right * coords[i] + up * coords[j];
                var inner = Vector3.Clamp(onCube, new Vector3(-h), new Vector3(h));
                var d = onCube - inner;
                var (p, nrm) = d.LengthSquared() < 1e-12f ? (onCube, normal) : (inner + Vector3.Normalize(d) * radius, Vector3.Normalize(d));
                return (p, nrm, new Vector2(coords[i] + 0.5f, coords[j] + 0.5f));
            });
        }

        static void Push(List<float> list, float v)
        {
            if (list.Count == 0 || MathF.Abs(list[^1] - v) > 1e-6f) list.Add(v);
        }
    }

    /// <summary>A sphere of diameter 1 around the origin.</summary>
    public static MeshData Sphere(int columns = RoundSegments, int rows = 16)
    {
        var b = new MeshBuilder();
        b.Grid(columns, rows, (i, j) =>
        {
            var theta = -MathF.PI / 2f + MathF.PI * j / rows;
            var n = Around(Tau * i / columns) * MathF.Cos(theta) + Axes.Up * MathF.Sin(theta);
            return (n * 0.5f, n, new Vector2((float)i / columns, (float)j / rows));
        });
        return b.Build();
    }

    /// <summary>A capsule along y, <paramref name="height"/> tall from cap to cap, around the origin.</summary>
    public static MeshData Capsule(float radius, float height, int columns = RoundSegments, int capRows = 8)
    {
        var half = MathF.Max(height * 0.5f - radius, 0f);
        var total = 2f * (half + radius);
        var b = new MeshBuilder();
        // Rings 0..capRows run over the lower half ball, the rest over the upper one; the cell row between them is the straight part.
        b.Grid(columns, 2 * capRows + 1, (i, j) =>
        {
            var upper = j > capRows;
            var k = upper ? j - capRows - 1 : j;
            var theta = upper ? MathF.PI / 2f * k / capRows : -MathF.PI / 2f + MathF.PI / 2f * k / capRows;
            var n = Around(Tau * i / columns) * MathF.Cos(theta) + Axes.Up * MathF.Sin(theta);
            var p = n * radius + Axes.Up * (upper ? half : -half);
            return (p, n, new Vector2((float)i / columns, (p.Y + total * 0.5f) / total));
        });
        return b.Build();
    }

    /// <summary>A cylinder along y of diameter 1 and height 1 around the origin.</summary>
    public static MeshData Cylinder(int columns = RoundSegments)
    {
        var b = new MeshBuilder();
        b.Grid(columns, 1, (i, j) =>
        {
            var n = Around(Tau * i / columns);
            return (n * 0.5f + Axes.Up * (j - 0.5f), n, new Vector2((float)i / columns, j));
        });
        Disc(b, columns, 0.5f, Axes.Up);
        Disc(b, columns, -0.5f, -Axes.Up);
        return b.Build();
    }

    /// <summary>A cone along y: a base of diameter 1 at y = −0.5 and the tip at y = +0.5.</summary>
    public static MeshData Cone(int columns = RoundSegments)
    {
        var b = new MeshBuilder();
        b.Grid(columns, 1, (i, j) =>
        {
            var d = Around(Tau * i / columns);
            // Perpendicular to the slant (−0.5 d + 1 y) from the base rim to the tip.
            var n = d + Axes.Up * 0.5f;
            var p = j == 0 ? d * 0.5f - Axes.Up * 0.5f : Axes.Up * 0.5f;
            return (p, n, new Vector2((float)i / columns, j));
        });
        Disc(b, columns, -0.5f, -Axes.Up);
        return b.Build();
    }

    /// <summary>A ring around the y axis lying in the xz plane.</summary>
    public static MeshData Torus(float majorRadius, float minorRadius, int columns = 32, int rows = 16)
    {
        var b = new MeshBuilder();
        b.Grid(columns, rows, (i, j) =>
        {
            var d = Around(Tau * i / columns);
            var psi = Tau * j / rows;
            var n = d * MathF.Cos(psi) + Axes.Up * MathF.Sin(psi);
            return (d * majorRadius + n * minorRadius, n, new Vector2((float)i / columns, (float)j / rows));
        });
        return b.Build();
    }

    /// <summary>A 1 × 1 square in the xz plane facing up (+y); u runs along +x, v along +z.</summary>
    public static MeshData Plane()
    {
        var b = new MeshBuilder();
        b.Grid(1, 1, (i, j) => (new Vector3(i - 0.5f, 0f, j - 0.5f), Axes.Up, new Vector2(i, j)));
        return b.Build();
    }

    /// <summary>A 1 × 1 square in the xy plane facing −z (towards the default camera); u runs along +x, v along +y.</summary>
    public static MeshData Quad()
    {
        var b = new MeshBuilder();
        b.Grid(1, 1, (i, j) => (new Vector3(i - 0.5f, j - 0.5f, 0f), -Vector3.UnitZ, new Vector2(i, j)));
        return b.Build();
    }

    /// <summary>A flat disc of diameter 1 at height <paramref name="y"/> facing <paramref name="normal"/>.</summary>
    private static void Disc(MeshBuilder b, int columns, float y, Vector3 normal) =>
        b.Grid(columns, 1, (i, j) =>
        {
            var d = Around(Tau * i / columns) * (0.5f * j);
            return (d + Axes.Up * y, normal, new Vector2(0.5f + d.X, 0.5f - d.Z));
        });
}
