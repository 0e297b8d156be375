using System.Numerics;

namespace Countertop.Platform.Rendering;

/// <summary>Collects vertices and triangles of a generated shape.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _indices = new();

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>
    /// Adds a triangle wound clockwise as seen from the side its vertex normals point to, so that
    /// (b − a) × (c − a) points along them. Triangles without area (at poles and apexes) are dropped.
    /// </summary>
    public void Triangle(int a, int b, int c)
    {
        var pa = _positions[a];
        var face = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
        if (face.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(face, _normals[a] + _normals[b] + _normals[c]) < 0) (b, c) = (c, b);
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>A (columns + 1) × (rows + 1) sheet of vertices made by <paramref name="at"/>, two triangles per cell.</summary>
    public void Grid(int columns, int rows, Func<int, int, (Vector3 Position, Vector3 Normal, Vector2 Uv)> at)
    {
        var start = _positions.Count;
        for (var j = 0; j <= rows; j++)
            for (var i = 0; i <= columns; i++)
            {
                var (p, n, uv) = at(i, j);
                Vertex(p, n, uv);
            }
        var stride = columns + 1;
        for (var j = 0; j < rows; j++)
            for (var i = 0; i < columns; i++)
            {
                var a = start + j * stride + i;
                var b = a + 1;
                var c = a + stride;
                var d = c + 1;
                Triangle(a, b, c);
                Triangle(b, d, c);
            }
    }

    public MeshData Build() =>
        new(_positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray(), validate: false);
}
