using System.Numerics;
using Countertop.Platform.Rendering;

namespace Countertop.Platform.Raylib.World;

/// <summary>
/// Coarser versions of the built-in round shapes for objects that look small on screen: the
/// software renderer's cost follows the number of triangles, and a shape a few dozen pixels across
/// looks the same with far fewer. Custom meshes and flat shapes are always drawn as they are.
/// </summary>
internal sealed class LodMeshes
{
    /// <summary>Sizes on screen (pixels across) below which each coarser level is used.</summary>
    private static readonly float[] Below = [200f, 100f, 40f];

    private readonly Dictionary<(Mesh, int), Mesh> _variants = new();

    /// <summary>0 draws the mesh itself; 1 to 3 ever coarser versions.</summary>
    public static int LevelFor(float pixelsAcross)
    {
        var level = 0;
        foreach (var limit in Below)
            if (pixelsAcross < limit) level++;
        return level;
    }

    /// <summary>
    /// The mesh to draw for an object <paramref name="pixelsAcross"/> wide on screen. Rounded boxes also
    /// go by <paramref name="roundingPixels"/>, the size of their rounding on screen: a rounding of a pixel
    /// or two needs no steps at all, however large the box. <paramref name="coarser"/> asks for that many
    /// levels less detail (outline hulls, whose rim hides their facets).
    /// </summary>
    public Mesh Pick(Mesh mesh, float pixelsAcross, float roundingPixels, int coarser = 0)
    {
        if (mesh.Kind is MeshKind.Custom or MeshKind.Cube or MeshKind.Plane or MeshKind.Quad) return mesh;
        var level = LevelFor(pixelsAcross);
        if (mesh.Kind == MeshKind.RoundedCube) level = Math.Max(level, roundingPixels < 1.5f ? 3 : roundingPixels < 4f ? 2 : roundingPixels < 10f ? 1 : 0);
        level = Math.Min(3, level + coarser);
        if (level == 0) return mesh;
        if (_variants.TryGetValue((mesh, level), out var v)) return v;
        // Columns around and rows along each round shape, per level.
        var around = level switch { 1 => 16, 2 => 12, _ => 8 };
        var rows = level switch { 1 => 10, 2 => 8, _ => 6 };
        var data = mesh.Kind switch
        {
            MeshKind.RoundedCube => MeshShapes.RoundedCube(mesh.CornerRadius, Math.Min(mesh.Segments, 4 - level)),
            MeshKind.Sphere => MeshShapes.Sphere(around, rows),
            MeshKind.Capsule => MeshShapes.Capsule(mesh.Radius, mesh.Height, around, Math.Max(2, rows / 2)),
            MeshKind.Cylinder => MeshShapes.Cylinder(around),
            MeshKind.Cone => MeshShapes.Cone(around),
            MeshKind.Torus => MeshShapes.Torus(mesh.Radius, mesh.MinorRadius, around + 4, rows),
            _ => null,
        };
        v = data is null ? mesh : new Mesh($"{mesh.Name} (level {level})", data);
        _variants[(mesh, level)] = v;
        return v;
    }

    /// <summary>Pixels per world unit at <paramref name="position"/> (float.MaxValue at or behind the near plane).</summary>
    public static float PixelsPerUnit(Camera camera, Vector3 eye, Vector3 forward, Vector3 position, int screenHeight)
    {
        if (camera.Orthographic) return screenHeight / (2f * MathF.Max(camera.OrthographicSize, 1e-3f));
        var depth = Vector3.Dot(position - eye, forward);
        if (depth <= camera.Near) return float.MaxValue;
        var tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        return screenHeight / (2f * depth * tan);
    }
}
