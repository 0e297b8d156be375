/*
 * Creates interface objects in two steps that callers can mix: Rect and Fill make a scene object
 * with its placement, then Image and Text add a graphic to that same object. The longer overloads
 * chain both steps for a point-anchored rect. Each helper returns the new component, so callers
 * set anything further on it directly.
 */
using System.Numerics;
using Countertop.Platform.Maths;
using Countertop.Platform.Scenes;
using Countertop.Platform.UI;

namespace Countertop.Content.Kit;

/// <summary>Helpers for authoring interface objects by code.</summary>
internal static class Ui
{
    public static readonly FontAsset Font = FontAsset.Default;

    /// <summary>A rect under <paramref name="parent"/>, anchored at <paramref name="anchor"/> (0..1 of the parent), placed by its pivot.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var o = new SceneObject(name, parent);
        var r = o.AddComponent<RectTransform>();
        r.AnchorMin = anchor;
        // Both anchors are the same point, so the rect keeps its given size whatever the size of
        // its parent.
        r.AnchorMax = anchor;
        r.Pivot = pivot ?? new Vector2(0.5f);
        r.SizeDelta = size;
        r.AnchoredPosition = position;
        return r;
    }

    /// <summary>A rect that fills its parent, less an inset.</summary>
    public static RectTransform Fill(Transform parent, string name, float inset = 0f)
    {
        var o = new SceneObject(name, parent);
        var r = o.AddComponent<RectTransform>();
        r.Stretch(inset);
        return r;
    }

    /// <summary>
    /// Taps are ignored unless raycast is true, so decoration does not catch them; buttons and
    /// full-screen covers have to ask for it.
    /// </summary>
    public static Image Image(RectTransform rect, Sprite sprite, Color color, bool raycast = false)
    {
        var image = rect.Object.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>
    /// Takes no pivot, so the rect is placed by its centre; a caller that wants a corner sets Pivot
    /// afterwards, as the debug panel does.
    /// </summary>
    public static Image Image(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Sprite sprite, Color color,
        bool raycast = false) => Image(Rect(parent, name, anchor, position, size), sprite, color, raycast);

    public static TextLabel Text(RectTransform rect, string text, float size, Color color, float outline = 0f, Color? outlineColor = null)
    {
        var label = rect.Object.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Font = Font;
        // A label takes no taps, so a button's tap is caught by its image and not by the text on
        // it.
        label.RaycastTarget = false;
        // With an outline of zero or less the label keeps its own outline settings and
        // outlineColor is ignored.
        if (outline > 0f)
        {
            label.OutlineWidth = outline;
            label.OutlineColor = outlineColor ?? new Color(0.16f, 0.12f, 0.22f);
        }
        return label;
    }

    public static TextLabel Text(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize,
        Color color, float outline = 0f) => Text(Rect(parent, name, anchor, position, size), text, fontSize, color, outline);

    public static Vector2 P(float x, float y) => new(x, y);

    /// <summary>
    /// Anchors are fractions of the parent with y pointing up, so offsets from Top are negative to
    /// go down the screen and offsets from Bottom are positive to go up.
    /// </summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
}
