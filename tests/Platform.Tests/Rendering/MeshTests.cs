/*
 * Validates the generated shapes geometrically and then the rules of Mesh and MeshData. Shape maps
 * the names in the test data to meshes, because attribute arguments must be constants, and Inside
 * supplies an interior reference point for judging which way a surface faces. On top of these the
 * tests check size, normals, winding, closed edges and volume. The remaining tests deal with
 * caching, argument limits, replacing geometry and rejected input.
 */
using Countertop.Platform.Maths;
using System.Numerics;
using Countertop.Platform.Rendering;
using Xunit;

namespace Countertop.Platform.Tests.Rendering;

public sealed class MeshTests
{
    /// <summary>
    /// The rounded cube and the capsule appear twice, with different parameters, so that extreme
    /// proportions are checked too: a corner radius of 0.5 leaves no flat faces at all.
    /// </summary>
    private static Mesh Shape(string name) => name switch
    {
        "Cube" => Mesh.Cube,
        "RoundedCube" => Mesh.RoundedCube(0.15f),
        "RoundedCubeFull" => Mesh.RoundedCube(0.5f, 6),
        "Sphere" => Mesh.Sphere,
        "Capsule" => Mesh.Capsule(),
        "ShortCapsule" => Mesh.Capsule(0.25f, 0.5f),
        "Cylinder" => Mesh.Cylinder,
        "Cone" => Mesh.Cone,
        "Torus" => Mesh.Torus(),
        "Plane" => Mesh.Plane,
        "Quad" => Mesh.Quad,
        _ => throw new ArgumentException(name),
    };

    /// <summary>The point a normal at <paramref name="p"/> should point away from.</summary>
    private static Vector3 Inside(Mesh mesh, Vector3 p) => mesh.Kind switch
    {
        MeshKind.Torus => Vector3.Normalize(new Vector3(p.X, 0, p.Z)) * mesh.Radius,
        MeshKind.Capsule => new Vector3(0, Math.Clamp(p.Y, -(mesh.Height / 2 - mesh.Radius), mesh.Height / 2 - mesh.Radius), 0),
        MeshKind.Plane => p - Axes.Up,
        MeshKind.Quad => p + Vector3.UnitZ,
        _ => Vector3.Zero,
    };

    [Theory]
    [InlineData("Cube", -0.5f, -0.5f, -0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData("RoundedCube", -0.5f, -0.5f, -0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData("Sphere", -0.5f, -0.5f, -0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData("Cylinder", -0.5f, -0.5f, -0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData("Cone", -0.5f, -0.5f, -0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData("Capsule", -0.5f, -1f, -0.5f, 0.5f, 1f, 0.5f)]
    [InlineData("Torus", -0.5f, -0.15f, -0.5f, 0.5f, 0.15f, 0.5f)]
    [InlineData("Plane", -0.5f, 0f, -0.5f, 0.5f, 0f, 0.5f)]
    [InlineData("Quad", -0.5f, -0.5f, 0f, 0.5f, 0.5f, 0f)]
    public void Shapes_have_their_documented_size(string name, float x0, float y0, float z0, float x1, float y1, float z1)
    {
        // The torus row follows from its radii: half the width is ring radius plus tube radius,
        // and half the height is the tube radius alone.
        var (min, max) = Shape(name).Bounds;
        Approx.Equal(new Vector3(x0, y0, z0), min, 1e-3f);
        Approx.Equal(new Vector3(x1, y1, z1), max, 1e-3f);
    }

    [Theory]
    [InlineData("Cube")]
    [InlineData("RoundedCube")]
    [InlineData("RoundedCubeFull")]
    [InlineData("Sphere")]
    [InlineData("Capsule")]
    [InlineData("ShortCapsule")]
    [InlineData("Cylinder")]
    [InlineData("Cone")]
    [InlineData("Torus")]
    [InlineData("Plane")]
    [InlineData("Quad")]
    public void Normals_point_out_and_triangles_are_clockwise_seen_from_outside(string name)
    {
        var mesh = Shape(name);
        var d = mesh.Data;
        Assert.Equal(d.VertexCount, d.Normals.Length);
        Assert.Equal(d.VertexCount, d.Uvs.Length);
        Assert.True(d.TriangleCount > 0);
        for (var i = 0; i < d.VertexCount; i++)
        {
            var p = d.Positions[i];
            var n = d.Normals[i];
            Approx.Equal(1f, n.Length());
            // The vector from the interior point to the vertex leads outwards, so a positive dot
            // product means the normal does too. For a torus or capsule the mesh centre would not
            // do, hence the nearest point on the ring or axis.
            Assert.True(Vector3.Dot(n, p - Inside(mesh, p)) > 0, $"{name}: normal {n} at {p} points inwards.");
        }
        for (var t = 0; t < d.Indices.Length; t += 3)
        {
            var (a, b, c) = (d.Positions[d.Indices[t]], d.Positions[d.Indices[t + 1]], d.Positions[d.Indices[t + 2]]);
            // (b - a) x (c - a) points at a viewer who sees a, b, c go clockwise in the left-handed frame.
            var face = Vector3.Cross(b - a, c - a);
            // A triangle without area has a zero cross product and thus no facing, so it is
            // reported separately before the direction is tested.
            Assert.True(face.Length() > 0, $"{name}: triangle {t / 3} has no area.");
            var centroid = (a + b + c) / 3f;
            // The winding is tested apart from the stored normals, because a mesh can have correct
            // normals and still have its triangles the wrong way round.
            Assert.True(Vector3.Dot(face, centroid - Inside(mesh, centroid)) > 0, $"{name}: triangle {t / 3} faces inwards.");
        }
    }

    /// <summary>
    /// The expected figures are those of the ideal solids: the sphere of radius 0.5 has 4/3 pi
    /// 0.125 = 0.5236, and the capsule adds a cylinder of height 1, 0.7854, to reach 1.3090. The
    /// 0.0 for RoundedCube is replaced inside the test.
    /// </summary>
    [Theory]
    [InlineData("Cube", 1.0, 0.0)]
    [InlineData("RoundedCube", 0.0, 0.01)]
    [InlineData("RoundedCubeFull", 0.5235988, 0.02)]
    [InlineData("Sphere", 0.5235988, 0.04)]
    [InlineData("Capsule", 1.3089969, 0.03)]
    [InlineData("Cylinder", 0.7853982, 0.02)]
    [InlineData("Cone", 0.2617994, 0.02)]
    [InlineData("Torus", 0.1554168, 0.04)]
    public void Closed_shapes_are_watertight_and_enclose_their_volume(string name, double expected, double tolerance)
    {
        var d = Shape(name).Data;
        if (name == "RoundedCube")
        {
            // A box of inner side L grown by r: L^3 + 6 L^2 r + 3 pi L r^2 + 4/3 pi r^3.
            const double r = 0.15, l = 1 - 2 * r;
            // With l = 0.7 the four terms are about 0.343, 0.441, 0.148 and 0.014, together
            // roughly 0.947.
            expected = l * l * l + 6 * l * l * r + 3 * Math.PI * l * r * r + 4.0 / 3 * Math.PI * r * r * r;
        }
        var volume = 0.0;
        var edges = new Dictionary<(Key, Key), int>();
        for (var t = 0; t < d.Indices.Length; t += 3)
        {
            var a = d.Positions[d.Indices[t]];
            var b = d.Positions[d.Indices[t + 1]];
            var c = d.Positions[d.Indices[t + 2]];
            // Each triangle forms a tetrahedron with the origin, and its signed volume is positive
            // when the triangle faces away from the origin. Over a closed surface the parts
            // outside the shape cancel out, leaving the enclosed volume.
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
            Count(a, b);
            Count(b, c);
            Count(c, a);
        }
        // The tolerance widens the range only downwards, since flat facets with their corners on a
        // convex curved surface cut volume away. Upwards there is just 1e-4 for rounding.
        Assert.InRange(volume, expected * (1 - tolerance) - 1e-4, expected + 1e-4);
        // Every edge is walked once each way: no holes, and neighbouring triangles agree on the winding.
        foreach (var ((from, to), n) in edges)
            Assert.True(edges.GetValueOrDefault((to, from)) == n, $"{name}: edge {from}->{to} used {n} times, the other way {edges.GetValueOrDefault((to, from))}.");

        void Count(Vector3 from, Vector3 to)
        {
            // Edges are keyed by position, not by vertex index: where faces meet at a hard edge,
            // separate vertices with different normals lie at the same point and must count as
            // one.
            var key = (Key.Of(from), Key.Of(to));
            edges[key] = edges.GetValueOrDefault(key) + 1;
        }
    }

    /// <summary>
    /// A position rounded to steps of 1e-4, so that 0.15 becomes 1500 and tiny float differences
    /// vanish. The record struct compares by value, which lets it serve as a dictionary key.
    /// </summary>
    private readonly record struct Key(int X, int Y, int Z)
    {
        public static Key Of(Vector3 v) => new((int)MathF.Round(v.X * 1e4f), (int)MathF.Round(v.Y * 1e4f), (int)MathF.Round(v.Z * 1e4f));
    }

    [Fact]
    public void Quad_faces_the_default_camera_with_its_texture_upright()
    {
        var d = Mesh.Quad.Data;
        for (var i = 0; i < d.VertexCount; i++)
        {
            Approx.Equal(-Vector3.UnitZ, d.Normals[i]);
            // u grows with x and v with y, both from 0 at -0.5 to 1 at 0.5, so the texture is
            // neither mirrored nor upside down for a viewer on the -z side.
            Approx.Equal(d.Positions[i].X + 0.5f, d.Uvs[i].X);
            Approx.Equal(d.Positions[i].Y + 0.5f, d.Uvs[i].Y);
        }
        var p = Mesh.Plane.Data;
        for (var i = 0; i < p.VertexCount; i++) Approx.Equal(Axes.Up, p.Normals[i]);
    }

    [Fact]
    public void Shared_shapes_are_built_once_and_equal_parameters_give_the_same_mesh()
    {
        Assert.Same(Mesh.Cube, Mesh.Cube);
        Assert.Same(Mesh.Sphere.Data, Mesh.Sphere.Data);
        // Equal parameters must lead to one cached instance, so asking for a shape repeatedly does
        // not build its geometry again.
        Assert.Same(Mesh.RoundedCube(0.15f), Mesh.RoundedCube(0.15f));
        Assert.NotSame(Mesh.RoundedCube(0.15f), Mesh.RoundedCube(0.2f));
        Assert.Same(Mesh.Capsule(0.3f, 1.5f), Mesh.Capsule(0.3f, 1.5f));
        Assert.Equal(MeshKind.Capsule, Mesh.Capsule().Kind);
    }

    [Fact]
    public void Factory_arguments_are_clamped_or_refused()
    {
        // The corner radius is clamped to 0 to 0.5, as half the cube's side is the most that fits.
        Assert.Equal(0.5f, Mesh.RoundedCube(2f).CornerRadius);
        Assert.Equal(0f, Mesh.RoundedCube(-1f).CornerRadius);
        // A capsule cannot be lower than its two caps: the height 0.2 is raised to twice the
        // radius, 1, which leaves a sphere.
        var squat = Mesh.Capsule(0.5f, 0.2f);
        Assert.Equal(1f, squat.Height);
        Approx.Equal(new Vector3(0.5f), squat.Bounds.Max, 1e-3f);
        // Radii that are zero or negative have no sensible nearest shape and throw instead of
        // being clamped.
        Assert.Throws<ArgumentOutOfRangeException>(() => Mesh.Capsule(0f, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Mesh.Torus(0.3f, -0.1f));
    }

    [Fact]
    public void Custom_meshes_take_new_geometry_and_built_in_ones_refuse_it()
    {
        var positions = new[] { new Vector3(0, 1, 0), new Vector3(1, 0, 0), new Vector3(0, 0, 0) };
        var data = MeshData.WithComputedNormals(positions, new[] { 0, 1, 2 });
        // Clockwise seen from the default camera at -z, so the normal faces it.
        Approx.Equal(-Vector3.UnitZ, data.Normals[0]);

        var mesh = new Mesh("Shard", data);
        Assert.Equal(MeshKind.Custom, mesh.Kind);
        Assert.Same(data, mesh.Data);
        var version = mesh.Version;
        // Swapping two indices reverses the winding and so flips the computed normal to +z. The
        // version rises by one with the new data, which lets a holder of the mesh notice the
        // change.
        mesh.SetData(MeshData.WithComputedNormals(positions, new[] { 0, 2, 1 }));
        Assert.Equal(version + 1, mesh.Version);
        Approx.Equal(Vector3.UnitZ, mesh.Data.Normals[0]);

        // Built-in meshes are shared instances, so replacing their geometry would change every
        // object that uses them.
        Assert.Throws<InvalidOperationException>(() => Mesh.Cube.SetData(data));
    }

    [Fact]
    public void Mesh_data_refuses_mismatched_arrays_and_bad_indices()
    {
        var p = new Vector3[3];
        var n = new Vector3[3];
        // The three cases fail for different reasons: two uvs for three vertices, an index count
        // that is not a multiple of three, and index 3 where 2 is the last vertex.
        Assert.Throws<ArgumentException>(() => new MeshData(p, n, new Vector2[2], new[] { 0, 1, 2 }));
        Assert.Throws<ArgumentException>(() => new MeshData(p, n, new Vector2[3], new[] { 0, 1 }));
        Assert.Throws<ArgumentOutOfRangeException>(() => new MeshData(p, n, new Vector2[3], new[] { 0, 1, 3 }));
    }
}
