namespace Countertop.Platform.Raylib.Interface;

/// <summary>A glyph in base-size pixels: its quad's offset from the pen (top of the line box), advance and atlas cell.</summary>
internal readonly record struct SdfGlyph(float OffsetX, float OffsetY, float Advance, int AtlasX, int AtlasY, int Width, int Height)
{
    public bool HasQuad => Width > 0 && Height > 0;
}
