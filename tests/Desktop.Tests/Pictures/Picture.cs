namespace Countertop.Desktop.Tests.Pictures;

/// <summary>An RGB picture, rows from the top, as the picture tests keep and compare them.</summary>
internal sealed class Picture
{
    public Picture(int width, int height, byte[] rgb)
    {
        if (rgb.Length != width * height * 3) throw new ArgumentException("the pixels do not fill the picture", nameof(rgb));
        Width = width;
        Height = height;
        Rgb = rgb;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgb { get; }

    /// <summary>A PNG file's picture without its alpha.</summary>
    public static Picture Read(string path)
    {
        var png = PngImage.Decode(File.ReadAllBytes(path));
        var rgb = new byte[png.Width * png.Height * 3];
        for (var i = 0; i < png.Width * png.Height; i++)
        {
            rgb[i * 3] = png.Rgba[i * 4];
            rgb[i * 3 + 1] = png.Rgba[i * 4 + 1];
            rgb[i * 3 + 2] = png.Rgba[i * 4 + 2];
        }
        return new Picture(png.Width, png.Height, rgb);
    }

    /// <summary>Half as wide and high: each pixel the rounded mean of a square of four.</summary>
    public Picture Halved()
    {
        var (w, h) = (Width / 2, Height / 2);
        var rgb = new byte[w * h * 3];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                for (var c = 0; c < 3; c++)
                {
                    var sum = At(2 * x, 2 * y, c) + At(2 * x + 1, 2 * y, c) + At(2 * x, 2 * y + 1, c) + At(2 * x + 1, 2 * y + 1, c);
                    rgb[(y * w + x) * 3 + c] = (byte)((sum + 2) / 4);
                }
        return new Picture(w, h, rgb);
    }

    public int At(int x, int y, int channel) => Rgb[(y * Width + x) * 3 + channel];

    public void Save(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, PngWriter.Encode(Width, Height, Rgb));
    }
}
