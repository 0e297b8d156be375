/*
 * Checks which mesh LodMeshes.Pick hands out for a size on screen. Round shapes must lose
 * triangles as they shrink yet keep their extent, while a large enough or flat mesh comes back as
 * the very object passed in.
 */
using System.Numerics;
using Countertop.Platform.Raylib.World;
using Countertop.Platform.Rendering;
using Xunit;

namespace Countertop.Desktop.Tests;

public sealed class LodMeshesTests
{
    public static TheoryData<string> RoundShapes => new() { "sphere", "capsule", "cylinder", "cone", "torus", "rounded" };

    /// <summary>
    /// The last arm serves "rounded".
    /// </summary>
    private static Mesh Shape(string name) => name switch
    {
        "sphere" => Mesh.Sphere,
        "capsule" => Mesh.Capsule(0.4f, 1.5f),
        "cylinder" => Mesh.Cylinder,
        "cone" => Mesh.Cone,
        "torus" => Mesh.Torus(),
        _ => Mesh.RoundedCube(0.2f),
    };

    [Theory]
    [MemberData(nameof(RoundShapes))]
    public void Smaller_on_screen_means_fewer_triangles_and_the_same_size(string name)
    {
        var lods = new LodMeshes();
        var mesh = Shape(name);
        // Starting from the full mesh means that 150 pixels must already give a coarser one.
        var previous = mesh.Data.TriangleCount;
        foreach (var pixels in new[] { 150f, 70f, 20f })
        {
            var coarse = lods.Pick(mesh, pixels, roundingPixels: 100f);
            Assert.True(coarse.Data.TriangleCount < previous, $"{name} at {pixels} px has {coarse.Data.TriangleCount} triangles, not fewer than {previous}");
            previous = coarse.Data.TriangleCount;
            var (lo, hi) = coarse.Bounds;
            var (mlo, mhi) = mesh.Bounds;
            Assert.True(Vector3.Distance(hi - lo, mhi - mlo) < 0.08f, $"{name} changes size at {pixels} px");
            // Asking again must return the same instance, not a newly built mesh.
            Assert.Same(coarse, lods.Pick(mesh, pixels, 100f));
        }
        // Coarse versions exist by now, and must not be handed out for a large size.
        Assert.Same(mesh, lods.Pick(mesh, 500f, 100f));
    }

    [Fact]
    public void A_large_box_with_a_hairline_rounding_is_drawn_plain_and_flat_shapes_never_change()
    {
        var lods = new LodMeshes();
        var box = Mesh.RoundedCube(0.02f);
        // At 800 pixels only the rounding, half a pixel wide, justifies dropping over three
        // quarters of the triangles.
        Assert.True(lods.Pick(box, 800f, roundingPixels: 0.5f).Data.TriangleCount < box.Data.TriangleCount / 4);
        Assert.Same(Mesh.Plane, lods.Pick(Mesh.Plane, 5f, 0f));
        Assert.Same(Mesh.Cube, lods.Pick(Mesh.Cube, 5f, 0f));
    }
}
