/*
 * Checks the conversion of placements, rotations and meshes between two frames that differ in the
 * sign of Z. Placements are tested by taking points through both routes, mirroring before or after
 * the transform, and expecting the same place. Meshes are tested by the direction their triangles
 * face and, on one hand-made triangle, by exact numbers.
 */
using System.Numerics;
using Countertop.Platform.Maths;
using Countertop.Platform.Raylib.Interface;
using Countertop.Platform.Raylib.Window;
using Countertop.Platform.Raylib.World;
using Countertop.Platform.Rendering;
using Xunit;
using RlConvert = Countertop.Platform.Raylib.Convert;

namespace Countertop.Desktop.Tests;

/// <summary>The backend's mirror between our left-handed frame and the drawing library's right-handed one.</summary>
public sealed class FrameConversionTests
{
    /// <summary>
    /// Negating Z twice gives the point back, so the same function serves both directions.
    /// </summary>
    private static Vector3 Mirror(Vector3 p) => new(p.X, p.Y, -p.Z);

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, -90f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-75f, 140f, -12f)]
    public void A_converted_placement_moves_mirrored_points_to_the_mirrored_place(float x, float y, float z)
    {
        var rotation = Rotations.Euler(x, y, z);
        // System.Numerics applies the left factor first: scale, then rotate, then translate. The
        // uneven scale and the off-origin translation make a wrong order or a missed sign show up.
        var ours = Matrix4x4.CreateScale(1.5f, 0.5f, 2f) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(1, 2, 3);
        var theirs = RlConvert.ToRaylib(ours);
        var theirRotation = RlConvert.ToRaylib(rotation);
        foreach (var p in new[] { Vector3.UnitX, Axes.Up, Vector3.UnitZ, new Vector3(0.3f, -0.7f, 0.2f) })
        {
            // The origin, for example, goes to (1, 2, 3) in our frame, so the converted matrix
            // must send it to (1, 2, -3).
            AssertClose(Mirror(Vector3.Transform(p, ours)), Vector3.Transform(Mirror(p), theirs));
            AssertClose(Mirror(Vector3.Transform(p, rotation)), Vector3.Transform(Mirror(p), theirRotation));
        }
    }

    [Fact]
    public void Mirrored_triangles_face_outwards_counter_clockwise()
    {
        foreach (var mesh in new[] { Mesh.Cube, Mesh.Sphere, Mesh.RoundedCube(0.2f), Mesh.Capsule(0.3f, 1f), Mesh.Torus() })
        {
            var g = MirroredGeometry.From(mesh.Data);
            Assert.NotNull(g.Indices);
            Assert.Equal(mesh.Data.TriangleCount, g.TriangleCount);
            var ix = g.Indices!;
            for (var t = 0; t < g.TriangleCount; t++)
            {
                // Positions and normals are flat arrays of three floats per vertex, so vertex i
                // starts at i * 3.
                Vector3 P(int i) => new(g.Positions[i * 3], g.Positions[i * 3 + 1], g.Positions[i * 3 + 2]);
                Vector3 N(int i) => new(g.Normals[i * 3], g.Normals[i * 3 + 1], g.Normals[i * 3 + 2]);
                int a = ix[t * 3], b = ix[t * 3 + 1], c = ix[t * 3 + 2];
                // In a right-handed frame a front face is counter-clockwise: (b - a) × (c - a) points out.
                var face = Vector3.Cross(P(b) - P(a), P(c) - P(a));
                // The sum of the three vertex normals stands for the outward side, which also
                // works on curved meshes where they differ. The strict comparison fails a triangle
                // without area too, as its cross product is zero.
                Assert.True(Vector3.Dot(face, N(a) + N(b) + N(c)) > 0, $"{mesh.Name}: triangle {t} faces inwards");
            }
        }
    }

    [Fact]
    public void Texture_rows_are_flipped_and_positions_mirrored()
    {
        var data = new MeshData([new Vector3(1, 2, 3), new Vector3(0, 0, 1), new Vector3(0, 1, 0)],
            [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [new Vector2(0.25f, 0.1f), Vector2.Zero, Vector2.One], [0, 1, 2]);
        // Negating one axis reverses the winding, so 0, 1, 2 must become 0, 2, 1 to keep the front
        // face in front. V becomes 1 - V, here 0.1 to 0.9.
        var g = MirroredGeometry.From(data);
        Assert.Equal([1f, 2f, -3f], g.Positions[..3]);
        Assert.Equal([0f, 0f, -1f], g.Normals[..3]);
        Assert.Equal([0.25f, 0.9f], g.Uvs[..2]);
        Assert.Equal(new ushort[] { 0, 2, 1 }, g.Indices);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
