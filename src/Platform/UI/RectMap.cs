using System.Numerics;

namespace Countertop.Platform.UI;

/// <summary>
/// Where an element sits on its canvas: its unscaled size, and the map from the element's own
/// space (origin at its rect's bottom-left) to canvas units: canvas = Offset + Scale * local.
/// </summary>
internal readonly record struct RectMap(Vector2 Size, Vector2 Offset, Vector2 Scale, Canvas? Canvas)
{
    public Vector2 ToCanvas(Vector2 local) => Offset + Scale * local;

    public Vector2 FromCanvas(Vector2 canvas) =>
        new(SafeDiv(canvas.X - Offset.X, Scale.X), SafeDiv(canvas.Y - Offset.Y, Scale.Y));

    public UiRect CanvasRect => UiRect.FromMinMax(Offset, Offset + Scale * Size);

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;
}
