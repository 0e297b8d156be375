/*
 * Checks the triangle lists that ShapeTessellator makes for a shape and FillClipper cuts down to a
 * fill amount, and the pixel box UiPass derives from a clip rectangle. Build and Fill wrap the two
 * geometry steps around one fixed box, and most tests measure the result by area or by extreme
 * corners instead of comparing exact vertices. Positions are centred on the box, x from -100 to
 * 100 and y from -50 to 50 with y pointing up.
 */
using Countertop.Platform.Raylib.Interface;
using Countertop.Platform.UI;
using Xunit;

namespace Countertop.Desktop.Tests;

/// <summary>The triangles the backend draws interface images with.</summary>
public sealed class InterfaceGeometryTests
{
    /// <summary>
    /// The sides differ, so a radial cut made by true angle gives other shares than one made by
    /// proportion, and mixing up the two sides shows in the results.
    /// </summary>
    private const float W = 200f, H = 100f;

    // Radial shares of a 200 × 100 box: an eighth of a turn from the top reaches the top edge at x = 50,
    // a triangle of 1250; 0.8 of a turn leaves out the top-left corner up to the ray through (-100, 32.49).
    [Theory]
    [InlineData(FillMethod.Horizontal, 0.3f, true, 0.3f)]
    [InlineData(FillMethod.Vertical, 0.75f, true, 0.75f)]
    [InlineData(FillMethod.Radial360, 0.125f, true, 0.0625f)]
    [InlineData(FillMethod.Radial360, 0.125f, false, 0.0625f)]
    [InlineData(FillMethod.Radial360, 0.25f, true, 0.25f)]
    [InlineData(FillMethod.Radial360, 0.5f, false, 0.5f)]
    [InlineData(FillMethod.Radial360, 0.8f, true, 0.83124f)]
    [InlineData(FillMethod.Radial360, 0.8f, false, 0.83124f)]
    public void A_fill_keeps_its_share_of_a_rectangle(FillMethod method, float amount, bool clockwise, float share)
    {
        // The tolerance is one square unit out of 20000; the 0.8 cases expect 16624.8.
        var filled = Fill(SpriteShape.Rectangle, method, amount, clockwise);
        Assert.Equal(share * W * H, Area(filled), 1f);
    }

    [Fact]
    public void Fills_start_at_the_left_the_bottom_and_the_top()
    {
        // A quarter of the width starting at x = -100 ends at -50, which is -W / 4; a quarter of
        // the height starting at y = -50 ends at -25, which is -H / 4.
        Assert.All(Fill(SpriteShape.Rectangle, FillMethod.Horizontal, 0.25f, true), t => Assert.True(MaxX(t) <= -W / 4 + 0.01f));
        Assert.All(Fill(SpriteShape.Rectangle, FillMethod.Vertical, 0.25f, true), t => Assert.True(MaxY(t) <= -H / 4 + 0.01f));
        // A quarter clockwise from the top is the top-right quadrant; anticlockwise the top-left.
        Assert.All(Fill(SpriteShape.Rectangle, FillMethod.Radial360, 0.25f, true), t => Assert.True(MinX(t) >= -0.01f && MinY(t) >= -0.01f));
        Assert.All(Fill(SpriteShape.Rectangle, FillMethod.Radial360, 0.25f, false), t => Assert.True(MaxX(t) <= 0.01f && MinY(t) >= -0.01f));
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-1f, 0)]
    [InlineData(1f, 2)]
    public void Empty_and_full_fills(float amount, int triangles)
    {
        // A zero or negative amount must give no triangles at all, not degenerate ones, and a full
        // turn gives just the two triangles of the plain rectangle.
        Assert.Equal(triangles, Fill(SpriteShape.Rectangle, FillMethod.Radial360, amount, true).Count);
    }

    [Fact]
    public void Texture_coordinates_follow_a_cut()
    {
        var half = Fill(SpriteShape.Rectangle, FillMethod.Horizontal, 0.5f, true);
        // Vertices made by the cut need interpolated coordinates: u runs from 0 at x = -100 to 1
        // at x = 100, so the new edge at x = 0 must have u = 0.5. Keeping u = 1 there would
        // squeeze the whole picture into the visible half.
        Assert.All(half.SelectMany(t => new[] { t.A, t.B, t.C }), v => Assert.Equal(v.Position.X / W + 0.5f, v.Uv.X, 4));
    }

    [Theory]
    [InlineData(SpriteShape.Circle, MathF.PI / 4f)]
    [InlineData(SpriteShape.RoundedRectangle, 1f)]
    [InlineData(SpriteShape.Triangle, 0.5f)]
    public void Shapes_cover_their_area_and_an_inset_shrinks_them(SpriteShape shape, float share)
    {
        var full = Build(shape, 0f);
        // The rounded rectangle loses four corners of radius 20, 20000 - 343.4 = 19656.6, so its
        // share argument is not used. The circle is stretched to an ellipse filling the box,
        // 15708. Curves are made of straight pieces, hence the tolerance of one percent.
        var expected = shape == SpriteShape.RoundedRectangle ? W * H - (4 - MathF.PI) * 20f * 20f : share * W * H;
        Assert.Equal(expected, Area(full), expected * 0.01f);
        var inset = Build(shape, 10f);
        Assert.True(Area(inset) < Area(full));
    }

    [Theory]
    [InlineData(SpriteShape.Rectangle)]
    [InlineData(SpriteShape.RoundedRectangle)]
    [InlineData(SpriteShape.Circle)]
    [InlineData(SpriteShape.Star)]
    [InlineData(SpriteShape.Heart)]
    [InlineData(SpriteShape.Check)]
    [InlineData(SpriteShape.Arrow)]
    [InlineData(SpriteShape.Coin)]
    [InlineData(SpriteShape.Cross)]
    [InlineData(SpriteShape.Triangle)]
    public void Every_shape_stays_inside_its_box_and_fills_a_good_part_of_it(SpriteShape shape)
    {
        var tris = Build(shape, 0f);
        // Needed before the bounds check, because Assert.All passes on an empty list.
        Assert.NotEmpty(tris);
        Assert.All(tris.SelectMany(t => new[] { t.A, t.B, t.C }),
            v => Assert.True(MathF.Abs(v.Position.X) <= W / 2 + 0.01f && MathF.Abs(v.Position.Y) <= H / 2 + 0.01f, $"{shape} leaves its box at {v.Position}"));
        // Coins stack discs: their covered area counts more than once, so only a floor is checked.
        Assert.True(Area(tris) > 0.15f * W * H, $"{shape} covers only {Area(tris) / (W * H):P0}");
    }

    [Fact]
    public void A_box_smaller_than_its_inset_draws_nothing()
    {
        // An inset of 60 is more than half the height of 50, so the opposite sides would cross;
        // triangles turned inside out would be a failure here.
        Assert.Empty(Build(SpriteShape.Circle, 60f));
    }

    private static List<UiTriangle> Build(SpriteShape shape, float inset)
    {
        var list = new List<UiTriangle>();
        // The 20 is the corner radius that the expected area of the rounded rectangle counts on.
        ShapeTessellator.Build(shape, W, H, 20f, inset, list);
        return list;
    }

    private static List<UiTriangle> Fill(SpriteShape shape, FillMethod method, float amount, bool clockwise)
    {
        var result = new List<UiTriangle>();
        // The clipper gets the box size as well as the triangles, and it must be the size they
        // were built for, or the cut lands in the wrong place.
        FillClipper.Clip(Build(shape, 0f), method, amount, clockwise, W, H, result);
        return result;
    }

    /// <summary>
    /// Sums half the absolute cross product of two edges of each triangle, so winding order does
    /// not matter and overlapping pieces count twice.
    /// </summary>
    private static float Area(List<UiTriangle> tris) => tris.Sum(t =>
        MathF.Abs((t.B.Position.X - t.A.Position.X) * (t.C.Position.Y - t.A.Position.Y) - (t.C.Position.X - t.A.Position.X) * (t.B.Position.Y - t.A.Position.Y)) / 2f);

    /// <summary>
    /// A triangle lies wholly on one side of an upright or level line when its extreme corner does,
    /// which is all that the fill tests ask of these helpers.
    /// </summary>
    private static float MaxX(UiTriangle t) => MathF.Max(t.A.Position.X, MathF.Max(t.B.Position.X, t.C.Position.X));
    private static float MaxY(UiTriangle t) => MathF.Max(t.A.Position.Y, MathF.Max(t.B.Position.Y, t.C.Position.Y));
    private static float MinX(UiTriangle t) => MathF.Min(t.A.Position.X, MathF.Min(t.B.Position.X, t.C.Position.X));
    private static float MinY(UiTriangle t) => MathF.Min(t.A.Position.Y, MathF.Min(t.B.Position.Y, t.C.Position.Y));

    // A clipped label's scissor box: the screen rectangle (origin bottom left) flipped to the window's
    // rows from the top and widened to whole pixels, so no glyph pixel inside the rectangle is lost.
    [Theory]
    [InlineData(10f, 20f, 90f, 30f, 960, 10, 910, 90, 30)]
    [InlineData(10.4f, 20.6f, 89.8f, 29.9f, 960, 10, 909, 91, 31)]
    [InlineData(0f, 900f, 540f, 60f, 960, 0, 0, 540, 60)]
    [InlineData(5f, 5f, 0f, -3f, 100, 5, 98, 0, 0)]
    public void A_clip_rectangle_becomes_the_scissor_box_of_the_window(float x, float y, float w, float h, int screenHeight,
        int left, int top, int width, int height) =>
        Assert.Equal((left, top, width, height), UiPass.ScissorOf(new UiRect(x, y, w, h), screenHeight));
}
