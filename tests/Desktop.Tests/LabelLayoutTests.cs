/*
 * Checks when a LabelLayout no longer matches its TextLabel, and which lines remain when it is
 * fitted to a box. Build lays the whole text out with the font library, then Fit chooses what is
 * kept, and the test reads the fitted lines, glyphs and height. Each test creates its own engine
 * before it makes scene objects.
 */
using System.Numerics;
using Countertop.Platform;
using Countertop.Platform.Raylib.Interface;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;
using Countertop.Platform.UI;
using Xunit;

namespace Countertop.Desktop.Tests;

/// <summary>
/// xUnit does not run tests of one collection in parallel, and the engine is reached through the
/// static Engine.Current.
/// </summary>
[Collection("Engine")]
public sealed class LabelLayoutTests
{
    [Fact]
    public void ALayoutIsStaleOnceItsLabelsTextChanged()
    {
        using var engine = new Engine(new EngineOptions { Log = new LogService { Console = null } });
        var label = new SceneObject("Money").AddComponent<TextLabel>();
        label.Text = "0";
        // The value is discarded; the read comes first so that RunsVersion is copied after the
        // runs of "0" were asked for.
        _ = label.Runs;
        var layout = new LabelLayout { RunsVersion = label.RunsVersion, LineSpacing = label.LineSpacing, Font = label.Font };
        Assert.True(layout.IsFor(label));

        // Font and spacing stay the same, so only the text can make the layout stale, and IsFor
        // must notice without the test reading Runs again.
        label.Text = "50";

        Assert.False(layout.IsFor(label));
    }

    // Lines of 20 units at a spacing of 1.2 are 24 units high; "long" is wider than the 200 units of the box.
    [Theory]
    [InlineData(TextVerticalAlignment.Bottom, 72f, "b|c|long…")] // the newest three fit whole
    [InlineData(TextVerticalAlignment.Bottom, 71f, "c|long…")] // two and nearly three: the third is left out, not cut
    [InlineData(TextVerticalAlignment.Top, 60f, "a|b")]
    [InlineData(TextVerticalAlignment.Middle, 24f, "a")]
    [InlineData(TextVerticalAlignment.Bottom, 20f, "")]
    public void A_label_kept_to_its_box_shows_only_whole_lines_and_ends_a_long_one_with_dots(TextVerticalAlignment alignment, float height, string shown)
    {
        using var engine = new Engine(new EngineOptions { Log = new LogService { Console = null } });
        using var fonts = new FontLibrary(Path.Combine(AppContext.BaseDirectory, "assets"), engine.Log);
        var label = new SceneObject("Log").AddComponent<TextLabel>();
        label.FontSize = 20f;
        label.LineSpacing = 1.2f;
        // Four lines come to 96 units, more than any height tested, so every case has to drop
        // some.
        label.Text = "a\nb\nc\n" + string.Concat(Enumerable.Repeat("long line ", 8));
        var layout = new LabelLayout();
        layout.Build(label, fonts);
        var width = 200f;

        layout.Fit(new Vector2(width, height), alignment);

        var dots = layout.Regular!.Glyph('…');
        // Select is lazy: the assertions inside run only when string.Join goes through the lines
        // below.
        var lines = layout.FittedLines.Select(l =>
        {
            var glyphs = layout.FittedGlyphs.GetRange(l.First, l.Count);
            Assert.All(glyphs, g => Assert.True(g.PenEnd <= width + 0.01f, $"a glyph ends at {g.PenEnd}, past {width}"));
            Assert.True(l.Width <= width + 0.01f, $"a line is {l.Width} wide");
            var text = glyphs.Count > 0 && glyphs[^1].Glyph == dots ? "…" : "";
            // Only the long line can have more than six glyphs; the others hold one letter each.
            return glyphs.Count > 6 ? "long" + text : string.Concat(glyphs.Select(g => Letter(layout, g)));
        });
        Assert.Equal(shown, string.Join('|', lines));
        Assert.InRange(layout.FittedHeight, 0f, height + 0.01f);
        // The kept block starts at its own top.
        if (layout.FittedGlyphs.Count > 0) Assert.InRange(layout.FittedGlyphs.Min(g => g.TopLeft.Y), -20f, 24f);
    }

    /// <summary>
    /// Finds the letter by comparing glyphs with the regular font's own; anything but a, b or c
    /// becomes "?" and fails the comparison.
    /// </summary>
    private static string Letter(LabelLayout layout, PlacedGlyph g)
    {
        foreach (var c in "abc") if (layout.Regular!.Glyph(c) == g.Glyph) return c.ToString();
        return "?";
    }
}
