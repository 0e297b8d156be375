using Countertop.Platform.Rendering;
using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Countertop.Platform.Raylib.World;

/// <summary>
/// One uploaded GPU mesh per <see cref="Mesh"/> asset, made from its CPU geometry (mirrored, see
/// <see cref="MirroredGeometry"/>) on first draw and again when the asset's version changes.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private readonly Dictionary<Mesh, (int Version, RlMesh Gpu)> _meshes = new(ReferenceEqualityComparer.Instance);

    public int Count => _meshes.Count;

    public RlMesh Get(Mesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version) return entry.Gpu;
        if (entry.Gpu.VaoId != 0) UnloadMesh(entry.Gpu);
        var gpu = Upload(MirroredGeometry.From(mesh.Data));
        _meshes[mesh] = (mesh.Version, gpu);
        return gpu;
    }

    private static unsafe RlMesh Upload(MirroredGeometry g)
    {
        // The library frees these buffers itself when the mesh is unloaded, so they come from its allocator.
        var mesh = new RlMesh
        {
            VertexCount = g.VertexCount,
            TriangleCount = g.TriangleCount,
            Vertices = Copy(g.Positions),
            Normals = Copy(g.Normals),
            TexCoords = Copy(g.Uvs),
        };
        if (g.Indices is { } ix)
        {
            mesh.Indices = (ushort*)MemAlloc((uint)(ix.Length * sizeof(ushort)));
            ix.AsSpan().CopyTo(new Span<ushort>(mesh.Indices, ix.Length));
        }
        UploadMesh(ref mesh, false);
        return mesh;
    }

    private static unsafe float* Copy(float[] values)
    {
        var p = (float*)MemAlloc((uint)(Math.Max(1, values.Length) * sizeof(float)));
        values.AsSpan().CopyTo(new Span<float>(p, values.Length));
        return p;
    }

    public void Dispose()
    {
        foreach (var (_, gpu) in _meshes.Values) UnloadMesh(gpu);
        _meshes.Clear();
    }
}
