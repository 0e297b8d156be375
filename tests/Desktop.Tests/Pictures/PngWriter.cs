/*
 * Encode builds a complete PNG file in memory from packed RGB bytes, three per pixel, rows top to
 * bottom. It filters row by row, compresses the filtered rows as one zlib stream, then passes
 * header, data and an empty end chunk to Chunk in the order PNG requires. Chunk frames each body
 * with its length and the checksum from Crc, which looks up a table built once.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Countertop.Desktop.Tests.Pictures;

/// <summary>Writes RGB pictures as small PNG files: each row filtered the way that packs best, then compressed as tightly as the library goes.</summary>
internal static class PngWriter
{
    public static byte[] Encode(int width, int height, byte[] rgb)
    {
        if (rgb.Length != width * height * 3) throw new ArgumentException("the pixels do not fill the picture", nameof(rgb));
        var stride = width * 3;
        // Each row gets one extra leading byte for its filter type: a 2 by 2 picture has stride 6
        // and needs 14 bytes.
        var filtered = new byte[height * (stride + 1)];
        var candidate = new byte[stride];
        var best = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var bestSum = long.MaxValue;
            byte bestType = 0;
            for (byte type = 0; type <= 4; type++)
            {
                long sum = 0;
                for (var i = 0; i < stride; i++)
                {
                    int x = rgb[y * stride + i];
                    // Neighbours come from the unfiltered pixels, three bytes back being the same
                    // channel; those outside the picture count as 0, as decoders assume.
                    int a = i >= 3 ? rgb[y * stride + i - 3] : 0;
                    int b = y > 0 ? rgb[(y - 1) * stride + i] : 0;
                    int c = i >= 3 && y > 0 ? rgb[(y - 1) * stride + i - 3] : 0;
                    // The cast wraps modulo 256, which the decoder undoes: 3 - 5 is stored as 254.
                    var v = (byte)(type switch
                    {
                        0 => x,
                        1 => x - a,
                        2 => x - b,
                        3 => x - (a + b) / 2,
                        _ => x - Paeth(a, b, c),
                    });
                    candidate[i] = v;
                    // Sums distances from zero, so 254 counts as 2; a small sum is a cheap guess
                    // at what compresses well.
                    sum += v < 128 ? v : 256 - v;
                }
                if (sum < bestSum)
                {
                    bestSum = sum;
                    bestType = type;
                    candidate.CopyTo(best, 0);
                }
            }
            filtered[y * (stride + 1)] = bestType;
            best.CopyTo(filtered, y * (stride + 1) + 1);
        }

        using var data = new MemoryStream();
        // Disposing the zlib stream writes its last bytes, so this must end before data is read.
        using (var z = new ZLibStream(data, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(filtered);
        using var file = new MemoryStream();
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 2; // RGB
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", data.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static readonly uint[] CrcTable = Enumerable.Range(0, 256).Select(n =>
    {
        var c = (uint)n;
        for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    private static uint Crc(byte[] bytes)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in bytes) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var (pa, pb, pc) = (Math.Abs(p - a), Math.Abs(p - b), Math.Abs(p - c));
        // Ties must go to a, then b, as in the decoder. With 10, 20, 12, p is 18 and b wins.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void Chunk(Stream to, string type, byte[] body)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, body.Length);
        to.Write(four);
        // The checksum covers type and body but not the length, hence the joined array.
        var typed = new byte[4 + body.Length];
        for (var i = 0; i < 4; i++) typed[i] = (byte)type[i];
        body.CopyTo(typed, 4);
        to.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(four, Crc(typed));
        to.Write(four);
    }
}
