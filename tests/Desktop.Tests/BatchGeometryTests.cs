/*
 * Checks that geometry carried over from one frame to the next equals geometry built from nothing,
 * and that culling drops the right triangles. Frames pass through one helper that begins a frame,
 * adds the objects in order and uploads to buffers that discard the data, so the assertions read
 * the arrays left in BatchGeometry. The reuse tests play a fixed scene of four objects and then
 * later frames, changed or the same, on one instance. The culling test gathers that scene three
 * ways and judges the triangles by their signed area on the screen.
 */
using System.Numerics;
using Countertop.Platform.Raylib.Interface;
using Countertop.Platform.Raylib.World;
using Countertop.Platform.Rendering;
using Xunit;
using Cull = Countertop.Platform.Raylib.World.BatchGeometry.Cull;
using RlColor = Raylib_cs.Color;

namespace Countertop.Desktop.Tests;

public sealed class BatchGeometryTests
{
    private static readonly BatchGeometry.Facing Front = new(new Vector3(0f, 1f, 8f), Vector3.UnitZ, false);

    /// <summary>
    /// The arguments of one Add call. Being a record, it lets a changed object be written as a
    /// "with" copy that differs in just the named parts.
    /// </summary>
    private sealed record Placed(MeshData Data, Matrix4x4 World, RlColor Color, float Smoothness = 0.3f, bool Unlit = false);

    private static Placed Box(float x, byte red = 200) => new(Mesh.Cube.Data, Matrix4x4.CreateTranslation(x, 0f, 0f), new RlColor(red, (byte)90, (byte)40, (byte)255));

    /// <summary>
    /// Matrices apply from left to right here, so the sphere is scaled about its own centre first
    /// and then moved; the other order would scale the offset too.
    /// </summary>
    private static Placed Ball(float x) => new(Mesh.Sphere.Data, Matrix4x4.CreateScale(1.5f) * Matrix4x4.CreateTranslation(x, 0.5f, 1f), new RlColor((byte)30, (byte)140, (byte)220, (byte)255));

    /// <summary>
    /// The order counts, since objects are gathered in it: a change at index 0 comes ahead of the
    /// other three, while one at index 3 leaves three unchanged objects before it.
    /// </summary>
    private static readonly Placed[] Shop = [Box(-2f), Ball(0f), Box(2f), Box(4f)];

    /// <summary>
    /// The index is a place in Shop, so 1 is the ball and 3 the last box. The array is copied first
    /// because Shop is static and shared by the tests; writing into it would alter their first
    /// frames.
    /// </summary>
    private static Placed[] With(int index, Placed changed)
    {
        var list = Shop.ToArray();
        list[index] = changed;
        return list;
    }

    /// <summary>The frame after the first one, where something changed.</summary>
    private static (Placed[] Objects, BatchGeometry.Facing Facing) SecondFrame(string change) => change switch
    {
        "nothing changed" => (Shop, Front),
        "an object moved" => (With(1, Ball(0f) with { World = Matrix4x4.CreateScale(1.5f) * Matrix4x4.CreateTranslation(0.7f, 0.9f, 1f) }), Front),
        "an object turned" => (With(2, Box(2f) with { World = Matrix4x4.CreateRotationY(0.6f) * Matrix4x4.CreateTranslation(2f, 0f, 0f) }), Front),
        "an object changed colour" => (With(0, Box(-2f, red: 20)), Front),
        "an object changed surface" => (With(3, Box(4f) with { Smoothness = 0.9f, Unlit = true }), Front),
        "an earlier object got fewer vertices" => (With(0, Box(-2f) with { Data = Mesh.Quad.Data }), Front),
        "an earlier object went away" => (Shop[1..], Front),
        "the camera moved round" => (Shop, new BatchGeometry.Facing(new Vector3(6f, 3f, -5f), Vector3.UnitZ, false)),
        "the camera became orthographic" => (Shop, new BatchGeometry.Facing(Vector3.Zero, Vector3.Normalize(new Vector3(-1f, 0.2f, -1f)), true)),
        _ => throw new ArgumentOutOfRangeException(nameof(change)),
    };

    /// <summary>
    /// These names must match the arms of SecondFrame, which throws on a name it doesn't know. They
    /// also open the failure messages.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "nothing changed", "an object moved", "an object turned", "an object changed colour", "an object changed surface",
        "an earlier object got fewer vertices", "an earlier object went away", "the camera moved round", "the camera became orthographic",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void What_is_kept_from_the_frame_before_is_what_would_be_built_afresh(string change)
    {
        var (second, facing) = SecondFrame(change);
        // This instance sees both frames and may reuse parts of the first, while the fresh one
        // below sees the second alone and has nothing to reuse. Any difference between them is
        // therefore stale data.
        var kept = new BatchGeometry();
        Frame(kept, Shop, Front);
        Frame(kept, second, facing);
        var fresh = new BatchGeometry();
        Frame(fresh, second, facing);

        Assert.Equal(fresh.VertexCount, kept.VertexCount);
        Assert.Equal(fresh.IndexCount, kept.IndexCount);
        // The counts were just found equal, so one length serves both sides. Comparison stops at
        // the counted vertices, as the arrays may hold more than the frame uses. A vertex takes 3
        // numbers for position, 3 for normal, 4 for colour and 2 for surface.
        var n = fresh.VertexCount;
        Assert.True(fresh.Positions.AsSpan(0, n * 3).SequenceEqual(kept.Positions.AsSpan(0, n * 3)), $"{change}: positions drawn stale");
        Assert.True(fresh.Normals.AsSpan(0, n * 3).SequenceEqual(kept.Normals.AsSpan(0, n * 3)), $"{change}: normals drawn stale");
        Assert.True(fresh.Colors.AsSpan(0, n * 4).SequenceEqual(kept.Colors.AsSpan(0, n * 4)), $"{change}: colours drawn stale");
        Assert.True(fresh.Surfaces.AsSpan(0, n * 2).SequenceEqual(kept.Surfaces.AsSpan(0, n * 2)), $"{change}: surfaces drawn stale");
        Assert.True(fresh.Indices.AsSpan(0, fresh.IndexCount).SequenceEqual(kept.Indices.AsSpan(0, kept.IndexCount)), $"{change}: triangles drawn stale");
        // What is uploaded again starts no later than the first vertex that differs from the frame before.
        var before = new BatchGeometry();
        // The first frame has to be built again on its own instance, because the second has
        // already replaced it in the kept one.
        Frame(before, Shop, Front);
        var firstDifferent = FirstDifference(before, fresh);
        // Starting too early merely uploads more than needed, so that passes; starting too late
        // would leave old vertices in the buffers. If vertex 0 differs, the upload must start at
        // 0. If nothing differs, the bound is int.MaxValue and any start passes.
        Assert.True(kept.FirstChangedVertex <= firstDifferent, $"{change}: uploads from vertex {kept.FirstChangedVertex}, but vertex {firstDifferent} changed");
    }

    [Fact]
    public void A_frame_like_the_one_before_places_and_uploads_nothing()
    {
        var g = new BatchGeometry();
        Frame(g, Shop, Front);
        // ObjectsPlaced counts for one frame and not in total: it goes 4, then 0 for the same
        // scene, then 1 when a single box moves from 2 to 2.5.
        Assert.Equal(Shop.Length, g.ObjectsPlaced);
        Frame(g, Shop, Front);
        Assert.Equal(0, g.ObjectsPlaced);
        // A first changed vertex at or past the end means that the range to upload is empty.
        Assert.True(g.FirstChangedVertex >= g.VertexCount);
        Frame(g, With(2, Box(2.5f)), Front);
        Assert.Equal(1, g.ObjectsPlaced);
    }

    private static BatchGeometry.Facing View(string view) => view switch
    {
        "in front" => Front,
        "above and to the side" => new BatchGeometry.Facing(new Vector3(-5f, 6f, 3f), Vector3.Zero, false),
        "close up" => new BatchGeometry.Facing(new Vector3(0.2f, 0.6f, 2.6f), Vector3.Zero, false),
        _ => throw new ArgumentOutOfRangeException(nameof(view)),
    };

    /// <summary>Views, each with and without the vertices pushed out along their normals (as outline hulls are drawn).</summary>
    public static TheoryData<string, float> Views => new()
    {
        { "in front", 0f }, { "above and to the side", 0f }, { "close up", 0f },
        { "in front", 0.2f }, { "above and to the side", 0.2f }, { "close up", 0.35f },
    };

    /// <summary>
    /// The push has to be part of the decision: moving corners along their normals can change which
    /// way a triangle faces on the screen, so the cases repeat the views with hulls pushed out.
    /// </summary>
    [Theory]
    [MemberData(nameof(Views))]
    public void Only_triangles_turned_away_on_screen_are_left_out(string view, float push)
    {
        var facing = View(view);
        var all = new BatchGeometry();
        // The three instances differ in the cull mode alone. Their triangles are compared by index
        // triples, which works as long as culling drops indices and leaves the vertices numbered
        // alike.
        Frame(all, Shop, facing, Cull.None, push);
        var culled = new BatchGeometry();
        Frame(culled, Shop, facing, Cull.Back, push);
        var hulls = new BatchGeometry();
        Frame(hulls, Shop, facing, Cull.Front, push);

        // Wound anticlockwise on the screen (front faces, as the drawing side sees them), from a camera at the eye.
        var viewProjection = Matrix4x4.CreateLookAt(facing.Eye, new Vector3(1f, 0.5f, 0.5f), Vector3.UnitY) *
                             Matrix4x4.CreatePerspectiveFieldOfView(1.2f, 0.5625f, 0.1f, 100f);
        // Sets make the lookups below cheap and ignore the order of triangles, but the corner
        // order within a triple still counts.
        var keptFront = Triangles(culled).ToHashSet();
        var keptBack = Triangles(hulls).ToHashSet();
        int front = 0, back = 0;
        foreach (var t in Triangles(all))
        {
            var area = ScreenArea(all, t, viewProjection, push);
            // Triangles seen nearly edge-on, with an area between -1e-6 and 1e-6, are left
            // unjudged, because rounding could put them on either side.
            if (area > 1e-6f)
            {
                front++;
                Assert.True(keptFront.Contains(t), $"{view}: a front face was left out");
                Assert.False(keptBack.Contains(t), $"{view}: a front face was kept among the back faces");
            }
            else if (area < -1e-6f)
            {
                back++;
                Assert.False(keptFront.Contains(t), $"{view}: a back face was kept");
                Assert.True(keptBack.Contains(t), $"{view}: a back face was left out of the back faces");
            }
        }
        // Without this the loop could pass without having judged any front or back face at all.
        Assert.True(front > 0 && back > 0, $"{view}: {front} front and {back} back faces");
    }

    /// <summary>A frame gathered and uploaded (to nowhere: these tests look at what the geometry holds).</summary>
    private static void Frame(BatchGeometry g, IEnumerable<Placed> objects, BatchGeometry.Facing facing, Cull cull = Cull.Back, float push = 0f)
    {
        // Begin opens the frame with its view, the Adds follow in scene order, and Upload closes
        // it. The tests read counts and arrays after that last step.
        g.Begin(facing);
        foreach (var o in objects) g.Add(o.Data, o.World, o.Color, o.Smoothness, o.Unlit, cull, push);
        g.Upload(Nowhere.Instance);
    }

    /// <summary>
    /// Holds no state, so a single instance can serve all the geometries.
    /// </summary>
    private sealed class Nowhere : IBatchBuffers
    {
        public static readonly Nowhere Instance = new();

        public void Write(BatchGeometry.Stream stream, ReadOnlySpan<byte> data, int offset)
        {
        }

        public void WriteIndices(ReadOnlySpan<ushort> indices)
        {
        }

        public void Draw(int indexCount)
        {
        }

        public void Dispose()
        {
        }
    }

    /// <summary>
    /// Finds the first vertex of b that a buffer filled from a would not already hold, comparing
    /// all four streams.
    /// </summary>
    private static int FirstDifference(BatchGeometry a, BatchGeometry b)
    {
        var n = Math.Min(a.VertexCount, b.VertexCount);
        for (var v = 0; v < n; v++)
        {
            if (!a.Positions.AsSpan(v * 3, 3).SequenceEqual(b.Positions.AsSpan(v * 3, 3)) ||
                !a.Normals.AsSpan(v * 3, 3).SequenceEqual(b.Normals.AsSpan(v * 3, 3)) ||
                !a.Colors.AsSpan(v * 4, 4).SequenceEqual(b.Colors.AsSpan(v * 4, 4)) ||
                !a.Surfaces.AsSpan(v * 2, 2).SequenceEqual(b.Surfaces.AsSpan(v * 2, 2)))
                return v;
        }
        // With equal starts, extra vertices in b count as different: 24 in a and 30 in b gives 24.
        // The other way round gives int.MaxValue, since a shorter b has nothing new to write.
        return n < b.VertexCount ? n : int.MaxValue;
    }

    private static IEnumerable<(int, int, int)> Triangles(BatchGeometry g)
    {
        // The bound asks for three whole indices, so a leftover of one or two would be skipped:
        // with 7 indices the loop stops after the triangles at 0 and 3.
        for (var i = 0; i + 2 < g.IndexCount; i += 3) yield return (g.Indices[i], g.Indices[i + 1], g.Indices[i + 2]);
    }

    /// <summary>
    /// Positive for corners that run anticlockwise with y pointing up, negative for clockwise.
    /// Corners (0,0), (1,0), (0,1) give 0.5, and swapping the last two gives -0.5.
    /// </summary>
    private static float ScreenArea(BatchGeometry g, (int A, int B, int C) t, Matrix4x4 viewProjection, float push)
    {
        Vector2 Screen(int v)
        {
            // The push is added here because Positions is read as holding the corners before they
            // are pushed out.
            var at = new Vector3(g.Positions[v * 3], g.Positions[v * 3 + 1], g.Positions[v * 3 + 2]) +
                     new Vector3(g.Normals[v * 3], g.Normals[v * 3 + 1], g.Normals[v * 3 + 2]) * push;
            var p = Vector4.Transform(at, viewProjection);
            // Dividing by a zero or negative W would spoil the sign of the area, so a view that
            // puts a corner behind the camera fails here instead of giving a wrong verdict.
            Assert.True(p.W > 0f, "every corner lies in front of the camera");
            return new Vector2(p.X, p.Y) / p.W;
        }
        var (a, b, c) = (Screen(t.A), Screen(t.B), Screen(t.C));
        return ((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
    }
}
