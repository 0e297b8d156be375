using System.Numerics;

namespace Countertop.Platform.Raylib.Interface;

/// <summary>A corner of an interface triangle: pixels from the element's centre (y up) and a texture coordinate (v down).</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv)
{
    public static UiVertex Lerp(UiVertex a, UiVertex b, float t) =>
        new(Vector2.Lerp(a.Position, b.Position, t), Vector2.Lerp(a.Uv, b.Uv, t));
}
