using Countertop.Platform.Maths;
using System.Numerics;

namespace Countertop.Platform.Rendering;

/// <summary>
/// Triangle geometry ready to upload: one position, normal and texture coordinate per vertex, and
/// three vertex indices per triangle. Front faces are wound clockwise as seen from outside in the
/// left-handed world frame: for a triangle (a, b, c) the cross product (b − a) × (c − a) points out
/// of the surface, the way its normals point. Texture coordinates have (0, 0) at the bottom left.
/// </summary>
public sealed class MeshData
{
    private readonly Vector3[] _positions;
    private readonly Vector3[] _normals;
    private readonly Vector2[] _uvs;
    private readonly int[] _indices;

    /// <summary>Geometry from copies of the given arrays; all three vertex arrays must have the same length.</summary>
    public MeshData(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> indices)
        : this(positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray(), validate: true) { }

    internal MeshData(Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices, bool validate)
    {
        if (validate)
        {
            if (normals.Length != positions.Length || uvs.Length != positions.Length)
                throw new ArgumentException("Positions, normals and texture coordinates must have one entry per vertex.");
            if (indices.Length % 3 != 0)
                throw new ArgumentException("Triangle indices must come in threes.", nameof(indices));
            foreach (var i in indices)
                if ((uint)i >= (uint)positions.Length)
                    throw new ArgumentOutOfRangeException(nameof(indices), i, "A triangle index names no vertex.");
        }
        _positions = positions;
        _normals = normals;
        _uvs = uvs;
        _indices = indices;
        Bounds = BoundsOf(positions);
    }

    /// <summary>
    /// Geometry whose normals are worked out from its triangles (area-weighted, shared by triangles
    /// that share a vertex); the triangles must be wound clockwise as seen from outside.
    /// </summary>
    public static MeshData WithComputedNormals(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> indices, ReadOnlySpan<Vector2> uvs = default)
    {
        var normals = new Vector3[positions.Length];
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            var (a, b, c) = (indices[t], indices[t + 1], indices[t + 2]);
            if ((uint)a >= (uint)positions.Length || (uint)b >= (uint)positions.Length || (uint)c >= (uint)positions.Length)
                throw new ArgumentOutOfRangeException(nameof(indices), "A triangle index names no vertex.");
            var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (var i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Axes.Up;
        var uv = uvs.Length == positions.Length ? uvs.ToArray() : new Vector2[positions.Length];
        return new MeshData(positions.ToArray(), normals, uv, indices.ToArray(), validate: true);
    }

    public ReadOnlySpan<Vector3> Positions => _positions;

    /// <summary>Unit normals pointing out of the surface.</summary>
    public ReadOnlySpan<Vector3> Normals => _normals;

    public ReadOnlySpan<Vector2> Uvs => _uvs;

    /// <summary>Three vertex indices per triangle.</summary>
    public ReadOnlySpan<int> Indices => _indices;

    public int VertexCount => _positions.Length;

    public int TriangleCount => _indices.Length / 3;

    /// <summary>The smallest box around every vertex (all zero for an empty mesh).</summary>
    public (Vector3 Min, Vector3 Max) Bounds { get; }

    private static (Vector3, Vector3) BoundsOf(Vector3[] positions)
    {
        if (positions.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var min = positions[0];
        var max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }
}
