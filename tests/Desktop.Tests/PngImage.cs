using System.Buffers.Binary;
using StbImageSharp;

namespace Countertop.Desktop.Tests;

/// <summary>A decoded picture as RGBA pixels, rows top to bottom; the decoding is the image package's.</summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    /// <summary>The pixel at column x, row y (from the top), as 0xRRGGBBAA.</summary>
    public uint Pixel(int x, int y) => BinaryPrimitives.ReadUInt32BigEndian(Rgba.AsSpan((y * Width + x) * 4, 4));

    /// <summary>How many different colours the picture holds.</summary>
    public int DistinctColors()
    {
        var seen = new HashSet<uint>();
        for (var i = 0; i < Width * Height; i++) seen.Add(BinaryPrimitives.ReadUInt32BigEndian(Rgba.AsSpan(i * 4, 4)));
        return seen.Count;
    }

    /// <summary>Decodes a PNG file; anything else (or a broken one) is refused with <see cref="InvalidDataException"/>.</summary>
    public static PngImage Decode(byte[] file)
    {
        // The package reads several formats; a screenshot must be a PNG, so the signature is checked here.
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(file, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException("the PNG file cannot be decoded: " + e.Message, e);
        }
        if (image.Width <= 0 || image.Height <= 0 || image.Data.Length < image.Width * image.Height * 4)
            throw new InvalidDataException("the PNG file holds no picture");
        return new PngImage(image.Width, image.Height, image.Data);
    }
}
