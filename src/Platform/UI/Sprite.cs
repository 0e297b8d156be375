using System.Numerics;
using Countertop.Platform.Maths;
using Countertop.Platform.Scenes;

namespace Countertop.Platform.UI;

/// <summary>
/// What an <see cref="Image"/> draws: a procedural shape, or an image file (relative to the assets
/// folder) when <see cref="ImageFile"/> is set. Sprites are shared assets and do not change after
/// they are made, so one instance can serve any number of images.
/// </summary>
public sealed class Sprite : IAsset
{
    public static readonly Sprite Rectangle = new() { Name = "Rectangle" };

    public static readonly Sprite Circle = new() { Shape = SpriteShape.Circle, Name = "Circle" };

    public string Name { get; init; } = "Sprite";

    public SpriteShape Shape { get; init; } = SpriteShape.Rectangle;

    /// <summary>Corner radius of a rounded rectangle, in pixels of the reference resolution (canvas units).</summary>
    public float CornerRadius { get; init; }

    /// <summary>An image file under the assets folder ("ui/coin.png"); when set it is drawn instead of the shape.</summary>
    public string? ImageFile { get; init; }

    /// <summary>Width and height of the image in pixels, when known; used to keep the aspect ratio.</summary>
    public Vector2 PixelSize { get; init; }

    /// <summary>Colour of an outline drawn inside the shape's edge; only drawn when <see cref="OutlineWidth"/> is above zero.</summary>
    public Color OutlineColor { get; init; } = Color.Black;

    /// <summary>Outline width in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; init; }

    /// <summary>The sprite's own colour, multiplied with the image's colour (white leaves the image's colour as it is).</summary>
    public Color FillColor { get; init; } = Color.White;

    /// <summary>Width over height, or null when the sprite stretches to any rectangle.</summary>
    public float? Aspect
    {
        get
        {
            if (PixelSize.X > 0 && PixelSize.Y > 0) return PixelSize.X / PixelSize.Y;
            return Shape switch
            {
                SpriteShape.Rectangle or SpriteShape.RoundedRectangle => null,
                _ when ImageFile is not null => null,
                _ => 1f,
            };
        }
    }

    public static Sprite Rounded(float cornerRadius) =>
        new() { Shape = SpriteShape.RoundedRectangle, CornerRadius = cornerRadius, Name = "Rounded" };

    public static Sprite OfShape(SpriteShape shape) => new() { Shape = shape, Name = shape.ToString() };

    public static Sprite FromFile(string imageFile, Vector2 pixelSize = default) =>
        new() { ImageFile = imageFile, PixelSize = pixelSize, Name = Path.GetFileNameWithoutExtension(imageFile) };

    /// <summary>A copy of this sprite with an outline.</summary>
    public Sprite WithOutline(Color color, float width) => new()
    {
        Name = Name, Shape = Shape, CornerRadius = CornerRadius, ImageFile = ImageFile, PixelSize = PixelSize,
        OutlineColor = color, OutlineWidth = width, FillColor = FillColor,
    };

    /// <summary>A copy of this sprite with its own colour (two sprites of one shape can then look different on one image).</summary>
    public Sprite WithFill(Color color) => new()
    {
        Name = Name, Shape = Shape, CornerRadius = CornerRadius, ImageFile = ImageFile, PixelSize = PixelSize,
        OutlineColor = OutlineColor, OutlineWidth = OutlineWidth, FillColor = color,
    };

    public override string ToString() => ImageFile is null ? $"Sprite({Name}, {Shape})" : $"Sprite({Name}, {ImageFile})";
}
