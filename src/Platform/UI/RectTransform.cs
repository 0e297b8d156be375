using System.Numerics;
using Countertop.Platform.Scenes;

namespace Countertop.Platform.UI;

/// <summary>
/// The rectangle of an interface element, laid out in its parent's rectangle by anchors, pivot and
/// size. The parent is the nearest ancestor with a rect transform, or the canvas; objects in between
/// that have none are skipped. The anchored position is the x, y of <see cref="Transform.LocalPosition"/>
/// (so tweens of local position move elements), and <see cref="Transform.LocalScale"/> scales the
/// element and its children about its pivot. Rotation is left out of all rectangle maths: the backend
/// may turn the drawn quad by <see cref="CanvasRotation"/>, but hits and rects stay axis-aligned.
/// <para>
/// Positions of elements: <see cref="Transform.Position"/> means nothing for interface elements; use
/// <see cref="Position"/>, which on a screen-space canvas is the pivot's screen point in pixels
/// (x, y, 0; origin bottom-left, y up) and on a world-space canvas the pivot's world position.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Corners of the anchor box as fractions of the parent rect (0,0 bottom-left; 1,1 top-right).</summary>
    [Authored] public Vector2 AnchorMin = new(0.5f);

    [Authored] public Vector2 AnchorMax = new(0.5f);

    /// <summary>The point of the element (fractions of its own rect) that the anchored position places and scaling keeps fixed.</summary>
    [Authored] public Vector2 Pivot = new(0.5f);

    /// <summary>Size in canvas units added to the size of the anchor box (the whole size when the anchors meet).</summary>
    [Authored] public Vector2 SizeDelta = new(100f, 100f);

    /// <summary>Offset of the pivot from the anchors' reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get { var p = Transform.LocalPosition; return new Vector2(p.X, p.Y); }
        set { var p = Transform.LocalPosition; Transform.LocalPosition = new Vector3(value.X, value.Y, p.Z); }
    }

    /// <summary>The canvas the element is on, or null when it is under none.</summary>
    public Canvas? Canvas => Resolve().Canvas;

    /// <summary>True when this rect transform belongs to a canvas's own object: its rect is the whole canvas.</summary>
    public bool IsCanvasRoot => Object.GetComponent<Canvas>() is not null;

    /// <summary>The element's rectangle in its parent's rect space (origin at the parent rect's bottom-left), before scaling.</summary>
    public UiRect Rect
    {
        get
        {
            if (Object.GetComponent<Canvas>() is { } own) return new UiRect(0, 0, own.Size.X, own.Size.Y);
            return Layout(ResolveParent().Size);
        }
    }

    /// <summary>Width of <see cref="Rect"/>; setting it changes <see cref="SizeDelta"/> so the rect gets that width.</summary>
    public float Width
    {
        get => Rect.Width;
        set => SizeDelta = SizeDelta with { X = value - ResolveParent().Size.X * (AnchorMax.X - AnchorMin.X) };
    }

    public float Height
    {
        get => Rect.Height;
        set => SizeDelta = SizeDelta with { Y = value - ResolveParent().Size.Y * (AnchorMax.Y - AnchorMin.Y) };
    }

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Fills the parent rect, less <paramref name="inset"/> canvas units on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-2f * inset);
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The element's rectangle in canvas units from the canvas's bottom-left, with the scales of it and its parents.</summary>
    public UiRect GetCanvasRect() => Resolve().CanvasRect;

    /// <summary>
    /// The element's rectangle in screen pixels (origin bottom-left, y up). On a world-space canvas it is
    /// the bounding box of the projected corners, empty when the canvas has no camera.
    /// </summary>
    public UiRect GetScreenRect()
    {
        var map = Resolve();
        if (map.Canvas is null) return map.CanvasRect;
        return map.Canvas.CanvasRectToScreen(map.CanvasRect);
    }

    /// <summary>The pivot's screen point (x, y, 0) on a screen-space canvas, its world position on a world-space one.</summary>
    public Vector3 Position
    {
        get
        {
            var map = Resolve();
            var c = map.ToCanvas(map.Size * Pivot);
            return map.Canvas is null ? new Vector3(c, 0f) : map.Canvas.CanvasToWorld(c);
        }
        set
        {
            var map = Resolve();
            if (map.Canvas is { } own && own.Object == Object)
            {
                if (own.RenderMode == CanvasRenderMode.WorldSpace) Transform.Position = value;
                return;
            }
            var target = map.Canvas is null ? new Vector2(value.X, value.Y) : map.Canvas.WorldToCanvas(value);
            var parent = ResolveParent();
            var rect = Layout(parent.Size);
            AnchoredPosition += parent.FromCanvas(target) - (rect.Min + rect.Size * Pivot);
        }
    }

    /// <summary>
    /// The four corners in the canvas's world frame: bottom-left, top-left, top-right, bottom-right. On a
    /// screen-space canvas these are screen points (x, y, 0), like <see cref="Position"/>.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Room for four corners is needed.", nameof(corners));
        var map = Resolve();
        var r = map.CanvasRect;
        Span<Vector2> c = stackalloc Vector2[] { r.Min, new(r.XMin, r.YMax), r.Max, new(r.XMax, r.YMin) };
        for (var i = 0; i < 4; i++)
            corners[i] = map.Canvas is null ? new Vector3(c[i], 0f) : map.Canvas.CanvasToWorld(c[i]);
    }

    /// <summary>Degrees the element is turned on its canvas (anticlockwise on screen), summed up to the canvas.</summary>
    public float CanvasRotation
    {
        get
        {
            var sum = 0f;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (t.Object.GetComponent<Canvas>() is not null) break;
                sum += t.LocalEulerAngles.Z;
            }
            return sum;
        }
    }

    /// <summary>True when <paramref name="screen"/> falls inside the element's rectangle as drawn.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        var map = Resolve();
        if (!ScreenToCanvas(map.Canvas, screen, out var c)) return false;
        return map.CanvasRect.Contains(c);
    }

    /// <summary>
    /// Converts a screen point (pixels, origin bottom-left) to a point in <paramref name="rect"/>'s own
    /// space, measured from its pivot in its unscaled units. False when the point cannot be placed on the
    /// rect's plane (a world-space canvas without a camera, or seen edge-on).
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screen, out Vector2 local)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var map = rect.Resolve();
        if (!ScreenToCanvas(map.Canvas, screen, out var c))
        {
            local = default;
            return false;
        }
        local = map.FromCanvas(c) - map.Size * rect.Pivot;
        return true;
    }

    private static bool ScreenToCanvas(Canvas? canvas, Vector2 screen, out Vector2 canvasPoint)
    {
        if (canvas is not null) return canvas.ScreenToCanvas(screen, out canvasPoint);
        canvasPoint = screen;
        return true;
    }

    /// <summary>The rect in a parent of <paramref name="parentSize"/>, by the anchor, pivot and size rules.</summary>
    internal UiRect Layout(Vector2 parentSize)
    {
        var aMin = parentSize * AnchorMin;
        var aMax = parentSize * AnchorMax;
        var size = aMax - aMin + SizeDelta;
        var pivotAt = aMin + (aMax - aMin) * Pivot + AnchoredPosition;
        var min = pivotAt - size * Pivot;
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>This element's size and its map to canvas units.</summary>
    internal RectMap Resolve()
    {
        if (Object.GetComponent<Canvas>() is { } own) return new RectMap(own.Size, Vector2.Zero, Vector2.One, own);
        var parent = ResolveParent();
        var rect = Layout(parent.Size);
        var s = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        var pivotLocal = rect.Size * Pivot;
        var offsetInParent = rect.Min + pivotLocal - pivotLocal * s;
        return new RectMap(rect.Size, parent.ToCanvas(offsetInParent), parent.Scale * s, parent.Canvas);
    }

    /// <summary>The parent rect's size and map: the nearest rect transform or canvas above, else the screen in pixels.</summary>
    internal RectMap ResolveParent()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.Object.GetComponent<RectTransform>() is { } rt) return rt.Resolve();
            if (t.Object.GetComponent<Canvas>() is { } canvas) return new RectMap(canvas.Size, Vector2.Zero, Vector2.One, canvas);
        }
        var e = Engine.Current;
        return new RectMap(new Vector2(e.ScreenWidth, e.ScreenHeight), Vector2.Zero, Vector2.One, null);
    }
}
