using Raylib_cs;
using StbImageSharp;
using Xunit;

namespace Countertop.Desktop.Tests;

/// <summary>The screenshot tests read the game's pictures through <see cref="PngImage"/>: it must give back what was written.</summary>
public sealed class PngImageTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "countertop-png-tests", Guid.NewGuid().ToString("N"));

    public PngImageTests() => Directory.CreateDirectory(_folder);

    // 3 × 2, every pixel its own colour, one of them half transparent: rows, columns and channels
    // that are swapped or mirrored all show.
    private static readonly Color[,] Colours =
    {
        { new(255, 0, 0, 255), new(0, 255, 0, 255), new(0, 0, 255, 255) },
        { new(10, 20, 30, 255), new(200, 100, 50, 128), new(255, 255, 255, 255) },
    };

    /// <summary>Writes <see cref="Colours"/> through the window library in the given pixel layout and file format;
    /// gives the file's bytes and the colours as the library holds them (a layout without alpha holds every pixel opaque).</summary>
    private byte[] Write(PixelFormat format, string extension, out Color[,] held)
    {
        var image = Raylib.GenImageColor(3, 2, Color.Black);
        var path = Path.Combine(_folder, "pixels" + extension);
        held = new Color[2, 3];
        try
        {
            for (var y = 0; y < 2; y++)
                for (var x = 0; x < 3; x++) Raylib.ImageDrawPixel(ref image, x, y, Colours[y, x]);
            Raylib.ImageFormat(ref image, format);
            for (var y = 0; y < 2; y++)
                for (var x = 0; x < 3; x++) held[y, x] = Raylib.GetImageColor(image, x, y);
            Assert.True(Raylib.ExportImage(image, path), "the library did not write the picture");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        return File.ReadAllBytes(path);
    }

    [Theory]
    [InlineData(PixelFormat.UncompressedR8G8B8A8)]
    [InlineData(PixelFormat.UncompressedR8G8B8)]
    public void A_picture_written_by_the_window_library_reads_back_pixel_for_pixel(PixelFormat format)
    {
        var file = Write(format, ".png", out var held);

        var png = PngImage.Decode(file);
        Assert.Equal((3, 2), (png.Width, png.Height));
        for (var y = 0; y < 2; y++)
            for (var x = 0; x < 3; x++)
            {
                var c = held[y, x];
                Assert.Equal(((uint)c.R << 24 | (uint)c.G << 16 | (uint)c.B << 8 | c.A).ToString("x8"), png.Pixel(x, y).ToString("x8"));
            }
        Assert.Equal(6, png.DistinctColors());

        // The same file cut off inside its picture data is refused, not read as a partial picture.
        Assert.Throws<InvalidDataException>(() => PngImage.Decode(file[..(file.Length - 20)]));
    }

    [Theory]
    [InlineData(".bmp")]
    [InlineData(".jpg")]
    public void A_picture_in_another_format_is_refused_though_the_image_package_could_read_it(string extension)
    {
        var file = Write(PixelFormat.UncompressedR8G8B8A8, extension, out _);
        Assert.Equal(3, ImageResult.FromMemory(file, ColorComponents.RedGreenBlueAlpha).Width);
        var e = Assert.Throws<InvalidDataException>(() => PngImage.Decode(file));
        Assert.Contains("not a PNG", e.Message, StringComparison.Ordinal);
    }

    public static TheoryData<string, byte[]> NotPictures => new()
    {
        { "empty", [] },
        { "text", "hello, this is no picture"u8.ToArray() },
        { "signature only", [137, 80, 78, 71, 13, 10, 26, 10] },
        { "header cut short", [137, 80, 78, 71, 13, 10, 26, 10, 0, 0, 0, 13, 73, 72, 68, 82, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(NotPictures))]
    public void What_is_not_a_whole_png_is_refused_with_a_message(string what, byte[] file)
    {
        var e = Assert.Throws<InvalidDataException>(() => PngImage.Decode(file));
        Assert.False(string.IsNullOrWhiteSpace(e.Message), what);
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
