/*
 * Compares the vertex streams and indices that a reused MeshBatch has written with those of a
 * BatchGeometry filled from nothing for the same frame. A story is a row of frames sent through
 * one batch: Gather begins the frame and adds its objects, Upload writes through IBatchBuffers,
 * and Draw follows. StandIn keeps old bytes until they are overwritten, so a write that the batch
 * wrongly leaves out shows up as stale data.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Countertop.Platform.Raylib.World;
using Countertop.Platform.Rendering;
using Xunit;
using Cull = Countertop.Platform.Raylib.World.BatchGeometry.Cull;
using OurColor = Countertop.Platform.Maths.Color;

namespace Countertop.Desktop.Tests;

/// <summary>
/// What a batch leaves on the drawing side, frame after frame, against buffers that stand for it:
/// whatever it keeps from the frames before, each frame draws exactly what a batch built afresh
/// for that frame would draw.
/// </summary>
public sealed class MeshBatchTests
{
    /// <summary>
    /// The two views stand at z = 8 and z = -8, each with its vector pointing away from the objects
    /// towards the viewer's side.
    /// </summary>
    private static readonly BatchGeometry.Facing Front = new(new Vector3(0f, 1f, 8f), Vector3.UnitZ, false);
    private static readonly BatchGeometry.Facing Behind = new(new Vector3(0f, 1f, -8f), -Vector3.UnitZ, false);

    private sealed record Placed(MeshData Data, Matrix4x4 World, OurColor Color);

    // Flat squares facing one way: seen from the other, every triangle is culled.
    private static Placed Square(float x, float y = 0f) => new(Mesh.Quad.Data, Matrix4x4.CreateTranslation(x, y, 0f), new OurColor(0.8f, 0.3f, 0.2f, 1f));

    private static Placed Ball(float x, float y = 0.5f) => new(Mesh.Sphere.Data, Matrix4x4.CreateTranslation(x, y, 1f), new OurColor(0.1f, 0.5f, 0.9f, 1f));

    private static readonly Placed[] Squares = [Square(-2f), Square(0f), Square(2f)];
    private static readonly Placed[] Shop = [Ball(-2f), Square(0f), Ball(2f), Square(4f)];
    /// <summary>
    /// Only the third object differs from Shop, by 0.5 in x and 0.3 in y; unmoved objects lie
    /// before and after it, so a partial update must hit just the right stretch.
    /// </summary>
    private static readonly Placed[] ShopMoved = [Ball(-2f), Square(0f), Ball(2.5f, 0.8f), Square(4f)];

    /// <summary>A frame: what is in view, from where, and whether it reaches the drawing side (a throw on the way would stop it).</summary>
    private sealed record Frame(Placed[] Objects, BatchGeometry.Facing Facing, bool Uploaded = true);

    public static TheoryData<string> Stories => new()
    {
        "every triangle culled, then seen", "an object moved", "a frame that never reached the drawing side",
    };

    /// <summary>
    /// In the last story the second and third frames hold the same objects. A batch that compared
    /// only with the last gathered frame would find nothing to write, although the buffers still
    /// hold the first frame.
    /// </summary>
    private static Frame[] Story(string story) => story switch
    {
        "every triangle culled, then seen" => [new(Squares, Behind), new(Squares, Front)],
        "an object moved" => [new(Shop, Front), new(ShopMoved, Front)],
        "a frame that never reached the drawing side" => [new(Shop, Front), new(ShopMoved, Front, Uploaded: false), new(ShopMoved, Front)],
        _ => throw new ArgumentOutOfRangeException(nameof(story)),
    };

    [Theory]
    [MemberData(nameof(Stories))]
    public void Every_frame_draws_what_a_batch_built_afresh_would_draw(string story)
    {
        // Collects each set of buffers the batch asks for, so that Assert.Single can show that one
        // set serves the whole story.
        var buffers = new List<StandIn>();
        using var batch = new MeshBatch(Cull.Back, buffers: g =>
        {
            var b = new StandIn(g);
            buffers.Add(b);
            return b;
        });
        foreach (var frame in Story(story))
        {
            Gather(batch, frame);
            // Such a frame has been gathered but gets neither Upload nor Draw, and there is
            // nothing to compare until the next one.
            if (!frame.Uploaded) continue;
            batch.Upload();
            batch.Draw();

            var fresh = new BatchGeometry();
            fresh.Begin(frame.Facing);
            // Order, surface arguments and culling must match what Gather and the batch use, or
            // the streams would differ for reasons unrelated to reuse. BatchGeometry takes the
            // colour already converted.
            foreach (var o in frame.Objects) fresh.Add(o.Data, o.World, Countertop.Platform.Raylib.Convert.ToRaylib(o.Color), 0.3f, false, Cull.Back);
            var drawing = Assert.Single(buffers);
            // Only the first n vertices count; bytes beyond them may be left over from earlier
            // frames. Each vertex has three floats of position, three of normal, two of surface
            // and four bytes of colour.
            var n = fresh.VertexCount;
            Assert.Equal(n, drawing.Geometry.VertexCount);
            Assert.True(drawing.Holds(BatchGeometry.Stream.Positions, MemoryMarshal.AsBytes(fresh.Positions.AsSpan(0, n * 3))), $"{story}: stale positions on the drawing side");
            Assert.True(drawing.Holds(BatchGeometry.Stream.Normals, MemoryMarshal.AsBytes(fresh.Normals.AsSpan(0, n * 3))), $"{story}: stale normals on the drawing side");
            Assert.True(drawing.Holds(BatchGeometry.Stream.Surfaces, MemoryMarshal.AsBytes(fresh.Surfaces.AsSpan(0, n * 2))), $"{story}: stale surfaces on the drawing side");
            Assert.True(drawing.Holds(BatchGeometry.Stream.Colors, fresh.Colors.AsSpan(0, n * 4)), $"{story}: stale colours on the drawing side");
            // Indices are compared in order, so a changed triangle order fails as well as a
            // missing triangle.
            Assert.Equal(fresh.Indices.AsSpan(0, fresh.IndexCount).ToArray(), drawing.Drawn);
        }
    }

    [Fact]
    public void Vertices_placed_in_a_frame_where_nothing_was_drawn_are_kept_the_next_frame()
    {
        StandIn? drawing = null;
        using var batch = new MeshBatch(Cull.Back, buffers: g => drawing = new StandIn(g));
        Gather(batch, new Frame(Squares, Behind));
        batch.Upload();
        batch.Draw();
        // All three squares are culled from behind, and with no triangles left no draw may be
        // counted either.
        Assert.Equal((0, 0), (batch.Triangles, batch.Draws));

        Gather(batch, new Frame(Squares, Front));
        batch.Upload();
        batch.Draw();
        Assert.True(batch.Triangles > 0, "nothing in view from the front");
        // Only the view changed, so the vertices written in the first frame still hold and the
        // indices alone need renewing. Zero shows that no object was placed again.
        Assert.Equal(0, drawing!.Geometry.ObjectsPlaced);
    }

    /// <summary>
    /// Leaves the batch ready for Upload, which the caller decides on, so that a frame can also be
    /// abandoned here.
    /// </summary>
    private static void Gather(MeshBatch batch, Frame frame)
    {
        batch.Begin(frame.Facing);
        foreach (var o in frame.Objects) batch.Add(o.Data, o.World, o.Color, 0.3f, false);
    }

    /// <summary>Stands for the drawing side's buffers: keeps what was written where it was written, and what was drawn.</summary>
    private sealed class StandIn(BatchGeometry geometry) : IBatchBuffers
    {
        /// <summary>
        /// Indexed by the numeric value of Stream, so the order and sizes of these arrays must
        /// follow that enum. Each has room for MaxVertices from the start.
        /// </summary>
        private readonly byte[][] _streams =
        [
            new byte[BatchGeometry.MaxVertices * 3 * sizeof(float)], new byte[BatchGeometry.MaxVertices * 3 * sizeof(float)],
            new byte[BatchGeometry.MaxVertices * 2 * sizeof(float)], new byte[BatchGeometry.MaxVertices * 4],
        ];

        private ushort[] _indices = [];

        public BatchGeometry Geometry { get; } = geometry;

        /// <summary>The indices of the last draw.</summary>
        public ushort[] Drawn { get; private set; } = [];

        /// <summary>
        /// Compares from the start of the stream for the length of the expected bytes, and ignores
        /// what follows.
        /// </summary>
        public bool Holds(BatchGeometry.Stream stream, ReadOnlySpan<byte> expected) => _streams[(int)stream].AsSpan(0, expected.Length).SequenceEqual(expected);

        /// <summary>
        /// The offset is in bytes. Bytes outside the written range stay as they were, and a write
        /// past the end throws.
        /// </summary>
        public void Write(BatchGeometry.Stream stream, ReadOnlySpan<byte> data, int offset) => data.CopyTo(_streams[(int)stream].AsSpan(offset));

        /// <summary>
        /// Replaces the whole index list, unlike Write; the copy is needed because a span cannot be
        /// kept in a field.
        /// </summary>
        public void WriteIndices(ReadOnlySpan<ushort> indices) => _indices = indices.ToArray();

        /// <summary>
        /// Slicing makes a copy, so a later WriteIndices leaves Drawn alone; a count above the
        /// indices written throws.
        /// </summary>
        public void Draw(int indexCount) => Drawn = _indices[..indexCount];

        public void Dispose()
        {
        }
    }
}
