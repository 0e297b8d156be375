/*
 * Turns positions into canvas coordinates whose origin is the canvas centre. World and screen
 * points are first brought to viewport range, 0 to 1 across the view, and share one final scaling
 * step; the RectTransform overload instead asks the platform for the local point in that
 * rectangle.
 */
using System.Numerics;
using Countertop.Platform;
using Countertop.Platform.Rendering;
using Countertop.Platform.UI;

namespace Countertop.Frame;

/// <summary>Conversions of world, screen and viewport positions to positions on a canvas, measured from its centre.</summary>
public static class CanvasPositionExtensions
{
    public static Vector3 WorldToCanvasPosition(this Canvas canvas, Vector3 worldPosition, Camera? camera = null)
    {
        // Without a camera argument the main camera is used, so one must exist then.
        camera ??= Camera.Main!;
        var viewport = camera.WorldToViewportPoint(worldPosition);
        return canvas.ViewportToCanvasPosition(viewport);
    }

    public static Vector3 ScreenToCanvasPosition(this Canvas canvas, Vector3 screenPosition)
    {
        var e = Engine.Current;
        var viewport = new Vector3(screenPosition.X / e.ScreenWidth, screenPosition.Y / e.ScreenHeight, 0f);
        return canvas.ViewportToCanvasPosition(viewport);
    }

    /// <summary>
    /// Viewport 0.5 is the centre: on an 800 by 600 canvas, (0.75, 0.5) becomes (200, 0). Z is
    /// dropped.
    /// </summary>
    public static Vector3 ViewportToCanvasPosition(this Canvas canvas, Vector3 viewportPosition)
    {
        var size = canvas.Size;
        return new Vector3((viewportPosition.X - 0.5f) * size.X, (viewportPosition.Y - 0.5f) * size.Y, 0f);
    }

    public static Vector2 ScreenToCanvasPosition(this RectTransform CanvasRect, Vector2 MousePos)
    {
        RectTransform.ScreenPointToLocalPointInRectangle(CanvasRect, MousePos, out var local);
        return local;
    }
}
