/*
 * Paints the interface over the finished scene by walking the canvases and batching their graphics
 * in order. Draw sets up the render state, sends images to DrawImage and labels to DrawLabel, and
 * restores the state at the end. Images go through Tessellate, which fills a shared list, and
 * Emit, which must consume it before the next shape replaces it. SetTextMode switches the text
 * shader only when the kind of graphic changes, so graphics of one kind in a row share a mode.
 * Rectangles are in screen pixels with y up; the flip to window pixels comes last.
 */
using System.Numerics;
using Countertop.Platform.Raylib.Frame;
using Countertop.Platform.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using OurColor = Countertop.Platform.Maths.Color;
using Image = Countertop.Platform.UI.Image;

namespace Countertop.Platform.Raylib.Interface;

/// <summary>
/// Draws every live canvas in the interface layer's order (world-space panels first, projected to
/// the screen over the world; then screen canvases), each graphic in its canvas's order: images as
/// triangles of their shape or texture cut to their fill, labels through <see cref="TextPainter"/>.
/// </summary>
internal sealed class UiPass
{
    private readonly TextureCache _textures;
    private readonly TextPainter _text;
    private readonly FrameProbe _probe;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Graphic> _graphics = new();
    /// <summary>
    /// Scratch lists for one shape at a time: the whole shape, and what remains of it after the
    /// fill cut.
    /// </summary>
    private readonly List<UiTriangle> _shape = new();
    private readonly List<UiTriangle> _filled = new();
    private bool _textMode;
    /// <summary>
    /// Stored by Draw before anything else, because the vertex flip, the on-screen test and the
    /// scissor box depend on it.
    /// </summary>
    private int _screenHeight;

    public UiPass(TextureCache textures, TextPainter text, FrameProbe probe)
    {
        _probe = probe;
        _textures = textures;
        _text = text;
    }

    public void Draw(int screenHeight)
    {
        _screenHeight = screenHeight;
        _canvases.Clear();
        Canvas.CollectCanvases(_canvases);
        if (_canvases.Count == 0) return;

        // Whatever is still batched must be drawn under its own depth and culling state before
        // both are switched off. Without a depth test, drawing order alone decides what covers
        // what.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        foreach (var canvas in _canvases)
        {
            if (canvas.IsDestroyed) continue;
            _graphics.Clear();
            canvas.CollectGraphics(_graphics);
            foreach (var g in _graphics)
            {
                switch (g)
                {
                    case Image image:
                        DrawImage(image);
                        break;
                    case TextLabel label:
                        DrawLabel(label);
                        break;
                }
            }
        }
        // Leaves the text shader if the last graphic was a label, then flushes while depth testing
        // is still off; enabling it first would apply it to the batched interface.
        SetTextMode(false);
        Rlgl.DrawRenderBatchActive();
        _probe.Flushed();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        _probe.End(DrawPass.Interface);
    }

    private void DrawImage(Image image)
    {
        var color = image.DrawColor;
        if (color.A <= 0.002f || image.FillAmount <= 0f) return;
        var rect = image.GetDrawScreenRect();
        var fit = image.FitRect(rect);
        // Written as a negated test so that NaN sizes are rejected too.
        if (!(fit.Width >= 0.5f && fit.Height >= 0.5f) || !IsOnScreen(fit)) return;
        // Comes after the early returns, so an image that draws nothing does not interrupt a run
        // of labels.
        SetTextMode(false);

        var sprite = image.Sprite;
        if (sprite is not null) color *= sprite.FillColor;
        var ppu = PixelsPerUnit(image, rect);
        var placement = Placement(image, rect, fit);
        // A usable image file replaces the shape entirely, with no rounded corners or outline. If
        // the cache returns null, the code below draws the sprite's shape.
        if (sprite?.ImageFile is { } file && _textures.Get(file) is { } texture)
        {
            Tessellate(SpriteShape.Rectangle, fit, 0f, 0f, image);
            Emit(_filled, placement, color, texture.Id);
            return;
        }

        var shape = sprite?.Shape ?? SpriteShape.Rectangle;
        var corner = (sprite?.CornerRadius ?? 0f) * ppu;
        var outline = (sprite?.OutlineWidth ?? 0f) * ppu;
        var textureId = Rlgl.GetTextureIdDefault();
        // The full shape goes down in the outline colour and the fill, inset by the outline width,
        // on top: width 2 at 1.5 pixels per unit leaves a 3 pixel rim. A positive outline implies
        // a sprite, hence the null-forgiving operator.
        if (outline > 0f && sprite!.OutlineColor.A > 0f)
        {
            Tessellate(shape, fit, corner, 0f, image);
            Emit(_filled, placement, sprite.OutlineColor with { A = sprite.OutlineColor.A * color.A }, textureId);
        }
        else outline = 0f;
        Tessellate(shape, fit, corner, outline, image);
        Emit(_filled, placement, color, textureId);
    }

    private void Tessellate(SpriteShape shape, UiRect fit, float corner, float inset, Image image)
    {
        _shape.Clear();
        _filled.Clear();
        // Build appends, so the lists are cleared first. Both layers are cut against the same box,
        // which makes a partly filled outline and its fill end at the same place.
        ShapeTessellator.Build(shape, fit.Width, fit.Height, corner, inset, _shape);
        FillClipper.Clip(_shape, image.FillMethod, image.FillAmount, image.FillClockwise, fit.Width, fit.Height, _filled);
    }

    private void DrawLabel(TextLabel label)
    {
        if (label.Color.A <= 0.002f || label.Text.Length == 0) return;
        var rect = label.GetDrawScreenRect();
        // Unlike images, a label with an empty rectangle passes: unclipped text is only positioned
        // by its rectangle, not bounded by it. NaN sizes fail the test.
        if (!(rect.Width >= 0f && rect.Height >= 0f)) return;
        var ppu = PixelsPerUnit(label, rect);
        if (!(ppu > 0.01f)) return;
        SetTextMode(true);
        // White leaves the glyph colours unchanged when the label belongs to no button.
        var tint = label.OwningButton?.CurrentTint ?? OurColor.White;
        var pivot = rect.Min + rect.Size * label.RectTransform.Pivot;
        if (!label.ClipToRect)
        {
            _text.Draw(label, rect, ppu, tint, label.RectTransform.CanvasRotation, pivot, _screenHeight);
            return;
        }
        var (x, y, w, h) = ScissorOf(rect, _screenHeight);
        // Raylib draws the pending batch when scissoring begins and ends, so only this label is
        // cut and not its neighbours.
        BeginScissorMode(x, y, w, h);
        _text.Draw(label, rect, ppu, tint, label.RectTransform.CanvasRotation, pivot, _screenHeight);
        EndScissorMode();
    }

    /// <summary>
    /// The scissor box of a screen rectangle (origin bottom left, y up) in the window's pixels counted
    /// from the top left, as the scissor wants them, widened to whole pixels.
    /// </summary>
    internal static (int X, int Y, int Width, int Height) ScissorOf(UiRect rect, int screenHeight)
    {
        // Rounds outwards so that partly covered pixels are kept. On a screen 720 high, x 10.2 to
        // 50.5 and y 100.4 to 200.6 become left 10, top 519, width 41 and height 101.
        var left = (int)MathF.Floor(rect.XMin);
        var right = (int)MathF.Ceiling(rect.XMax);
        var top = (int)MathF.Floor(screenHeight - rect.YMax);
        var bottom = (int)MathF.Ceiling(screenHeight - rect.YMin);
        return (left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    private void SetTextMode(bool on)
    {
        if (on == _textMode) return;
        // Time up to here belongs to what was drawn before the switch.
        _probe.End(on ? DrawPass.Interface : DrawPass.Text);
        _probe.Flushed();
        _textMode = on;
        if (on)
        {
            BeginShaderMode(_text.Shader);
            // The painter remembers the uniforms it last sent; forgetting them here makes the
            // first pass after a switch send them again.
            _text.Reset();
        }
        else
        {
            EndShaderMode();
        }
    }

    /// <summary>Screen pixels per canvas unit of a graphic, from its drawn height over its layout height.</summary>
    private static float PixelsPerUnit(Graphic g, UiRect screenRect)
    {
        // A layout 40 units high drawn 60 pixels high gives 1.5. Width stands in when the height
        // is near zero, and the canvas scale, or 1, when both are.
        var layout = g.RectTransform.Rect;
        if (MathF.Abs(layout.Height) > 1e-3f) return screenRect.Height / layout.Height;
        if (MathF.Abs(layout.Width) > 1e-3f) return screenRect.Width / layout.Width;
        return g.Canvas?.ScaleFactor ?? 1f;
    }

    private bool IsOnScreen(UiRect r) => r.YMax >= 0f && r.YMin <= _screenHeight && r.XMax >= 0f;

    private static (Vector2 Centre, Vector2 Pivot, Matrix3x2? Turn) Placement(Image image, UiRect rect, UiRect fit)
    {
        var degrees = image.RectTransform.CanvasRotation;
        // The pivot comes from the whole rectangle while the centre comes from the fitted one, so
        // an image smaller than its rectangle still turns about the rectangle's pivot.
        var pivot = rect.Min + rect.Size * image.RectTransform.Pivot;
        Matrix3x2? turn = MathF.Abs(degrees) > 0.01f ? Matrix3x2.CreateRotation(degrees * MathF.PI / 180f) : null;
        return (fit.Center, pivot, turn);
    }

    private void Emit(List<UiTriangle> triangles, (Vector2 Centre, Vector2 Pivot, Matrix3x2? Turn) at, OurColor color, uint texture)
    {
        if (triangles.Count == 0) return;
        Rlgl.SetTexture(texture);
        _probe.Batched(DrawPass.Interface, texture, triangles.Count);
        // Asks for room for the whole list before Begin, three vertices to a triangle.
        Rlgl.CheckRenderBatchLimit(triangles.Count * 3);
        Rlgl.Begin(DrawMode.Triangles);
        foreach (var t in triangles)
        {
            // Shade scales red, green and blue but not alpha: at 0.78, a channel of 0.5 becomes
            // 0.39 and the transparency stays the same.
            var c = Convert.ToRaylib(t.Shade == 1f ? color : new OurColor(color.R * t.Shade, color.G * t.Shade, color.B * t.Shade, color.A));
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Vertex(t.A, at);
            Vertex(t.B, at);
            Vertex(t.C, at);
        }
        Rlgl.End();
    }

    private void Vertex(in UiVertex v, (Vector2 Centre, Vector2 Pivot, Matrix3x2? Turn) at)
    {
        // Shape positions are relative to the box centre. With the centre at y 100, a vertex at 20
        // lies at 120, which on a screen 720 high becomes window y 600.
        var p = at.Centre + v.Position;
        if (at.Turn is { } m) p = at.Pivot + Vector2.Transform(p - at.Pivot, m);
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(p.X, _screenHeight - p.Y);
    }
}
