using System.Numerics;
using Countertop.Platform.Rendering;

namespace Countertop.Platform.Raylib.World;

/// <summary>
/// A mesh's geometry in the drawing library's right-handed frame: z negated on positions and
/// normals, every triangle's second and third corner swapped so that its front (counter-clockwise
/// there) still faces out of the surface, and texture v flipped (its origin is the top).
/// Meshes of more than 65535 vertices come out as plain triangle lists (16-bit indices).
/// </summary>
public sealed class MirroredGeometry
{
    private MirroredGeometry(float[] positions, float[] normals, float[] uvs, ushort[]? indices, int triangles)
    {
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        TriangleCount = triangles;
    }

    /// <summary>x, y, z per vertex.</summary>
    public float[] Positions { get; }

    public float[] Normals { get; }

    /// <summary>u, v per vertex.</summary>
    public float[] Uvs { get; }

    /// <summary>Three per triangle, or null for a plain triangle list.</summary>
    public ushort[]? Indices { get; }

    public int VertexCount => Positions.Length / 3;

    public int TriangleCount { get; }

    public static MirroredGeometry From(MeshData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var positions = data.Positions;
        var normals = data.Normals;
        var uvs = data.Uvs;
        var indices = data.Indices;
        var triangles = indices.Length / 3;
        var indexed = positions.Length <= ushort.MaxValue;
        var count = indexed ? positions.Length : triangles * 3;
        var p = new float[count * 3];
        var n = new float[count * 3];
        var t = new float[count * 2];

        if (indexed)
        {
            for (var i = 0; i < positions.Length; i++) Write(i, positions[i], normals[i], uvs[i]);
            var ix = new ushort[triangles * 3];
            for (var k = 0; k < triangles; k++)
            {
                ix[k * 3] = (ushort)indices[k * 3];
                ix[k * 3 + 1] = (ushort)indices[k * 3 + 2];
                ix[k * 3 + 2] = (ushort)indices[k * 3 + 1];
            }
            return new MirroredGeometry(p, n, t, ix, triangles);
        }

        for (var k = 0; k < triangles; k++)
        {
            int a = indices[k * 3], b = indices[k * 3 + 2], c = indices[k * 3 + 1];
            Write(k * 3, positions[a], normals[a], uvs[a]);
            Write(k * 3 + 1, positions[b], normals[b], uvs[b]);
            Write(k * 3 + 2, positions[c], normals[c], uvs[c]);
        }
        return new MirroredGeometry(p, n, t, null, triangles);

        void Write(int i, Vector3 pos, Vector3 normal, Vector2 uv)
        {
            p[i * 3] = pos.X;
            p[i * 3 + 1] = pos.Y;
            p[i * 3 + 2] = -pos.Z;
            n[i * 3] = normal.X;
            n[i * 3 + 1] = normal.Y;
            n[i * 3 + 2] = -normal.Z;
            t[i * 2] = uv.X;
            t[i * 2 + 1] = 1f - uv.Y;
        }
    }
}
