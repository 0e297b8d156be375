using Countertop.Platform.Raylib.Interface;
using Xunit;

namespace Countertop.Desktop.Tests;

public sealed class DistanceFieldTests
{
    [Fact]
    public void The_field_is_half_on_the_edge_and_falls_off_with_distance()
    {
        // A 20 × 20 square whose right half is solid.
        const int n = 20, spread = 4;
        var coverage = new byte[n * n];
        for (var y = 0; y < n; y++)
            for (var x = 10; x < n; x++) coverage[y * n + x] = 255;

        var field = DistanceField.Build(coverage, n, n, spread, out var w, out var h);
        Assert.Equal((n + 2 * spread, n + 2 * spread), (w, h));
        int At(int x, int y) => field[(y + spread) * w + x + spread];

        var row = 10;
        Assert.InRange(At(9, row), 100, 128);   // just outside the edge
        Assert.InRange(At(10, row), 128, 156);  // just inside
        Assert.True(At(7, row) < At(8, row) && At(8, row) < At(9, row), "the field rises towards the shape");
        Assert.Equal(0, At(-spread, row));      // beyond the spread outside
        Assert.Equal(255, At(15, row));         // five pixels from both sides of the solid half: beyond the spread
        Assert.True(At(19, row) < 255, "the square's right side is an edge too");
        Assert.Equal(At(9, 3), At(9, 15));      // the same distance gives the same value
    }

    [Fact]
    public void Partly_covered_pixels_take_their_distance_from_their_coverage()
    {
        var field = DistanceField.Build([0, 128, 255], 3, 1, 2, out var w, out _);
        Assert.InRange(field[2 * w + 1 + 2], 126, 130);
    }

    [Fact]
    public void An_empty_bitmap_is_all_outside()
    {
        var field = DistanceField.Build(new byte[9], 3, 3, 2, out _, out _);
        Assert.All(field, v => Assert.True(v < 128));
    }
}
