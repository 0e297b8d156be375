using System.Numerics;
using Countertop.Platform.UI;
using OurColor = Countertop.Platform.Maths.Color;

namespace Countertop.Platform.Raylib.Interface;

/// <summary>
/// A label's glyphs placed in canvas units, from the top-left of its text block (y down). Made once
/// per parse of the label's runs and reused every frame; drawing only scales and moves it. A label
/// that keeps to its rectangle draws what <see cref="Fit"/> keeps instead, made again only when its text or
/// its rectangle's size changes.
/// </summary>
internal sealed class LabelLayout
{
    /// <summary>What ends a line cut at the rectangle's edge.</summary>
    public const string Ellipsis = "…";

    public readonly List<PlacedGlyph> Glyphs = new();
    public readonly List<(int First, int Count, float Width)> Lines = new();

    /// <summary>The top of each line's box and its height, in the order of <see cref="Lines"/>.</summary>
    public readonly List<(float Top, float Height)> LineBoxes = new();

    public int RunsVersion = -1;
    public float LineSpacing;
    public FontAsset? Font;
    public SdfFont? Regular;
    public SdfFont? Bold;
    public bool Embolden;

    /// <summary>Height of the whole block in canvas units.</summary>
    public float Height;

    /// <summary>The glyphs, lines and height of the text as it fits in the rectangle last asked for in <see cref="Fit"/>.</summary>
    public readonly List<PlacedGlyph> FittedGlyphs = new();
    public readonly List<(int First, int Count, float Width)> FittedLines = new();
    public float FittedHeight;

    private int _fittedVersion = -1;
    private Vector2 _fittedSize;
    private TextVerticalAlignment _fittedAlignment;

    public bool IsFor(TextLabel label) =>
        RunsVersion == label.RunsVersion && LineSpacing == label.LineSpacing && ReferenceEquals(Font, label.Font);

    public void Build(TextLabel label, FontLibrary fonts)
    {
        var lines = label.Lines; // parses first, so RunsVersion below is the current one
        RunsVersion = label.RunsVersion;
        LineSpacing = label.LineSpacing;
        Font = label.Font;
        (Regular, Bold, Embolden) = fonts.Resolve(label.Font);
        Glyphs.Clear();
        Lines.Clear();
        LineBoxes.Clear();
        _fittedVersion = -1;

        var y = 0f;
        foreach (var line in lines)
        {
            var lineHeight = line.Size * LineSpacing;
            var boxTop = y + (lineHeight - line.Size) * 0.5f;
            var baseline = boxTop + Regular.Baseline * line.Size;
            var first = Glyphs.Count;
            var x = 0f;
            foreach (var run in line.Runs)
            {
                var face = run.Bold ? Bold : Regular;
                var thicken = run.Bold && Embolden;
                face.Require(run.Text);
                var scale = run.Size / SdfFont.BaseSize;
                var top = baseline - face.Baseline * run.Size;
                var extra = thicken ? SdfFont.EmboldenAdvance * run.Size : 0f;
                foreach (var rune in run.Text.EnumerateRunes())
                {
                    var g = face.Glyph(rune.Value);
                    if (g.HasQuad)
                        Glyphs.Add(new PlacedGlyph(
                            new Vector2(x + g.OffsetX * scale + extra * 0.5f, top + g.OffsetY * scale),
                            new Vector2(g.Width * scale, g.Height * scale),
                            face, g, run.Color, thicken, x + g.Advance * scale + extra, run.Size));
                    x += g.Advance * scale + extra;
                }
            }
            Lines.Add((first, Glyphs.Count - first, x));
            LineBoxes.Add((y, lineHeight));
            y += lineHeight;
        }
        Height = y;
    }

    /// <summary>
    /// Fits the text in a rectangle of <paramref name="size"/> canvas units, into <see cref="FittedGlyphs"/>:
    /// only the lines that fit whole are kept, those nearest the side the text is aligned to (the
    /// last ones for bottom alignment, else the first), and a line too wide ends at the last
    /// character that fits, followed by "…". Nothing is drawn cut in half.
    /// </summary>
    public void Fit(Vector2 size, TextVerticalAlignment alignment)
    {
        if (_fittedVersion == RunsVersion && _fittedSize == size && _fittedAlignment == alignment) return;
        _fittedVersion = RunsVersion;
        _fittedSize = size;
        _fittedAlignment = alignment;
        FittedGlyphs.Clear();
        FittedLines.Clear();
        FittedHeight = 0f;
        // A hair of slack, so that a rectangle made to hold N lines holds them despite rounding.
        var room = size.Y + 0.01f;
        int from = 0, to = Lines.Count;
        if (alignment == TextVerticalAlignment.Bottom)
            while (from < to && Height - LineBoxes[from].Top > room) from++;
        else
            while (to > from && LineBoxes[to - 1].Top + LineBoxes[to - 1].Height > room) to--;
        if (from >= to) return;

        var shift = new Vector2(0f, -LineBoxes[from].Top);
        for (var l = from; l < to; l++)
        {
            var (first, count, width) = Lines[l];
            var start = FittedGlyphs.Count;
            if (width <= size.X + 0.01f)
            {
                for (var i = first; i < first + count; i++) FittedGlyphs.Add(Glyphs[i].Moved(shift));
            }
            else
            {
                width = Cut(first, count, size.X, shift, FittedGlyphs);
            }
            FittedLines.Add((start, FittedGlyphs.Count - start, width));
            FittedHeight += LineBoxes[l].Height;
        }
    }

    // Adds the glyphs of one line that fit in width with "…" after them; returns the line's new width.
    private float Cut(int first, int count, float width, Vector2 shift, List<PlacedGlyph> into)
    {
        var kept = first - 1;
        for (var i = first; i < first + count; i++)
        {
            var g = Glyphs[i];
            var dots = g.Face.Glyph(Ellipsis[0]);
            if (g.PenEnd + dots.Advance * g.RunSize / SdfFont.BaseSize > width) break;
            kept = i;
        }
        // The dots take the look of the last character kept (the line's first when none fits).
        var like = Glyphs[Math.Max(kept, first)];
        var pen = kept >= first ? like.PenEnd : 0f;
        for (var i = first; i <= kept; i++) into.Add(Glyphs[i].Moved(shift));
        var face = like.Face;
        var e = face.Glyph(Ellipsis[0]);
        var scale = like.RunSize / SdfFont.BaseSize;
        if (pen + e.Advance * scale > width) return pen;
        // The run's top is where the last glyph kept hangs from, less its own offset.
        var runTop = like.TopLeft.Y - like.Glyph.OffsetY * (like.Size.Y / Math.Max(1, like.Glyph.Height));
        if (e.HasQuad)
            into.Add(new PlacedGlyph(new Vector2(pen + e.OffsetX * scale, runTop + e.OffsetY * scale) + shift,
                new Vector2(e.Width * scale, e.Height * scale), face, e, like.Color, like.Thicken, pen + e.Advance * scale, like.RunSize));
        return pen + e.Advance * scale;
    }
}
