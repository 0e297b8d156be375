namespace Countertop.Platform.Services;

/// <summary>
/// A file of lines that only ever holds whole lines. Each line is written with one write, after
/// the file has been cut back to the end of its last whole line; a write that fails part way (a
/// full disk) is cut back again at once. So a line torn by a failed write, a crash or a hard kill
/// is never continued by the next one: it is dropped before the next line is written.
/// </summary>
internal sealed class LineFile
{
    private const int TailChunk = 4096;
    private readonly Func<Stream> _open;

    public LineFile(string path)
        : this(() => new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read, bufferSize: 0))
    {
    }

    /// <summary>Lines written to the streams that <paramref name="open"/> opens, one a line (a test gives its own).</summary>
    internal LineFile(Func<Stream> open) => _open = open;

    /// <summary>Appends <paramref name="line"/>, which ends with its line break; throws <see cref="IOException"/> when it cannot.</summary>
    public void Append(ReadOnlySpan<byte> line)
    {
        using var stream = _open();
        // A pipe or a socket can neither be cut back nor be trusted to take a line at once.
        if (!stream.CanSeek) throw new IOException("it is not a regular file");
        var end = EndOfWholeLines(stream);
        if (end != stream.Length) stream.SetLength(end);
        stream.Position = end;
        try
        {
            stream.Write(line);
            stream.Flush();
        }
        catch (IOException)
        {
            CutBack(stream, end);
            throw;
        }
    }

    // The length of the file up to and including its last line break.
    private static long EndOfWholeLines(Stream stream)
    {
        var length = stream.Length;
        if (length == 0) return 0;
        stream.Position = length - 1;
        if (stream.ReadByte() == '\n') return length;
        Span<byte> chunk = stackalloc byte[TailChunk];
        var end = length - 1;
        while (end > 0)
        {
            var size = (int)Math.Min(TailChunk, end);
            stream.Position = end - size;
            stream.ReadExactly(chunk[..size]);
            var at = chunk[..size].LastIndexOf((byte)'\n');
            if (at >= 0) return end - size + at + 1;
            end -= size;
        }
        return 0;
    }

    private static void CutBack(Stream stream, long end)
    {
        try
        {
            stream.SetLength(end);
        }
        catch (IOException)
        {
            // The next line cuts the torn one off before it is written.
        }
    }
}
