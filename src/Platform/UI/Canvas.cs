using System.Numerics;
using Countertop.Platform.Maths;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;

namespace Countertop.Platform.UI;

/// <summary>
/// The root of a piece of interface. A screen-space canvas covers the screen; its units are pixels
/// of the <see cref="ReferenceResolution"/> scaled to the real screen by <see cref="ScaleFactor"/>.
/// A world-space canvas is a flat panel in the world: its own rect transform's size delta is its
/// size in canvas units, its transform places it (the panel's pivot at the transform's position) and
/// scales canvas units to world units.
/// <para>Drawing order, which the backend follows and ray casts agree with:</para>
/// <list type="number">
/// <item>canvases in the order of <see cref="CollectCanvases"/>: world-space canvases first (drawn
/// with the world), then screen-space canvases over everything; within each kind by ascending
/// <see cref="SortOrder"/>, ties in the order the canvases were switched on;</item>
/// <item>within a canvas, the order of <see cref="CollectGraphics"/>: depth first in hierarchy order,
/// an object's graphics before its children's, siblings in child order, only active objects and
/// switched-on graphics. A canvas below another canvas is not part of it: it is drawn on its own.</item>
/// </list>
/// Later graphics are drawn over earlier ones, so pointer ray casts report them first.
/// </summary>
public sealed class Canvas : Component
{
    [Authored] public CanvasRenderMode RenderMode = CanvasRenderMode.ScreenSpace;

    /// <summary>The screen size the layout is made for, in canvas units.</summary>
    [Authored] public Vector2 ReferenceResolution = new(1080f, 1920f);

    /// <summary>0 scales by the width alone, 1 by the height alone; between them the scales are blended in log space.</summary>
    [Authored] public float MatchWidthOrHeight = 0.5f;

    /// <summary>Canvases with a higher order are drawn later, in front.</summary>
    [Authored] public int SortOrder;

    /// <summary>For world-space canvases: the camera that sees the canvas (pointer rays, screen rects); null uses <see cref="Camera.Main"/>.</summary>
    [Authored] public Camera? WorldCamera;

    /// <summary>The scale that turns reference-resolution pixels into screen pixels: exp((1−m)·ln(w/W) + m·ln(h/H)). 1 for world-space canvases.</summary>
    public float ScaleFactor =>
        RenderMode == CanvasRenderMode.WorldSpace ? 1f : ScaleFor(ScreenSize, ReferenceResolution, MatchWidthOrHeight);

    public static Vector2 ScreenSize
    {
        get
        {
            var e = Engine.Current;
            return new Vector2(e.ScreenWidth, e.ScreenHeight);
        }
    }

    /// <summary>The canvas's size in canvas units: the screen over <see cref="ScaleFactor"/>, or the world-space panel's size delta.</summary>
    public Vector2 Size
    {
        get
        {
            if (RenderMode == CanvasRenderMode.ScreenSpace) return ScreenSize / ScaleFactor;
            return Object.GetComponent<RectTransform>()?.SizeDelta ?? ReferenceResolution;
        }
    }

    /// <summary>Size of a world-space canvas in world units (its size times its transform's scale).</summary>
    public Vector2 WorldSize
    {
        get
        {
            var s = Transform.LossyScale;
            return Size * new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    /// <summary>The camera used for a world-space canvas: <see cref="WorldCamera"/> or the main camera.</summary>
    public Camera? EffectiveCamera => WorldCamera is { IsDestroyed: false } c ? c : Camera.Main;

    public static float ScaleFor(Vector2 screen, Vector2 reference, float match = 0.5f)
    {
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        var m = Math.Clamp(match, 0f, 1f);
        return MathF.Exp((1f - m) * MathF.Log(screen.X / reference.X) + m * MathF.Log(screen.Y / reference.Y));
    }

    /// <summary>A canvas point (canvas units from the bottom-left) in the canvas's world frame: a screen point (x, y, 0) for screen-space canvases.</summary>
    public Vector3 CanvasToWorld(Vector2 canvasPoint)
    {
        if (RenderMode == CanvasRenderMode.ScreenSpace) return new Vector3(canvasPoint * ScaleFactor, 0f);
        return Transform.TransformPoint(new Vector3(canvasPoint - Size * Pivot, 0f));
    }

    /// <summary>The inverse of <see cref="CanvasToWorld"/>; a world point off a world-space canvas's plane is projected onto it.</summary>
    public Vector2 WorldToCanvas(Vector3 world)
    {
        if (RenderMode == CanvasRenderMode.ScreenSpace) return new Vector2(world.X, world.Y) / ScaleFactor;
        var local = Transform.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y) + Size * Pivot;
    }

    /// <summary>Where a screen point (pixels) falls on the canvas; false when it cannot be placed (no camera, edge-on, behind).</summary>
    public bool ScreenToCanvas(Vector2 screen, out Vector2 canvasPoint)
    {
        if (RenderMode == CanvasRenderMode.ScreenSpace)
        {
            canvasPoint = screen / ScaleFactor;
            return true;
        }
        canvasPoint = default;
        if (EffectiveCamera is not { } camera) return false;
        var ray = camera.ScreenPointToRay(screen);
        var plane = PlaneShape.FromNormalAndPoint(Transform.Forward, Transform.Position);
        if (!plane.Raycast(ray, out var enter)) return false;
        canvasPoint = WorldToCanvas(ray.GetPoint(enter));
        return true;
    }

    /// <summary>A canvas point in screen pixels; for a world-space canvas through its camera (false without one).</summary>
    public bool CanvasToScreen(Vector2 canvasPoint, out Vector2 screen)
    {
        if (RenderMode == CanvasRenderMode.ScreenSpace)
        {
            screen = canvasPoint * ScaleFactor;
            return true;
        }
        screen = default;
        if (EffectiveCamera is not { } camera) return false;
        var p = camera.WorldToScreenPoint(CanvasToWorld(canvasPoint));
        screen = new Vector2(p.X, p.Y);
        return p.Z > 0f;
    }

    /// <summary>A canvas rectangle on screen: scaled, or for world-space canvases the box around its projected corners.</summary>
    internal UiRect CanvasRectToScreen(UiRect r)
    {
        if (RenderMode == CanvasRenderMode.ScreenSpace) return r.Scaled(ScaleFactor);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        Span<Vector2> corners = stackalloc Vector2[] { r.Min, new(r.XMin, r.YMax), r.Max, new(r.XMax, r.YMin) };
        foreach (var c in corners)
        {
            if (!CanvasToScreen(c, out var s)) return default;
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }
        return UiRect.FromMinMax(min, max);
    }

    /// <summary>Appends this canvas's graphics to <paramref name="into"/> in drawing order (see the class notes).</summary>
    public void CollectGraphics(List<Graphic> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        if (!IsActiveAndEnabled) return;
        Walk(Object, into, null, null, root: true);
    }

    /// <summary>
    /// Walks the canvas in drawing order. With <paramref name="raycasters"/> it also records, for each
    /// graphic, the nearest switched-on raycaster above it (a switched-off one hides its subtree from hits).
    /// </summary>
    internal void CollectGraphics(List<Graphic> into, List<UiRaycaster?> raycasters)
    {
        if (!IsActiveAndEnabled) return;
        var above = Object.GetComponentInParent<UiRaycaster>();
        Walk(Object, into, raycasters, above is { Enabled: true } ? above : null, root: true);
    }

    private static void Walk(SceneObject o, List<Graphic> into, List<UiRaycaster?>? raycasters, UiRaycaster? raycaster, bool root)
    {
        if (!o.ActiveSelf) return;
        var components = o.Components;
        if (!root)
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Canvas) return;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is UiRaycaster r) raycaster = r.Enabled ? r : null;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { Enabled: true } g) continue;
            into.Add(g);
            raycasters?.Add(raycaster);
        }
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i].Object, into, raycasters, raycaster, root: false);
    }

    /// <summary>Appends the running engine's live canvases to <paramref name="into"/> in drawing order.</summary>
    public static void CollectCanvases(List<Canvas> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        var start = into.Count;
        into.AddRange(UiState.Current.Canvases);
        // Insertion sort: stable, and the list is short.
        for (var i = start + 1; i < into.Count; i++)
        {
            var c = into[i];
            var j = i - 1;
            while (j >= start && Compare(into[j], c) > 0)
            {
                into[j + 1] = into[j];
                j--;
            }
            into[j + 1] = c;
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        var ka = a.RenderMode == CanvasRenderMode.ScreenSpace ? 1 : 0;
        var kb = b.RenderMode == CanvasRenderMode.ScreenSpace ? 1 : 0;
        return ka != kb ? ka.CompareTo(kb) : a.SortOrder.CompareTo(b.SortOrder);
    }

    private Vector2 Pivot => Object.GetComponent<RectTransform>()?.Pivot ?? new Vector2(0.5f);

    protected internal override void OnEnabled()
    {
        var list = UiState.Current.Canvases;
        if (!list.Contains(this)) list.Add(this);
    }

    protected internal override void OnDisabled() => UiState.Current.Canvases.Remove(this);
}
