using System.Numerics;
using Countertop.Platform.Raylib.Window;
using Xunit;

namespace Countertop.Desktop.Tests;

/// <summary>Where the portrait game lies in a window of any shape, how window points land on it, and the size a window opens at.</summary>
public sealed class FrameBoxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(360, 640, 0, 0, 360, 640)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    // Landscape windows: the game's full height, bars left and right.
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(1280, 720, 437, 0, 405, 720)]
    [InlineData(800, 600, 231, 0, 338, 600)]
    [InlineData(1200, 400, 487, 0, 225, 400)]
    [InlineData(400, 400, 87, 0, 225, 400)]
    // A window a pixel wider than the game's shape keeps its full height.
    [InlineData(541, 960, 0, 0, 540, 960)]
    // Taller than the game: its full width, bars above and below.
    [InlineData(540, 2000, 0, 520, 540, 960)]
    [InlineData(539, 960, 0, 1, 539, 958)]
    // A window with no area (minimised) still has a frame to draw.
    [InlineData(0, 0, 0, 0, 1, 1)]
    public void The_frame_is_the_largest_box_of_the_games_shape_that_fits_centred(int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        Assert.Equal(new FrameBox(x, y, width, height), FrameBox.Fit(windowWidth, windowHeight));
    }

    [Theory]
    // Window point (top left) to the game's screen point (frame pixels, bottom left).
    [InlineData(0, 0, 540, 960, 30, 60, 30, 900)]
    [InlineData(656, 0, 608, 1080, 656, 0, 0, 1080)]
    [InlineData(656, 0, 608, 1080, 960, 540, 304, 540)]
    [InlineData(0, 520, 540, 960, 270, 1000, 270, 480)]
    // Beside the frame the point lies off the screen, on the side it is on.
    [InlineData(656, 0, 608, 1080, 100, 540, -556, 540)]
    public void A_window_point_lands_where_the_same_point_of_the_frame_lands(int x, int y, int width, int height, float px, float py, float sx, float sy)
    {
        Assert.Equal(new Vector2(sx, sy), new FrameBox(x, y, width, height).ToScreen(new Vector2(px, py)));
    }

    [Theory]
    [InlineData(655.9f, 10, false)]
    [InlineData(656, 10, true)]
    [InlineData(1263.9f, 1079.9f, true)]
    [InlineData(1264, 10, false)]
    [InlineData(700, 1080, false)]
    [InlineData(700, -0.1f, false)]
    public void Only_points_on_the_frame_are_in_it(float px, float py, bool inside)
    {
        Assert.Equal(inside, new FrameBox(656, 0, 608, 1080).Contains(new Vector2(px, py)));
    }

    [Theory]
    [InlineData(null, null, 540, 960)]
    [InlineData(1920, 1080, 540, 960)]
    [InlineData(1280, 1024, 540, 960)]
    // Too low for 540 × 960 with room for a title bar: the largest portrait size that fits.
    [InlineData(1366, 768, 396, 704)]
    [InlineData(1280, 1000, 527, 936)]
    [InlineData(800, 600, 302, 536)]
    // Too narrow: the width decides.
    [InlineData(500, 2000, 484, 860)]
    // Never smaller than the window's least size.
    [InlineData(300, 200, 135, 240)]
    public void A_window_opens_at_the_games_own_size_or_the_largest_portrait_size_the_work_area_holds(int? areaWidth, int? areaHeight, int width, int height)
    {
        Assert.Equal((width, height), OpeningSize.For(areaWidth, areaHeight));
    }
}
