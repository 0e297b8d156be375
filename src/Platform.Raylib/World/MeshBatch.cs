using System.Numerics;
using Countertop.Platform.Rendering;
using Raylib_cs;

namespace Countertop.Platform.Raylib.World;

/// <summary>
/// Opaque objects gathered into a few large vertex buffers and drawn with one call per buffer: the
/// software renderer pays far more per draw call than per triangle. The objects' vertices are placed
/// in world space on the CPU (<see cref="BatchGeometry"/>), with their colour and surface per vertex;
/// those of objects that stayed as they were are kept from the frame before, and only the rest are
/// placed and uploaded again. A frame is <see cref="Begin"/>, <see cref="Add"/>, <see cref="Upload"/>
/// (always, even when nothing is drawn, for the next frame keeps what was placed), then <see cref="Draw"/>.
/// </summary>
internal sealed class MeshBatch : IDisposable
{
    private readonly List<(BatchGeometry Geometry, IBatchBuffers Buffers)> _chunks = new();
    private readonly BatchGeometry.Cull _cull;
    private readonly bool _pushedOut;
    private readonly Func<BatchGeometry, IBatchBuffers> _makeBuffers;
    private int _current;
    private BatchGeometry.Facing _facing;

    /// <param name="cull">The side of the triangles the drawing side culls when the batch is drawn, left out already.</param>
    /// <param name="pushedOut">The batch's program pushes each vertex out along its normal by the surface value (outline hulls).</param>
    /// <param name="buffers">Makes the drawing side's buffers of a chunk (the window's own by default).</param>
    public MeshBatch(BatchGeometry.Cull cull = BatchGeometry.Cull.None, bool pushedOut = false, Func<BatchGeometry, IBatchBuffers>? buffers = null)
    {
        _cull = cull;
        _pushedOut = pushedOut;
        _makeBuffers = buffers ?? (g => new GlBuffers(g));
    }

    /// <summary>Triangles gathered since <see cref="Begin"/>.</summary>
    public int Triangles { get; private set; }

    public int Draws { get; private set; }

    /// <summary>Starts a frame seen from <paramref name="facing"/>.</summary>
    public void Begin(in BatchGeometry.Facing facing)
    {
        _facing = facing;
        foreach (var (g, _) in _chunks) g.Begin(facing);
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
            var geometry = new BatchGeometry();
            geometry.Begin(_facing);
            _chunks.Add((geometry, _makeBuffers(geometry)));
        }
        Triangles += _chunks[_current].Geometry.Add(data, world, Convert.ToRaylib(color with { A = 1f }), smoothness, unlit, _cull, _pushedOut ? smoothness : 0f);
    }

    /// <summary>Sends what was gathered to the drawing side, whether or not any of it is drawn.</summary>
    public void Upload()
    {
        foreach (var (g, b) in _chunks) g.Upload(b);
    }

    /// <summary>Draws what was gathered and uploaded; the batch program must be bound.</summary>
    public void Draw()
    {
        foreach (var (g, b) in _chunks)
        {
            if (g.IndexCount == 0) continue;
            b.Draw(g.IndexCount);
            Draws++;
        }
    }

    public void Dispose()
    {
        foreach (var (_, b) in _chunks) b.Dispose();
        _chunks.Clear();
    }

    /// <summary>A chunk's buffers in the window's drawing context, each as large as a chunk can hold.</summary>
    private sealed class GlBuffers : IBatchBuffers
    {
        private readonly uint _vao, _positionBuffer, _normalBuffer, _surfaceBuffer, _colorBuffer, _indexBuffer;

        public unsafe GlBuffers(BatchGeometry g)
        {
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

        public unsafe void Write(BatchGeometry.Stream stream, ReadOnlySpan<byte> data, int offset)
        {
            var id = stream switch
            {
                BatchGeometry.Stream.Positions => _positionBuffer,
                BatchGeometry.Stream.Normals => _normalBuffer,
                BatchGeometry.Stream.Surfaces => _surfaceBuffer,
                _ => _colorBuffer,
            };
            fixed (byte* d = data) Rlgl.UpdateVertexBuffer(id, d, data.Length, offset);
        }

        public unsafe void WriteIndices(ReadOnlySpan<ushort> indices)
        {
            if (indices.IsEmpty) return;
            // The triangles' buffer is bound to the chunk's vertex array.
            Rlgl.EnableVertexArray(_vao);
            fixed (ushort* i = indices) Rlgl.UpdateVertexBufferElements(_indexBuffer, i, indices.Length * sizeof(ushort), 0);
            Rlgl.DisableVertexArray();
        }

        public unsafe void Draw(int indexCount)
        {
            Rlgl.EnableVertexArray(_vao);
            Rlgl.DrawVertexArrayElements(0, indexCount, null);
            Rlgl.DisableVertexArray();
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
