using System.Numerics;
using System.Runtime.InteropServices;
using Countertop.Platform.Rendering;
using Raylib_cs;

namespace Countertop.Platform.Raylib.World;

/// <summary>
/// The vertices and triangles of one buffer of a <see cref="MeshBatch"/>, gathered on the CPU in the
/// drawing library's frame (mirrored, triangles wound the other way). Most objects stand still from
/// one frame to the next: an object added at the same place in the buffer with the same mesh,
/// placement, colour and surface as in the frame before keeps the vertices it has there, and only
/// what changed is placed again and uploaded (from <see cref="FirstChangedVertex"/> on). Triangles
/// that the drawing side would cull anyway can be left out here, so that the driver neither sets
/// them up nor shades the vertices only they use.
/// </summary>
/// <remarks>
/// Vertices are kept from the frame before only when that frame was uploaded (<see cref="Upload"/>):
/// a frame that was gathered but never sent (a throw on the way) leaves the drawing side with older
/// vertices, so the next frame places everything again.
/// </remarks>
internal sealed class BatchGeometry
{
    /// <summary>Vertices per buffer: its triangles use 16-bit indices.</summary>
    public const int MaxVertices = ushort.MaxValue;

    public const int MaxIndices = 3 * 2 * ushort.MaxValue;

    // A triangle this close to edge-on is left to the drawing side to decide (a sine of about 1e-4).
    private const float EdgeOnSquared = 1e-8f;

    private List<Entry> _entries = new();
    private List<Entry> _previous = new();
    private ushort[] _previousIndices = new ushort[MaxIndices];
    private Facing _facing, _previousFacing;
    private bool _uploaded = true;

    public float[] Positions { get; } = new float[MaxVertices * 3];

    public float[] Normals { get; } = new float[MaxVertices * 3];

    public float[] Surfaces { get; } = new float[MaxVertices * 2];

    public byte[] Colors { get; } = new byte[MaxVertices * 4];

    /// <summary>This frame's triangles, <see cref="IndexCount"/> of them used.</summary>
    public ushort[] Indices { get; private set; } = new ushort[MaxIndices];

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    /// <summary>Vertices from here to <see cref="VertexCount"/> were written this frame (the rest are as last frame).</summary>
    public int FirstChangedVertex { get; private set; }

    /// <summary>Objects whose vertices were placed anew this frame.</summary>
    public int ObjectsPlaced { get; private set; }

    public bool Fits(int vertices, int indices) => VertexCount + vertices <= MaxVertices && IndexCount + indices <= MaxIndices;

    /// <summary>Starts a frame seen from <paramref name="facing"/>; what was added the frame before is kept for comparison.</summary>
    public void Begin(in Facing facing)
    {
        (_previous, _entries) = (_entries, _previous);
        _entries.Clear();
        if (!_uploaded) _previous.Clear();
        _uploaded = false;
        (_previousIndices, Indices) = (Indices, _previousIndices);
        _previousFacing = _facing;
        _facing = facing;
        VertexCount = 0;
        IndexCount = 0;
        FirstChangedVertex = int.MaxValue;
        ObjectsPlaced = 0;
    }

    /// <summary>
    /// Adds <paramref name="data"/> placed by <paramref name="world"/> (our frame, row vectors);
    /// returns the triangles it kept after culling the side <paramref name="cull"/> names, as the
    /// drawing side sees them once each vertex is pushed <paramref name="push"/> along its normal.
    /// </summary>
    public int Add(MeshData data, in Matrix4x4 world, Color color, float smoothness, bool unlit, Cull cull, float push = 0f)
    {
        var first = VertexCount;
        var k = _entries.Count;
        var entry = new Entry(data, world, color, smoothness, unlit, cull, push, first, IndexCount, 0);
        var kept = k < _previous.Count && _previous[k].SamePlaced(entry);
        if (!kept)
        {
            Place(data, world, color, smoothness, unlit, first);
            FirstChangedVertex = Math.Min(FirstChangedVertex, first);
            ObjectsPlaced++;
        }
        VertexCount += data.VertexCount;

        int count;
        if (kept && _previous[k].Cull == cull && _previous[k].Push.Equals(push) && (cull == Cull.None || _facing == _previousFacing))
        {
            count = _previous[k].IndexCount;
            Array.Copy(_previousIndices, _previous[k].FirstIndex, Indices, IndexCount, count);
        }
        else count = WriteTriangles(data, world.GetDeterminant() >= 0f, first, cull, push);
        _entries.Add(entry with { IndexCount = count });
        IndexCount += count;
        return count / 3;
    }

    private void Place(MeshData data, in Matrix4x4 world, Color color, float smoothness, bool unlit, int first)
    {
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var positions = data.Positions;
        var normals = data.Normals;
        var surfaceY = unlit ? 1f : 0f;
        var p3 = Positions;
        var n3 = Normals;
        var s2 = Surfaces;
        var c4 = Colors;
        for (var i = 0; i < positions.Length; i++)
        {
            var v = first + i;
            var p = Vector3.Transform(positions[i], world);
            var n = Vector3.TransformNormal(normals[i], normalMatrix);
            var length = n.Length();
            if (length > 1e-12f) n /= length;
            p3[v * 3] = p.X;
            p3[v * 3 + 1] = p.Y;
            p3[v * 3 + 2] = -p.Z;
            n3[v * 3] = n.X;
            n3[v * 3 + 1] = n.Y;
            n3[v * 3 + 2] = -n.Z;
            s2[v * 2] = smoothness;
            s2[v * 2 + 1] = surfaceY;
            c4[v * 4] = color.R;
            c4[v * 4 + 1] = color.G;
            c4[v * 4 + 2] = color.B;
            c4[v * 4 + 3] = 255;
        }
    }

    private int WriteTriangles(MeshData data, bool flip, int first, Cull cull, float push)
    {
        // A placement that mirrors the object (an odd number of negative scales) turns its triangles inside out once more.
        var indices = data.Indices;
        var into = Indices;
        var at = IndexCount;
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            var a = first + indices[t];
            var b = first + indices[flip ? t + 2 : t + 1];
            var c = first + indices[flip ? t + 1 : t + 2];
            if (cull != Cull.None && Culled(a, b, c, cull, push)) continue;
            into[at] = (ushort)a;
            into[at + 1] = (ushort)b;
            into[at + 2] = (ushort)c;
            at += 3;
        }
        return at - IndexCount;
    }

    /// <summary>True when the triangle clearly shows the side that is culled (anticlockwise on screen is its front).</summary>
    private bool Culled(int a, int b, int c, Cull cull, float push)
    {
        var pa = Corner(a, push);
        var ab = Corner(b, push) - pa;
        var ac = Corner(c, push) - pa;
        var normal = Vector3.Cross(ab, ac);
        var toEye = _facing.Orthographic ? _facing.Towards : _facing.Eye - pa;
        var d = Vector3.Dot(normal, toEye);
        if (d * d <= EdgeOnSquared * normal.LengthSquared() * toEye.LengthSquared()) return false;
        return cull == Cull.Back ? d < 0f : d > 0f;
    }

    private Vector3 Corner(int v, float push)
    {
        var p = new Vector3(Positions[v * 3], Positions[v * 3 + 1], Positions[v * 3 + 2]);
        return push == 0f ? p : p + new Vector3(Normals[v * 3], Normals[v * 3 + 1], Normals[v * 3 + 2]) * push;
    }

    /// <summary>
    /// Sends this frame's triangles, and the vertices placed since the frame before from
    /// <see cref="FirstChangedVertex"/> on, to <paramref name="buffers"/>; from then on the next
    /// frame may keep them. Call it whether or not anything is drawn.
    /// </summary>
    public void Upload(IBatchBuffers buffers)
    {
        var from = FirstChangedVertex;
        var count = VertexCount - from;
        if (count > 0)
        {
            buffers.Write(Stream.Positions, MemoryMarshal.AsBytes(Positions.AsSpan(from * 3, count * 3)), from * 3 * sizeof(float));
            buffers.Write(Stream.Normals, MemoryMarshal.AsBytes(Normals.AsSpan(from * 3, count * 3)), from * 3 * sizeof(float));
            buffers.Write(Stream.Surfaces, MemoryMarshal.AsBytes(Surfaces.AsSpan(from * 2, count * 2)), from * 2 * sizeof(float));
            buffers.Write(Stream.Colors, Colors.AsSpan(from * 4, count * 4), from * 4);
        }
        buffers.WriteIndices(Indices.AsSpan(0, IndexCount));
        _uploaded = true;
    }

    /// <summary>The vertex streams, each a buffer of its own on the drawing side.</summary>
    public enum Stream
    {
        Positions,
        Normals,
        Surfaces,
        Colors,
    }

    /// <summary>Which side of the triangles the drawing side culls.</summary>
    public enum Cull
    {
        None,
        Back,
        Front,
    }

    /// <summary>
    /// Where the view is seen from, in the drawing library's frame: the eye for a perspective view,
    /// the direction towards the viewer for an orthographic one.
    /// </summary>
    public readonly record struct Facing(Vector3 Eye, Vector3 Towards, bool Orthographic);

    private readonly record struct Entry(MeshData Data, Matrix4x4 World, Color Color, float Smoothness, bool Unlit, Cull Cull, float Push, int FirstVertex, int FirstIndex, int IndexCount)
    {
        public bool SamePlaced(in Entry other) =>
            ReferenceEquals(Data, other.Data) && FirstVertex == other.FirstVertex && World.Equals(other.World) &&
            Color.R == other.Color.R && Color.G == other.Color.G && Color.B == other.Color.B &&
            Smoothness.Equals(other.Smoothness) && Unlit == other.Unlit;
    }
}
