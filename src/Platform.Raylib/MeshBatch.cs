/*
 * Gathers meshes into reusable chunks, each pairing CPU-side arrays with the GPU buffers they are
 * uploaded to. A frame runs Begin, then Add for each object, then Draw. Add picks a chunk with
 * room and has it transform the vertices into world space, while nothing reaches the GPU until
 * Draw uploads the filled part of each chunk. Chunks outlive the frame, so Begin only resets
 * counters, and the GPU objects are released in Dispose. Creating, drawing and disposing chunks
 * all need the thread that holds the current OpenGL context.
 */
using System.Numerics;
using Countertop.Platform.Rendering;
using Raylib_cs;

namespace Countertop.Platform.Raylib;

/// <summary>
/// Opaque objects gathered into a few large vertex buffers and drawn with one call per buffer: the
/// software renderer pays far more per draw call than per triangle. Each frame the objects' vertices
/// are placed in world space on the CPU (mirrored into the drawing library's frame, triangles
/// wound the other way), with their colour and surface per vertex, and uploaded again.
/// </summary>
internal sealed class MeshBatch : IDisposable
{
    /// <summary>Vertices per buffer: its triangles use 16-bit indices.</summary>
    public const int MaxVertices = ushort.MaxValue;

    /// <summary>
    /// Room for two triangles per vertex, roughly what a closed mesh with shared vertices needs:
    /// 393,210 indices, or 131,070 triangles.
    /// </summary>
    public const int MaxIndices = 3 * 2 * ushort.MaxValue;

    private readonly List<Chunk> _chunks = new();
    /// <summary>
    /// Index of the chunk being filled. It only moves forward until the next Begin, so room left in
    /// a chunk already passed over stays unused for that frame.
    /// </summary>
    private int _current;

    /// <summary>Triangles gathered since <see cref="Begin"/>.</summary>
    public int Triangles { get; private set; }

    public int Draws { get; private set; }

    public void Begin()
    {
        foreach (var c in _chunks) c.Clear();
        _current = 0;
        Triangles = 0;
        Draws = 0;
    }

    /// <summary>Adds <paramref name="data"/> placed by <paramref name="world"/> (our frame, row vectors).</summary>
    public void Add(MeshData data, in Matrix4x4 world, Maths.Color color, float smoothness, bool unlit)
    {
        var vertexCount = data.VertexCount;
        var indexCount = data.Indices.Length;
        if (vertexCount == 0 || indexCount == 0) return;
        // A mesh over either limit is dropped without an error, since even an empty chunk could
        // not hold it.
        if (vertexCount > MaxVertices || indexCount > MaxIndices) return;
        while (_current < _chunks.Count && !_chunks[_current].Fits(vertexCount, indexCount)) _current++;
        // Reached when no remaining chunk has room. A new chunk is empty, so the limits checked
        // above guarantee that the mesh fits.
        if (_current == _chunks.Count) _chunks.Add(new Chunk());
        _chunks[_current].Add(data, world, Convert.ToRaylib(color with { A = 1f }), smoothness, unlit);
        Triangles += indexCount / 3;
    }

    /// <summary>Uploads and draws what was gathered; the batch program must be bound.</summary>
    public void Draw()
    {
        foreach (var c in _chunks)
        {
            // Chunks left from a busier frame stay in the list with nothing in them.
            if (c.IndexCount == 0) continue;
            c.Draw();
            Draws++;
        }
        // Unbinds the last chunk's vertex array so that later buffer or attribute calls cannot
        // alter it.
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        foreach (var c in _chunks) c.Dispose();
        _chunks.Clear();
    }

    private sealed class Chunk : IDisposable
    {
        private readonly float[] _positions = new float[MaxVertices * 3];
        private readonly float[] _normals = new float[MaxVertices * 3];
        private readonly float[] _surfaces = new float[MaxVertices * 2];
        private readonly byte[] _colors = new byte[MaxVertices * 4];
        private readonly ushort[] _indices = new ushort[MaxIndices];
        private readonly uint _vao, _positionBuffer, _normalBuffer, _surfaceBuffer, _colorBuffer, _indexBuffer;
        private int _vertices;

        /// <summary>
        /// Allocates the GPU buffers at full size and records their layout in the vertex array. The
        /// attribute slots 0 to 3 (position, surface, normal, colour) must match the locations the
        /// bound program uses.
        /// </summary>
        public unsafe Chunk()
        {
            _vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(_vao);
            _positionBuffer = Buffer(_positions, 0, 3, Rlgl.FLOAT, false);
            _surfaceBuffer = Buffer(_surfaces, 1, 2, Rlgl.FLOAT, false);
            _normalBuffer = Buffer(_normals, 2, 3, Rlgl.FLOAT, false);
            fixed (byte* c = _colors) _colorBuffer = Rlgl.LoadVertexBuffer(c, _colors.Length, true);
            // Describes the buffer bound by the load just before, so the order matters.
            // Normalising turns bytes 0 to 255 into 0 to 1 in the shader.
            Rlgl.SetVertexAttribute(3, 4, Rlgl.UNSIGNED_BYTE, true, 0, 0);
            Rlgl.EnableVertexAttribute(3);
            fixed (ushort* i = _indices) _indexBuffer = Rlgl.LoadVertexBufferElement(i, _indices.Length * sizeof(ushort), true);
            Rlgl.DisableVertexArray();
        }

        public int IndexCount { get; private set; }

        public bool Fits(int vertices, int indices) => _vertices + vertices <= MaxVertices && IndexCount + indices <= MaxIndices;

        public void Clear()
        {
            _vertices = 0;
            IndexCount = 0;
        }

        public void Add(MeshData data, in Matrix4x4 world, Color color, float smoothness, bool unlit)
        {
            Matrix4x4.Invert(world, out var inverse);
            // The inverse transpose keeps normals perpendicular under uneven scaling: with x
            // doubled, normal (1, 1, 0) becomes (0.5, 1, 0) before it is normalised.
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var positions = data.Positions;
            var normals = data.Normals;
            var first = _vertices;
            var surfaceY = unlit ? 1f : 0f;
            for (var i = 0; i < positions.Length; i++)
            {
                var v = first + i;
                var p = Vector3.Transform(positions[i], world);
                var n = Vector3.TransformNormal(normals[i], normalMatrix);
                var length = n.Length();
                // A zero-length normal is left as it is, because dividing by its length would give
                // NaN.
                if (length > 1e-12f) n /= length;
                _positions[v * 3] = p.X;
                _positions[v * 3 + 1] = p.Y;
                _positions[v * 3 + 2] = -p.Z;
                _normals[v * 3] = n.X;
                _normals[v * 3 + 1] = n.Y;
                _normals[v * 3 + 2] = -n.Z;
                _surfaces[v * 2] = smoothness;
                _surfaces[v * 2 + 1] = surfaceY;
                _colors[v * 4] = color.R;
                _colors[v * 4 + 1] = color.G;
                _colors[v * 4 + 2] = color.B;
                _colors[v * 4 + 3] = 255;
            }
            // A placement that mirrors the object (an odd number of negative scales) turns its triangles inside out once more.
            var flip = world.GetDeterminant() >= 0f;
            var indices = data.Indices;
            // Negating z above reverses the winding, so the last two corners swap unless the
            // placement mirrors too. With first = 100, corners 0, 1, 2 become 100, 102, 101.
            for (var t = 0; t + 2 < indices.Length; t += 3)
            {
                var at = IndexCount + t;
                _indices[at] = (ushort)(first + indices[t]);
                _indices[at + 1] = (ushort)(first + indices[flip ? t + 2 : t + 1]);
                _indices[at + 2] = (ushort)(first + indices[flip ? t + 1 : t + 2]);
            }
            _vertices += positions.Length;
            IndexCount += indices.Length;
        }

        /// <summary>
        /// Uploads only the filled front part of each array. The vertex array is bound first
        /// because the index buffer binding belongs to it.
        /// </summary>
        public unsafe void Draw()
        {
            Rlgl.EnableVertexArray(_vao);
            fixed (float* p = _positions) Rlgl.UpdateVertexBuffer(_positionBuffer, p, _vertices * 3 * sizeof(float), 0);
            fixed (float* n = _normals) Rlgl.UpdateVertexBuffer(_normalBuffer, n, _vertices * 3 * sizeof(float), 0);
            fixed (float* s = _surfaces) Rlgl.UpdateVertexBuffer(_surfaceBuffer, s, _vertices * 2 * sizeof(float), 0);
            fixed (byte* c = _colors) Rlgl.UpdateVertexBuffer(_colorBuffer, c, _vertices * 4, 0);
            fixed (ushort* i = _indices) Rlgl.UpdateVertexBufferElements(_indexBuffer, i, IndexCount * sizeof(ushort), 0);
            Rlgl.DrawVertexArrayElements(0, IndexCount, null);
        }

        private static unsafe uint Buffer(float[] data, uint attribute, int components, int type, bool normalized)
        {
            uint id;
            fixed (float* d = data) id = Rlgl.LoadVertexBuffer(d, data.Length * sizeof(float), true);
            Rlgl.SetVertexAttribute(attribute, components, type, normalized, 0, 0);
            Rlgl.EnableVertexAttribute(attribute);
            return id;
        }

        public void Dispose()
        {
            Rlgl.UnloadVertexBuffer(_positionBuffer);
            Rlgl.UnloadVertexBuffer(_normalBuffer);
            Rlgl.UnloadVertexBuffer(_surfaceBuffer);
            Rlgl.UnloadVertexBuffer(_colorBuffer);
            Rlgl.UnloadVertexBuffer(_indexBuffer);
            Rlgl.UnloadVertexArray(_vao);
        }
    }
}
