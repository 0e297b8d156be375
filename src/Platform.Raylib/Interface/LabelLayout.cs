using System.Numerics;
using Countertop.Platform.UI;
using OurColor = Countertop.Platform.Maths.Color;

namespace Countertop.Platform.Raylib.Interface;

/// <summary>
/// A label's glyphs placed in canvas units, from the top-left of its text block (y down). Made once
/// per parse of the label's runs and reused every frame; drawing only scales and moves it.
/// </summary>
internal sealed class LabelLayout
{
    public readonly List<PlacedGlyph> Glyphs = new();
    public readonly List<(int First, int Count, float Width)> Lines = new();

    public int RunsVersion = -1;
    public float LineSpacing;
    public FontAsset? Font;
    public SdfFont? Regular;
    public SdfFont? Bold;
    public bool Embolden;

    /// <summary>Height of the whole block in canvas units.</summary>
    public float Height;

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
                            face, g, run.Color, thicken));
                    x += g.Advance * scale + extra;
                }
            }
            Lines.Add((first, Glyphs.Count - first, x));
            y += lineHeight;
        }
        Height = y;
    }
}
