namespace Countertop.Platform.Raylib.World;

/// <summary>The drawing side's buffers of one <see cref="BatchGeometry"/>: a buffer per vertex stream and one of triangles.</summary>
internal interface IBatchBuffers : IDisposable
{
    /// <summary>Puts <paramref name="data"/> into the buffer of <paramref name="stream"/> from byte <paramref name="offset"/> on.</summary>
    void Write(BatchGeometry.Stream stream, ReadOnlySpan<byte> data, int offset);

    /// <summary>Replaces the triangles' indices.</summary>
    void WriteIndices(ReadOnlySpan<ushort> indices);

    /// <summary>Draws the first <paramref name="indexCount"/> indices' triangles; the batch program must be bound.</summary>
    void Draw(int indexCount);
}
