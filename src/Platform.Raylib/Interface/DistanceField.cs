namespace Countertop.Platform.Raylib.Interface;

/// <summary>
/// Signed distance fields of glyph coverage bitmaps, for text that stays sharp at any size and can be
/// thickened for outlines. Each output pixel holds 0.5 on the shape's edge, rising to 1 at
/// <c>spread</c> pixels inside and falling to 0 at <c>spread</c> pixels outside.
/// Distances are exact Euclidean ones (a separable squared-distance transform over rows, then
/// columns); pixels the edge passes through take their distance from their coverage.
/// </summary>
public static class DistanceField
{
    private const float Far = 1e20f;

    /// <summary>
    /// The field of a <paramref name="width"/> × <paramref name="height"/> coverage bitmap (0 outside
    /// to 255 inside, rows top to bottom), padded by <paramref name="spread"/> pixels on every side.
    /// </summary>
    public static byte[] Build(ReadOnlySpan<byte> coverage, int width, int height, int spread, out int outWidth, out int outHeight)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        ArgumentOutOfRangeException.ThrowIfLessThan(spread, 1);
        if (coverage.Length < width * height) throw new ArgumentException("The bitmap is smaller than its size says.", nameof(coverage));
        var w = width + 2 * spread;
        var h = height + 2 * spread;
        outWidth = w;
        outHeight = h;
        var cover = new float[w * h];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                cover[(y + spread) * w + x + spread] = coverage[y * width + x] / 255f;

        // Squared distance from each pixel to the nearest inside pixel, and to the nearest outside pixel.
        var toInside = new float[w * h];
        var toOutside = new float[w * h];
        for (var i = 0; i < cover.Length; i++)
        {
            var inside = cover[i] >= 0.5f;
            toInside[i] = inside ? 0f : Far;
            toOutside[i] = inside ? Far : 0f;
        }
        Transform(toInside, w, h);
        Transform(toOutside, w, h);

        var result = new byte[w * h];
        for (var i = 0; i < result.Length; i++)
        {
            var a = cover[i];
            float d; // pixels, positive outside
            if (a > 0f && a < 1f) d = 0.5f - a;
            else if (a >= 0.5f) d = -(MathF.Sqrt(toOutside[i]) - 0.5f);
            else d = MathF.Sqrt(toInside[i]) - 0.5f;
            var v = 0.5f - d / (2f * spread);
            result[i] = (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
        }
        return result;
    }

    /// <summary>Squared Euclidean distance transform in place, over rows then columns.</summary>
    private static void Transform(float[] grid, int w, int h)
    {
        var n = Math.Max(w, h);
        var f = new float[n];
        var d = new float[n];
        var v = new int[n];
        var z = new float[n + 1];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++) f[x] = grid[y * w + x];
            Transform1D(f, d, v, z, w);
            for (var x = 0; x < w; x++) grid[y * w + x] = d[x];
        }
        for (var x = 0; x < w; x++)
        {
            for (var y = 0; y < h; y++) f[y] = grid[y * w + x];
            Transform1D(f, d, v, z, h);
            for (var y = 0; y < h; y++) grid[y * w + x] = d[y];
        }
    }

    // The lower envelope of parabolas rooted at each sample: d[q] = min over p of (q - p)^2 + f[p].
    private static void Transform1D(float[] f, float[] d, int[] v, float[] z, int n)
    {
        var k = 0;
        v[0] = 0;
        z[0] = -Far;
        z[1] = Far;
        for (var q = 1; q < n; q++)
        {
            var s = Intersect(f, v[k], q);
            while (s <= z[k])
            {
                k--;
                s = Intersect(f, v[k], q);
            }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = Far;
        }
        k = 0;
        for (var q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            var dq = q - v[k];
            d[q] = dq * dq + f[v[k]];
        }
    }

    private static float Intersect(float[] f, int p, int q) =>
        ((f[q] + (float)q * q) - (f[p] + (float)p * p)) / (2f * q - 2f * p);
}
