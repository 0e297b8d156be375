using System.Numerics;
using Countertop.Platform.Rendering;
using Raylib_cs;

namespace Countertop.Platform.Raylib.World;

/// <summary>
/// Opaque objects gathered into a few large vertex buffers and drawn with one call per buffer: the
/// software renderer pays far more per draw call than per triangle. The objects' vertices are placed
/// in world space on the CPU (<see cref="BatchGeometry"/>), with their colour and surface per vertex;
/// those of objects that stayed as they were are kept from the frame before, and only the rest are
/// placed and uploaded again.
/// </summary>
internal sealed class MeshBatch : IDisposable
{
    private readonly List<Chunk> _chunks = new();
    private readonly BatchGeometry.Cull _cull;
    private readonly bool _pushedOut;
    private int _current;
    private BatchGeometry.Facing _facing;

    /// <param name="cull">The side of the triangles the drawing side culls when the batch is drawn, left out already.</param>
    /// <param name="pushedOut">The batch's program pushes each vertex out along its normal by the surface value (outline hulls).</param>
    public MeshBatch(BatchGeometry.Cull cull = BatchGeometry.Cull.None, bool pushedOut = false)
    {
        _cull = cull;
        _pushedOut = pushedOut;
    }

    /// <summary>Triangles gathered since <see cref="Begin"/>.</summary>
    public int Triangles { get; private set; }

    public int Draws { get; private set; }

    /// <summary>Starts a frame seen from <paramref name="facing"/>.</summary>
    public void Begin(in BatchGeometry.Facing facing)
    {
        _facing = facing;
        foreach (var c in _chunks) c.Geometry.Begin(facing);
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
        if (vertexCount > BatchGeometry.MaxVertices || indexCount > BatchGeometry.MaxIndices) return;
        while (_current < _chunks.Count && !_chunks[_current].Geometry.Fits(vertexCount, indexCount)) _current++;
        if (_current == _chunks.Count)
        {
            var chunk = new Chunk();
            chunk.Geometry.Begin(_facing);
            _chunks.Add(chunk);
        }
        Triangles += _chunks[_current].Geometry.Add(data, world, Convert.ToRaylib(color with { A = 1f }), smoothness, unlit, _cull, _pushedOut ? smoothness : 0f);
    }

    /// <summary>Uploads what changed and draws what was gathered; the batch program must be bound.</summary>
    public void Draw()
    {
        foreach (var c in _chunks)
        {
            if (c.Geometry.IndexCount == 0) continue;
            c.Draw();
            Draws++;
        }
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        foreach (var c in _chunks) c.Dispose();
        _chunks.Clear();
    }

    private sealed class Chunk : IDisposable
    {
        private readonly uint _vao, _positionBuffer, _normalBuffer, _surfaceBuffer, _colorBuffer, _indexBuffer;

        public unsafe Chunk()
        {
            var g = Geometry;
            _vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(_vao);
            _positionBuffer = Buffer(g.Positions, 0, 3, Rlgl.FLOAT, false);
            _surfaceBuffer = Buffer(g.Surfaces, 1, 2, Rlgl.FLOAT, false);
            _normalBuffer = Buffer(g.Normals, 2, 3, Rlgl.FLOAT, false);
            fixed (byte* c = g.Colors) _colorBuffer = Rlgl.LoadVertexBuffer(c, g.Colors.Length, true);
            Rlgl.SetVertexAttribute(3, 4, Rlgl.UNSIGNED_BYTE, true, 0, 0);
            Rlgl.EnableVertexAttribute(3);
            fixed (ushort* i = g.Indices) _indexBuffer = Rlgl.LoadVertexBufferElement(i, g.Indices.Length * sizeof(ushort), true);
            Rlgl.DisableVertexArray();
        }

        public BatchGeometry Geometry { get; } = new();

        public unsafe void Draw()
        {
            var g = Geometry;
            Rlgl.EnableVertexArray(_vao);
            var from = g.FirstChangedVertex;
            var count = g.VertexCount - from;
            if (count > 0)
            {
                fixed (float* p = &g.Positions[from * 3]) Rlgl.UpdateVertexBuffer(_positionBuffer, p, count * 3 * sizeof(float), from * 3 * sizeof(float));
                fixed (float* n = &g.Normals[from * 3]) Rlgl.UpdateVertexBuffer(_normalBuffer, n, count * 3 * sizeof(float), from * 3 * sizeof(float));
                fixed (float* s = &g.Surfaces[from * 2]) Rlgl.UpdateVertexBuffer(_surfaceBuffer, s, count * 2 * sizeof(float), from * 2 * sizeof(float));
                fixed (byte* c = &g.Colors[from * 4]) Rlgl.UpdateVertexBuffer(_colorBuffer, c, count * 4, from * 4);
            }
            fixed (ushort* i = g.Indices) Rlgl.UpdateVertexBufferElements(_indexBuffer, i, g.IndexCount * sizeof(ushort), 0);
            Rlgl.DrawVertexArrayElements(0, g.IndexCount, null);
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
