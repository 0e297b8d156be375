namespace Countertop.Desktop.Tests.Pictures;

/// <summary>
/// How a picture differs from its reference: a pixel differs when one of its channels is further
/// from the reference's than the tolerance; the picture matches when no more pixels differ than allowed.
/// </summary>
internal sealed record PictureDifference(int Differing, int Total, int Largest, int LargestX, int LargestY)
{
    /// <summary>Channel steps (of 255) a pixel may be off before it counts as different.</summary>
    public const int ChannelTolerance = 2;

    /// <summary>Differing pixels a picture may have and still match: 0.02 % of them, 26 of a 270 × 480 picture.</summary>
    public const double AllowedShare = 0.0002;

    public int Allowed => (int)(Total * AllowedShare);

    public bool Matches => Differing <= Allowed;

    public static PictureDifference Of(Picture reference, Picture actual)
    {
        if (reference.Width != actual.Width || reference.Height != actual.Height)
            return new PictureDifference(actual.Width * actual.Height, actual.Width * actual.Height, 255, 0, 0);
        var (differing, largest, lx, ly) = (0, 0, 0, 0);
        for (var y = 0; y < actual.Height; y++)
            for (var x = 0; x < actual.Width; x++)
            {
                var d = Distance(reference, actual, x, y);
                if (d > ChannelTolerance) differing++;
                if (d > largest) (largest, lx, ly) = (d, x, y);
            }
        return new PictureDifference(differing, actual.Width * actual.Height, largest, lx, ly);
    }

    /// <summary>
    /// A picture to look at: the reference in faint grey, every differing pixel in red (the stronger,
    /// the further off), pixels within the tolerance but not equal in blue.
    /// </summary>
    public static Picture Show(Picture reference, Picture actual)
    {
        var (w, h) = (Math.Min(reference.Width, actual.Width), Math.Min(reference.Height, actual.Height));
        var rgb = new byte[w * h * 3];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var i = (y * w + x) * 3;
                var grey = (byte)(200 + (reference.At(x, y, 0) + reference.At(x, y, 1) + reference.At(x, y, 2)) / 3 * 55 / 255);
                var d = Distance(reference, actual, x, y);
                (rgb[i], rgb[i + 1], rgb[i + 2]) = d > ChannelTolerance ? ((byte)255, (byte)(160 - Math.Min(160, d * 2)), (byte)(160 - Math.Min(160, d * 2)))
                    : d > 0 ? ((byte)120, (byte)160, (byte)255)
                    : (grey, grey, grey);
            }
        return new Picture(w, h, rgb);
    }

    private static int Distance(Picture a, Picture b, int x, int y)
    {
        var d = 0;
        for (var c = 0; c < 3; c++) d = Math.Max(d, Math.Abs(a.At(x, y, c) - b.At(x, y, c)));
        return d;
    }

    public override string ToString() =>
        $"{Differing} of {Total} pixels ({100.0 * Differing / Total:0.###} %) differ by more than {ChannelTolerance} in a channel, {Allowed} may; " +
        $"the largest difference is {Largest} at ({LargestX}, {LargestY})";
}
