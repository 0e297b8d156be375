using System.Numerics;
using OurColor = Countertop.Platform.Maths.Color;

namespace Countertop.Platform.Raylib.Interface;

/// <summary>
/// One glyph of a label: its quad in canvas units, its face and atlas cell, its run's colour and
/// whether it is thickened; where the pen stands after it, and its run's size.
/// </summary>
internal readonly record struct PlacedGlyph(Vector2 TopLeft, Vector2 Size, SdfFont Face, SdfGlyph Glyph, OurColor Color, bool Thicken, float PenEnd, float RunSize)
{
    public PlacedGlyph Moved(Vector2 by) => this with { TopLeft = TopLeft + by };
}
