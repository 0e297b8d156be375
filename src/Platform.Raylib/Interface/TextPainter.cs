/*
 * Draws text labels as textured quads whose edges the shader places by a distance threshold: the
 * lower the threshold, the fatter the glyph. Draw takes the label's cached layout, rebuilds it if
 * it no longer matches, and runs Pass for shadow, outline and fill, back to front. Pass places the
 * lines and sends each glyph through Quad and Corner to the render batch. The caller must have
 * switched the shader on and called Reset, because SetUniforms skips values it believes are
 * already set.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Countertop.Platform.Raylib.Frame;
using Countertop.Platform.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using OurColor = Countertop.Platform.Maths.Color;

namespace Countertop.Platform.Raylib.Interface;

/// <summary>
/// Draws labels from their cached layouts through the distance-field shader: a drop shadow, an
/// outline (the glyphs thickened) and the fill, each a pass over the label's glyphs.
/// </summary>
internal sealed class TextPainter : IDisposable
{
    private const float Edge = 0.5f;
    private const float BoldThicken = 0.06f;
    /// <summary>
    /// Lower limit for outlined and thickened glyphs, so that the threshold cannot reach 0, where
    /// the glyph's whole quad would count as inside.
    /// </summary>
    private const float MinThreshold = 0.04f;

    private readonly FontLibrary _fonts;
    private readonly FrameProbe _probe;
    private readonly Shader _shader;
    private readonly int _threshold;
    private readonly int _softness;
    /// <summary>
    /// Keys are held weakly, so a cached layout does not keep its label alive and goes away with
    /// it.
    /// </summary>
    private readonly ConditionalWeakTable<TextLabel, LabelLayout> _layouts = new();
    /// <summary>
    /// NaN equals nothing, not even itself, so the first comparison in SetUniforms fails and both
    /// values are sent.
    /// </summary>
    private float _currentThreshold = float.NaN;
    private float _currentSoftness = float.NaN;

    public TextPainter(FontLibrary fonts, FrameProbe probe)
    {
        _probe = probe;
        _fonts = fonts;
        // Loading a shader needs a graphics context, so the window must be open before a painter
        // is constructed.
        _shader = LoadShaderFromMemory(ShaderSources.BatchVertex, ShaderSources.SdfFragment);
        if (!IsShaderValid(_shader)) throw new InvalidOperationException("The text shader did not compile.");
        _threshold = GetShaderLocation(_shader, "threshold");
        _softness = GetShaderLocation(_shader, "softness");
    }

    public Shader Shader => _shader;

    /// <summary>Call after the text shader was switched on: the next pass sets its values again.</summary>
    public void Reset()
    {
        _currentThreshold = float.NaN;
        _currentSoftness = float.NaN;
    }

    /// <summary>
    /// Draws <paramref name="label"/> in <paramref name="rect"/> (screen pixels, origin bottom-left) at
    /// <paramref name="pixelsPerUnit"/>, turned <paramref name="degrees"/> anticlockwise about <paramref name="pivot"/>.
    /// </summary>
    public void Draw(TextLabel label, UiRect rect, float pixelsPerUnit, OurColor tint, float degrees, Vector2 pivot, int screenHeight)
    {
        var layout = _layouts.GetOrCreateValue(label);
        if (!layout.IsFor(label)) layout.Build(label, _fonts);
        if (layout.Glyphs.Count == 0) return;

        var k = pixelsPerUnit;
        var (glyphs, lines, height) = (layout.Glyphs, layout.Lines, layout.Height);
        // Fitting works in layout units, so the rectangle is divided by the scale: 200 pixels at
        // scale 2 are 100 units. The check on k keeps a zero scale out of the division.
        if (label.ClipToRect && k > 0f)
        {
            layout.Fit(new Vector2(rect.Width / k, rect.Height / k), label.VerticalAlignment);
            (glyphs, lines, height) = (layout.FittedGlyphs, layout.FittedLines, layout.FittedHeight);
            if (glyphs.Count == 0) return;
        }
        var blockHeight = height * k;
        // The y axis points up and lines are laid out downwards from top. For a rectangle from y
        // 100 to 200 and a block 40 high, top is 200, 140 or 170 for top, bottom and middle
        // alignment.
        var top = label.VerticalAlignment switch
        {
            TextVerticalAlignment.Top => rect.YMax,
            TextVerticalAlignment.Bottom => rect.YMin + blockHeight,
            _ => rect.Center.Y + blockHeight * 0.5f,
        };
        var frame = new Frame(label.HorizontalAlignment, rect, top, k, degrees, pivot, screenHeight, label.ClipToRect);

        var alpha = label.Color.A;
        if (label.HasShadow)
        {
            // The label's shadow offset counts y downwards while positions here count it upwards,
            // hence the sign change.
            var offset = new Vector2(label.ShadowOffset.X, -label.ShadowOffset.Y) * k;
            // Shadow and outline multiply their alpha by the label's, so they fade together with
            // the text.
            var shadow = label.ShadowColor with { A = label.ShadowColor.A * alpha };
            // An outlined label casts the shadow of its outline; with the plain edge, the shadow
            // would be thinner than the text above it.
            var t = label.HasOutline ? OutlineThreshold(label) : Edge;
            Pass(glyphs, lines, frame, offset, t, 0.04f, shadow, override_: true);
        }
        if (label.HasOutline)
        {
            var outline = label.OutlineColor with { A = label.OutlineColor.A * alpha };
            Pass(glyphs, lines, frame, Vector2.Zero, OutlineThreshold(label), 0f, outline, override_: true);
        }
        Pass(glyphs, lines, frame, Vector2.Zero, Edge, 0f, tint, override_: false);
    }

    private static float OutlineThreshold(TextLabel label)
    {
        var size = label.FontSize > 0f ? label.FontSize : 1f;
        // Converts the width from font units to atlas pixels, then to distance: a width of half
        // the spread lowers the threshold from 0.5 to 0.25. The lower limit is reached at 0.92 of
        // the spread, and wider outlines grow no further. A font size of zero or less counts as 1
        // to avoid dividing by it.
        var widthInBase = label.OutlineWidth / size * SdfFont.BaseSize;
        return MathF.Max(MinThreshold, Edge - widthInBase / (2f * SdfFont.Spread));
    }

    // Glyphs of regular and thickened runs need different thresholds; each group is one batch.
    private void Pass(List<PlacedGlyph> glyphs, List<(int First, int Count, float Width)> lines, in Frame frame, Vector2 offset, float threshold, float softness, OurColor color, bool override_)
    {
        for (var group = 0; group < 2; group++)
        {
            var thick = group == 1;
            var any = false;
            foreach (var (first, count, width) in lines)
            {
                var lineWidth = width * frame.Scale;
                var left = frame.Alignment switch
                {
                    TextHorizontalAlignment.Left => frame.Rect.XMin,
                    TextHorizontalAlignment.Right => frame.Rect.XMax - lineWidth,
                    _ => frame.Rect.Center.X - lineWidth * 0.5f,
                };
                for (var i = first; i < first + count; i++)
                {
                    var g = glyphs[i];
                    if (g.Thicken != thick) continue;
                    // Shadow and outline paint all glyphs in one colour; the fill keeps each
                    // glyph's own colour and multiplies it by the tint.
                    var c = override_ ? color : g.Color * color;
                    if (c.A <= 0.002f) continue;
                    // Uniforms are set only once a visible glyph of the group turns up, so a label
                    // without thickened runs causes no extra flush.
                    if (!any)
                    {
                        SetUniforms(thick ? MathF.Max(MinThreshold, threshold - BoldThicken) : threshold, softness);
                        any = true;
                    }
                    Quad(frame, g, new Vector2(left, frame.Top) + offset, Convert.ToRaylib(c));
                }
            }
        }
    }

    private void SetUniforms(float threshold, float softness)
    {
        if (threshold == _currentThreshold && softness == _currentSoftness) return;
        // Quads already batched are drawn with the uniforms in force at the flush, so they must go
        // out before the values change.
        Rlgl.DrawRenderBatchActive();
        _probe.Flushed();
        SetShaderValue(_shader, _threshold, threshold, ShaderUniformDataType.Float);
        SetShaderValue(_shader, _softness, softness, ShaderUniformDataType.Float);
        _currentThreshold = threshold;
        _currentSoftness = softness;
    }

    private void Quad(in Frame frame, in PlacedGlyph g, Vector2 origin, Color c)
    {
        var tex = g.Face.Texture;
        // Corners in bottom-left screen pixels, then turned, then flipped to the window's top-left pixels.
        var x0 = origin.X + g.TopLeft.X * frame.Scale;
        var y0 = origin.Y - g.TopLeft.Y * frame.Scale;
        var x1 = x0 + g.Size.X * frame.Scale;
        var y1 = y0 - g.Size.Y * frame.Scale;
        // A clipped label's glyphs wholly outside its rectangle are not sent at all (a long log has many).
        if (frame.Culls && (y1 >= frame.Rect.YMax || y0 <= frame.Rect.YMin || x1 <= frame.Rect.XMin || x0 >= frame.Rect.XMax)) return;
        float u0 = (float)g.Glyph.AtlasX / tex.Width, v0 = (float)g.Glyph.AtlasY / tex.Height;
        float u1 = (float)(g.Glyph.AtlasX + g.Glyph.Width) / tex.Width, v1 = (float)(g.Glyph.AtlasY + g.Glyph.Height) / tex.Height;

        Rlgl.SetTexture(tex.Id);
        _probe.Batched(DrawPass.Text, tex.Id, 2);
        // Room for all four vertices is ensured before Begin, so a full buffer is flushed between
        // glyphs and not inside one.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Corner(frame, x0, y0, u0, v0);
        Corner(frame, x0, y1, u0, v1);
        Corner(frame, x1, y1, u1, v1);
        Corner(frame, x1, y0, u1, v0);
        Rlgl.End();
    }

    private static void Corner(in Frame frame, float x, float y, float u, float v)
    {
        var p = new Vector2(x, y);
        // Turning comes before the flip; in y-down pixels the same matrix would turn the text
        // clockwise.
        if (frame.Turned) p = frame.Pivot + Vector2.Transform(p - frame.Pivot, frame.Rotation);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, frame.ScreenHeight - p.Y);
    }

    private readonly struct Frame(TextHorizontalAlignment alignment, UiRect rect, float top, float scale, float degrees, Vector2 pivot, int screenHeight,
        bool clip)
    {
        public readonly TextHorizontalAlignment Alignment = alignment;
        public readonly UiRect Rect = rect;
        public readonly float Top = top;
        public readonly float Scale = scale;
        public readonly bool Turned = MathF.Abs(degrees) > 0.01f;
        public readonly Matrix3x2 Rotation = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f);
        public readonly Vector2 Pivot = pivot;
        public readonly int ScreenHeight = screenHeight;
        /// <summary>
        /// Quad compares unturned corners with the rectangle, which says nothing about where a
        /// turned glyph ends up, so turned labels are not culled.
        /// </summary>
        public readonly bool Culls = clip && MathF.Abs(degrees) <= 0.01f;
    }

    /// <summary>
    /// Releases only the shader; the font library and the probe belong to the caller.
    /// </summary>
    public void Dispose() => UnloadShader(_shader);
}
