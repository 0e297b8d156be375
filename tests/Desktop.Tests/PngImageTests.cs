using Raylib_cs;
using Xunit;

namespace Countertop.Desktop.Tests;

/// <summary>The screenshot tests read the game's pictures through <see cref="PngImage"/>: it must give back what was written.</summary>
public sealed class PngImageTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "countertop-png-tests", Guid.NewGuid().ToString("N"));

    public PngImageTests() => Directory.CreateDirectory(_folder);

    [Fact]
    public void A_picture_written_by_the_window_library_reads_back_pixel_for_pixel()
    {
        // 3 × 2, every pixel its own colour, one of them half transparent: rows, columns and channels
        // that are swapped or mirrored all show.
        var colours = new Color[,]
        {
            { new(255, 0, 0, 255), new(0, 255, 0, 255), new(0, 0, 255, 255) },
            { new(10, 20, 30, 255), new(200, 100, 50, 128), new(255, 255, 255, 255) },
        };
        var image = Raylib.GenImageColor(3, 2, Color.Black);
        var path = Path.Combine(_folder, "pixels.png");
        try
        {
            for (var y = 0; y < 2; y++)
                for (var x = 0; x < 3; x++) Raylib.ImageDrawPixel(ref image, x, y, colours[y, x]);
            Assert.True(Raylib.ExportImage(image, path), "the library did not write the picture");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        var png = PngImage.Decode(File.ReadAllBytes(path));
        Assert.Equal((3, 2), (png.Width, png.Height));
        for (var y = 0; y < 2; y++)
            for (var x = 0; x < 3; x++)
            {
                var c = colours[y, x];
                Assert.Equal(((uint)c.R << 24 | (uint)c.G << 16 | (uint)c.B << 8 | c.A).ToString("x8"), png.Pixel(x, y).ToString("x8"));
            }
        Assert.Equal(6, png.DistinctColors());

        // The same file cut off inside its picture data is refused, not read as a partial picture.
        var whole = File.ReadAllBytes(path);
        Assert.Throws<InvalidDataException>(() => PngImage.Decode(whole[..(whole.Length - 20)]));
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
